/*
 * Shows the title for the coming phase and starts that phase's feedbacks. Show opens the window,
 * picks title, number and feedbacks by state, and hands them to SetTransitionData, which can also
 * be called alone to refill the screen without showing it.
 */
using System.Globalization;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>The title between day and night ("Night 3"), with the feedbacks of the coming phase.</summary>
public sealed class TransitionScreen : BaseUiWindow
{
    [Authored] private UiText? _label;
    [Authored] private string _dayTitle = "Day";
    [Authored] private string _nightTitle = "Night";
    [Authored] private FeedbackPlayer[] _dayFeedbacks = Array.Empty<FeedbackPlayer>();
    [Authored] private FeedbackPlayer[] _nightFeedbacks = Array.Empty<FeedbackPlayer>();

    public UiText? Label => _label;

    /// <summary>The coming night is the one after those passed; the coming day counts the nights passed.</summary>
    public void Show(GameplayStateTypes gameplayStateType, int nightsPassed)
    {
        Show();
        switch (gameplayStateType)
        {
            case GameplayStateTypes.Night:
                // With 2 nights passed this gives "Night 3", while the day case below gives "Day
                // 2"; with 0 passed they give "Night 1" and "Day 0".
                SetTransitionData(_nightTitle, nightsPassed + 1, _nightFeedbacks);
                break;
            case GameplayStateTypes.Day:
                SetTransitionData(_dayTitle, nightsPassed, _dayFeedbacks);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(gameplayStateType), gameplayStateType, null);
        }
    }

    public void SetTransitionData(string title, int value, FeedbackPlayer[] feedbacks)
    {
        // The label is optional: without one the text is skipped, but the feedbacks below still
        // play.
        if (_label != null)
            _label.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", title, value);
        foreach (var feedback in feedbacks)
            feedback.Play();
    }
}

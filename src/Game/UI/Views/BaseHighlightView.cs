/*
 * Switches a control between its highlighted and plain look by toggling items and playing one of
 * two feedback lists. ShowHighlight and HideHighlight mirror each other: items first, then the
 * opposite list is reset, then their own list restarts. OnDisable quiets both lists but leaves the
 * items' active state to those two methods.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.UI.Views;

/// <summary>
/// A view a tutorial can highlight: objects shown only while highlighted, and show and hide feedbacks, each
/// side stopping what the other started. The two main feedbacks are never played here, only stopped.
/// </summary>
public class BaseHighlightView : Component, IHighlightable
{
    [Authored] private Transform? _border;
    [Authored] private FeedbackPlayer? _mainShowFeedback;
    [Authored] private FeedbackPlayer? _mainHideFeedback;
    [Authored] private SceneObject?[] _items = Array.Empty<SceneObject?>();
    [Authored] private FeedbackPlayer?[] _showFeedbacks = Array.Empty<FeedbackPlayer?>();
    [Authored] private FeedbackPlayer?[] _hideFeedbacks = Array.Empty<FeedbackPlayer?>();

    public Transform? Border => _border;

    public virtual void ShowHighlight()
    {
        SetItems(true);
        // The hide side is reset before the show side plays; in the other order, the reset could
        // overwrite what the show feedbacks had just begun.
        foreach (var feedback in _hideFeedbacks)
        {
            feedback?.StopInitialDelay();
            feedback?.ResetFeedbacks();
        }
        _mainHideFeedback?.StopFeedbacks();
        foreach (var feedback in _showFeedbacks)
        {
            // Stopping first makes a repeated call restart the feedback instead of playing over a
            // run in progress.
            feedback?.StopFeedbacks();
            feedback?.Play();
        }
    }

    public virtual void HideHighlight()
    {
        SetItems(false);
        foreach (var feedback in _showFeedbacks)
        {
            feedback?.StopInitialDelay();
            feedback?.ResetFeedbacks();
        }
        _mainShowFeedback?.StopFeedbacks();
        foreach (var feedback in _hideFeedbacks)
        {
            feedback?.StopFeedbacks();
            feedback?.Play();
        }
    }

    protected override void OnDisable()
    {
        foreach (var feedback in _hideFeedbacks)
        {
            feedback?.StopFeedbacks();
            feedback?.ResetFeedbacks();
        }
        // Only the show feedbacks get their initial values restored, after the hide list is reset,
        // so theirs are written last.
        foreach (var feedback in _showFeedbacks)
        {
            feedback?.ResetFeedbacks();
            feedback?.RestoreInitialValues();
        }
    }

    private void SetItems(bool active)
    {
        foreach (var item in _items)
            item?.SetActive(active);
    }
}

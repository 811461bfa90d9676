using System.Globalization;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.Hints;

namespace ProvinceDefense.Game.Provinces.States.UI;

/// <summary>One block of the score on the results window: its total and the info button that explains it.</summary>
public abstract class BaseScoreView : Component
{
    [Authored] private UiText? _scoreLabel;
    [Authored] private HintPlacement? _hint;

    public UiText? ScoreLabel => _scoreLabel;

    public IHintPlacement? Hint => _hint;

    /// <summary>Writes the total in plain digits (a minus sign when negative) through <see cref="SetScoreText"/>.</summary>
    public virtual void Init(int score) => SetScoreText(Number(score));

    public virtual void SetScoreText(string text)
    {
        if (_scoreLabel != null)
            _scoreLabel.Text = text;
    }

    protected static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    protected static void Write(UiText? label, string text)
    {
        if (label != null)
            label.Text = text;
    }
}

using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Views;

/// <summary>One stat row: the current value, an arrow and the value after an upgrade.</summary>
public sealed class StatView : Component
{
    [Authored] private UiImage? _arrow;
    [Authored] private UiText? _currentValue;
    [Authored] private UiText? _nextValue;

    public UiText? CurrentValue => _currentValue;
    public UiText? NextValue => _nextValue;
    public UiImage? Arrow => _arrow;

    public void Init(float current, float next, string prefix)
    {
        if (_currentValue != null)
            _currentValue.Text = prefix + NumberNotationDisplay.ToNumberNotation(current);
        if (_nextValue != null)
            _nextValue.Text = prefix + NumberNotationDisplay.ToNumberNotation(next);
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        SetParts(arrow: true, current: true, next: true);
    }

    public void ShowCurrent()
    {
        SceneObject.SetActive(true);
        SetParts(arrow: false, current: true, next: false);
    }

    /// <summary>Only the value after the upgrade; the row's own state is left as it is.</summary>
    public void ShowNext() => SetParts(arrow: false, current: false, next: true);

    public void Hide() => SceneObject.SetActive(false);

    private void SetParts(bool arrow, bool current, bool next)
    {
        _arrow?.SceneObject.SetActive(arrow);
        _currentValue?.SceneObject.SetActive(current);
        _nextValue?.SceneObject.SetActive(next);
    }
}

using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Views;

/// <summary>The reload bar over a unit with a streaming weapon: full when ready, emptied by a shot, filling as the weapon reloads.</summary>
public sealed class ReloadView : Component, IReloadView
{
    [Authored] private UiSlider? _slider;

    public void Init(float maxValue)
    {
        if (_slider == null)
            return;
        _slider.MinValue = 0f;
        _slider.MaxValue = maxValue;
        _slider.Value = maxValue;
    }

    /// <summary>The cooldown left: the bar shows the maximum minus it.</summary>
    public void Set(float value)
    {
        if (_slider != null)
            _slider.Value = _slider.MaxValue - value;
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);
}

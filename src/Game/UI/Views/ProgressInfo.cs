using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Views;

/// <summary>A building's production progress: a fill from 0 to 1 over its canvas.</summary>
public sealed class ProgressInfo : Component
{
    [Authored] private UiImage? _slider;

    public void Show(bool isVisible)
    {
        if (SceneObject.ActiveSelf != isVisible)
            SceneObject.SetActive(isVisible);
    }

    public void Set(float progress)
    {
        if (_slider != null)
            _slider.FillAmount = progress;
    }
}

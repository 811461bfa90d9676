using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Phases.Demo;

/// <summary>A banner of the preview's HUD (the day's, with its sunset label, or the night's), shown by activating it.</summary>
public sealed class PreviewWindow : IDayWindow
{
    private readonly SceneObject? _root;

    public PreviewWindow(SceneObject? root, UiText? sunsetLabel = null)
    {
        _root = root;
        TimerUntilSunsetLabel = sunsetLabel;
        _root?.SetActive(false);
    }

    public UiText? TimerUntilSunsetLabel { get; }
    public bool IsVisible => _root is { ActiveSelf: true };
    public IArea? Area => null;

    public void Init(int order)
    {
    }

    public void Show() => _root?.SetActive(true);
    public void Hide() => _root?.SetActive(false);

    public void Lock(bool value)
    {
    }
}

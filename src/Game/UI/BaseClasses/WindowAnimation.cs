using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.UI.BaseClasses;

/// <summary>A window's show and hide motion; the window stops the opposite one before it starts one.</summary>
public abstract class WindowAnimation : Component
{
    public abstract ValueTask ShowAsync();

    public abstract ValueTask HideAsync();

    public abstract void StopShow();

    public abstract void StopHide();
}

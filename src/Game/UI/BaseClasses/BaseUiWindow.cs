using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.UI.BaseClasses;

/// <summary>The base of every screen.</summary>
public abstract class BaseUiWindow : Component
{
    /// <summary>Raised when a hide has finished.</summary>
    public event Action? Hidden;

    /// <summary>Stops the window's animations and hides it at once.</summary>
    public abstract void Release();

    protected void RaiseHidden() => Hidden?.Invoke();
}

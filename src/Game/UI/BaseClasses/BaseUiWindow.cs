using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.UI.BaseClasses;

/// <summary>The base of every screen.</summary>
public abstract class BaseUiWindow : Component
{
    /// <summary>Stops the window's animations and hides it at once.</summary>
    public abstract void Release();
}

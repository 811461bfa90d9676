using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>
/// The developer cheats panel. For now only what the window registry and the map need of it: every state
/// exit disposes it, so that it lets go of the session it was bound to, and the map camera stays still
/// while it is open.
/// </summary>
public class CheatsWindow : BaseUiWindow, IDisposable
{
    /// <summary>True while the panel is open.</summary>
    public bool ActiveStatus { get; protected set; }

    public virtual void Dispose()
    {
    }
}

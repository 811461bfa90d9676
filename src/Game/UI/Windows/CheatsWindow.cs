using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>
/// The developer cheats panel. For now only what the window registry needs of it: every state exit
/// disposes it, so that it lets go of the session it was bound to.
/// </summary>
public class CheatsWindow : BaseUiWindow, IDisposable
{
    public virtual void Dispose()
    {
    }
}

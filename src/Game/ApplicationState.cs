using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Game.Feedbacks;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game;

/// <summary>
/// The base of the boot, map and gameplay states. Every exit clears what the scene being left
/// registered: cheats, the update dispatcher's lists and the shown windows (the loading window stays).
/// </summary>
public abstract class ApplicationState : IState
{
    private IReadOnlyList<ICheat>? _cheats;

    protected ApplicationState(Bootstrapper boot)
    {
        Boot = boot ?? throw new ArgumentNullException(nameof(boot));
    }

    public Bootstrapper Boot { get; }

    public bool IsConsoleEnabled => Boot.IsConsoleEnabled;

    /// <summary>Built once per state object, and only while the console is on.</summary>
    private IReadOnlyList<ICheat> Cheats
    {
        get
        {
            if (!IsConsoleEnabled)
                return Array.Empty<ICheat>();
            return _cheats ??= CreateCheats().ToList();
        }
    }

    public virtual void Enter() => Cheats.Enable();

    public virtual void Exit()
    {
        Cheats.Disable();

        Boot.EntitiesUpdater?.Dispose();

        var windowsService = Boot.WindowsService;
        if (windowsService != null)
        {
            foreach (var window in windowsService.Windows)
            {
                if (window is not LoadingWindow)
                    window.Release();
            }
            windowsService.Dispose();
        }

        GameEngine.Current.Scenes.FindObjectOfType<IObjectPooler>()?.DisposePooledObjects();
    }

    protected abstract IEnumerable<ICheat> CreateCheats();
}

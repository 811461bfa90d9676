using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI;

/// <summary>The windows that were showing or shown when it was taken, in registration order.</summary>
public readonly struct UiCheckpoint
{
    private readonly List<IWindow> _cache;

    public UiCheckpoint(IWindowsService service)
    {
        _cache = new List<IWindow>();
        foreach (var window in service.Windows)
        {
            if (window.Visibility >= VisibilityStates.Showing)
                _cache.Add(window);
        }
    }

    public void Load()
    {
        if (_cache == null)
            return;
        foreach (var window in _cache)
            window.Show();
    }
}

using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.UI;

/// <summary>
/// The window registry. Windows are registered once at start-up, in config order, and never removed;
/// lookups scan that order. At most one checkpoint is kept, and loading it uses it up.
/// </summary>
public sealed class WindowsService : IWindowsService
{
    private readonly Transform _windowsRoot;
    private readonly List<BaseUiWindow> _windows = new();
    private UiCheckpoint? _checkpoint;

    public WindowsService(Transform windowsRoot)
    {
        _windowsRoot = windowsRoot ?? throw new ArgumentNullException(nameof(windowsRoot));
    }

    public IReadOnlyList<BaseUiWindow> Windows => _windows;

    public T GetWindow<T>() where T : BaseUiWindow =>
        TryGetWindow<T>() ?? throw new NullReferenceException(string.Format("Window with type {0} not found", typeof(T).FullName));

    /// <summary>Parents the window under the windows root and releases it, so it starts hidden; start-up only.</summary>
    public void Register<T>(T window) where T : BaseUiWindow
    {
        ArgumentNullException.ThrowIfNull(window);
        window.Transform.SetParent(_windowsRoot, keepWorld: true);
        window.Release();
        _windows.Add(window);
    }

    public void SetVisibleStatus(bool status) => _windowsRoot.SceneObject.SetActive(status);

    public void CreateCheckPoint() => _checkpoint = new UiCheckpoint(this);

    public void LoadCheckPoint()
    {
        if (_checkpoint is not { } checkpoint)
            return;
        _checkpoint = null;
        checkpoint.Load();
    }

    /// <summary>Disposes the cheats window; a UI without one (the console left out of the config) has nothing to dispose.</summary>
    public void Dispose() => TryGetWindow<CheatsWindow>()?.Dispose();

    private T? TryGetWindow<T>() where T : BaseUiWindow
    {
        foreach (var window in _windows)
        {
            if (window is T found)
                return found;
        }
        return null;
    }
}

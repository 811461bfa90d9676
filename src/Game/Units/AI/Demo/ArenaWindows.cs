using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.Units.AI.Demo;

/// <summary>The arena's only window, the hero's input; there is no UI root to show or hide.</summary>
public sealed class ArenaWindows : IWindowsService
{
    private readonly BaseUiWindow[] _windows;

    public ArenaWindows(BaseUiWindow input) => _windows = new[] { input };

    public IReadOnlyList<BaseUiWindow> Windows => _windows;

    public T GetWindow<T>() where T : BaseUiWindow =>
        _windows[0] as T ?? throw new NullReferenceException(string.Format("Window with type {0} not found", typeof(T).FullName));

    public void SetVisibleStatus(bool status)
    {
    }

    public void CreateCheckPoint()
    {
    }

    public void LoadCheckPoint()
    {
    }

    public void Dispose()
    {
    }
}

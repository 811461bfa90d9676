using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI;

/// <summary>One window of the UI config: its template and the sorting order that decides what draws above what.</summary>
public sealed class WindowData
{
    [Authored] private BaseUiWindow? _window;
    [Authored] private int _order;

    private WindowData()
    {
    }

    public WindowData(BaseUiWindow? window, int order)
    {
        _window = window;
        _order = order;
    }

    public BaseUiWindow? Prefab => _window;

    public int Order => _order;
}

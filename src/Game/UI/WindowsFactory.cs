using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI;

/// <summary>Makes a window from a config entry.</summary>
public sealed class WindowsFactory
{
    /// <summary>A new, not yet parented copy of the entry's template, given the entry's sorting order.</summary>
    public BaseUiWindow Create(WindowData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Prefab == null)
            throw new NullReferenceException(string.Format("Window {0} not found", typeof(BaseUiWindow).FullName));
        var window = SceneObject.Instantiate(data.Prefab);
        window.Init(data.Order);
        return window;
    }
}

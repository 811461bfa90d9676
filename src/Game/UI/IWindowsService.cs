using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI;

/// <summary>The window registry: one persistent window per config entry, fetched by type.</summary>
public interface IWindowsService
{
    /// <summary>All registered windows, in registration order.</summary>
    IReadOnlyList<BaseUiWindow> Windows { get; }

    /// <summary>The first registered window that is a <typeparamref name="T"/>.</summary>
    T GetWindow<T>() where T : BaseUiWindow;

    /// <summary>Ends what the windows hold for one scene; the registry and its windows stay usable.</summary>
    void Dispose();
}

using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI;

/// <summary>The window registry: one persistent window per config entry, fetched by type.</summary>
public interface IWindowsService
{
    /// <summary>All registered windows, in registration order.</summary>
    IReadOnlyList<BaseUiWindow> Windows { get; }

    /// <summary>The first registered window that is a <typeparamref name="T"/>; a missing one is a null-reference error.</summary>
    T GetWindow<T>() where T : BaseUiWindow;

    /// <summary>Shows or hides the whole UI at once, leaving each window's own state alone.</summary>
    void SetVisibleStatus(bool status);

    /// <summary>Remembers which windows are showing or shown, replacing any earlier checkpoint.</summary>
    void CreateCheckPoint();

    /// <summary>Shows again the windows of the stored checkpoint and forgets it; nothing without one.</summary>
    void LoadCheckPoint();

    /// <summary>Ends what the windows hold for one scene; the registry and its windows stay usable.</summary>
    void Dispose();
}

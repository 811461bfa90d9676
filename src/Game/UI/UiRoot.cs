using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI;

/// <summary>The top of the UI, made once at start-up and kept across scene loads; every window goes under its root transform.</summary>
public sealed class UiRoot : Component
{
    [Authored] private CanvasGroup? _rootCanvasGroup;
    [Authored] private Transform? _rootTransform;

    /// <summary>The group over the whole UI (the intro fades everything in through it).</summary>
    public CanvasGroup RootCanvasGroup => _rootCanvasGroup ?? throw Missing(nameof(_rootCanvasGroup));

    /// <summary>The parent of every window.</summary>
    public Transform RootTransform => _rootTransform ?? throw Missing(nameof(_rootTransform));

    private InvalidOperationException Missing(string field) => new($"{SceneObject.Name}: the UI root has no {field}.");
}

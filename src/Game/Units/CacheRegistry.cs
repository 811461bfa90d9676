using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Units;

/// <summary>Every component cache ever used, so a scene load can empty them all at once.</summary>
public static class CacheRegistry
{
    private static readonly HashSet<ICache> Caches = new();
    private static readonly Action<Scene> OnSceneUnloaded = static _ => ClearAll();

    public static void Register(ICache cache) => Caches.Add(cache);

    public static void ClearAll()
    {
        foreach (var cache in Caches)
            cache.Clear();
    }

    /// <summary>
    /// Empties every cache each time the active scene unloads, so no cache keeps the objects of a scene
    /// that is gone. Asking again for the same scenes keeps one subscription.
    /// </summary>
    public static void ClearOnSceneUnload(SceneManager scenes)
    {
        scenes.SceneUnloaded -= OnSceneUnloaded;
        scenes.SceneUnloaded += OnSceneUnloaded;
    }
}

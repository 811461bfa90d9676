namespace ProvinceDefense.Game.Units;

/// <summary>Every component cache ever used, so a scene load can empty them all at once.</summary>
public static class CacheRegistry
{
    private static readonly HashSet<ICache> Caches = new();

    public static void Register(ICache cache) => Caches.Add(cache);

    public static void ClearAll()
    {
        foreach (var cache in Caches)
            cache.Clear();
    }
}

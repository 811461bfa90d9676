using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Cache;

/// <summary>The text caches of the whole run, one per root.</summary>
public static class TextCacheFactory
{
    public static HashSet<TextCache> Cache { get; } = new();

    /// <summary>The cache of <paramref name="root"/>, made with <paramref name="source"/> when there is none; an existing one keeps its own template.</summary>
    public static TextCache Get(UiNode root, TextItem source)
    {
        foreach (var cache in Cache)
        {
            if (cache.Root == root)
                return cache;
        }
        var created = new TextCache(source, root);
        Register(created);
        return created;
    }

    public static void Register(TextCache cache) => Cache.Add(cache);
}

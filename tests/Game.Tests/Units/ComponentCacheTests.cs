/*
 * Covers the lookup of components through ComponentCache, which keeps one table per component type
 * and remembers misses as well as hits. The tests cache a miss, add the component, and then see
 * whether the stale miss survives or has been dropped by Register, by a scene unload or by
 * ClearAll. The tables outlive a single lookup, so the marker types keep the tests' entries apart.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units;

public sealed class ComponentCacheTests : EngineTest
{
    private sealed class Marker : Component
    {
    }

    private sealed class Other : Component
    {
    }

    /// <summary>
    /// Used by one test only, whose exact count of entries depends on an empty table at the start.
    /// </summary>
    private sealed class Reserved : Component
    {
    }

    [Fact]
    public void Miss_IsCached_UntilRegisteredOrCleared()
    {
        var obj = new SceneObject("o");
        Assert.False(ComponentCache<Marker>.TryGet(obj, out _));
        var marker = obj.AddComponent<Marker>();
        // Adding a component does not touch the cache, so the remembered miss still answers until
        // Register replaces it.
        Assert.False(ComponentCache<Marker>.TryGet(obj, out _));
        ComponentCache<Marker>.Register(obj, marker);
        Assert.True(ComponentCache<Marker>.TryGet(obj, out var found));
        Assert.Same(marker, found);
    }

    [Fact]
    public void AnUnloadedScene_LeavesNothingInTheCaches()
    {
        CacheRegistry.ClearOnSceneUnload(Engine.Scenes);
        // Repeating the registration for the same scenes must do no harm.
        CacheRegistry.ClearOnSceneUnload(Engine.Scenes);
        var kept = new SceneObject("kept");
        // This object survives the load, but its remembered miss must not: the component added
        // below is found only if the table was emptied.
        SceneObject.DontDestroyOnLoad(kept);
        Assert.False(ComponentCache<Marker>.TryGet(kept, out _));
        kept.AddComponent<Marker>();
        for (var i = 0; i < 3; i++)
            ComponentCache<Marker>.TryGet(new SceneObject("scene object " + i), out _);
        var unloads = 0;
        Engine.Scenes.SceneUnloaded += _ => unloads++;

        Engine.Scenes.LoadScene("Next", allowEmpty: true);

        Assert.Equal(1, unloads);
        Assert.Equal(0, ComponentCache<Marker>.Count);
        // Has to come after the count, because the lookup itself adds an entry.
        Assert.True(ComponentCache<Marker>.TryGet(kept, out _));
    }

    [Fact]
    public void ClearAll_EmptiesEveryCacheEverUsed()
    {
        var obj = new SceneObject("o");
        Assert.False(ComponentCache<Other>.TryGet(obj, out _));
        obj.AddComponent<Other>();
        CacheRegistry.ClearAll();
        Assert.True(ComponentCache<Other>.TryGet(obj, out _));
    }

    [Fact]
    public void ReservedRoom_TakesTheFirstLookupsOfHitsAndMisses_WithoutGrowing()
    {
        // Even indexes get the component, 50 in all. Object 0 is looked up before the measuring,
        // which leaves 49 hits and 50 misses; the final count of 100 includes the misses.
        var objects = Enumerable.Range(0, 100).Select(i => new SceneObject("o" + i)).ToArray();
        foreach (var obj in objects.Where((_, i) => i % 2 == 0))
            obj.AddComponent<Reserved>();
        // The first lookup makes the table and runs the counting once.
        Bytes.Of(() => ComponentCache<Reserved>.TryGet(objects[0], out _));

        ComponentCache<Reserved>.Reserve(objects.Length);
        long bytes = 0;
        var found = 0;
        foreach (var obj in objects.Skip(1))
            bytes += Bytes.Of(() => found += ComponentCache<Reserved>.TryGet(obj, out _) ? 1 : 0);

        Assert.Equal(49, found);
        Assert.Equal(100, ComponentCache<Reserved>.Count);
        Assert.Equal(0, bytes);
    }
}

using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Units;

/// <summary>The component of type T per scene object, misses included; one engine lookup per object and scene.</summary>
public static class ComponentCache<T> where T : class
{
    private static readonly Dictionary<SceneObject, T?> Cache = CreateAndRegister();

    public static bool TryGet(SceneObject obj, out T? component)
    {
        if (Cache.TryGetValue(obj, out component))
            return component != null;
        component = obj.GetComponent<T>();
        Cache[obj] = component;
        return component != null;
    }

    public static void Register(SceneObject obj, T component) => Cache[obj] = component;

    /// <summary>Room for that many more objects, made while loading: a fight's first looks at new units grew the table mid-night.</summary>
    public static void Reserve(int count) => Cache.EnsureCapacity((int)Math.Min((long)Cache.Count + Math.Max(0, count), Array.MaxLength));

    public static void Remove(SceneObject obj) => Cache.Remove(obj);

    public static void Clear() => Cache.Clear();

    /// <summary>Objects looked up since the last clear, misses included.</summary>
    internal static int Count => Cache.Count;

    private static Dictionary<SceneObject, T?> CreateAndRegister()
    {
        CacheRegistry.Register(new CacheWrapper<T>());
        return new Dictionary<SceneObject, T?>(ReferenceEqualityComparer.Instance);
    }
}

/*
 * Finds by reflection which per-frame methods a component type overrides, as flags that tell the
 * engine which calls to list it for. The walk up the base types is made when a type is first asked
 * for; later requests read the cache.
 */
using System.Collections.Concurrent;
using System.Reflection;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Loop;

/// <summary>Which per-frame calls a component type overrides, found once per type.</summary>
[Flags]
internal enum CallbackKinds
{
    None = 0,
    Start = 1,
    Update = 2,
    FixedUpdate = 4,
    LateUpdate = 8,
    Focus = 16,
}

internal static class CallbackKindsCache
{
    private static readonly ConcurrentDictionary<Type, CallbackKinds> Cache = new();

    /// <summary>
    /// Threads racing on a new type may both compute it; the results are equal, so either may stay.
    /// </summary>
    public static CallbackKinds For(Type type) => Cache.GetOrAdd(type, Compute);

    private static CallbackKinds Compute(Type type)
    {
        var kinds = CallbackKinds.None;
        if (Overrides(type, "Start")) kinds |= CallbackKinds.Start;
        if (Overrides(type, "Update")) kinds |= CallbackKinds.Update;
        if (Overrides(type, "FixedUpdate")) kinds |= CallbackKinds.FixedUpdate;
        if (Overrides(type, "LateUpdate")) kinds |= CallbackKinds.LateUpdate;
        if (Overrides(type, "OnApplicationFocus")) kinds |= CallbackKinds.Focus;
        return kinds;
    }

    private static bool Overrides(Type type, string name)
    {
        // Stops before Component, whose own versions must not count as overrides.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // The base definition tells a real override from a method that only hides Component's
            // under the same name.
            if (method != null && method.GetBaseDefinition().DeclaringType == typeof(Component))
                return true;
        }
        return false;
    }
}

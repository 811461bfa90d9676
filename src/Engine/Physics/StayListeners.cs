using System.Collections.Concurrent;
using System.Reflection;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Physics;

/// <summary>
/// Whether an object has a component that overrides <c>OnTriggerStay</c>. Most trigger pairs (ranges
/// over the ground, over their own unit) have nobody listening for stays, so the world skips those. The
/// answer is found once per component type; per object it is kept with the version of the component list
/// it was found for and worked out again when that list changes.
/// </summary>
internal struct StayListeners
{
    // Keyed by type handle: hashing a Type draws an identity hash code and so shifts the codes of every
    // object hashed after it, which would reorder the game's object sets and change a seeded fight.
    private static readonly ConcurrentDictionary<IntPtr, bool> Overrides = new();

    private SceneObject? _owner;
    private int _version;
    private bool _listens;
    private int _checkedStep;

    /// <summary>True when a component of <paramref name="owner"/> handles stays, checked at most once per step.</summary>
    public bool Check(SceneObject owner, int step)
    {
        if (_checkedStep == step && _owner != null)
            return _listens;
        _checkedStep = step;
        if (!ReferenceEquals(_owner, owner) || owner.ComponentsVersion != _version)
            Remember(owner);
        return _listens;
    }

    /// <summary>Whether <paramref name="type"/> overrides the stay handler, cached per type.</summary>
    private static bool HandlesStay(Type type) =>
        Overrides.TryGetValue(type.TypeHandle.Value, out var handles) ? handles : Overrides.GetOrAdd(type.TypeHandle.Value, Compute(type));

    private void Remember(SceneObject owner)
    {
        var components = owner.Components;
        _listens = false;
        for (var i = 0; i < components.Count; i++)
            _listens |= HandlesStay(components[i].GetType());
        _owner = owner;
        _version = owner.ComponentsVersion;
    }

    private static bool Compute(Type type)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(nameof(Component.OnTriggerStay), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (method != null && method.GetBaseDefinition().DeclaringType == typeof(Component))
                return true;
        }
        return false;
    }
}

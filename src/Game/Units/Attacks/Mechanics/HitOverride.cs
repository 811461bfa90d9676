using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Physics;

namespace ProvinceDefense.Game.Units.Attacks.Mechanics;

/// <summary>A projectile's penetration: the layers it passes through, whether it glances what it passes, and for how long.</summary>
public struct HitOverride
{
    [Authored] private HitHandlers _behaviour;
    [Authored] private int _ignoredLayers;
    [Authored] private float _lifetime;

    public HitOverride(HitHandlers behaviour, int ignoredLayers, float lifetime)
    {
        _behaviour = behaviour;
        _ignoredLayers = ignoredLayers;
        _lifetime = lifetime;
    }

    public readonly HitHandlers Behaviour => _behaviour;
    public readonly bool CanHit => (_behaviour & HitHandlers.CollateralDamage) != 0;
    public readonly bool HasLifetime => (_behaviour & HitHandlers.Penetrate) != 0;
    public readonly bool CanIgnoreLayers => (_behaviour & HitHandlers.Penetrate) != 0;
    public readonly float? MaxLifetime => HasLifetime ? _lifetime : null;

    public readonly bool CanPenetrate(Collision collision) => CanIgnoreLayers && (_ignoredLayers & (1 << collision.Layer)) != 0;

    /// <summary>The same override acting as <see cref="HitHandlers.Default"/>, once penetration has run out.</summary>
    public readonly HitOverride Invalidate()
    {
        Log.Info(string.Format("{0} -> {1}", _behaviour, HitHandlers.Default));
        return new HitOverride(HitHandlers.Default, _ignoredLayers, _lifetime);
    }
}

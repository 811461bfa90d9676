using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.Units.Attacks.Mechanics;

/// <summary>
/// Settings of the shrapnel strike: the area (damage and landings within half the radius), how long and how
/// often it ticks, how many trails fall at once, the effects, and where and how fast trails start.
/// </summary>
public struct ShrapnelData : IAuthoredCheck
{
    [Authored] private float _radius;
    [Authored] private float _duration;
    [Authored] private float _delay;
    [Authored] private int _trails;
    [Authored] private ParticleObject? _circle;
    [Authored] private PoolableObject? _trail;
    [Authored] private PoolableObject? _hit;
    [Authored] private Range<float> _trailInitializeHeight;
    [Authored] private Range<float> _trailSpeed;

    public readonly float Radius => _radius;
    public readonly float Duration => _duration;
    public readonly float Delay => _delay;
    public readonly float Trails => _trails;
    public readonly ParticleObject? Circle => _circle;
    public readonly PoolableObject? Trail => _trail;
    public readonly PoolableObject? Hit => _hit;

    /// <summary>A new random start height at every read.</summary>
    public readonly float TrailHeight => EngineRandom.Range(_trailInitializeHeight.Min, _trailInitializeHeight.Max);

    /// <summary>A new random speed at every read.</summary>
    public readonly float TrailSpeed => EngineRandom.Range(_trailSpeed.Min, _trailSpeed.Max);

    /// <summary>What would make a strike tick without pause or trails never land; none when sound.</summary>
    public readonly string? CheckAuthored()
    {
        if (!(_delay > 0f))
            return $"_delay must be a positive number of seconds (is {_delay})";
        if (!(_trailSpeed.Min > 0f) || !(_trailSpeed.Max > 0f))
            return $"_trailSpeed must be positive (is {_trailSpeed})";
        return null;
    }
}

using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.Units.Attacks.Mechanics;

/// <summary>Settings of the stream weapon; cone, tick pause, firing time to exhaustion, the stream effect and the pause before the first tick.</summary>
public struct StreamWeaponData : IAuthoredCheck
{
    [Authored] private float _angle;
    [Authored] private float _delay;
    [Authored] private float _duration;
    [Authored] private float _reloadThreshold;
    [Authored] private ParticleObject? _stream;
    [Authored] private float _preAttackDelay;

    public readonly float Angle => _angle;
    public readonly float Delay => _delay;
    public readonly float Duration => _duration;

    /// <summary>A stream weapon is ready while its cooldown is at or below this.</summary>
    public readonly float ReloadThreshold => _reloadThreshold;

    public readonly ParticleObject? Stream => _stream;

    public readonly float PreAttackDelay => _preAttackDelay;

    /// <summary>What would make the weapon tick without pause or never heat up; none when sound.</summary>
    public readonly string? CheckAuthored()
    {
        if (!(_delay > 0f))
            return $"_delay must be a positive number of seconds (is {_delay})";
        if (!(_duration > 0f))
            return $"_duration must be a positive number of seconds (is {_duration})";
        return null;
    }
}

using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.AttackEntities;

namespace ProvinceDefense.Game.Units.Attacks.Mechanics;

/// <summary>
/// A ranged ability's projectile: the pooled object, its horizontal speed and arc height, its longest
/// flight, how long it stays stuck where it hit, its penetration and whether it re-aims at moving targets.
/// </summary>
public sealed class ProjectileData : IAuthoredCheck
{
    private const float MinHorizontalDistance = 1e-5f;

    [Authored] private Projectile? _projectile;
    [Authored] private float _moveSpeed;
    [Authored] private float _heightFactor;
    [Authored] private float _lifeTime;
    [Authored] private Vector3 _hitVfxScale = Vector3.One;
    [Authored] private float _timeInsideTarget;
    [Authored] private HitOverride _onHit;
    [Authored] private bool _useMagnetism;

    public Projectile? Projectile => _projectile;
    public float MoveSpeed => _moveSpeed;
    public float HeightFactor => _heightFactor;
    public float LifeTime => _lifeTime;
    public Vector3 HitVfxScale => _hitVfxScale;
    public float TimeInsideTarget => _timeInsideTarget;
    public HitOverride HitHandler => _onHit;
    public bool UseMagnetism => _useMagnetism;

    /// <summary>The flight toward an offset from the launch point, with the offset as its aimed point.</summary>
    public Calibration Target(Vector3 offset)
    {
        var (arc, time) = GetParameters(offset);
        return new Calibration(arc, offset, time);
    }

    /// <summary>
    /// The quadratic arc to the offset, its middle point raised by the horizontal distance times the height
    /// factor, and the flight time: horizontal distance over speed. A target straight above or below is
    /// timed by its straight distance, and a speed that is not positive (refused when the ability is made)
    /// gives a flight of no time rather than an undefined one.
    /// </summary>
    public (BezierArc Arc, float Time) GetParameters(Vector3 offset)
    {
        var horizontal = MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
        var middle = offset * 0.5f + new Vector3(0f, horizontal * _heightFactor, 0f);
        var arc = new BezierArc(Vector3.Zero, middle, offset);
        var distance = horizontal > MinHorizontalDistance ? horizontal : offset.Length();
        var time = _moveSpeed > 0f && float.IsFinite(_moveSpeed) ? distance / _moveSpeed : 0f;
        return (arc, time);
    }

    /// <summary>At load: a projectile that is given must be able to fly.</summary>
    public string? CheckAuthored() => _projectile == null ? null : Validate();

    /// <summary>Content errors that would make every flight meaningless; none when the record is sound.</summary>
    public string? Validate()
    {
        if (_projectile == null)
            return "_projectile is missing";
        if (!(_moveSpeed > 0f) || !float.IsFinite(_moveSpeed))
            return $"_moveSpeed must be a positive number (is {_moveSpeed})";
        // A projectile past its life time lands where it is: with none it lands at launch and never hits.
        return AuthoredChecks.Positive("_lifeTime", _lifeTime);
    }
}

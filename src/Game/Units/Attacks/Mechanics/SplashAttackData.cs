using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.AttackEntities;

namespace ProvinceDefense.Game.Units.Attacks.Mechanics;

/// <summary>The area of effect of an attack: a sphere, narrowed to a cone about the attacker's forward axis.</summary>
public sealed class SplashAttackData
{
    [Authored] private DamagePointTypes _damagePointType = DamagePointTypes.None;
    [Authored] private float _radius = 1f;
    [Authored] private float _angle = 360f;
    [Authored] private PoolableObject? _vfx;

    public DamagePointTypes DamagePointType => _damagePointType;
    public float Radius => _radius;
    public float Angle => _angle;
    public PoolableObject? Vfx => _vfx;
}

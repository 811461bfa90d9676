using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Units.AI;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>One authored ability configuration of a unit template or a status.</summary>
public class AttackData : IAbilityData
{
    [Authored] private AbilitySlots _slot = AbilitySlots.Auto;
    [Authored] private AbilityTypes _type = AbilityTypes.Direct;
    [Authored] private AbilityParameters _parameters;
    [Authored] private RotationParameters _rotation = new();
    [Authored] private float _cooldown = 1f;
    [Authored] private float _range = 1f;
    [Authored] private int _targetsAmount = 1;
    [Authored] private float _detectionAngle = 360f;
    [Authored] private float _fullCooldownResetDamage;
    [Authored] private float _attackAnimationSpeed = 1f;
    [Authored] private DamageTypes _damageType;
    [Authored] private List<DamageTags> _tags = new();

    public AbilitySlots Slot => _slot;
    public AbilityTypes Type => _type;
    public AbilityParameters Parameters => _parameters;
    public RotationParameters Rotation => _rotation;
    public float Cooldown => _cooldown;
    public float Range => _range;
    public int TargetsAmount => _targetsAmount;
    public float DetectionAngle => _detectionAngle;
    public float FullCooldownResetDamage => _fullCooldownResetDamage;
    public float AttackAnimationSpeed => _attackAnimationSpeed;
    public DamageTypes DamageType => _damageType;
    public IReadOnlyList<DamageTags> Tags => _tags;
}

using System.Globalization;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Units.Attacks.Mechanics;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>
/// One authored ability configuration of a unit template, a building perk or a status. A new record is a
/// melee automatic attack: cooldown 1, value 1, agro 10, one target, a full view cone, every kind of target.
/// </summary>
public sealed class AttackData : IAbilityData, IAuthoredCheck
{
    private static readonly StatusData[] NoStatuses = Array.Empty<StatusData>();

    [Authored] private EntityType _targeting = EntityType.All;
    [Authored] private List<PriorityData> _priorityOrder = new();
    [Authored] private AbilitySlots _slot = AbilitySlots.Auto;
    [Authored] private AbilityParameters _parameters = AbilityParameters.LineOfSight | AbilityParameters.DisruptByStun;
    [Authored] private AbilityTypes _attackType = AbilityTypes.Direct;
    [Authored] private float _range;
    [Authored] private DamageTypes _damageType = DamageTypes.Physical;
    [Authored] private ThunderstormData _thunderstormData;
    [Authored] private ShrapnelData _shrapnelData;
    [Authored] private StreamWeaponData _streamWeaponData;
    [Authored] private AttackCooldownTypes _cooldownType = AttackCooldownTypes.Regular;
    [Authored] private float _fullCooldownResetDamage = 1f;
    [Authored] private float _cooldown = 1f;
    [Authored] private bool _useLoopingAttackAnimation;
    [Authored] private float _loopingPrepare;
    [Authored] private float _attackStrength = 1f;
    [Authored] private float _attackAgro = 10f;
    [Authored] private float _attackAnimationSpeed = 1f;
    [Authored] private RotationParameters _rotation;
    [Authored] private int _targetsAmount = 1;
    [Authored] private float _detectionAngle = 360f;
    [Authored] private StatusData[]? _statuses;
    [Authored] private PoolableObject? _attackVfx;
    [Authored] private EntityHitData _hitData;
    [Authored] private ProjectileData? _projectileData;
    [Authored] private SplashAttackData? _splashAttackData;
    [Authored] private TargetMarkerData _targetMarkerData;
    // An array, so every hit passes the same tags to the damage call without copying them.
    [Authored] private DamageTags[] _tags = Array.Empty<DamageTags>();

    public EntityType Filters => _targeting;
    public IReadOnlyList<PriorityData> Priorities => _priorityOrder;
    public AbilitySlots Slot => _slot;
    public AbilityParameters Parameters => _parameters;
    public AbilityTypes Type => _attackType;
    public float Range => _range;
    public DamageTypes DamageType => _damageType;
    public ThunderstormData ThunderstormData => _thunderstormData;
    public ShrapnelData ShrapnelData => _shrapnelData;
    public StreamWeaponData StreamWeaponData => _streamWeaponData;
    public AttackCooldownTypes CooldownType => _cooldownType;
    public float FullCooldownResetDamage => _fullCooldownResetDamage;
    public float Cooldown => _cooldown;
    public bool UseLoopingAttackAnimation => _useLoopingAttackAnimation;
    public float LoopingPrepare => _loopingPrepare;
    public float Value => _attackStrength;
    public float AttackAgro => _attackAgro;
    public float AttackAnimationSpeed => _attackAnimationSpeed;
    public RotationParameters Rotation => _rotation;
    public int TargetsAmount => _targetsAmount;
    public float DetectionAngle => _detectionAngle;
    public IEnumerable<StatusData> Statuses => _statuses ?? NoStatuses;
    public PoolableObject? AttackVfx => _attackVfx;
    public EntityHitData HitData => _hitData;
    public ProjectileData? ProjectileData => _projectileData;
    public SplashAttackData? SplashAttackData => _splashAttackData;
    public TargetMarkerData TargetMarkerData => _targetMarkerData;
    public IReadOnlyList<DamageTags> Tags => _tags;

    /// <summary>
    /// An attack animation played at a speed of 0 or less would never end its cast; a negative range is no
    /// detector's radius and a negative cooldown no wait; a Special ability's charge is a share of its
    /// cooldown, so that one must be above 0.
    /// </summary>
    string? IAuthoredCheck.CheckAuthored() =>
        (_attackAnimationSpeed > 0f && float.IsFinite(_attackAnimationSpeed)
            ? null
            : $"_attackAnimationSpeed must be a positive number (is {_attackAnimationSpeed.ToString(CultureInfo.InvariantCulture)})")
        ?? AuthoredChecks.NotNegative("_range", _range)
        ?? ((_slot & AbilitySlots.Special) != 0
            ? AuthoredChecks.Positive("_cooldown", _cooldown)
            : AuthoredChecks.NotNegative("_cooldown", _cooldown));
}

/*
 * Lets abilities and detectors read one set of figures whether or not boosts apply. The
 * AttackDataExtensions methods wrap one instance in another, so stacked boosts multiply: two range
 * bonuses of 50 turn 10 into 22.5.
 */
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Units.Attacks.Mechanics;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>The read-only configuration of one ability, as authored or as wrapped by a boost.</summary>
public interface IAbilityData
{
    AbilityTypes Type { get; }
    AbilitySlots Slot { get; }
    AbilityParameters Parameters { get; }
    ThunderstormData ThunderstormData { get; }
    ShrapnelData ShrapnelData { get; }
    StreamWeaponData StreamWeaponData { get; }
    float AttackAgro { get; }
    /// <summary>
    /// A cooldown boost divides this by its multiplier: 0.5 doubles the speed.
    /// </summary>
    float AttackAnimationSpeed { get; }
    RotationParameters Rotation { get; }
    float Cooldown { get; }
    EntityType Filters { get; }
    float FullCooldownResetDamage { get; }
    float LoopingPrepare { get; }
    IReadOnlyList<PriorityData> Priorities { get; }
    DamageTypes DamageType { get; }
    ProjectileData? ProjectileData { get; }
    PoolableObject? AttackVfx { get; }
    EntityHitData HitData { get; }
    /// <summary>
    /// A range boost has a floor of 4: 5 with a bonus of -50 gives 2.5, raised to 4.
    /// </summary>
    float Range { get; }
    SplashAttackData? SplashAttackData { get; }
    IEnumerable<StatusData> Statuses { get; }
    IReadOnlyList<DamageTags> Tags { get; }
    int TargetsAmount { get; }
    float DetectionAngle { get; }
    bool UseLoopingAttackAnimation { get; }
    float Value { get; }
    TargetMarkerData TargetMarkerData { get; }
}

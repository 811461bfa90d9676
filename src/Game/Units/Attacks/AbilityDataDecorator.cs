/*
 * Passes each read straight to the wrapped configuration and stores no values, so a change there
 * shows at the next read. Only the numbers a subclass may boost are virtual; type, slot, filters
 * and effects stay those of the wrapped one. The wrapped object may itself be a decorator, so
 * boosts can stack.
 */
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Units.Attacks.Mechanics;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>A configuration seen through a boost: every value comes from the wrapped one unless a subclass overrides it.</summary>
public abstract class AbilityDataDecorator : IAbilityData
{
    protected AbilityDataDecorator(IAbilityData data) => Data = data ?? throw new ArgumentNullException(nameof(data));

    public IAbilityData Data { get; }

    public AbilityTypes Type => Data.Type;
    public AbilitySlots Slot => Data.Slot;
    public AbilityParameters Parameters => Data.Parameters;
    public ThunderstormData ThunderstormData => Data.ThunderstormData;
    public ShrapnelData ShrapnelData => Data.ShrapnelData;
    public StreamWeaponData StreamWeaponData => Data.StreamWeaponData;
    public float AttackAgro => Data.AttackAgro;
    public virtual float AttackAnimationSpeed => Data.AttackAnimationSpeed;
    public RotationParameters Rotation => Data.Rotation;
    /// <summary>
    /// Ability caps its remaining time with this at every write, so an override that drops from 5
    /// to 3 with 4 seconds left cuts the wait to 3 on the next frame.
    /// </summary>
    public virtual float Cooldown => Data.Cooldown;
    public EntityType Filters => Data.Filters;
    public virtual float FullCooldownResetDamage => Data.FullCooldownResetDamage;
    public float LoopingPrepare => Data.LoopingPrepare;
    public IReadOnlyList<PriorityData> Priorities => Data.Priorities;
    public DamageTypes DamageType => Data.DamageType;
    public ProjectileData? ProjectileData => Data.ProjectileData;
    public PoolableObject? AttackVfx => Data.AttackVfx;
    public EntityHitData HitData => Data.HitData;
    public virtual float Range => Data.Range;
    public SplashAttackData? SplashAttackData => Data.SplashAttackData;
    public IEnumerable<StatusData> Statuses => Data.Statuses;
    public IReadOnlyList<DamageTags> Tags => Data.Tags;
    public int TargetsAmount => Data.TargetsAmount;
    public float DetectionAngle => Data.DetectionAngle;
    public bool UseLoopingAttackAnimation => Data.UseLoopingAttackAnimation;
    /// <summary>
    /// AttackBase reads this at each hit without a damage override, so a changed boost counts from
    /// the next hit.
    /// </summary>
    public virtual float Value => Data.Value;
    public TargetMarkerData TargetMarkerData => Data.TargetMarkerData;
}

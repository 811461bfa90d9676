/*
 * Holds the authored settings of a status and derives from them what each kind uses. StatusBase
 * reads the value, duration and stacking rules, while the subclasses read the settings of their
 * own kind, such as ticks, equation or attacks. The container uses the config together with the
 * owner as its key, so two configs with equal settings still count as different statuses wherever
 * they are compared by reference. Several properties return null or false for kinds that a setting
 * does not apply to, whatever the field holds.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units.Status;

/// <summary>One authored buff or debuff.</summary>
public sealed class StatusConfig : Asset
{
    [Authored] private StatusUiData _visuals;
    /// <summary>
    /// A set of independent flags: StackValue lets re-applications raise the value, ResetDuration
    /// restarts the time.
    /// </summary>
    [Authored] private UpdateStrategies _strategies;
    [Authored] private EntityType _filter = EntityType.All;
    [Authored] private StatusTypes _statusType;
    /// <summary>
    /// Its meaning depends on the kind: a percentage of health for damage over time, a health
    /// threshold in percent for Berseker, and a summed amount whose sign decides good or bad for
    /// most passive bonuses.
    /// </summary>
    [Authored] private float _statusValue;
    [Authored] private DamageScalingType _damageScalingType;
    [Authored] private bool _usePercentStep;
    [Authored] private float _tickPercentStep;
    [Authored] private bool _useMaxTicks;
    /// <summary>
    /// Limits how often the percentage step is added, not how many ticks deal damage.
    /// </summary>
    [Authored] private int _maxTicks;
    /// <summary>
    /// Compared with a roll between 0 and 100 by a strict &lt;, so 25 succeeds on rolls below 25
    /// and 0 never does.
    /// </summary>
    public int procChanceInPercent;
    [Authored] private bool _hasDuration;
    /// <summary>
    /// Counts only when _hasDuration is on and this is above 0; otherwise Duration is null and the
    /// status is permanent.
    /// </summary>
    [Authored] private float _duration;
    [Authored] private float _tickDelay = 1f;
    [Authored] private bool _useMaxStacks;
    [Authored] private int _maxStacks;
    [Authored] private EquationType _equationType;
    [Authored] private AbilitySlots _abilitySlot;
    [Authored] private AbilityTypes _abilityType;
    /// <summary>
    /// DOTStatus takes only the damage type and tags of the first entry, while SelfDestroyStatus
    /// launches each entry.
    /// </summary>
    [Authored] private AttackData[] _attacks = Array.Empty<AttackData>();
    [Authored] private PoolableObject? _vfx;
    /// <summary>
    /// Compared with the number of re-applications, which leaves out the first application.
    /// </summary>
    [Authored] private int _accumulationThreshold;
    [Authored] private StatusConfig[] _subStatuses = Array.Empty<StatusConfig>();
    [Authored] private StatusConfig[] _afterEffects = Array.Empty<StatusConfig>();

    public StatusUiData Visuals => _visuals;
    public UpdateStrategies Strategy => _strategies;
    public EntityType Filter => _filter;
    public StatusTypes StatusType => _statusType;
    public float StatusValue => _statusValue;
    public DamageScalingType DamageScalingType => _damageScalingType;
    public bool UsePercentStep => _usePercentStep;
    public float TickPercentStep => _tickPercentStep;
    public bool UseMaxTicks => _useMaxTicks;
    public int MaxTicks => _maxTicks;
    public int ProcChanceInPercent => procChanceInPercent;
    public bool HasDuration => _hasDuration;
    public EquationType EquationType => _equationType;
    public bool UseMaxStacks => _useMaxStacks;
    public int MaxStacks => _maxStacks;
    public AbilitySlots AbilitySlot => _abilitySlot;
    public AbilityTypes AbilityType => _abilityType;
    public IReadOnlyList<AttackData> Attacks => _attacks;
    public PoolableObject? Vfx => _vfx;
    public int AccumulationThreshold => _accumulationThreshold;
    public IReadOnlyList<StatusConfig> SubStatuses => _subStatuses;
    public IReadOnlyList<StatusConfig> AfterEffects => _afterEffects;

    /// <summary>The duration of a temporary status; none for a permanent one.</summary>
    public float? Duration => _hasDuration && _duration > 0f ? _duration : null;

    /// <summary>Seconds between damage ticks, for the damage-over-time kinds only.</summary>
    public float? TickDelay => IsDamageOverTime ? _tickDelay : null;

    public bool IsStackingValue => (_strategies & UpdateStrategies.StackValue) != 0;

    /// <summary>
    /// Says only whether the number matters for the kind; StatusBase copies StatusValue into Value
    /// for the excluded kinds too.
    /// </summary>
    public bool HasValue => _statusType is not (StatusTypes.SelfDestroy or StatusTypes.BuffSquadmatesOnDeath or StatusTypes.Stun or
        StatusTypes.Accumulation or StatusTypes.Smoke or StatusTypes.Provocation or StatusTypes.BoostProductionWithAChance);

    public bool HasTick => IsDamageOverTime;
    public bool HasEquation => _statusType == StatusTypes.Berseker;
    public bool HasChanceToProс => _statusType == StatusTypes.BoostProductionWithAChance;
    public bool IsAbilityTypeVisible => _statusType == StatusTypes.Evasion;
    public bool IsAbilitySlotVisible => _statusType is StatusTypes.BoostAbilityRange or StatusTypes.BoostAbilityEffect or StatusTypes.BoostCooldown;
    /// <summary>
    /// Differs from UsePercentStep by also requiring a damage-over-time kind.
    /// </summary>
    public bool UseTickPercentStep => IsDamageOverTime && _usePercentStep;
    public bool IsAccumulation => _statusType == StatusTypes.Accumulation;
    public string ValueName => StatusValueConverter.GetLabel(_statusType);

    /// <summary>
    /// Must list the same kinds for which StatusContainer creates a DOTStatus: one missing here
    /// would get a null TickDelay and never tick.
    /// </summary>
    private bool IsDamageOverTime => _statusType is StatusTypes.Burn or StatusTypes.Poison or StatusTypes.Bleed;
}

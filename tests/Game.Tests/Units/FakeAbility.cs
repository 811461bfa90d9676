/*
 * Replaces real abilities and their data in tests, so that a test decides when an ability is
 * ready, how a use ends and what blocks its way. An attacker calls UseAsync, which records the use
 * and either answers at once or leaves it pending until the test completes the recorded result or
 * the token is cancelled. Cancels, listener counts and recorded targets then show what the calling
 * code did.
 */
using ProvinceDefense.Game.Units;
using System.Numerics;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Units.Attacks.Mechanics;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Tests.Units;

/// <summary>Ability data set directly by tests.</summary>
public sealed class FakeAbilityData : IAbilityData
{
    /// <summary>
    /// The defaults describe a working attack without further setup: direct, in the Auto slot,
    /// range 5, one target, seen all round, with a cooldown of 1.
    /// </summary>
    public AbilityTypes Type { get; set; } = AbilityTypes.Direct;
    public AbilityParameters Parameters { get; set; }
    public RotationParameters Rotation { get; set; } = new(RotationType.RotateTowards, 360f, 540f, 5f);
    public AbilitySlots Slot { get; set; } = AbilitySlots.Auto;
    public ThunderstormData ThunderstormData { get; set; }
    public ShrapnelData ShrapnelData { get; set; }
    public StreamWeaponData StreamWeaponData { get; set; }
    public float AttackAgro { get; set; }
    public EntityType Filters { get; set; } = EntityType.All;
    public float LoopingPrepare { get; set; }
    public IReadOnlyList<PriorityData> Priorities { get; set; } = Array.Empty<PriorityData>();
    public ProjectileData? ProjectileData { get; set; }
    public PoolableObject? AttackVfx { get; set; }
    public EntityHitData HitData { get; set; }
    public SplashAttackData? SplashAttackData { get; set; }
    public IEnumerable<StatusData> Statuses { get; set; } = Array.Empty<StatusData>();
    public bool UseLoopingAttackAnimation { get; set; }
    public float Value { get; set; } = 10f;
    public TargetMarkerData TargetMarkerData { get; set; }
    public float Cooldown { get; set; } = 1f;
    public float Range { get; set; } = 5f;
    public int TargetsAmount { get; set; } = 1;
    public float DetectionAngle { get; set; } = 360f;
    public float FullCooldownResetDamage { get; set; }
    public float AttackAnimationSpeed { get; set; } = 1f;
    public DamageTypes DamageType { get; set; }
    public IReadOnlyList<DamageTags> Tags { get; set; } = Array.Empty<DamageTags>();
}

/// <summary>
/// An ability whose readiness the test sets and whose uses it answers: each use waits for the test (or
/// answers at once with <see cref="Answer"/>) and gives up when its token is cancelled.
/// </summary>
public sealed class FakeAbility : IAbility
{
    /// <summary>
    /// Without data, each ability gets its own new FakeAbilityData; Fighters relies on that, since
    /// it finds abilities by data instance.
    /// </summary>
    public FakeAbility(IAbilityData? info = null) => Info = info ?? new FakeAbilityData();

    public event Action? Used;
    public event Action<float>? DamageApplied;
    public event Action<float>? CooldownChanged;

    public IAbilityData Info { get; }
    public bool IsReady { get; set; } = true;
    /// <summary>
    /// Setting this does not raise CooldownChanged, and RaiseCooldown does not set this; a test
    /// that needs both does both.
    /// </summary>
    public float Cooldown { get; set; }

    public void DrawGizmos(IAttacker attacker)
    {
    }

    public Obstruction? CheckObstruction(Vector3 from, Vector3 to) => Obstruct?.Invoke(from, to);

    /// <summary>What blocks a way; by default nothing does.</summary>
    public Func<Vector3, Vector3, Obstruction?>? Obstruct { get; set; }

    /// <summary>When set, every use answers this at once; otherwise uses stay pending until answered.</summary>
    public bool? Answer { get; set; } = true;

    /// <summary>
    /// One entry per use, in call order. Completing Result is how a test ends a pending use.
    /// </summary>
    public List<(IEntity? Target, IEntityPosition? Organ, TaskCompletionSource<bool> Result)> Uses { get; } = new();
    public int Cancels { get; private set; }
    /// <summary>
    /// Shows whether an owner has bound or released this ability: 1 after one binding, 0 after
    /// unbinding.
    /// </summary>
    public int CooldownListeners => CooldownChanged?.GetInvocationList().Length ?? 0;

    public ValueTask<bool> UseAsync(IAttacker attacker, IEntity? target, IEntityPosition? organ, FrameToken token)
    {
        var result = new TaskCompletionSource<bool>();
        // Recorded before it is answered, so uses that finish at once are listed too.
        Uses.Add((target, organ, result));
        // Cancelling uses the Try form, so a token cancelled after the test has answered changes
        // nothing. The other way round, SetResult on a use that was already cancelled throws.
        if (Answer.HasValue)
            result.SetResult(Answer.Value);
        else
            token.Register(static pending => ((TaskCompletionSource<bool>)pending!).TrySetCanceled(), result);
        // Raised only for a use answered true on the spot; a pending use that the test completes
        // later does not raise it.
        if (result.Task.IsCompletedSuccessfully && result.Task.Result)
            Used?.Invoke();
        return new ValueTask<bool>(result.Task);
    }

    public List<IEntity?> CancelledTargets { get; } = new();

    public void Cancel(IAttacker attacker, IEntity? target)
    {
        Cancels++;
        CancelledTargets.Add(target);
    }

    /// <summary>
    /// A missing target is refused before its team is read, and a target on the attacker's own team
    /// is refused too.
    /// </summary>
    public bool CanApply(IAttacker attacker, IEntity? target) => target != null && target.Team != attacker.Team;

    public void RaiseCooldown(float value) => CooldownChanged?.Invoke(value);

    public void RaiseDamage(float value) => DamageApplied?.Invoke(value);
}

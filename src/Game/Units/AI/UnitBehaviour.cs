using System.Runtime.CompilerServices;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Infrastructure.Interfaces;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.Units.AI.States;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Game.Units.AI;

/// <summary>
/// The controller of every AI unit. It has no frame logic: it answers its unit's events by switching
/// between the creator's default state, a skirmish and a flee. A released one stays with its unit, and
/// <see cref="Take"/> arms it again for the unit's next life.
/// </summary>
public sealed class UnitBehaviour : ControllerBase, IReseteable, IGizmos
{
    private static readonly Color AbleColor = new(0f, 1f, 0f, 0.33f);
    private static readonly Color PreparingColor = new(1f, 0.92f, 0.016f, 0.33f);
    private static readonly Color CooldownColor = new(1f, 0f, 0f, 0.33f);
    // The frame loops a fighting unit has yielding at once (a skirmish's refresh and decay, its harass's
    // wall search and the run of its nested walk or fight) and waiting (its attack's cooldown, a harass
    // waiting out a busy attacker, a retreat's readiness).
    private const int YieldsPerLife = 4;
    private const int WaitsPerLife = 3;

    // Where this life's room is claimed; null while none is.
    private FrameScheduler? _roomScheduler;

    private readonly StateMachine<BotState<Unit>> _stateMachine = new();
    // Room from the start: a unit's first detection often comes mid-fight.
    private readonly List<IEntity> _detectionQueue = new(4);
    private readonly List<IEntity> _detected = new();
    private readonly Action _release;
    private readonly Action<ScoreData> _releaseAtSessionEnd;
    private readonly Action<IDamageable> _onDestroyed;
    private readonly Action<IEntity> _onTargetDetected;
    private readonly Action<IEntity> _onTargetLost;
    private readonly Action<BotState<Unit>?> _onStateChanged;
    private readonly Action<IStatus> _onStatusApplied;
    private readonly Action _onStateFinished;
    private readonly Action<DamageData> _onDamaged;
    private readonly Action<IEntity> _onAgroDetected;
    private readonly Action<IEntity> _onEnemyApproached;
    private readonly Func<bool> _isReady;
    // Reused skirmishes: one runs while the next is readied, as the next is made before the last exits.
    private readonly List<Skirmish> _skirmishes = new(2);
    private IProvince _province;
    private BotState<Unit> _defaultState;
    private Func<IEntity, bool> _detector;
    // The detection and retreat runs of one life; a release ends them, and a pooled unit's next life runs anew.
    private readonly FrameCancellation _retreatRuns = new();
    private bool _retreatArmed;
    private RetreatStatuses _retreat;
    private bool _detectInProgress;
    private bool _released;
    // Counts the lives: a run begun in an earlier one must not touch the next one's state.
    private int _life;

    public UnitBehaviour(Unit unit, IProvince province, BotState<Unit> defaultState, Func<IEntity, bool> detection)
        : this(unit, province, defaultState, detection, spare: false)
    {
    }

    private UnitBehaviour(Unit unit, IProvince province, BotState<Unit> defaultState, Func<IEntity, bool> detection, bool spare) : base(unit)
    {
        _province = province;
        _defaultState = defaultState;
        _detector = detection;
        _release = Release;
        _releaseAtSessionEnd = _ => Release();
        _onDestroyed = _ => Release();
        _onTargetDetected = OnTargetDetected;
        _onTargetLost = OnTargetLost;
        _onStateChanged = OnStateChanged;
        _onStatusApplied = OnStatusApplied;
        _onStateFinished = OnStateFinished;
        _onDamaged = OnDamaged;
        _onAgroDetected = OnAgroDetected;
        _onEnemyApproached = _ => TryToRetreat();
        _isReady = IsReadyToRetreat;
        // Made with the behaviour: a unit's first contact comes mid-fight, and its skirmish is 2 KB.
        _skirmishes.Add(new Skirmish(unit, this));
        if (!spare)
        {
            Arm(province, defaultState, detection);
            return;
        }
        // Released from the start: nothing is subscribed or entered until a take arms it.
        _released = true;
        unit.SetBehaviour(null);
        unit.SpareBehaviour = this;
    }

    /// <summary>
    /// While loading, for a unit parked before its first life: a released behaviour with the default state
    /// its first spawn may reuse, so that spawn arms it through <see cref="Take"/> rather than making one.
    /// A unit that already has one, spare or armed, is left as it is.
    /// </summary>
    public static void MakeSpare(Unit unit, IProvince province, Func<Unit, BotState<Unit>> defaultState)
    {
        if (unit.SpareBehaviour == null && unit.Behaviour == null)
            _ = new UnitBehaviour(unit, province, defaultState(unit), static _ => false, spare: true);
    }

    /// <summary>
    /// Controls a freshly spawned unit: the behaviour of its last life when that one was released, armed
    /// again from nothing but its own handlers and skirmishes, otherwise a new one. A new behaviour per
    /// spawn was some 2 KB of garbage per unit.
    /// </summary>
    public static UnitBehaviour Take(Unit unit, IProvince province, BotState<Unit> defaultState, Func<IEntity, bool> detection)
    {
        if (!TryGetSpare(unit, out var spare))
            return new UnitBehaviour(unit, province, defaultState, detection);
        unit.SpareBehaviour = null;
        unit.SetBehaviour(spare);
        spare.Arm(province, defaultState, detection);
        return spare;
    }

    /// <summary>
    /// The default state of the behaviour <see cref="Take"/> would arm again for the unit, so a spawner can
    /// reuse it for the next life rather than make another; null when Take would make a new behaviour.
    /// </summary>
    public static BotState<Unit>? SpareDefaultState(Unit unit) => TryGetSpare(unit, out var spare) ? spare._defaultState : null;

    private static bool TryGetSpare(Unit unit, [NotNullWhen(true)] out UnitBehaviour? spare)
    {
        spare = unit.SpareBehaviour;
        return spare is { _released: true } && ReferenceEquals(spare.Unit, unit) && unit.Behaviour == null;
    }

    public override ITargeting? Targeting => null;
    public override IDestination? Destination => _defaultState.Destination;
    public override IGizmos Gizmos => this;
    public override IReseteable Resetter => this;

    public BotState<Unit>? CurrentState => _stateMachine.CurrentState;
    public RetreatStatuses RetreatStatus => _retreat;
    public bool IsDefaultState => ReferenceEquals(_stateMachine.CurrentState, _defaultState);

    /// <summary>The detected targets that pass the creator's filter; rebuilt on each read.</summary>
    public IReadOnlyList<IEntity> DetectedTargets
    {
        get
        {
            _detected.Clear();
            var detector = Unit.Detector;
            if (detector == null)
                return _detected;
            foreach (var target in detector.Targets)
            {
                if (_detector(target))
                    _detected.Add(target);
            }
            return _detected;
        }
    }

    public bool IsOvervhelmed => Unit.FleeRange is { } range && range.Targets.Count > 0;

    public void Reset()
    {
        if (Options != BehavourPatterns.None)
        {
            if (IsOvervhelmed && TryToRetreat())
                return;
            if (TryAttackNextTarget(DetectedTargets))
                return;
        }
        EnterState(_defaultState);
    }

    public override void SetPatterns(BehavourPatterns mask)
    {
        var previous = Options;
        base.SetPatterns(mask);
        if (this.CanRetreat())
        {
            _retreatArmed = true;
            // Only a unit with enemies in its flee range breaks off; otherwise every re-patterned unit would run.
            if (IsDefaultState && IsOvervhelmed && TryToRetreat())
                return;
        }
        else if (_retreat == RetreatStatuses.Preparing)
        {
            _retreat = RetreatStatuses.Able;
        }
        if ((mask & BehavourPatterns.CanAttack) != 0 && (previous & BehavourPatterns.CanAttack) == 0 && IsDefaultState)
            TryAttackNextTarget(DetectedTargets);
    }

    /// <summary>Stops controlling the unit: every handler goes and the current state exits.</summary>
    public void Release()
    {
        if (_released)
            return;
        _released = true;
        _life++;
        if (_retreatArmed)
        {
            _retreatArmed = false;
            _retreatRuns.Cancel();
        }
        Unit.Released -= _release;
        if (Unit.Detector != null)
        {
            Unit.Detector.Detected -= _onTargetDetected;
            Unit.Detector.Lost -= _onTargetLost;
        }
        Unit.DamageContainer.Destroyed -= _onDestroyed;
        if (Unit.StatusTarget != null)
            Unit.StatusTarget.StatusAdded -= _onStatusApplied;
        _province.SessionOver -= _releaseAtSessionEnd;
        EnterState(null);
        _stateMachine.StateChanged -= _onStateChanged;
        _detectionQueue.Clear();
        GiveBackRoom();
        Unit.SpareBehaviour = this;
    }

    /// <summary>
    /// Gives this life's scheduler room back, once, to the scheduler it was claimed from: on release, and when
    /// the unit goes with its scene while still armed.
    /// </summary>
    internal void GiveBackRoom()
    {
        _roomScheduler?.ReleaseRoom(YieldsPerLife, WaitsPerLife);
        _roomScheduler = null;
    }

    public override void Summarize(StringBuilder builder)
    {
        builder.Append("State = ");
        _stateMachine.CurrentState?.Summarize(builder);
        builder.Append('\n');
        base.Summarize(builder);
        builder.Append('\n').Append("Retreat status = ").Append(_retreat.ToString());
    }

    public void DrawGizmos()
    {
        _stateMachine.CurrentState?.Debug?.Gizmos?.DrawGizmos();
        if (this.CanRetreat() && _stateMachine.CurrentState is not Flee && IsOvervhelmed && Unit.FleeRange is { } range)
        {
            var color = _retreat switch
            {
                RetreatStatuses.Able => AbleColor,
                RetreatStatuses.Preparing => PreparingColor,
                _ => CooldownColor,
            };
            DebugUtils.DrawWireSphere(Unit.OriginPosition, range.Radius, color);
        }
    }

    private void Arm(IProvince province, BotState<Unit> defaultState, Func<IEntity, bool> detection)
    {
        _province = province;
        _defaultState = defaultState;
        _detector = detection;
        _released = false;
        _retreat = RetreatStatuses.Able;
        _retreatRuns.Cancel();
        _retreatArmed = true;
        _detectInProgress = false;
        base.SetPatterns(BehavourPatterns.All);
        if (_roomScheduler == null && GameEngine.TryGetCurrent(out var engine))
        {
            _roomScheduler = engine.Scheduler;
            _roomScheduler.ReserveRoom(YieldsPerLife, WaitsPerLife);
        }

        Unit.Released += _release;
        if (Unit.Detector != null)
        {
            Unit.Detector.Detected += _onTargetDetected;
            Unit.Detector.Lost += _onTargetLost;
        }
        _stateMachine.StateChanged += _onStateChanged;
        Unit.DamageContainer.Destroyed += _onDestroyed;
        if (Unit.StatusTarget != null)
            Unit.StatusTarget.StatusAdded += _onStatusApplied;
        province.SessionOver += _releaseAtSessionEnd;
        Reset();
    }

    private void EnterState(BotState<Unit>? state)
    {
        OnBeforeLeft(_stateMachine.CurrentState);
        state?.ClearUnheardFinish();
        _stateMachine.ChangeState(state);
    }

    private void OnStateChanged(BotState<Unit>? state)
    {
        if (state == null)
            return;
        state.Finished += _onStateFinished;
        if (ReferenceEquals(state, _defaultState))
        {
            Unit.DamageContainer.Damaged += _onDamaged;
            if (Unit.AgroRange != null)
                Unit.AgroRange.Detected += _onAgroDetected;
            if (Unit.FleeRange != null)
                Unit.FleeRange.Detected += _onEnemyApproached;
        }
        else if (state is not Flee && Unit.FleeRange != null)
        {
            Unit.FleeRange.Detected += _onEnemyApproached;
        }
        // Heard late rather than never: otherwise the unit stays in a state that is over.
        if (state.FinishedUnheard && ReferenceEquals(_stateMachine.CurrentState, state))
            OnStateFinished();
    }

    private void OnBeforeLeft(BotState<Unit>? state)
    {
        if (state == null)
            return;
        state.Finished -= _onStateFinished;
        if (ReferenceEquals(state, _defaultState))
        {
            Unit.DamageContainer.Damaged -= _onDamaged;
            if (Unit.AgroRange != null)
                Unit.AgroRange.Detected -= _onAgroDetected;
            if (Unit.FleeRange != null)
                Unit.FleeRange.Detected -= _onEnemyApproached;
        }
        else if (state is not Flee && Unit.FleeRange != null)
        {
            Unit.FleeRange.Detected -= _onEnemyApproached;
        }
    }

    private bool TryAttackNextTarget(IReadOnlyList<IEntity> targets)
    {
        if (!this.CanAttack() || targets.Count == 0)
            return false;
        var attacker = Unit.GetAttacker(AbilitySlots.Auto);
        if (attacker == null)
            return false;
        var ordered = attacker.OrderTargets(targets);
        for (var i = 0; i < ordered.Count; i++)
        {
            if (InitiateSkirmish(ordered[i], ordered[i].AgroData.DetectionAgro, forced: false))
                return true;
        }
        return false;
    }

    private bool InitiateSkirmish(IEntity target, float threat, bool forced)
    {
        // A target dying right now may still be listed by the detector; a skirmish with it would end at once.
        if (!target.Damageable.IsActive)
            return false;
        var point = target.GetVitalOrgan(Unit.OriginPosition);
        if (target.Type.IsWall() || !Unit.ValidatePath(point.NavProjection).IsValid)
        {
            point.Release();
            return false;
        }
        var skirmish = FreeSkirmish();
        skirmish.Begin(target, point, threat, forced);
        EnterState(skirmish);
        return true;
    }

    private Skirmish FreeSkirmish()
    {
        for (var i = 0; i < _skirmishes.Count; i++)
        {
            if (!_skirmishes[i].InUse)
                return _skirmishes[i];
        }
        var made = new Skirmish(Unit, this, _skirmishes[0]);
        _skirmishes.Add(made);
        return made;
    }

    private bool CanTarget(IEntity target) =>
        target.CanBeTargeted(Unit.GetAbilityInfo(AbilitySlots.Auto)?.Ability?.Info.Filters ?? EntityType.None);

    private void OnTargetDetected(IEntity target)
    {
        if (!this.CanAttack() || !IsDefaultState || !_detector(target))
            return;
        _detectionQueue.Add(target);
        if (!_detectInProgress && IsDefaultState && _retreatArmed)
            ProcessDetectionsAsync(_retreatRuns.Token).Forget();
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask ProcessDetectionsAsync(FrameToken token)
    {
        var life = _life;
        _detectInProgress = true;
        try
        {
            if (await FrameTasks.TryYield(token))
                TryAttackNextTarget(_detectionQueue);
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            if (life == _life)
            {
                _detectionQueue.Clear();
                _detectInProgress = false;
            }
        }
    }

    private void OnTargetLost(IEntity entity)
    {
        if (entity.Type.IsWall() && IsDefaultState)
            TryAttackNextTarget(DetectedTargets);
    }

    private void OnDamaged(DamageData data)
    {
        var origin = data.Attacker?.Origin;
        if (this.CanRetaliate() && origin != null && CanTarget(origin))
            InitiateSkirmish(origin, data.Agro, false);
    }

    private void OnAgroDetected(IEntity target)
    {
        if (target.AgroData.Priority == ThreatPriority.Highest && this.CanAgro() && target.Type.IsUnit())
            InitiateSkirmish(target, target.AgroData.DetectionAgro, true);
    }

    private void OnStatusApplied(IStatus status)
    {
        if (status.Type == StatusData.Provocation && status.Owner is { } owner && CanTarget(owner))
            InitiateSkirmish(owner, float.MaxValue, false);
    }

    private void OnStateFinished()
    {
        if (IsDefaultState)
            Release();
        else
            Reset();
    }

    private bool IsReadyToRetreat()
    {
        var attacker = Unit.GetAttacker(AbilitySlots.Auto);
        return (attacker == null || !attacker.IsAttacking()) && !Unit.IsStunned();
    }

    private bool TryToRetreat()
    {
        if (!this.CanRetreat() || _retreat != RetreatStatuses.Able)
            return false;
        if (IsReadyToRetreat())
        {
            Retreat();
            return true;
        }
        _retreat = RetreatStatuses.Preparing;
        if (_retreatArmed)
            WaitForReadinessAsync(_retreatRuns.Token).Forget();
        return false;
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask WaitForReadinessAsync(FrameToken token)
    {
        var life = _life;
        if (!await FrameTasks.TryWaitUntil(_isReady, token) || life != _life)
            return;
        if (IsOvervhelmed)
            Retreat();
        else
            _retreat = RetreatStatuses.Able;
    }

    private void Retreat()
    {
        _retreat = RetreatStatuses.Cooldown;
        var escape = Unit.EscapeSettings ?? new EscapeData();
        EnterState(new Flee(Unit, escape.Duration));
        CooldownAsync(escape.Duration + escape.Cooldown, _retreatArmed ? _retreatRuns.Token : null).Forget();
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask CooldownAsync(float seconds, FrameToken? run)
    {
        // The wait runs to its end: a cancellation meanwhile only means no second flee.
        var life = _life;
        await FrameTasks.TryDelay(seconds);
        if (_released || life != _life)
            return;
        if (run is { IsCancellationRequested: false } && _retreatArmed && this.CanRetreat() && IsOvervhelmed)
            Retreat();
        else
            _retreat = RetreatStatuses.Able;
    }
}

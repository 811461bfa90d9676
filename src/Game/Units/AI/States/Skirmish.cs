using System.Runtime.CompilerServices;
using System.Numerics;
using System.Text;
using ProvinceDefense.Engine.Debugging;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Infrastructure.Interfaces;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Game.Units.AI.States;

/// <summary>
/// The fighting state: keeps a decaying threat table and fights the enemy with the highest threat; a
/// highest-priority unit is pursued instead, and nothing interrupts that chase.
/// </summary>
public sealed class Skirmish : BotState<Unit>, IStateInfo, IGizmos
{
    private static readonly Color CurrentColor = new(1f, 0f, 1f, 1f);
    private static readonly Color OtherColor = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly ThreatsContainer _targets;
    private readonly IRestains? _options;
    private readonly StateMachine<BotState<Unit>> _submachine = new();
    // Room for a crowd's threats from the start: growing mid-fight copies the list.
    private readonly List<ThreatAssessment> _grudges = new(16);
    private readonly List<ThreatAssessment> _stale = new(16);
    private readonly Action _onStateFinished;
    private readonly Action<IEntity> _onRemoved;
    private readonly Action<IEntity> _onDetectionTriggered;
    private readonly Action<IEntity> _onAgroTriggered;
    private readonly Action<IEntity> _onLostTarget;
    private readonly Action<DamageData> _onDamageTaken;
    private IEntity? _currentTarget;
    private bool _isDirty;
    private bool _hasHighPriorityTarget;
    private bool _isChoosing;
    // Between Enter and Exit. An event already being raised still calls a handler removed meanwhile, and
    // a reused skirmish must not hear, in its next run, what was meant for its last one.
    private bool _entered;
    // The refresh and decay loops of one stay share a run; an exit ends it.
    private readonly FrameCancellation _canceller = new();
    private IDetector? _detection;
    private IDetector? _agro;
    private IDetector? _attackRange;
    private readonly Harass _harass;

    public Skirmish(Unit unit, IEntity target, IEntityPosition point, float threat, IRestains? options, bool doForceAgro)
        : this(unit, options) => Begin(target, point, threat, doForceAgro);

    /// <summary>A skirmish to reuse: <see cref="Begin"/> readies it for each entry.</summary>
    public Skirmish(Unit unit, IRestains? options) : this(unit, options, harass: null)
    {
    }

    /// <summary>
    /// Another skirmish of the same unit, sharing the first one's harass (half a skirmish's bytes): a unit runs
    /// one skirmish at a time, and the next one takes up the harass only as it enters, once the last has exited.
    /// </summary>
    public Skirmish(Unit unit, IRestains? options, Skirmish sibling) : this(unit, options, SiblingHarass(unit, sibling))
    {
    }

    // Another unit's harass would walk and fight for that unit.
    private static Harass SiblingHarass(Unit unit, Skirmish sibling) =>
        ReferenceEquals(sibling.Unit, unit) ? sibling._harass : throw new ArgumentException("a sibling skirmish of another unit", nameof(sibling));

    private Skirmish(Unit unit, IRestains? options, Harass? harass) : base(unit)
    {
        _targets = new ThreatsContainer(unit);
        _options = options;
        _onStateFinished = OnStateFinished;
        _onRemoved = OnRemoved;
        _onDetectionTriggered = OnDetectionTriggered;
        _onAgroTriggered = OnAgroTriggered;
        _onLostTarget = OnLostTarget;
        _onDamageTaken = OnDamageTaken;
        // Made with the first skirmish (a sibling shares it), which is made with its unit's behaviour: the first enemy comes mid-fight.
        _harass = harass ?? new Harass(unit, canAttackObstacles: false);
    }

    /// <summary>Taken for a skirmish that has not exited yet; a reused one is free again once it has.</summary>
    public bool InUse { get; private set; }

    public override IStateInfo Debug => this;
    public override IDestination? Destination => null;
    public IGizmos Gizmos => this;

    public IEntity? CurrentTarget => _currentTarget;
    public bool IsPursuing => _hasHighPriorityTarget;
    public ThreatsContainer Threats => _targets;
    public BotState<Unit>? NestedState => _submachine.CurrentState;

    private IAbilityData? AutoData => Unit.GetAbilityInfo(AbilitySlots.Auto)?.Ability?.Info;

    /// <summary>
    /// Readies the skirmish for an entry against its first enemy. An exited skirmish holds nothing of its
    /// last run (no threats, nested state or handlers), so only the choice's flags start over here.
    /// </summary>
    public void Begin(IEntity target, IEntityPosition point, float threat, bool doForceAgro)
    {
        InUse = true;
        _currentTarget = null;
        _isDirty = false;
        _hasHighPriorityTarget = false;
        _isChoosing = false;
        IncreaseThreat(target, point, threat, doForceAgro);
    }

    public override void Enter()
    {
        _entered = true;
        if (!_hasHighPriorityTarget)
            FindNewTarget();
        _targets.Removed += _onRemoved;
        var token = _canceller.Token;
        RefreshAsync(token).Forget();
        DecayAsync(token).Forget();
        _detection = Unit.Detector;
        _agro = Unit.AgroRange;
        _attackRange = Unit.GetAttacker(AbilitySlots.Auto)?.AttackRange;
        if (_detection != null)
            _detection.Detected += _onDetectionTriggered;
        if (_agro != null)
            _agro.Detected += _onAgroTriggered;
        if (_attackRange != null)
            _attackRange.Lost += _onLostTarget;
        Unit.DamageContainer.Damaged += _onDamageTaken;
    }

    public override void Exit()
    {
        _entered = false;
        _targets.Removed -= _onRemoved;
        _canceller.Cancel();
        if (_submachine.CurrentState != null)
        {
            _submachine.CurrentState.Finished -= _onStateFinished;
            _submachine.ChangeState(null);
        }
        if (_detection != null)
            _detection.Detected -= _onDetectionTriggered;
        if (_agro != null)
            _agro.Detected -= _onAgroTriggered;
        if (_attackRange != null)
            _attackRange.Lost -= _onLostTarget;
        _detection = _agro = _attackRange = null;
        Unit.DamageContainer.Damaged -= _onDamageTaken;
        _targets.Clear();
        _currentTarget = null;
        base.Exit();
        InUse = false;
    }

    public override void Summarize(StringBuilder builder)
    {
        builder.Append(nameof(Skirmish));
        if (_submachine.CurrentState != null)
        {
            builder.Append(" : ");
            _submachine.CurrentState.Summarize(builder);
        }
    }

    public void DrawGizmos()
    {
        if (!_hasHighPriorityTarget)
        {
            foreach (var threat in _targets.Targets)
            {
                var current = ReferenceEquals(threat.Target, _currentTarget);
                if (!current)
                    DebugDraw.Line(Unit.OriginPosition, threat.Target.OriginPosition, OtherColor);
                DebugUtils.DrawCircle(threat.Target.OriginPosition + new Vector3(0f, 1.5f * threat.Target.Height, 0f), 0.25f,
                    current ? CurrentColor : OtherColor, Vector3.UnitY);
            }
        }
        _submachine.CurrentState?.Debug?.Gizmos?.DrawGizmos();
    }

    private IEntityPosition GetPoint(IEntity target) => target.GetVitalOrgan(Unit.OriginPosition);

    private bool IsValidPath(IEntityPosition point) => Unit.ValidatePath(point.NavProjection).IsValid;

    private void IncreaseThreat(IEntity target, IEntityPosition point, float threat, bool doForceAgro)
    {
        if (doForceAgro)
        {
            ChangeNested(new Pursuit(Unit, target, point));
            _currentTarget = target;
            _hasHighPriorityTarget = true;
            return;
        }
        _targets.TryAdd(target);
        if (_targets.TryGet(target, out var entry))
            entry.Value += threat;
        point.Release();
        _isDirty = true;
    }

    private void FindNewTarget()
    {
        // The dead leave first; their removal must not start a second choice inside this one.
        _stale.Clear();
        foreach (var threat in _targets.Targets)
        {
            if (!threat.Target.Damageable.IsActive)
                _stale.Add(threat);
        }
        _isChoosing = true;
        try
        {
            for (var i = 0; i < _stale.Count; i++)
                _targets.Remove(_stale[i].Target);
        }
        finally
        {
            _isChoosing = false;
            _stale.Clear();
        }
        ThreatAssessment? best = null;
        foreach (var threat in _targets.Targets)
        {
            // Ties go to the later entry.
            if (threat.Target.Damageable.IsActive && (best == null || threat.Value >= best.Value))
                best = threat;
        }
        if (best == null || !best.Target.Damageable.IsActive)
        {
            _currentTarget = null;
            OnFinished();
            return;
        }
        if (ReferenceEquals(best.Target, _currentTarget) && _currentTarget.Damageable.IsActive)
        {
            _isDirty = false;
            return;
        }
        SetTarget(best.Target, GetPoint(best.Target));
    }

    private void SetTarget(IEntity? target, IEntityPosition point)
    {
        _isDirty = false;
        if (target != null && ReferenceEquals(target, _currentTarget))
        {
            point.Release();
            return;
        }
        _currentTarget = target;
        if (target != null)
        {
            ChangeNested(NextHarass(target, point));
        }
        else
        {
            point.Release();
            OnFinished();
        }
    }

    /// <summary>The skirmish's one harass, readied for the target once the last run of it has exited.</summary>
    private Harass NextHarass(IEntity target, IEntityPosition point)
    {
        if (ReferenceEquals(_submachine.CurrentState, _harass))
        {
            _harass.Finished -= _onStateFinished;
            _submachine.ChangeState(null);
        }
        _harass.Reuse(target, point);
        return _harass;
    }

    private void ChangeNested(BotState<Unit> state)
    {
        if (_submachine.CurrentState != null)
            _submachine.CurrentState.Finished -= _onStateFinished;
        state.Finished += _onStateFinished;
        _submachine.ChangeState(state);
    }

    private void OnStateFinished()
    {
        Log.Info(CallLogLines.For(Unit, nameof(OnStateFinished), _currentTarget));
        if (_currentTarget != null)
            _targets.TryRemove(_currentTarget);
        _currentTarget = null;
        _hasHighPriorityTarget = false;
        FindNewTarget();
    }

    private void OnDamageTaken(DamageData data)
    {
        if (!_entered || !_options.CanRetaliate())
            return;
        var origin = data.Attacker?.Origin;
        var filters = AutoData?.Filters ?? EntityType.All;
        if (origin == null || !origin.CanBeTargeted(filters))
            return;
        var point = GetPoint(origin);
        if (IsValidPath(point))
            IncreaseThreat(origin, point, data.Agro, false);
        else
            point.Release();
    }

    private void OnDetectionTriggered(IEntity target)
    {
        if (!_entered || _hasHighPriorityTarget)
            return;
        var priorities = AutoData?.Priorities;
        var newcomer = target.AssesFilterPriority(priorities);
        if (newcomer == null)
            return;
        var current = _currentTarget?.AssesFilterPriority(priorities);
        if (current != null && newcomer >= current)
            return;
        var point = GetPoint(target);
        _targets.Clear();
        _targets.Add(target);
        if (_targets.TryGet(target, out var entry))
            entry.Value += target.AgroData.DetectionAgro;
        // The entry may have left at once on a threat of zero or less; switch only to a live entry.
        SetTarget(_targets.Contains(target) ? target : null, point);
    }

    private void OnAgroTriggered(IEntity target)
    {
        if (!_entered || _hasHighPriorityTarget || target.AgroData.Priority != ThreatPriority.Highest || !_options.CanAgro() || !target.Type.IsUnit())
            return;
        var point = GetPoint(target);
        if (IsValidPath(point))
            IncreaseThreat(target, point, target.AgroData.DetectionAgro, true);
        else
            point.Release();
    }

    private void OnLostTarget(IEntity target)
    {
        if (_entered)
            _targets.Remove(target);
    }

    private void OnRemoved(IEntity entity)
    {
        if (_entered && !_isChoosing && !_hasHighPriorityTarget && ReferenceEquals(entity, _currentTarget))
            FindNewTarget();
    }

    private bool CanSearchForTarget()
    {
        if (!_isDirty || _hasHighPriorityTarget)
            return false;
        var attacker = Unit.GetAttacker(AbilitySlots.Auto);
        return attacker == null || !attacker.IsAttacking();
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask RefreshAsync(FrameToken token)
    {
        try
        {
            while (!token.IsCancellationRequested)
            {
                if (!await FrameTasks.TryYield(token))
                    return;
                if (CanSearchForTarget() && !token.IsCancellationRequested)
                    FindNewTarget();
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask DecayAsync(FrameToken token)
    {
        try
        {
            while (!token.IsCancellationRequested)
            {
                if (!await FrameTasks.TryYield(token))
                    return;
                _grudges.Clear();
                foreach (var threat in _targets.Targets)
                    _grudges.Add(threat);
                var dt = Time.DeltaTime;
                for (var i = 0; i < _grudges.Count; i++)
                    _grudges[i].Value -= _grudges[i].Target.AgroData.AgroDegradationRate * dt;
                if (_grudges.Count > 0)
                    _isDirty = true;
                _grudges.Clear();
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}

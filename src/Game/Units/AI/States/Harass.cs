using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units.AI.States;

/// <summary>
/// Goes to a target and fights it with the unit's automatic attack point. A wall found across the way is
/// fought first when allowed; otherwise the harass gives up on a blocked way.
/// </summary>
public sealed class Harass : Assign, IFrameSignal
{
    private readonly bool _canAttackObstacles;
    private readonly Action<IDamageable> _onTargetDestroyed;
    private readonly Action<IEntity> _onEnteredForbiddenArea;
    private readonly Func<bool> _isAttackerBusy;
    private readonly List<IEntity> _walls = new();
    private bool _subscribed;
    private bool _followDone;
    // The attack place is reserved for the whole stay: given back on exit, taken again on a new entry.
    private bool _holdsPoint;
    private IEntity _target;
    private Fight? _fight;
    // The walk and the wall search of one follow share a run, ended when the follow is.
    private readonly FrameCancellation _follow = new();

    public Harass(Unit unit, IEntity target, IEntityPosition point, bool canAttackObstacles) : this(unit, target, point, canAttackObstacles, holdsPoint: true)
    {
    }

    /// <summary>
    /// The harass a wave's spawn starts with: the pooled unit's harass of its last life (or the one readied
    /// while loading), exited with its behaviour, readied again for this target; otherwise a new one.
    /// </summary>
    internal static Harass ForSpawn(Unit unit, IEntity target, IEntityPosition point)
    {
        if (UnitBehaviour.SpareDefaultState(unit) is Harass { IsReusable: true, CanAttackObstacles: true } spare)
        {
            spare.Reuse(target, point);
            return spare;
        }
        return new Harass(unit, target, point, canAttackObstacles: true);
    }

    /// <summary>A harass to reuse, made before its first target: <see cref="Reuse"/> readies it for each.</summary>
    public Harass(Unit unit, bool canAttackObstacles) : this(unit, null!, null!, canAttackObstacles, holdsPoint: false) => MakeWalk();

    private Harass(Unit unit, IEntity target, IEntityPosition point, bool canAttackObstacles, bool holdsPoint) : base(unit, point)
    {
        _target = target;
        _holdsPoint = holdsPoint;
        _canAttackObstacles = canAttackObstacles;
        Attacker = unit.GetAttacker(AbilitySlots.Auto);
        // An event already being raised still calls a handler removed meanwhile: a reused harass hears
        // only its current target.
        _onTargetDestroyed = damageable =>
        {
            if (_subscribed && ReferenceEquals(damageable, _target.Damageable))
                OnFinished();
        };
        _onEnteredForbiddenArea = entity =>
        {
            if (_subscribed && ReferenceEquals(entity, _target) && !Unit.IgnoresWalls)
                OnFinished();
        };
        _isAttackerBusy = () => Attacker != null && Attacker.IsBusy();
        // Made with the harass, which is made as its unit joins: its first fight comes mid-battle.
        if (Attacker != null)
            _fight = new Fight(Unit, Attacker, _target, Point, ownsPosition: false);
    }

    public IAttacker? Attacker { get; private set; }

    public bool CanAttackObstacles => _canAttackObstacles;

    /// <summary>Not running, so <see cref="Reuse"/> may take it.</summary>
    public bool IsReusable => !_subscribed;

    /// <summary>
    /// Readies a harass that is not running for another target, with its attack place, as a new one would be.
    /// One never entered (its unit went straight into a fight and died there) still holds the place it was
    /// made with, which goes back first, or its target would count that attacker for good.
    /// </summary>
    public void Reuse(IEntity target, IEntityPosition point)
    {
        if (_subscribed)
            throw new InvalidOperationException("a harass is reused only once it has exited");
        if (_holdsPoint)
            Point.Release();
        _target = target;
        Attacker = Unit.GetAttacker(AbilitySlots.Auto);
        _walls.Clear();
        _followDone = false;
        _holdsPoint = true;
        Restart(point);
    }

    /// <summary>The attack range, or its override for the target's kind.</summary>
    protected override float StoppingDistance
    {
        get
        {
            var range = Attacker?.AttackRange;
            if (range == null)
                return Unit.GetAbility(AbilitySlots.Auto)?.Info.Range ?? 0f;
            // Read at every poll of the walk: most ranges override nothing, and then the target is not read.
            var overrides = range.OverriddenAttackDistances;
            return overrides.Count > 0 && overrides.TryGetValue(_target.Type, out var distance) ? distance : range.Radius;
        }
    }

    protected override MovementOptions Options
    {
        get
        {
            var ability = Unit.GetAbility(AbilitySlots.Auto);
            if (ability == null)
                return MovementOptions.None;
            var options = ability.IsMelee() ? MovementOptions.MeleeAtack : MovementOptions.RangedAttack;
            if (Unit.Team == Team.Defenders)
                options |= MovementOptions.CanPredict | MovementOptions.CanAmbush;
            return options;
        }
    }

    public override void Enter()
    {
        if (!_target.Damageable.IsActive)
        {
            Log.Warning("Attempt to Harass dead target");
            OnFinished();
            return;
        }
        if (!_holdsPoint)
        {
            SetPoint(_target.GetVitalOrgan(Unit.OriginPosition));
            _holdsPoint = true;
        }
        _target.Damageable.Destroyed += _onTargetDestroyed;
        if (_target.Movements != null)
            _target.Movements.EnteredForbiddenArea += _onEnteredForbiddenArea;
        _subscribed = true;
        base.Enter();
    }

    public override void Exit()
    {
        if (_subscribed)
        {
            _target.Damageable.Destroyed -= _onTargetDestroyed;
            if (_target.Movements != null)
                _target.Movements.EnteredForbiddenArea -= _onEnteredForbiddenArea;
            _subscribed = false;
        }
        base.Exit();
        if (_holdsPoint)
        {
            _holdsPoint = false;
            Point.Release();
        }
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    protected override async ValueTask IterateAsync(Move movement, FrameToken token)
    {
        if (_isAttackerBusy() && !await FrameTasks.TryWaitWhile(_isAttackerBusy, token))
            return;
        await base.IterateAsync(movement, token);
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    protected override async ValueTask PerformAsync(FrameToken token)
    {
        if (Attacker == null)
        {
            // Nothing to fight with: stay by the target until the token ends the stay quietly.
            while (await FrameTasks.TryYield(token))
            {
            }
            return;
        }
        // The harass keeps its reservation over every fight it starts on it, and reuses the fight.
        if (_fight == null)
        {
            _fight = new Fight(Unit, Attacker, _target, Point, ownsPosition: false);
        }
        else
        {
            if (ReferenceEquals(NestedState, _fight))
                NestedState = null;
            _fight.Reuse(Attacker, _target, Point);
        }
        await ExecuteAsync(_fight, token);
    }

    /// <summary>Walks and watches for walls across the way at the same time.</summary>
    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    protected override async ValueTask FollowAsync(Move movement, FrameToken token)
    {
        _followDone = false;
        // One run ends both: the walk and the search stop together, when the follow does.
        var follow = _follow.Restart(token);
        try
        {
            WalkAsync(movement, follow).Forget();
            SearchObstacleAsync(follow).Forget();
            // Polled every frame of every walk: the harass itself is the condition, read without a delegate.
            await FrameTasks.TryWaitUntil(this, token);
        }
        finally
        {
            _follow.Cancel(follow);
        }
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask WalkAsync(Move movement, FrameToken token)
    {
        await base.FollowAsync(movement, token);
        if (!token.IsCancellationRequested)
            _followDone = true;
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask SearchObstacleAsync(FrameToken token)
    {
        while (true)
        {
            if (!await FrameTasks.TryYield(token))
                return;
            var walls = await RequesObstaclesAsync(token);
            if (walls == null)
                return;
            if (Unit.ValidateRemainingPath() is not { } sample)
                continue;
            if (sample.IsValid)
                continue;
            if (sample.Obstacle == null)
            {
                // Blocked, and nothing to break through.
                OnFinished();
                break;
            }
            if (walls.Contains(sample.Obstacle))
            {
                await HandleObstacleAsync(sample.Obstacle, sample.Obstacle.GetVitalOrgan(Unit.OriginPosition), token);
                break;
            }
        }
        if (!token.IsCancellationRequested)
            _followDone = true;
    }

    /// <summary>The detected walls other than the target; waits frame by frame until there is one, none once cancelled.</summary>
    [AsyncMethodBuilder(typeof(FrameTaskBuilder<>))]
    private async ValueTask<List<IEntity>?> RequesObstaclesAsync(FrameToken token)
    {
        while (true)
        {
            _walls.Clear();
            Unit.Detector?.CollectWalls(_walls, _target);
            if (_walls.Count > 0)
                return _walls;
            // Frames with no wall held read only the detector's wall count; the search goes on once there is one.
            var detector = Unit.Detector;
            if (!(detector != null ? await FrameTasks.TryYieldUntil(detector.HoldsAnyWall, token) : await FrameTasks.TryYield(token)))
                return null;
        }
    }

    /// <summary>The follow's signal: its walk or its wall search is over.</summary>
    bool IFrameSignal.IsSet => _followDone;

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask HandleObstacleAsync(IEntity obstacle, IEntityPosition point, FrameToken token)
    {
        if (!_canAttackObstacles)
        {
            point.Release();
            OnFinished();
            return;
        }
        await ExecuteAsync(new Harass(Unit, obstacle, point, canAttackObstacles: true), token);
    }
}

using System.Runtime.CompilerServices;
using System.Numerics;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Animation;
using ProvinceDefense.Game.Infrastructure.Interfaces;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Units.AI.States;

/// <summary>
/// Walks a unit over the navigation mesh to a point that may move, until the unit is within the owner's
/// distance of it (and, for an attacker, its attack would be clear). Planning happens on change events
/// only: the target moving or stopping, the mesh changing under the unit, a stun ending.
/// </summary>
public sealed class Move : BotState<Unit>, IStateInfo, IGizmos, IFrameSignal
{
    private const float StandTolerance = 0.125f;
    private const float EqualPointSqr = 9.9999994e-11f;

    private readonly Func<float> _distance;
    private readonly Action _onPathStaled;
    private readonly Action<Vector3> _onTargetChanged;
    private readonly Action<IStatus> _onStatusAdded;
    private readonly Action<IStatus> _onStatusRemoved;
    private readonly Func<bool> _hasReached;
    // Plans are made in shared scratch paths (main thread, used within one call) and the chosen one is
    // copied into the cached path; the agent copies the corners it is given.
    private static readonly NavMeshPath Interception = new();
    private static readonly NavMeshPath Vantage = new();
    private readonly NavMeshPath _cachedPath = new();
    private bool _hasCachedPath;
    // One cancellation for every walk: a walk that stops (exit, stun) ends its run, the next takes a new one.
    private readonly FrameCancellation _canceller = new();
    private bool _walking;
    private IStatusContainer? _statuses;
    private IEntityPosition _target;
    private MovementOptions _options;
    // Between Enter and Exit: an event already being raised still calls a handler removed meanwhile.
    private bool _entered;

    public Move(Unit unit, IEntityPosition target, Func<float> distance, MovementOptions options) : base(unit)
    {
        _target = target;
        _distance = distance;
        _options = options;
        _onPathStaled = OnDestinationChanged;
        _onTargetChanged = _ => OnDestinationChanged();
        _onStatusAdded = OnStatusAdded;
        _onStatusRemoved = OnStatusRemoved;
        _hasReached = () => HasReached;
    }

    public override IStateInfo Debug => this;
    public override IDestination? Destination => null;
    public IGizmos Gizmos => this;

    /// <summary>The attack point of the unit's automatic ability.</summary>
    public IAttacker? Attacker
    {
        get
        {
            var abilities = Unit.Abilities;
            for (var i = 0; i < abilities.Count; i++)
            {
                if (abilities[i].Slot == AbilitySlots.Auto)
                    return abilities[i].Attacker;
            }
            return null;
        }
    }

    public bool HasReached => IsWithinReach && CanApplyOptions;

    bool IFrameSignal.IsSet => HasReached;

    /// <summary><see cref="HasReached"/> as a condition to wait on, made once.</summary>
    public Func<bool> HasReachedCondition => _hasReached;

    public bool IsWithinReach => IsReacheable(Unit.OriginPosition, _target.Point.Position);

    /// <summary>Distance-only moves always pass; attackers also need a clear attack from where they stand.</summary>
    public bool CanApplyOptions
    {
        get
        {
            if ((_options & (MovementOptions.MeleeAtack | MovementOptions.RangedAttack)) == 0)
                return true;
            var attacker = Attacker;
            return attacker == null || CheckObstruction(attacker.Point, 0f, true) == null;
        }
    }

    /// <summary>Horizontal reach; the boundary counts as reached and height never matters.</summary>
    public bool IsReacheable(Vector3 from, Vector3 to)
    {
        var d = _distance();
        var dx = to.X - from.X;
        var dz = to.Z - from.Z;
        if (MathF.Abs(dx) > d || MathF.Abs(dz) > d)
            return false;
        return dx * dx + dz * dz <= d * d;
    }

    /// <summary>Where the target will be once an attack started now (after the delay, and the cooldown when asked) lands.</summary>
    public Vector3 PredictAttackPosition(AbilityInfo? attack, float delay, bool doCooldown)
    {
        var attacker = Attacker;
        var time = (attacker?.GetAttackDuration() ?? 0f) + delay;
        if (attack != null && doCooldown)
            time += attack.Ability.Cooldown;
        return _target.PredictPosition(time).Position;
    }

    public Obstruction? CheckObstruction(Vector3 shootingPoint, float delay, bool doCooldown)
    {
        var attacker = Attacker;
        if (attacker == null || !attacker.TryGetAbilityInfo(out var info))
            return null;
        return info!.Ability.CheckObstruction(shootingPoint, PredictAttackPosition(info, delay, doCooldown));
    }

    public Obstruction? CheckObstruction(AbilityInfo attack, Vector3 shootingPoint, Vector3 target) =>
        attack.Ability.CheckObstruction(shootingPoint, target);

    /// <summary>Readies an exited move for another walk, as a new one would start.</summary>
    public void Reuse(IEntityPosition target, MovementOptions options)
    {
        if (_entered)
            throw new InvalidOperationException("a move is reused only once it has exited");
        _target = target;
        _options = options;
        _hasCachedPath = false;
        ClearUnheardFinish();
    }

    public override void Enter()
    {
        _entered = true;
        _hasCachedPath = false;
        Unit.PathStaled += _onPathStaled;
        _target.Moved += _onTargetChanged;
        _target.Stayed += _onTargetChanged;
        _statuses = Unit.StatusTarget;
        if (_statuses != null)
        {
            _statuses.StatusAdded += _onStatusAdded;
            _statuses.StatusRemoved += _onStatusRemoved;
        }
        StartMovement();
    }

    public override void Exit()
    {
        _entered = false;
        Unit.PathStaled -= _onPathStaled;
        _target.Moved -= _onTargetChanged;
        _target.Stayed -= _onTargetChanged;
        if (_statuses != null)
        {
            _statuses.StatusAdded -= _onStatusAdded;
            _statuses.StatusRemoved -= _onStatusRemoved;
            _statuses = null;
        }
        StopWalking();
        base.Exit();
    }

    public void DrawGizmos()
    {
        // Debug views only; the game draws nothing of the AI.
    }

    /// <summary>Leg ends equal one by one; start points are not compared.</summary>
    public static bool PathsEqual(Path a, Path b)
    {
        if (a.Count != b.Count)
            return false;
        for (var i = 0; i < a.Count; i++)
        {
            if (Vector3.DistanceSquared(a[i].End, b[i].End) >= EqualPointSqr)
                return false;
        }
        return true;
    }

    /// <summary><see cref="PathsEqual(Path, Path)"/> for engine paths, read as the legs <see cref="Unit.GetPath(NavMeshPath)"/> makes of them.</summary>
    public static bool PathsEqual(NavMeshPath a, NavMeshPath b)
    {
        var count = LegCount(a);
        if (count != LegCount(b))
            return false;
        for (var i = 0; i < count; i++)
        {
            if (Vector3.DistanceSquared(LegEnd(a, i), LegEnd(b, i)) >= EqualPointSqr)
                return false;
        }
        return true;
    }

    private static int LegCount(NavMeshPath path) => path.CornerCount < 2 ? 1 : path.CornerCount - 1;

    private static Vector3 LegEnd(NavMeshPath path, int index)
    {
        var corners = path.Corners;
        if (corners.Length < 2)
            return corners.Length > 0 ? corners[0] : Vector3.Zero;
        return corners[index + 1];
    }

    private static Vector3 PathEnd(NavMeshPath path) => path.CornerCount > 0 ? path.Corners[^1] : Vector3.Zero;

    private void StartMovement()
    {
        if (Unit.IsStunned())
            return;
        _walking = true;
        MoveAsync(_canceller.Token).Forget();
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask MoveAsync(FrameToken token)
    {
        try
        {
            UpdateDestination();
            // Polled every frame of every walk: the move itself is the condition, read without a delegate.
            if (await FrameTasks.TryWaitUntil(this, token))
                OnFinished();
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Warning(e.ToString());
        }
    }

    private void UpdateDestination()
    {
        var path = CalculatePosition();
        if (path == null)
        {
            OnFinished();
            return;
        }
        var end = PathEnd(path);
        if (Vector3.Distance(end, Unit.OriginPosition) <= StandTolerance * Unit.Width)
        {
            // The unit already stands where the mesh lets it go.
            Unit.Stop();
            return;
        }
        if (_hasCachedPath && PathsEqual(_cachedPath, path))
            return;
        _cachedPath.CopyFrom(path);
        _hasCachedPath = true;
        if (path.CornerCount >= 2)
            Unit.SetPath(_cachedPath);
        else
            Unit.GoTo(end);
    }

    /// <summary>The path to walk: to a vantage point when one serves, otherwise the interception; none when there is no path.</summary>
    private NavMeshPath? CalculatePosition()
    {
        if (!Intercept(out var time))
            return null;
        return HasVantagePoint(time) ? Vantage : Interception;
    }

    /// <summary>Plans into <see cref="Interception"/>; the time is the walk there.</summary>
    private bool Intercept(out float time)
    {
        var dt = Time.DeltaTime;
        var p = (_options & MovementOptions.CanPredict) != 0
            ? _target.PredictPosition(dt)
            : new Predictment(dt, _target.Point.Position, _target.NavProjection);
        time = 0f;
        if (!Unit.TryCalculatePath(p.NavProjection, Interception))
            return false;
        time = Interception.Length / Unit.MovementSpeed;
        return true;
    }

    /// <summary>Plans into <see cref="Vantage"/>: a point straight towards the target, reached in time, with a clear shot.</summary>
    private bool HasVantagePoint(float maxDelay)
    {
        if ((_options & MovementOptions.RangedAttack) == 0)
            return false;
        if (!Unit.TryFindVantagePoint(_target.NavProjection, out var rayPoint))
            return false;
        if (!Unit.TryCalculatePath(rayPoint, Vantage))
        {
            Log.Info(string.Format("{0}. can't reach {1}={2}", Unit.SceneObject.Name, "crowsnest", rayPoint));
            return false;
        }
        var travel = Vantage.Length / Unit.MovementSpeed;
        if (travel >= maxDelay)
            return false;
        var attacker = Attacker;
        if (attacker == null || !attacker.TryGetAbilityInfo(out var info))
            return false;
        var shootingPoint = attacker.Point + (PathEnd(Vantage) - Unit.OriginPosition);
        var predicted = PredictAttackPosition(info, (_options & MovementOptions.CanPredict) != 0 ? travel : 0f, false);
        return IsReacheable(shootingPoint, predicted) && CheckObstruction(info!, shootingPoint, predicted) == null;
    }

    private void OnDestinationChanged()
    {
        if (!_entered || Unit.IsStunned())
            return;
        if ((_options & MovementOptions.RangedAttack) != 0 && _hasCachedPath && KeepsClearShot())
            return;
        UpdateDestination();
    }

    /// <summary>The cached path already ends where the shot at the target will be clear.</summary>
    private bool KeepsClearShot()
    {
        var attacker = Attacker;
        if (attacker == null || !attacker.TryGetAbilityInfo(out var info))
            return false;
        var shootingPoint = attacker.Point + (PathEnd(_cachedPath) - Unit.OriginPosition);
        var predicted = PredictAttackPosition(info, _cachedPath.Length / Unit.MovementSpeed, false);
        return IsReacheable(shootingPoint, predicted) && CheckObstruction(info!, shootingPoint, predicted) == null;
    }

    private void OnStatusAdded(IStatus status)
    {
        if (!_entered || status.Type != StatusData.Stun)
            return;
        StopWalking();
        _hasCachedPath = false;
        Unit.Stop();
    }

    private void OnStatusRemoved(IStatus status)
    {
        if (_entered && status.Type == StatusData.Stun && !_walking)
            StartMovement();
    }

    private void StopWalking()
    {
        if (!_walking)
            return;
        _walking = false;
        _canceller.Cancel();
    }
}

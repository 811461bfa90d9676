using System.Numerics;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Animation;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Infrastructure.Interfaces;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Units.AI.States;

/// <summary>
/// Walks a unit over the navigation mesh to a point that may move, until the unit is within the owner's
/// distance of it (and, for an attacker, its attack would be clear). Planning happens on change events
/// only: the target moving or stopping, the mesh changing under the unit, a stun ending.
/// </summary>
public sealed class Move : BotState<Unit>, IStateInfo, IGizmos
{
    private const float StandTolerance = 0.125f;
    private const float EqualPointSqr = 9.9999994e-11f;

    private readonly IEntityPosition _target;
    private readonly Func<float> _distance;
    private readonly MovementOptions _options;
    private readonly Action _onPathStaled;
    private readonly Action<Vector3> _onTargetChanged;
    private readonly Action<IStatus> _onStatusAdded;
    private readonly Action<IStatus> _onStatusRemoved;
    private readonly Func<bool> _hasReached;
    private CancellationTokenSource? _canceller;
    private Path? _cachedPath;
    private IStatusContainer? _statuses;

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

    public override void Enter()
    {
        _cachedPath = null;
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
        Unit.PathStaled -= _onPathStaled;
        _target.Moved -= _onTargetChanged;
        _target.Stayed -= _onTargetChanged;
        if (_statuses != null)
        {
            _statuses.StatusAdded -= _onStatusAdded;
            _statuses.StatusRemoved -= _onStatusRemoved;
            _statuses = null;
        }
        CancellationTokenSourceUtils.Cancel(ref _canceller);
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

    private void StartMovement()
    {
        if (Unit.IsStunned())
            return;
        _canceller = new CancellationTokenSource();
        MoveAsync(_canceller.Token).Forget();
    }

    private async Task MoveAsync(CancellationToken token)
    {
        try
        {
            UpdateDestination();
            await FrameTasks.WaitUntil(_hasReached, token);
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
        var found = CalculatePosition();
        if (found is not { } path)
        {
            OnFinished();
            return;
        }
        if (path.Count > 0 && Vector3.Distance(path[path.Count - 1].End, Unit.OriginPosition) <= StandTolerance * Unit.Width)
        {
            // The unit already stands where the mesh lets it go.
            Unit.Stop();
            return;
        }
        if (_cachedPath is { } cached && PathsEqual(cached, path))
            return;
        _cachedPath = path;
        if (path.Source != null)
            Unit.SetPath(path.Source);
        else if (path.Count > 0)
            Unit.GoTo(path[path.Count - 1].End);
    }

    private Path? CalculatePosition()
    {
        var interception = Intercept();
        if (interception is not { } found)
            return null;
        var vantage = GetVantagePoint(found.Predictment.Time);
        return vantage?.Path ?? found.Path;
    }

    private (Predictment Predictment, Path Path)? Intercept()
    {
        var dt = Time.DeltaTime;
        var p = (_options & MovementOptions.CanPredict) != 0
            ? _target.PredictPosition(dt)
            : new Predictment(dt, _target.Point.Position, _target.NavProjection);
        if (Unit.GetPath(p.NavProjection) is not { } path)
            return null;
        return (new Predictment(path.GetDistance() / Unit.MovementSpeed, p.Position, p.NavProjection), path);
    }

    private (Vector3 Point, Path Path)? GetVantagePoint(float maxDelay)
    {
        if ((_options & MovementOptions.RangedAttack) == 0)
            return null;
        if (!Unit.TryFindVantagePoint(_target.NavProjection, out var rayPoint))
            return null;
        if (Unit.GetPath(rayPoint) is not { } path)
        {
            Log.Info(string.Format("{0}. can't reach {1}={2}", Unit.SceneObject.Name, "crowsnest", rayPoint));
            return null;
        }
        var travel = path.GetDistance() / Unit.MovementSpeed;
        if (travel >= maxDelay || path.Count == 0)
            return null;
        var attacker = Attacker;
        if (attacker == null || !attacker.TryGetAbilityInfo(out var info))
            return null;
        var end = path[path.Count - 1].End;
        var shootingPoint = attacker.Point + (end - Unit.OriginPosition);
        var predicted = PredictAttackPosition(info, (_options & MovementOptions.CanPredict) != 0 ? travel : 0f, false);
        if (IsReacheable(shootingPoint, predicted) && CheckObstruction(info!, shootingPoint, predicted) == null)
            return (end, path);
        return null;
    }

    private void OnDestinationChanged()
    {
        if (Unit.IsStunned())
            return;
        if ((_options & MovementOptions.RangedAttack) != 0 && _cachedPath is { Count: > 0 } cached && KeepsClearShot(cached))
            return;
        UpdateDestination();
    }

    /// <summary>The cached path already ends where the shot at the target will be clear.</summary>
    private bool KeepsClearShot(Path cached)
    {
        var attacker = Attacker;
        if (attacker == null || !attacker.TryGetAbilityInfo(out var info))
            return false;
        var shootingPoint = attacker.Point + (cached[cached.Count - 1].End - Unit.OriginPosition);
        var predicted = PredictAttackPosition(info, cached.GetDistance() / Unit.MovementSpeed, false);
        return IsReacheable(shootingPoint, predicted) && CheckObstruction(info!, shootingPoint, predicted) == null;
    }

    private void OnStatusAdded(IStatus status)
    {
        if (status.Type != StatusData.Stun)
            return;
        CancellationTokenSourceUtils.Cancel(ref _canceller);
        _cachedPath = null;
        Unit.Stop();
    }

    private void OnStatusRemoved(IStatus status)
    {
        if (status.Type == StatusData.Stun && _canceller == null)
            StartMovement();
    }
}

/*
 * Keeps a stationary unit fighting the first target, in its attacker's order, that the ability in
 * the Auto slot can reach. Detection and movement events do not pick targets: they raise
 * _hasChanges, and the loop in DetectAsync answers it by assigning Target. That setter starts a
 * Fight, or ends it and sends the weapon back to rest. A lost target or a finished fight clears
 * Target at once, without waiting for the loop. Exit must follow Enter, as it undoes the
 * subscriptions and cancels both the loop and the turn.
 */
using System.Numerics;
using System.Text;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Infrastructure.Interfaces;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units.AI.States;

/// <summary>
/// Stationary targeting: watches the attack range, fights the best target its attack can reach, and
/// chooses again only after a change that can matter, never mid-cast.
/// </summary>
public sealed class Ambush : BotState<IEntity>, ITargeting, IStateInfo
{
    private const float RestDelay = 0.5f;
    /// <summary>
    /// A squared distance, so about 0.00001 units: CanUpdate takes a move that ends this close to
    /// the target's position as the target's own.
    /// </summary>
    private const float SamePositionSqr = 9.9999994e-11f;
    private const string ReadFailedFormat = "Could not get {0}:\n{1}";

    private readonly IAttacker _attacker;
    private readonly IRestains? _restains;
    private readonly Action<IEntity> _onDetected;
    private readonly Action<IEntity> _onLost;
    private readonly Action<Vector3, MovementSources> _onMoved;
    private readonly Action<Vector3, MovementSources> _onPotentialTargetMoved;
    private readonly Action _onFightFinished;
    // The candidates whose moves are watched: a range whose owner died forgets its targets without
    // reporting them lost, so leaving must walk this list, not the range's.
    private readonly List<IMovable> _watched = new();
    /// <summary>
    /// Raised when a new choice may be due; it stays up while an attack or the restraints hold the
    /// choice back.
    /// </summary>
    private bool _hasChanges;
    private CancellationTokenSource? _detectCanceler;
    private CancellationTokenSource? _rotationCanceller;
    private IEntity? _target;
    private Fight? _currentFight;
    // Retargeting is frequent for a post watching a crowd: one fight is readied again for each target.
    private Fight? _fight;
    /// <summary>
    /// The detector subscribed at Enter, kept so that leaving unsubscribes from that one even if
    /// AttackRange returns another by then.
    /// </summary>
    private IDetector? _detector;

    public Ambush(IAttacker unit, IRestains? restains) : base(unit.Origin)
    {
        _attacker = unit;
        _restains = restains;
        _onDetected = OnPotentialTargetDetected;
        _onLost = OnPotentialTargetLost;
        _onMoved = OnMoved;
        _onPotentialTargetMoved = (position, _) => OnPotentialTargetMoved(position);
        _onFightFinished = OnCurrentTargetLost;
    }

    public event Action<IEntity>? FoundTarget;
    public event Action? LostTarget;

    public override IStateInfo Debug => this;
    public override IDestination? Destination => null;
    public IGizmos? Gizmos => _currentFight?.Gizmos;

    public IDetector? Detector => _attacker.AttackRange;
    public bool CanAtack => _restains.CanAttack();
    /// <summary>
    /// Without restraints, or with LockTarget set, moves prompt no new choice, and a held target
    /// stays until it is lost or its fight finishes.
    /// </summary>
    public bool CanSwitch => _restains != null && (_restains.Options & BehavourPatterns.LockTarget) == 0;

    public IEntity? Target
    {
        get => _target;
        private set
        {
            if (value == null)
            {
                if (_target == null)
                    return;
                // Cleared before the calls below, so a listener that reads Target or sets off
                // another loss finds none and does not repeat them.
                _target = null;
                ResetRotation();
                CancelFighting();
                LostTarget?.Invoke();
                return;
            }
            if (ReferenceEquals(value, _target))
                return;
            OnFoundTarget(value);
        }
    }

    public override void Enter()
    {
        _hasChanges = true;
        InitDetector();
        if (Unit.Movements != null)
            Unit.Movements.Moved += _onMoved;
        _detectCanceler = new CancellationTokenSource();
        ResetRotation();
        CancelFighting();
        LostTarget?.Invoke();
        // Started last because it runs at once up to its first yield: it may already choose a
        // target and enter a fight, which the reset above would otherwise cancel.
        DetectAsync(_detectCanceler.Token).Forget();
    }

    public override void Exit()
    {
        _target = null;
        CancelFighting();
        LostTarget?.Invoke();
        DeinitDetector();
        if (Unit.Movements != null)
            Unit.Movements.Moved -= _onMoved;
        CancellationTokenSourceUtils.Cancel(ref _detectCanceler);
        CancellationTokenSourceUtils.Cancel(ref _rotationCanceller);
        CancelFighting();
        _hasChanges = false;
        base.Exit();
    }

    public override void Summarize(StringBuilder builder)
    {
        builder.Append(nameof(Ambush));
        if (_currentFight != null)
        {
            builder.Append(" : ");
            _currentFight.Summarize(builder);
        }
    }

    private async Task DetectAsync(CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested)
            {
                if (!_hasChanges || !CanAtack || _attacker.IsAttacking())
                {
                    if (!await FrameTasks.TryYield(token))
                        return;
                    continue;
                }
                Target = GetTarget();
                // Lowered even when nothing was reachable, so the range is not searched again each
                // frame but only after a handler raises the flag.
                _hasChanges = false;
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private IEntity? GetTarget()
    {
        var detector = Detector;
        if (detector == null || detector.Targets.Count == 0)
            return null;
        var ordered = _attacker.OrderTargets(detector.Targets);
        for (var i = 0; i < ordered.Count; i++)
        {
            if (CanReach(ordered[i]))
                return ordered[i];
        }
        return null;
    }

    /// <summary>
    /// A null obstruction means the way is clear. Without an ability in the Auto slot no target is
    /// reachable, so GetTarget gives none.
    /// </summary>
    private bool CanReach(IEntity target) =>
        _attacker.TryGetAbilityInfo(AbilitySlots.Auto, out var info) && info!.Ability != null
        && info.Ability.CheckObstruction(_attacker.Point, target.VitalOrgan.Point.Position) == null;

    private void OnFoundTarget(IEntity target)
    {
        // The old fight must exit before Reuse readies the same object, and the turn to rest must
        // stop before it competes with the new fight for the weapon.
        CancelFighting();
        CancellationTokenSourceUtils.Cancel(ref _rotationCanceller);
        _target = target;
        // A reserved attack place, which the fight gives back when it exits.
        var place = target.GetVitalOrgan(_attacker.Point);
        var fight = _fight;
        if (fight == null)
            _fight = fight = new Fight(Unit, _attacker, target, place);
        else
            fight.Reuse(_attacker, target, place);
        _currentFight = fight;
        FoundTarget?.Invoke(target);
        // Subscribed before Enter, so a fight that finishes while entering is still heard.
        fight.Finished += _onFightFinished;
        fight.Enter();
    }

    private void CancelFighting()
    {
        var fight = _currentFight;
        if (fight == null)
            return;
        // Forgotten and unsubscribed before Exit, so ending a fight on purpose is not taken for
        // losing the target, and a nested call finds nothing to end.
        _currentFight = null;
        fight.Finished -= _onFightFinished;
        fight.Exit();
    }

    private void InitDetector()
    {
        _detector = Detector;
        if (_detector == null)
            return;
        _detector.Detected += _onDetected;
        _detector.Lost += _onLost;
        foreach (var target in _detector.Targets)
            SubscribePotentialTarget(target);
    }

    private void DeinitDetector()
    {
        if (_detector == null)
            return;
        _detector.Detected -= _onDetected;
        _detector.Lost -= _onLost;
        for (var i = 0; i < _watched.Count; i++)
            _watched[i].Moved -= _onPotentialTargetMoved;
        _watched.Clear();
        _detector = null;
    }

    private void SubscribePotentialTarget(IEntity entity)
    {
        var movements = entity.Movements;
        if (movements == null)
            return;
        movements.Moved += _onPotentialTargetMoved;
        _watched.Add(movements);
    }

    private void UnsubscribePotentialTarget(IEntity entity)
    {
        var movements = entity.Movements;
        if (movements != null && _watched.Remove(movements))
            movements.Moved -= _onPotentialTargetMoved;
    }

    private void OnPotentialTargetDetected(IEntity entity)
    {
        SubscribePotentialTarget(entity);
        // With a target held, arriving is not enough: a newcomer prompts a choice by moving nearer
        // than the target, which CanUpdate tests.
        if (_target == null)
            _hasChanges = true;
    }

    private void OnPotentialTargetLost(IEntity entity)
    {
        UnsubscribePotentialTarget(entity);
        if (ReferenceEquals(entity, _target))
            OnCurrentTargetLost();
    }

    private void OnCurrentTargetLost()
    {
        Target = null;
        // An empty range waits for the next detection; otherwise the loop chooses again, and may
        // pick the same target after a finished fight.
        _hasChanges = Detector is { } detector && detector.Targets.Count > 0;
    }

    private void OnMoved(Vector3 position, MovementSources source)
    {
        if (CanSwitch)
            _hasChanges = _hasChanges || (Detector is { } detector && detector.Targets.Count > 0);
    }

    private void OnPotentialTargetMoved(Vector3 position)
    {
        if (CanSwitch && !_hasChanges && CanUpdate(position))
            _hasChanges = true;
    }

    /// <summary>
    /// Tells whether a candidate's move to this position deserves a new choice. Squared distances
    /// compare like plain ones: with the target 5 away, a candidate now at 3 gives 9 &lt; 25 and
    /// prompts one; at 6 it gives 36 and does not, nor does a tie.
    /// </summary>
    private bool CanUpdate(Vector3 position)
    {
        var target = _target;
        if (target == null)
            return true;
        Vector3 attackerPosition;
        Vector3 targetPosition;
        try
        {
            attackerPosition = _attacker.Point;
        }
        catch (Exception e)
        {
            Log.Error(string.Format(ReadFailedFormat, "attackerPosition", e));
            return false;
        }
        try
        {
            targetPosition = target.OriginPosition;
        }
        catch (Exception e)
        {
            Log.Error(string.Format(ReadFailedFormat, "currentTargetPosition", e));
            return false;
        }
        // The handler gets no sender, so the target's own move is recognised by position; it
        // matters only once the target is out of reach.
        if (Vector3.DistanceSquared(position, targetPosition) < SamePositionSqr)
            return !CanReach(target);
        return Vector3.DistanceSquared(position, attackerPosition) < Vector3.DistanceSquared(targetPosition, attackerPosition);
    }

    private void ResetRotation()
    {
        // Without a weapon the rotor would turn the entity's root, so such a unit keeps its
        // facing.
        if (_attacker.WeaponView == null)
            return;
        CancellationTokenSourceUtils.Cancel(ref _rotationCanceller);
        _rotationCanceller = new CancellationTokenSource();
        ResetRotationAsync(_rotationCanceller.Token).Forget();
    }

    private async Task ResetRotationAsync(CancellationToken token)
    {
        try
        {
            // A target found during this delay cancels the token, so a quick retarget leaves the
            // weapon where it points.
            await FrameTasks.Delay(RestDelay, true, token);
            if (token.IsCancellationRequested)
                return;
            var parameters = _attacker.TryGetAbilityInfo(AbilitySlots.Auto, out var info) && info!.Ability != null
                ? info.Ability.Info.Rotation
                : default;
            // With no target the rotor heads for local yaw 0 and ends once within its threshold.
            await new Rotor(_attacker, parameters, null).RotateSpineAsync(token);
        }
        catch (OperationCanceledException)
        {
        }
    }
}

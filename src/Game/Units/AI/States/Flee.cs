/*
 * Drives a fleeing unit by running nested Move states one after another until a timer reports the
 * end. Enter hooks the unit's Stayed and the detector's Detected events, starts the timer and asks
 * for a first leg. Those events and a finished leg go through ScheduleRefresh, which lets one plan
 * be pending at a time and runs Refresh after a frame's yield. Refresh drops the old leg, rebuilds
 * the threat directions, searches for a destination and enters a new Move. The timer and the
 * pending plan share one cancellation source, which Exit cancels.
 */
using System.Numerics;
using System.Text;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Infrastructure.Interfaces;

namespace ProvinceDefense.Game.Units.AI.States;

/// <summary>
/// Runs away from the detected enemies for a fixed time, leg by leg: each leg heads away from the
/// threats and turns away from mesh edges; a stop or a new detection plans the next leg.
/// </summary>
public sealed class Flee : BotState<Unit>, IStateInfo
{
    // A boxed-in unit must not search forever within a frame: after this many blocked tries it stands.
    public const int MaxDestinationAttempts = 8;
    private const float LegArrival = 0.0625f;
    private const float ZeroDistance = 1e-5f;
    /// <summary>
    /// ZeroDistance squared, so the sum's length is tested without a square root.
    /// </summary>
    private const float CancelledOutSqr = 1e-10f;

    private readonly float _maxDuration;
    private readonly List<Vector3> _threats = new();
    private readonly Action _onStayed;
    private readonly Action<IEntity> _onDetected;
    private readonly Action _onMoveCompleted;
    private readonly Func<float> _legArrival;
    private Move? _moveState;
    private CancellationTokenSource? _moveCanceller;
    private CancellationTokenSource? _timerCanceller;
    /// <summary>
    /// Remembered from Enter, so Exit unsubscribes from the same detector it subscribed to.
    /// </summary>
    private IDetector? _detector;
    private float _startingTime;
    /// <summary>
    /// True from a request until Refresh has dealt with it; requests made meanwhile are dropped.
    /// Refresh leaves it true when no time remains, hence the reset in Enter.
    /// </summary>
    private bool _isSheduled;

    public Flee(Unit unit, float time) : base(unit)
    {
        _maxDuration = time;
        _onStayed = ScheduleRefresh;
        _onDetected = _ => ScheduleRefresh();
        _onMoveCompleted = OnMoveCompleted;
        // A unit of width 2 ends its leg within 0.125 of the destination.
        _legArrival = () => Unit.Width * LegArrival;
    }

    public override IStateInfo Debug => this;
    public override IDestination? Destination => null;
    public IGizmos? Gizmos => _moveState?.Gizmos;

    public IDetector? Detector => Unit.Detector;

    public float RemainingTime => MathF.Max(_maxDuration - (Time.Now - _startingTime), 0f);

    /// <summary>The point the current leg heads for; none while standing.</summary>
    public Vector3? LegDestination { get; private set; }

    public override void Enter()
    {
        Unit.Stayed += _onStayed;
        _detector = Detector;
        if (_detector != null)
            _detector.Detected += _onDetected;
        // The source and the start time must be set before ScheduleRefresh, which reads both.
        _timerCanceller = new CancellationTokenSource();
        _startingTime = Time.Now;
        TimerAsync(_timerCanceller.Token).Forget();
        _isSheduled = false;
        ScheduleRefresh();
    }

    public override void Exit()
    {
        CancelMovement();
        CancellationTokenSourceUtils.Cancel(ref _timerCanceller);
        // Unhooked before Unit.Stop, so a Stayed raised by that stop cannot ask for another leg.
        Unit.Stayed -= _onStayed;
        Unit.Stop();
        if (_detector != null)
            _detector.Detected -= _onDetected;
        _detector = null;
        base.Exit();
    }

    public override void Summarize(StringBuilder builder)
    {
        base.Summarize(builder);
        if (_moveState == null)
            return;
        builder.Append(" : ");
        _moveState.Summarize(builder);
    }

    private async Task TimerAsync(CancellationToken token)
    {
        await FrameTasks.Delay(_maxDuration, true, token);
        OnFinished();
    }

    private void ScheduleRefresh()
    {
        if (_isSheduled || RemainingTime <= 0f)
            return;
        _isSheduled = true;
        RefreshNextFrameAsync(_timerCanceller!.Token).Forget();
    }

    private async Task RefreshNextFrameAsync(CancellationToken token)
    {
        await FrameTasks.Yield(token);
        Refresh();
    }

    private void Refresh()
    {
        CancelMovement();
        AssessThreats();
        var remaining = RemainingTime;
        if (remaining <= 0f)
            return;
        if (FindDestination(remaining) is not { } destination)
        {
            // Nowhere to run: stand, still marked as planning so our own stop plans nothing; a new
            // detection tries again.
            LegDestination = null;
            Unit.Stop();
            _isSheduled = false;
            return;
        }
        var point = new EntityPosition(new StaticPoint(destination, destination - Unit.OriginPosition), null);
        // Cleared before the move is entered: a Move that finds no path finishes inside its own
        // Enter, and that end must be able to schedule the next plan.
        _isSheduled = false;
        LegDestination = destination;
        _moveCanceller = new CancellationTokenSource();
        _moveState = new Move(Unit, point, _legArrival, MovementOptions.None);
        _moveState.Finished += _onMoveCompleted;
        _moveState.Enter();
    }

    private void AssessThreats()
    {
        // Also drops the blocked directions that FindDestination added for the previous leg.
        _threats.Clear();
        var detector = Detector;
        if (detector == null)
            return;
        var targets = detector.Targets;
        var origin = Unit.OriginPosition;
        for (var i = 0; i < targets.Count; i++)
            _threats.Add(Normalized(origin - targets[i].OriginPosition));
    }

    private void OnMoveCompleted()
    {
        if (_moveCanceller is { IsCancellationRequested: false })
            ScheduleRefresh();
    }

    private void CancelMovement()
    {
        if (_moveState != null)
        {
            // Unhooked first, so ending a leg here does not count as completing it. Move.Exit does
            // not stop the unit; callers that want it to stand call Unit.Stop.
            _moveState.Finished -= _onMoveCompleted;
            _moveState.Exit();
            _moveState = null;
        }
        CancellationTokenSourceUtils.Cancel(ref _moveCanceller);
    }

    /// <summary>A reachable point away from the threats; none when every try within the cap is blocked.</summary>
    private Vector3? FindDestination(float remaining)
    {
        // At speed 3 with 4 seconds left the reach is 12; a detector radius of 8 cuts it to 8, and
        // an edge hit at 5 cuts the next try to 5.
        var reach = Unit.MovementSpeed * remaining;
        var detector = Detector;
        if (detector != null && detector.Radius < reach)
            reach = detector.Radius;
        var origin = Unit.OriginPosition;
        for (var attempt = 0; attempt < MaxDestinationAttempts; attempt++)
        {
            var candidate = origin + reach * CalculateDirection();
            if (!Unit.TryFindVantagePoint(candidate, out var hit))
                return candidate;
            // Turn away from the blocked side, and go no farther than the edge.
            _threats.Add(Normalized(origin - candidate));
            var distance = Vector3.Distance(origin, hit);
            if (distance > 0f && distance < reach)
                reach = distance;
        }
        return null;
    }

    private Vector3 CalculateDirection()
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < _threats.Count; i++)
            sum += _threats[i];
        // Threats are unit vectors, so near and far enemies weigh the same and opposite ones
        // cancel. With one enemy to the west, a blocked try east adds a push west; the sum is zero
        // and the unit tries its own forward, flattened to the ground.
        if (sum.LengthSquared() < CancelledOutSqr)
        {
            var forward = Unit.Transform.Forward;
            sum = new Vector3(forward.X, 0f, forward.Z);
        }
        return Normalized(sum);
    }

    private static Vector3 Normalized(Vector3 value)
    {
        // A near-zero vector, such as from an enemy on the unit's own spot, gives zero instead of
        // a division by almost nothing.
        var length = value.Length();
        return length <= ZeroDistance ? Vector3.Zero : value / length;
    }
}

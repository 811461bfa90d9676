/*
 * Wraps a nested Harass on one fixed target and puts a time limit on it. Entering starts the
 * harass and a per-frame loop that counts elapsed time; movement of either side only marks the
 * limit stale, and the loop recomputes it on its next frame. The state finishes when the harass
 * does or when the elapsed time reaches the limit. Exiting cancels the loop and drops the harass,
 * so each entry builds a new one.
 */
using System.Numerics;
using System.Text;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Infrastructure.Interfaces;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Game.Units.AI.States;

/// <summary>
/// The forced chase of a highest-priority threat: harasses that one target for a limited time that shrinks
/// the farther the target gets beyond the agro range.
/// </summary>
public sealed class Pursuit : BotState<Unit>, IStateInfo, IGizmos
{
    private static readonly Color GizmoColor = new(1f, 0.92f, 0.016f, 1f);

    private readonly IEntity _target;
    private readonly IEntityPosition _point;
    private readonly PriorityOverride _agroData;
    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate that was subscribed.
    /// </summary>
    private readonly Action<Vector3, MovementSources> _onMoved;
    private readonly FrameCancellation _canceller = new();
    private BotState<Unit>? _harass;
    private float _currentDuration;
    private bool _isDirty;

    public Pursuit(Unit unit, IEntity target, IEntityPosition point) : base(unit)
    {
        _target = target;
        _point = point;
        // A unit without agro behaviour runs on the defaults of a new PriorityOverride.
        _agroData = unit.AgroBehaviour ?? new PriorityOverride();
        _onMoved = (_, _) => _isDirty = true;
    }

    public override IStateInfo Debug => this;
    public override IDestination? Destination => null;
    public IGizmos Gizmos => this;

    /// <summary>The current time limit, in seconds.</summary>
    public float MaxDuration { get; private set; }

    /// <summary>Seconds chased so far.</summary>
    public float CurrentDuration => _currentDuration;

    public float CurrentDistance => Vector3.Distance(Unit.OriginPosition, _target.OriginPosition);

    public override void Enter()
    {
        _isDirty = false;
        _currentDuration = 0f;
        _harass = new Harass(Unit, _target, _point, canAttackObstacles: false);
        _harass.Finished += OnFinished;
        _harass.Enter();
        TrackAsync(_canceller.Token).Forget();
    }

    public override void Exit()
    {
        _canceller.Cancel();
        if (_harass != null)
        {
            // Detached before the harass exits, so a finish raised during its exit is not passed
            // on as this state's own.
            _harass.Finished -= OnFinished;
            _harass.Exit();
            _harass = null;
        }
        base.Exit();
    }

    public override void Summarize(StringBuilder builder)
    {
        builder.Append(nameof(Pursuit));
        if (_harass != null)
        {
            builder.Append(" : ");
            _harass.Summarize(builder);
        }
    }

    public void DrawGizmos()
    {
        var radius = _agroData.AgroDetectionRange + _agroData.ReducingThreshold;
        // Turns the lost seconds back into distance: with 6 s lost, a threshold of 2 and 3 s per
        // step, the sphere grows by 4. The check on ReducingValue avoids dividing by zero.
        if (MaxDuration < _agroData.Duration && _agroData.ReducingValue > 0f)
            radius += (_agroData.Duration - MaxDuration) * _agroData.ReducingThreshold / _agroData.ReducingValue;
        DebugUtils.DrawWireSphere(Unit.OriginPosition, radius, GizmoColor);
        _harass?.Debug?.Gizmos?.DrawGizmos();
    }

    /// <summary>The limit for the current distance: less a step per reducing threshold beyond the agro range.</summary>
    public float UpdateDuration() =>
        ReducedDuration(_agroData, CurrentDistance);

    public static float ReducedDuration(PriorityOverride agro, float distance)
    {
        var duration = agro.Duration;
        var beyond = distance - agro.AgroDetectionRange;
        if (agro.ReducingThreshold <= 0f || beyond <= 0f)
            return duration;
        // Rounds to the nearest step, halves to the even one. With duration 10, range 8, threshold
        // 2 and value 3, distance 13 gives 2.5, so 2 steps and 4 s; distance 15 gives 3.5, so 4
        // steps, and the result is held at 0.
        var steps = MathF.Round(beyond / agro.ReducingThreshold, MidpointRounding.ToEven);
        return MathF.Max(duration - agro.ReducingValue * steps, 0f);
    }

    private async Task TrackAsync(FrameToken token)
    {
        MaxDuration = _agroData.Duration;
        // Held in locals so the finally block detaches from the same objects it attached to;
        // either may be null.
        var own = Unit.Movements;
        var target = _target.Movements;
        if (own != null)
            own.Moved += _onMoved;
        if (target != null)
            target.Moved += _onMoved;
        try
        {
            while (_currentDuration < MaxDuration)
            {
                if (!await FrameTasks.TryYield(token))
                    return;
                if (_isDirty)
                {
                    // Computed from the full duration each time, so the limit grows again when the
                    // target comes closer.
                    MaxDuration = UpdateDuration();
                    _isDirty = false;
                }
                _currentDuration += Time.DeltaTime;
            }
        }
        catch (OperationCanceledException)
        {
            return;
        }
        finally
        {
            if (own != null)
                own.Moved -= _onMoved;
            if (target != null)
                target.Moved -= _onMoved;
        }
        // Reached only when time runs out; cancellation returns earlier and raises no finish.
        OnFinished();
    }
}

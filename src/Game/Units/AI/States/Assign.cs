using System.Runtime.CompilerServices;
using System.Text;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Infrastructure.Interfaces;
using ProvinceDefense.Game.States;

namespace ProvinceDefense.Game.Units.AI.States;

/// <summary>
/// A job at a point: walk there with a nested move, raise <see cref="Reached"/>, perform while the point
/// stays reached, and start over when the unit or the point moves away.
/// </summary>
public abstract class Assign : BotState<Unit>, IDestination, IStateInfo, IGizmos
{
    private readonly StateMachine<BotState<IEntity>> _nested = new();
    private readonly Func<float> _threshold;
    private readonly Func<FrameToken, ValueTask> _perform;
    private float? _rangeOverride;
    // Every stay's run; an exit ends it and the next entry runs anew on the same one.
    private readonly FrameCancellation _canceller = new();
    // The walk, reused by every entry, with its adapter made beside it: a unit's first walk back to its
    // post often comes mid-fight, and a harass alternates its walk with the wall in the way. The other
    // adapter is the one of the state run last other than the walk.
    private Move? _move;
    private Adapter? _moveAdapter;
    private Adapter? _adapter;

    protected Assign(Unit unit, IEntityPosition point) : base(unit)
    {
        Point = point;
        _threshold = GetThreshold;
        _perform = PerformAsync;
    }

    public event Action? Reached;

    public IEntityPosition Point { get; private set; }

    public override IStateInfo Debug => this;
    public override IDestination Destination => this;
    public IGizmos Gizmos => this;

    public BotState<IEntity>? NestedState
    {
        get => _nested.CurrentState;
        set => _nested.ChangeState(value);
    }

    protected abstract float StoppingDistance { get; }
    protected abstract MovementOptions Options { get; }

    public float GetThreshold() => _rangeOverride ?? StoppingDistance;

    public void SetPoint(IEntityPosition point) => Point = point;

    /// <summary>Makes the walk ahead of the first entry, which readies it for the point then as it does every later one.</summary>
    protected void MakeWalk()
    {
        _move = new Move(Unit, Point, _threshold, MovementOptions.None);
        _moveAdapter = new Adapter(_move);
    }

    public void SetTolerance(float range) => _rangeOverride = range;

    public void ResetTolerance() => _rangeOverride = null;

    /// <summary>For a reused state that has exited: a new point, and no tolerance or listener from its last run.</summary>
    protected void Restart(IEntityPosition point)
    {
        Point = point;
        _rangeOverride = null;
        Reached = null;
        ClearUnheardFinish();
    }

    public override void Enter()
    {
        if (_move == null)
        {
            _move = new Move(Unit, Point, _threshold, Options);
            _moveAdapter = new Adapter(_move);
        }
        else
            _move.Reuse(Point, Options);
        RunAsync(_move, _canceller.Token).Forget();
    }

    public override void Exit()
    {
        _canceller.Cancel();
        NestedState = null;
        base.Exit();
    }

    public override void Summarize(StringBuilder builder)
    {
        base.Summarize(builder);
        var nested = NestedState?.Debug;
        if (nested == null)
            return;
        builder.Append(" : ");
        nested.Summarize(builder);
    }

    public virtual void DrawGizmos() => NestedState?.Debug?.Gizmos?.DrawGizmos();

    protected virtual ValueTask FollowAsync(Move movement, FrameToken token) => ExecuteAsync(movement, token);

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    protected virtual async ValueTask IterateAsync(Move movement, FrameToken token)
    {
        while (!token.IsCancellationRequested && !movement.HasReached)
            await FollowAsync(movement, token);
        if (token.IsCancellationRequested)
            return;
        Reached?.Invoke();
        try
        {
            await AssignUtils.TrackAsync(Unit.Movements, Point, _perform, movement.HasReachedCondition, token);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Warning(e.ToString());
        }
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    protected virtual async ValueTask RunAsync(Move follow, FrameToken token)
    {
        try
        {
            while (!token.IsCancellationRequested)
                await IterateAsync(follow, token);
        }
        catch (OperationCanceledException)
        {
        }
    }

    protected abstract ValueTask PerformAsync(FrameToken token);

    protected ValueTask ExecuteAsync(BotState<Unit> state, FrameToken token)
    {
        if (ReferenceEquals(state, _move))
            return ExecuteAsync(_moveAdapter!, token);
        if (_adapter == null || !ReferenceEquals(_adapter.State, state))
            _adapter = new Adapter(state);
        return ExecuteAsync(_adapter, token);
    }

    /// <summary>
    /// Runs the state as the nested state until it finishes, or quietly until the token is cancelled. The
    /// first check comes a frame later, so a state that finishes as it enters cannot spin the cycle within
    /// one frame.
    /// </summary>
    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    protected async ValueTask ExecuteAsync(BotState<IEntity> state, FrameToken token)
    {
        var watch = NestedRun.Take(this, state);
        try
        {
            NestedState = state;
            // Most frames of a walk only read the run's flag: the scheduler does that without resuming here.
            await FrameTasks.TryYieldUntil(watch, token);
        }
        finally
        {
            watch.Release();
        }
    }

    /// <summary>Watches one nested state for its end; reused, as a state runs nested many times a fight.</summary>
    private sealed class NestedRun : IFrameSignal
    {
        // Main thread only, like every state.
        private static readonly Stack<NestedRun> Pool = new();

        private readonly Action _onFinished;
        private Assign? _owner;
        private BotState<IEntity>? _state;

        private NestedRun() => _onFinished = OnFinished;

        /// <summary>The state has finished.</summary>
        public bool IsSet { get; private set; }

        public static NestedRun Take(Assign owner, BotState<IEntity> state)
        {
            var run = Pool.Count > 0 ? Pool.Pop() : new NestedRun();
            run._owner = owner;
            run._state = state;
            run.IsSet = false;
            state.Finished += run._onFinished;
            return run;
        }

        public void Release()
        {
            if (_state != null)
                _state.Finished -= _onFinished;
            _state = null;
            _owner = null;
            Pool.Push(this);
        }

        private void OnFinished()
        {
            var state = _state!;
            state.Finished -= _onFinished;
            if (ReferenceEquals(_owner!.NestedState, state))
                _owner.NestedState = null;
            IsSet = true;
        }
    }
}

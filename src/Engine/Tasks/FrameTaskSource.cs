using System.Runtime.CompilerServices;
using System.Threading.Tasks.Sources;

namespace ProvinceDefense.Engine.Tasks;

/// <summary>
/// The reused completion of one run of a <see cref="FrameTaskBuilder"/> method. It goes back to its pool
/// when the awaiter takes the result, so a value task must be awaited once and not looked at after.
/// </summary>
public abstract class FrameTaskSource<TResult> : IValueTaskSource<TResult>, IValueTaskSource
{
    private ManualResetValueTaskSourceCore<TResult> _core;

    internal short Version => _core.Version;

    /// <summary>The box of the state machine: the one already made for this run, else a reused one holding a copy of it.</summary>
    internal static Action BoxOf<TStateMachine>(ref FrameTaskSource<TResult>? source, ref TStateMachine stateMachine)
        where TStateMachine : IAsyncStateMachine
    {
        if (source is Box<TStateMachine> box)
            return box.MoveNextAction;
        box = Box<TStateMachine>.Take();
        // Set before the copy: the boxed state machine carries its builder, which must know its box.
        source = box;
        box.StateMachine = stateMachine;
        return box.MoveNextAction;
    }

    /// <summary>A box for a method that failed before its first wait.</summary>
    internal static FrameTaskSource<TResult> Failed() => Box<FailedBeforeWaiting>.Take();

    internal void SetResult(TResult result) => _core.SetResult(result);

    internal void SetException(Exception exception) => _core.SetException(exception);

    public TResult GetResult(short token)
    {
        try
        {
            return _core.GetResult(token);
        }
        finally
        {
            _core.Reset();
            Return();
        }
    }

    void IValueTaskSource.GetResult(short token) => GetResult(token);

    public ValueTaskSourceStatus GetStatus(short token) => _core.GetStatus(token);

    // Inline on completion, never posted: the game's async code runs on the main thread only.
    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags) =>
        _core.OnCompleted(continuation, state, token, ValueTaskSourceOnCompletedFlags.None);

    protected abstract void Return();

    private sealed class Box<TStateMachine> : FrameTaskSource<TResult> where TStateMachine : IAsyncStateMachine
    {
        [ThreadStatic]
        private static Stack<Box<TStateMachine>>? _pool;

        [ThreadStatic]
        private static int _made;

        public TStateMachine StateMachine = default!;

        private Box() => MoveNextAction = MoveNext;

        public Action MoveNextAction { get; }

        public static Box<TStateMachine> Take()
        {
            var pool = _pool ??= new Stack<Box<TStateMachine>>();
            if (pool.Count > 0)
                return pool.Pop();
            // The pool makes room for every box there is as the box is made, at a new high of runs at
            // once: made on the way back, it grew later, when a crowd's runs ended together mid-fight.
            pool.EnsureCapacity(++_made);
            return new Box<TStateMachine>();
        }

        protected override void Return()
        {
            StateMachine = default!;
            (_pool ??= new Stack<Box<TStateMachine>>()).Push(this);
        }

        private void MoveNext() => StateMachine.MoveNext();
    }

    private struct FailedBeforeWaiting : IAsyncStateMachine
    {
        public void MoveNext()
        {
        }

        public void SetStateMachine(IAsyncStateMachine stateMachine)
        {
        }
    }
}

using System.Runtime.CompilerServices;

namespace ProvinceDefense.Engine.Tasks;

/// <summary>
/// An allocation-free, non-throwing wait for a condition or a delay, for loops that wait often (an attack's
/// cooldown, a fight's wait for its attacker). It is polled in the same pass and order as the task-based
/// waits, so swapping one for the other keeps every resumption where it was. Awaiting it gives true once
/// the wait is over and false when the token was cancelled; a condition that throws throws at the await.
/// Await it once, at once: it is not a task to keep.
/// </summary>
public readonly struct FrameQuietWait
{
    private readonly FrameScheduler _scheduler;
    private readonly PendingWait _wait;
    private readonly bool _done;

    internal FrameQuietWait(FrameScheduler scheduler, PendingWait wait, bool done)
    {
        _scheduler = scheduler;
        _wait = wait;
        _done = done;
    }

    public Awaiter GetAwaiter() => new(_scheduler, _wait, _done || _wait.Token.IsCancellationRequested);

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly FrameScheduler _scheduler;
        private readonly PendingWait _wait;
        private readonly bool _done;

        internal Awaiter(FrameScheduler scheduler, PendingWait wait, bool done)
        {
            _scheduler = scheduler;
            _wait = wait;
            _done = done;
        }

        /// <summary>Complete at once only for a delay of zero or less, or a token already cancelled.</summary>
        public bool IsCompleted => _done;

        public void OnCompleted(Action continuation) => _scheduler.AddQuiet(_wait.With(continuation));

        public void UnsafeOnCompleted(Action continuation) => _scheduler.AddQuiet(_wait.With(continuation));

        /// <summary>True after the wait, false once the token was cancelled; rethrows what the condition threw.</summary>
        public bool GetResult()
        {
            _scheduler.ThrowConditionFailure();
            return !_wait.Token.IsCancellationRequested;
        }
    }
}

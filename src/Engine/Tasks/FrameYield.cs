using System.Runtime.CompilerServices;

namespace ProvinceDefense.Engine.Tasks;

/// <summary>
/// An allocation-free wait for the next update phase, for loops that wait every frame. Awaiting it
/// resumes inline in the next update phase; a cancelled token is noticed there and throws
/// <see cref="OperationCanceledException"/> at the await.
/// </summary>
public readonly struct FrameYield
{
    private readonly FrameScheduler _scheduler;
    private readonly CancellationToken _token;

    internal FrameYield(FrameScheduler scheduler, CancellationToken token)
    {
        _scheduler = scheduler;
        _token = token;
    }

    public Awaiter GetAwaiter() => new(_scheduler, _token);

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly FrameScheduler _scheduler;
        private readonly CancellationToken _token;

        internal Awaiter(FrameScheduler scheduler, CancellationToken token)
        {
            _scheduler = scheduler;
            _token = token;
        }

        /// <summary>Never complete at once: a yield always waits for an update phase.</summary>
        public bool IsCompleted => false;

        public void OnCompleted(Action continuation) => _scheduler.AddYield(continuation, _token);

        public void UnsafeOnCompleted(Action continuation) => _scheduler.AddYield(continuation, _token);

        public void GetResult() => _token.ThrowIfCancellationRequested();
    }
}

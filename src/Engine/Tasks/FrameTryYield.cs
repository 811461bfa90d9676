using System.Runtime.CompilerServices;

namespace ProvinceDefense.Engine.Tasks;

/// <summary>
/// An allocation-free wait for the next update phase that reports cancellation instead of throwing it:
/// the await gives false when the token was cancelled. Loops that end on cancellation every so often
/// use it to spare an exception per ending.
/// </summary>
public readonly struct FrameTryYield
{
    private readonly FrameScheduler _scheduler;
    private readonly CancellationToken _token;

    internal FrameTryYield(FrameScheduler scheduler, CancellationToken token)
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

        /// <summary>True after a plain wait; false when the token was cancelled.</summary>
        public bool GetResult() => !_token.IsCancellationRequested;
    }
}

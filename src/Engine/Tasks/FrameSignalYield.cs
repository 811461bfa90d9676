using System.Runtime.CompilerServices;

namespace ProvinceDefense.Engine.Tasks;

/// <summary>
/// The awaitable of <see cref="FrameTasks.TryYieldUntil"/>: a quiet yield repeated by the scheduler until
/// the signal is set. A type of its own, so the plain yields that every per-frame loop awaits stay as small.
/// </summary>
public readonly struct FrameSignalYield
{
    private readonly FrameScheduler _scheduler;
    private readonly FrameToken _token;
    private readonly IFrameSignal _signal;

    internal FrameSignalYield(FrameScheduler scheduler, FrameToken token, IFrameSignal signal)
    {
        _scheduler = scheduler;
        _token = token;
        _signal = signal;
    }

    public Awaiter GetAwaiter() => new(_scheduler, _token, _signal);

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly FrameScheduler _scheduler;
        private readonly FrameToken _token;
        private readonly IFrameSignal _signal;

        internal Awaiter(FrameScheduler scheduler, FrameToken token, IFrameSignal signal)
        {
            _scheduler = scheduler;
            _token = token;
            _signal = signal;
        }

        /// <summary>Never complete at once: like a yield, the signal is first read in the next update phase.</summary>
        public bool IsCompleted => false;

        public void OnCompleted(Action continuation) => _scheduler.AddYield(continuation, _token, _signal);

        public void UnsafeOnCompleted(Action continuation) => _scheduler.AddYield(continuation, _token, _signal);

        /// <summary>True once the signal was found set, false when the token was cancelled.</summary>
        public bool GetResult() => !_token.IsCancellationRequested;
    }
}

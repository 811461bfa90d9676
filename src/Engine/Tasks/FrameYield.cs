using System.Runtime.CompilerServices;

namespace ProvinceDefense.Engine.Tasks;

/// <summary>
/// An allocation-free wait for the next update phase, for loops that wait every frame. Awaiting it
/// resumes inline in the next update phase, where a cancelled token is noticed: a plain yield throws
/// <see cref="OperationCanceledException"/> at the await, a quiet one (<see cref="FrameTasks.TryYield"/>)
/// gives false instead, so a loop that ends often spares an exception per ending.
/// </summary>
public readonly struct FrameYield
{
    private readonly FrameScheduler _scheduler;
    private readonly CancellationToken _token;
    private readonly bool _quiet;

    internal FrameYield(FrameScheduler scheduler, CancellationToken token, bool quiet)
    {
        _scheduler = scheduler;
        _token = token;
        _quiet = quiet;
    }

    public Awaiter GetAwaiter() => new(_scheduler, _token, _quiet);

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly FrameScheduler _scheduler;
        private readonly CancellationToken _token;
        private readonly bool _quiet;

        internal Awaiter(FrameScheduler scheduler, CancellationToken token, bool quiet)
        {
            _scheduler = scheduler;
            _token = token;
            _quiet = quiet;
        }

        /// <summary>Never complete at once: a yield always waits for an update phase.</summary>
        public bool IsCompleted => false;

        public void OnCompleted(Action continuation) => _scheduler.AddYield(continuation, _token);

        public void UnsafeOnCompleted(Action continuation) => _scheduler.AddYield(continuation, _token);

        /// <summary>True after a plain wait; when the token was cancelled, false for a quiet yield and a throw otherwise.</summary>
        public bool GetResult()
        {
            if (_quiet)
                return !_token.IsCancellationRequested;
            _token.ThrowIfCancellationRequested();
            return true;
        }
    }
}

using System.Runtime.CompilerServices;

namespace ProvinceDefense.Engine.Tasks;

/// <summary>
/// An allocation-free wait for the next update phase, for loops that wait every frame. Awaiting it
/// resumes inline in the next update phase, where a cancelled token is noticed: a plain yield throws
/// <see cref="OperationCanceledException"/> at the await, a quiet one (<see cref="FrameTasks.TryYield"/>)
/// gives false instead, so a loop that ends often spares an exception per ending. An end-of-frame yield
/// (<see cref="FrameTasks.TryYieldEndOfFrame"/>) resumes at the end of a frame instead, as
/// <see cref="FrameTasks.EndOfFrame"/> does.
/// </summary>
public readonly struct FrameYield
{
    private readonly FrameScheduler _scheduler;
    private readonly FrameToken _token;
    private readonly bool _quiet;
    private readonly bool _endOfFrame;

    internal FrameYield(FrameScheduler scheduler, FrameToken token, bool quiet, bool endOfFrame = false)
    {
        _scheduler = scheduler;
        _token = token;
        _quiet = quiet;
        _endOfFrame = endOfFrame;
    }

    public Awaiter GetAwaiter() => new(_scheduler, _token, _quiet, _endOfFrame);

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly FrameScheduler _scheduler;
        private readonly FrameToken _token;
        private readonly bool _quiet;
        private readonly bool _endOfFrame;

        internal Awaiter(FrameScheduler scheduler, FrameToken token, bool quiet, bool endOfFrame)
        {
            _scheduler = scheduler;
            _token = token;
            _quiet = quiet;
            _endOfFrame = endOfFrame;
        }

        /// <summary>Never complete at once: a yield always waits for an update phase or an end of frame.</summary>
        public bool IsCompleted => false;

        public void OnCompleted(Action continuation) => Add(continuation);

        public void UnsafeOnCompleted(Action continuation) => Add(continuation);

        /// <summary>True after a plain wait; when the token was cancelled, false for a quiet yield and a throw otherwise.</summary>
        public bool GetResult()
        {
            if (_quiet)
                return !_token.IsCancellationRequested;
            _token.ThrowIfCancellationRequested();
            return true;
        }

        private void Add(Action continuation)
        {
            if (_endOfFrame)
                _scheduler.AddEndOfFrameYield(continuation);
            else
                _scheduler.AddYield(continuation, _token);
        }
    }
}

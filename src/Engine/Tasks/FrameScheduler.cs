using System.Runtime.ExceptionServices;
using ProvinceDefense.Engine.Debugging;
using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Engine.Tasks;

/// <summary>
/// Awaitable waits on the frame loop. Every wait resumes in an update phase: a frame yield in the next
/// one, a delay once its clock has passed, a condition once it holds. By default a cancelled wait is
/// noticed at its next poll, after the code that cancelled has returned; a wait made with
/// <c>cancelImmediately</c> ends inside <c>Cancel()</c>.
/// </summary>
public sealed partial class FrameScheduler : IDisposable
{
    private readonly GameEngine _engine;
    private readonly List<PendingWait> _waits = new();
    private readonly List<PendingWait> _added = new();
    private readonly List<FrameWait> _endOfFrame = new();
    private YieldEntry[] _yields = new YieldEntry[256];
    private int _yieldCount;
    // Room the running code has claimed ahead (a crowd's loops, claimed as it joins).
    private int _reservedYields;
    private int _reservedWaits;
    private Action?[] _endOfFrameYields = new Action?[64];
    private int _endOfFrameYieldCount;
    // What a quiet wait's condition threw, for its awaiter to rethrow as it resumes (inline, right after).
    private ExceptionDispatchInfo? _conditionFailure;

    internal FrameScheduler(GameEngine engine)
    {
        _engine = engine;
        Context = new FrameSynchronizationContext(engine.MainThread);
    }

    public FrameSynchronizationContext Context { get; }

    /// <summary>How many update phases have begun.</summary>
    public long UpdatePhaseIndex { get; private set; }

    public int PendingWaits => _waits.Count + _added.Count + _yieldCount + _endOfFrame.Count + _endOfFrameYieldCount;

    /// <summary>Resumes in the next update phase (the next frame's when called from an update).</summary>
    public Task NextFrame(FrameToken token = default, bool cancelImmediately = false) =>
        Add(new UpdatePhaseWait(UpdatePhaseIndex + 1, token, cancelImmediately));

    /// <summary>The allocation-free form of <see cref="NextFrame"/> for per-frame loops.</summary>
    public FrameYield Yield(FrameToken token = default) => new(this, token, quiet: false);

    /// <summary>The non-throwing form of <see cref="Yield"/>: true after the wait, false once the token is cancelled.</summary>
    public FrameYield TryYield(FrameToken token = default) => new(this, token, quiet: true);

    /// <summary>
    /// A quiet yield repeated until the signal is set: true in the first update phase after this one that
    /// finds it set, false once the token is cancelled. It keeps the place in the yields that the loop
    /// <c>do { if (!await TryYield(token)) return false; } while (!signal.IsSet);</c> would have, but the
    /// frames in between read only the signal instead of resuming the awaiting method.
    /// </summary>
    public FrameSignalYield TryYieldUntil(IFrameSignal signal, FrameToken token = default)
    {
        ArgumentNullException.ThrowIfNull(signal);
        return new FrameSignalYield(this, token, signal);
    }

    /// <summary>The allocation-free, non-throwing form of <see cref="EndOfFrame"/>: true after the wait, false once the token is cancelled.</summary>
    public FrameYield TryYieldEndOfFrame(FrameToken token = default) => new(this, token, quiet: true, endOfFrame: true);

    /// <summary>
    /// Resumes at the end of a frame, once its late updates and the layout pass have run (before it is
    /// drawn): this frame's end when asked before then, otherwise the next frame's.
    /// </summary>
    public Task EndOfFrame(FrameToken token = default, bool cancelImmediately = false)
    {
        if (token.IsCancellationRequested)
            return token.Cancelled();
        var wait = new EndOfFrameWait(token, cancelImmediately);
        _endOfFrame.Add(wait);
        return wait.Task;
    }

    /// <summary>Resumes after the given number of update phases; zero or less completes at once.</summary>
    public Task DelayFrames(int frames, FrameToken token = default, bool cancelImmediately = false)
    {
        if (frames <= 0)
            return token.IsCancellationRequested ? token.Cancelled() : Task.CompletedTask;
        return Add(new UpdatePhaseWait(UpdatePhaseIndex + frames, token, cancelImmediately));
    }

    /// <summary>Waits in scaled (default) or unscaled seconds; zero or less completes at once, without a yield.</summary>
    public Task Delay(float seconds, bool scaled = true, FrameToken token = default, bool cancelImmediately = false)
    {
        if (token.IsCancellationRequested)
            return token.Cancelled();
        if (seconds <= 0f)
            return Task.CompletedTask;
        return Add(new DelayWait(Clock(scaled) + seconds, scaled, token, cancelImmediately));
    }

    /// <summary>Checks the condition once per update phase, starting with the next one.</summary>
    public Task WaitUntil(Func<bool> condition, FrameToken token = default, bool cancelImmediately = false) =>
        Add(new ConditionWait(condition, true, token, cancelImmediately));

    public Task WaitWhile(Func<bool> condition, FrameToken token = default, bool cancelImmediately = false) =>
        Add(new ConditionWait(condition, false, token, cancelImmediately));

    /// <summary>The allocation-free, non-throwing form of <see cref="WaitUntil"/>: true once the condition holds, false once cancelled.</summary>
    public FrameQuietWait TryWaitUntil(Func<bool> condition, FrameToken token = default) =>
        new(this, PendingWait.Until(condition, true, token), done: false);

    /// <summary><see cref="TryWaitUntil(Func{bool}, FrameToken)"/> on a signal: polled in the same pass and order, reading one object fewer.</summary>
    public FrameQuietWait TryWaitUntil(IFrameSignal signal, FrameToken token = default)
    {
        ArgumentNullException.ThrowIfNull(signal);
        return new FrameQuietWait(this, PendingWait.Until(signal, true, token), done: false);
    }

    /// <summary>The allocation-free, non-throwing form of <see cref="WaitWhile"/>.</summary>
    public FrameQuietWait TryWaitWhile(Func<bool> condition, FrameToken token = default) =>
        new(this, PendingWait.Until(condition, false, token), done: false);

    /// <summary>The allocation-free, non-throwing form of <see cref="Delay"/>; zero or less is over at once, without a yield.</summary>
    public FrameQuietWait TryDelay(float seconds, bool scaled = true, FrameToken token = default) =>
        new(this, PendingWait.Delay(seconds <= 0f ? 0 : Clock(scaled) + seconds, scaled, token), done: seconds <= 0f);

    /// <summary>
    /// Keeps room for that many more yields and waits at once, claimed as a crowd joins, so their lists
    /// grow then and not mid-fight when the crowd's loops all run. <see cref="ReleaseRoom"/> gives it back.
    /// A pass adds what it resumes again behind what it reads, so yields at once take twice their room.
    /// </summary>
    public void ReserveRoom(int yields, int waits)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(yields);
        ArgumentOutOfRangeException.ThrowIfNegative(waits);
        _reservedYields += yields;
        _reservedWaits += waits;
        if (_yields.Length < 2L * _reservedYields)
            Array.Resize(ref _yields, (int)Math.Max(2L * _reservedYields, _yields.Length * 2L));
        // New waits land in the added list first, all of a crowd's in one frame at worst.
        if (_waits.Capacity < _reservedWaits)
            _waits.EnsureCapacity(_reservedWaits);
        if (_added.Capacity < _reservedWaits)
            _added.EnsureCapacity(_reservedWaits);
    }

    /// <summary>The yields claimed with <see cref="ReserveRoom"/> and not given back.</summary>
    public int ReservedYields => _reservedYields;

    /// <summary>The waits claimed with <see cref="ReserveRoom"/> and not given back.</summary>
    public int ReservedWaits => _reservedWaits;

    /// <summary>Gives back room claimed with <see cref="ReserveRoom"/>; the lists keep their size.</summary>
    public void ReleaseRoom(int yields, int waits)
    {
        _reservedYields = Math.Max(0, _reservedYields - yields);
        _reservedWaits = Math.Max(0, _reservedWaits - waits);
    }

    public void Dispose()
    {
        _reservedYields = _reservedWaits = 0;
        _waits.Clear();
        _added.Clear();
        _endOfFrame.Clear();
        Array.Clear(_yields, 0, _yieldCount);
        _yieldCount = 0;
        Array.Clear(_endOfFrameYields, 0, _endOfFrameYieldCount);
        _endOfFrameYieldCount = 0;
    }

    internal double Clock(bool scaled) => scaled ? _engine.Time.Now : _engine.Time.UnscaledNow;

    /// <summary>Called as the update phase begins, before any update callback can ask for a wait.</summary>
    internal void BeginUpdatePhase() => UpdatePhaseIndex++;

    internal void PumpUpdatePhase()
    {
        _waits.AddRange(_added);
        _added.Clear();
        // Completions run their continuations inline; waits those add go to _added for a later pass.
        var write = 0;
        for (var i = 0; i < _waits.Count; i++)
        {
            if (i % WarmBlock == 0)
                WarmWaits(i);
            var wait = _waits[i];
            if (!Poll(wait))
                _waits[write++] = wait;
        }
        _waits.RemoveRange(write, _waits.Count - write);
        PumpYields();
        Context.Pump();
    }

    /// <summary>Called after the post-late phase: ends the end-of-frame waits made before it began.</summary>
    internal void PumpEndOfFrame()
    {
        // Continuations run inline and may wait for an end of frame again: those wait for the next one.
        var count = _endOfFrame.Count;
        for (var i = 0; i < count; i++)
            _endOfFrame[i].Poll(this);
        _endOfFrame.RemoveRange(0, count);
        PumpEndOfFrameYields();
    }

    /// <summary>A yield that resumes at the end of this frame when asked before it, else of the next one.</summary>
    internal void AddEndOfFrameYield(Action continuation)
    {
        if (_endOfFrameYieldCount == _endOfFrameYields.Length)
            Array.Resize(ref _endOfFrameYields, _endOfFrameYields.Length * 2);
        _endOfFrameYields[_endOfFrameYieldCount++] = continuation;
    }

    private void PumpEndOfFrameYields()
    {
        // Every entry resumes, cancelled or not (the awaiter reads the token); yields added meanwhile wait a frame.
        var count = _endOfFrameYieldCount;
        for (var i = 0; i < count; i++)
        {
            var continuation = _endOfFrameYields[i]!;
            _endOfFrameYields[i] = null;
            try
            {
                if (AllocationProbe.IsOn)
                    AllocationProbe.Run(continuation, "end-of-frame yield");
                else
                    continuation();
            }
            catch (Exception e)
            {
                EngineFailures.ReportUnhandled(e);
            }
        }
        var added = _endOfFrameYieldCount - count;
        Array.Copy(_endOfFrameYields, count, _endOfFrameYields, 0, added);
        Array.Clear(_endOfFrameYields, added, count);
        _endOfFrameYieldCount = added;
    }

    internal void AddYield(Action continuation, FrameToken token, IFrameSignal? signal = null)
    {
        if (_yieldCount == _yields.Length)
            Array.Resize(ref _yields, _yields.Length * 2);
        _yields[_yieldCount++] = new YieldEntry(continuation, token, UpdatePhaseIndex + 1, signal);
    }

    private void PumpYields()
    {
        // Continuations run inline and may yield again: those entries land past `count` and wait.
        var count = _yieldCount;
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            if (i % WarmBlock == 0)
                WarmYields(i, count);
            var entry = _yields[i];
            if (entry.TargetPhase > UpdatePhaseIndex && !entry.Token.IsCancellationRequested)
            {
                _yields[write++] = entry;
                continue;
            }
            _yields[i] = default;
            if (entry.Signal != null && !entry.Token.IsCancellationRequested && !entry.Signal.IsSet)
            {
                // What the awaiting loop would do on resuming: yield again, behind what has yielded so far.
                AddYield(entry.Continuation, entry.Token, entry.Signal);
                continue;
            }
            try
            {
                if (AllocationProbe.IsOn)
                    AllocationProbe.Run(entry.Continuation, "yield");
                else
                    entry.Continuation();
            }
            catch (Exception e)
            {
                EngineFailures.ReportUnhandled(e);
            }
        }
        var added = _yieldCount - count;
        Array.Copy(_yields, count, _yields, write, added);
        Array.Clear(_yields, write + added, _yieldCount - (write + added));
        _yieldCount = write + added;
    }

    private readonly record struct YieldEntry(Action Continuation, FrameToken Token, long TargetPhase, IFrameSignal? Signal);

    internal void AddQuiet(PendingWait wait) => _added.Add(wait);

    internal void ThrowConditionFailure()
    {
        var failure = _conditionFailure;
        if (failure == null)
            return;
        _conditionFailure = null;
        failure.Throw();
    }

    /// <summary>Polls one entry; true when it is over (its continuation has run) and can be dropped.</summary>
    private bool Poll(in PendingWait wait)
    {
        if (wait.Task != null)
            return wait.Task.Poll(this);
        bool ready;
        if (wait.Token.IsCancellationRequested)
        {
            ready = true;
        }
        else if (wait.Condition != null)
        {
            try
            {
                ready = wait.Holds() == wait.Expected;
            }
            catch (Exception e)
            {
                _conditionFailure = ExceptionDispatchInfo.Capture(e);
                ready = true;
            }
        }
        else
        {
            ready = Clock(wait.Scaled) >= wait.End - 1e-9;
        }
        if (!ready)
            return false;
        try
        {
            if (AllocationProbe.IsOn)
                AllocationProbe.Run(wait.Continuation!, "wait");
            else
                wait.Continuation!();
        }
        catch (Exception e)
        {
            EngineFailures.ReportUnhandled(e);
        }
        finally
        {
            _conditionFailure = null;
        }
        return true;
    }

    private Task Add(FrameWait wait)
    {
        if (wait.Token.IsCancellationRequested)
            return wait.Token.Cancelled();
        _added.Add(PendingWait.Of(wait));
        return wait.Task;
    }
}

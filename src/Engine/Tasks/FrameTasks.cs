using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Engine.Tasks;

/// <summary>The current engine's frame waits, for code that has no scheduler reference.</summary>
public static class FrameTasks
{
    private static FrameScheduler Scheduler => GameEngine.Current.Scheduler;

    /// <summary>
    /// Await options for a wait whose cancellation should end the await without an exception: it resumes
    /// on the frame loop as a plain await does. A failure is not thrown either; check the task after.
    /// </summary>
    public const ConfigureAwaitOptions Quietly = ConfigureAwaitOptions.SuppressThrowing | ConfigureAwaitOptions.ContinueOnCapturedContext;

    public static Task NextFrame(FrameToken token = default, bool cancelImmediately = false) =>
        Scheduler.NextFrame(token, cancelImmediately);

    /// <summary>Allocation-free wait for the next update phase; use it in loops that wait every frame.</summary>
    public static FrameYield Yield(FrameToken token = default) => Scheduler.Yield(token);

    /// <summary>Resumes once the frame's late updates and layout have run, before it is drawn.</summary>
    public static Task EndOfFrame(FrameToken token = default, bool cancelImmediately = false) =>
        Scheduler.EndOfFrame(token, cancelImmediately);

    public static Task DelayFrames(int frames, FrameToken token = default, bool cancelImmediately = false) =>
        Scheduler.DelayFrames(frames, token, cancelImmediately);

    public static Task Delay(float seconds, bool scaled = true, FrameToken token = default, bool cancelImmediately = false) =>
        Scheduler.Delay(seconds, scaled, token, cancelImmediately);

    public static Task WaitUntil(Func<bool> condition, FrameToken token = default, bool cancelImmediately = false) =>
        Scheduler.WaitUntil(condition, token, cancelImmediately);

    public static Task WaitWhile(Func<bool> condition, FrameToken token = default, bool cancelImmediately = false) =>
        Scheduler.WaitWhile(condition, token, cancelImmediately);

    /// <summary>Allocation-free <see cref="WaitUntil"/> that never throws a cancellation: true once the condition holds, false once cancelled.</summary>
    public static FrameQuietWait TryWaitUntil(Func<bool> condition, FrameToken token = default) => Scheduler.TryWaitUntil(condition, token);

    /// <summary>
    /// <see cref="TryWaitUntil(Func{bool}, FrameToken)"/> on a signal, for a condition polled every frame by a
    /// crowd: the same pass and order, one object fewer to read at each poll.
    /// </summary>
    public static FrameQuietWait TryWaitUntil(IFrameSignal signal, FrameToken token = default) => Scheduler.TryWaitUntil(signal, token);

    /// <summary>Allocation-free <see cref="WaitWhile"/> that never throws a cancellation: true once the condition fails, false once cancelled.</summary>
    public static FrameQuietWait TryWaitWhile(Func<bool> condition, FrameToken token = default) => Scheduler.TryWaitWhile(condition, token);

    /// <summary>Allocation-free <see cref="Delay"/> that never throws a cancellation: true once the time has passed, false once cancelled.</summary>
    public static FrameQuietWait TryDelay(float seconds, bool scaled = true, FrameToken token = default) =>
        Scheduler.TryDelay(seconds, scaled, token);

    /// <summary>Fire and forget: a failure reaches the unobserved-task hook, a cancellation stays silent.</summary>
    public static void Forget(this Task task)
    {
        if (task.IsCompleted)
        {
            Report(task);
            return;
        }
        task.ContinueWith(static t => Report(t), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>
    /// Fire and forget for a pooled async method (one built with <c>FrameTaskBuilder</c>): as
    /// for a task, a failure reaches the unobserved-task hook and a cancellation stays silent. The method's
    /// box goes back to its pool once it ends, which a value task nobody awaits would never do.
    /// </summary>
    public static void Forget(this ValueTask task)
    {
        if (task.IsCompleted)
        {
            ValueTaskWatch.End(task);
            return;
        }
        ValueTaskWatch.Watch(task);
    }

    /// <summary>
    /// <see cref="Forget(ValueTask)"/> for a pooled method with a result nobody reads: its box goes back
    /// without the task that <c>AsTask</c> would make.
    /// </summary>
    public static void Forget<T>(this ValueTask<T> task)
    {
        if (task.IsCompleted)
        {
            ValueTaskWatch<T>.End(task);
            return;
        }
        ValueTaskWatch<T>.Watch(task);
    }

    /// <summary>
    /// <see cref="Yield"/> that never throws: awaiting it gives true after a plain wait and false when the
    /// token was cancelled, so a per-frame loop can end without an exception.
    /// </summary>
    public static FrameYield TryYield(FrameToken token = default) => Scheduler.TryYield(token);

    /// <summary>
    /// A per-frame wait for a flag: true in the first update phase after this one that finds the signal
    /// set, false once the token is cancelled; it resumes where a loop of <see cref="TryYield"/> checking
    /// the signal would, without running the awaiting method in the frames between.
    /// </summary>
    public static FrameSignalYield TryYieldUntil(IFrameSignal signal, FrameToken token = default) => Scheduler.TryYieldUntil(signal, token);

    /// <summary>
    /// The allocation-free, non-throwing form of <see cref="EndOfFrame"/> for loops that work once a frame
    /// after the layout: true after the wait, false once the token is cancelled (noticed at the end of frame).
    /// </summary>
    public static FrameYield TryYieldEndOfFrame(FrameToken token = default) => Scheduler.TryYieldEndOfFrame(token);

    /// <summary>True only while the task is pending; a null or finished task is not running.</summary>
    public static bool IsRunning(this Task? task) => task != null && !task.IsCompleted;

    private static void Report(Task task)
    {
        if (task.IsFaulted && task.Exception != null)
        {
            var exception = task.Exception.InnerExceptions.Count == 1 ? task.Exception.InnerException! : task.Exception;
            EngineFailures.ReportUnobserved(exception);
        }
    }
}

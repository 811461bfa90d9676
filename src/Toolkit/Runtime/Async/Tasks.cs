using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Toolkit.Runtime.Async;

/// <summary>
/// Helpers over standard tasks and timers (not frame waits): polling waits, time-out, cancellation and
/// failure wrappers, and a race with a fall-back. Every await resumes on the caller's context, and every
/// source, signal and registration made here is released before the returned task ends.
/// </summary>
public static class Tasks
{
    /// <summary>The polling period of every wait that is not given its own.</summary>
    public static readonly TimeSpan PollingInterval = TimeSpan.FromMilliseconds(16);

    private const string TimeoutMessage = "[{0}]: Timeout threshold [{1}] reached";

    public static Task WaitWhile(Func<bool> predicate, CancellationToken token = default, TimeSpan? pollingInterval = null) =>
        WaitWhile(predicate, Timeout.InfiniteTimeSpan, token, pollingInterval);

    /// <summary>
    /// Polls until <paramref name="predicate"/> is false. Fails with a <see cref="TimeoutException"/> once
    /// <paramref name="timeout"/> has passed; a time-out of zero or below (other than infinite) sets no limit.
    /// </summary>
    public static async Task WaitWhile(Func<bool> predicate, TimeSpan timeout, CancellationToken token = default, TimeSpan? pollingInterval = null)
    {
        if (!await PollWhile(predicate, timeout, token, pollingInterval))
            throw new TimeoutException(string.Format(TimeoutMessage, nameof(WaitWhile), timeout.ToString("c")));
    }

    public static Task WaitUntil(Func<bool> predicate, CancellationToken token = default, TimeSpan? pollingInterval = null) =>
        WaitWhile(() => !predicate(), token, pollingInterval);

    public static async Task<WaitResult> WaitWhileOrTimeout(Func<bool> predicate, TimeSpan timeout, CancellationToken token = default,
        TimeSpan? pollingInterval = null)
    {
        try
        {
            return await PollWhile(predicate, timeout, token, pollingInterval) ? default : new WaitResult(true, false);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return new WaitResult(false, true);
        }
    }

    public static Task<WaitResult> WaitUntilOrTimeout(Func<bool> predicate, TimeSpan timeout, CancellationToken token = default,
        TimeSpan? pollingInterval = null) =>
        WaitWhileOrTimeout(() => !predicate(), timeout, token, pollingInterval);

    /// <summary>
    /// Races an already running task against <paramref name="timeout"/>. A cancelled <paramref name="token"/>
    /// ends the delay, so it reads as a time-out; the task is then left running and unobserved.
    /// </summary>
    public static async Task<TimeoutResult> WithTimeout(this Task task, TimeSpan timeout, CancellationToken token = default)
    {
        using var timeoutSource = new CancellationTokenSource();
        using var combinedSource = CancellationTokenSource.CreateLinkedTokenSource(token, timeoutSource.Token);
        var timeoutTask = Task.Delay(timeout, combinedSource.Token);
        // WhenAny picks the first finished task in argument order, so a task already done wins the tie.
        if (await Task.WhenAny(task, timeoutTask) == timeoutTask)
            return new TimeoutResult(true, false);
        timeoutSource.Cancel();
        try
        {
            await task;
            return default;
        }
        catch (OperationCanceledException)
        {
            return new TimeoutResult(false, true);
        }
    }

    public static async Task<TimeoutResult<T>> WithTimeout<T>(this Task<T> task, TimeSpan timeout, CancellationToken token = default)
    {
        var (isTimeout, isCanceled) = await WithTimeout((Task)task, timeout, token);
        return isTimeout || isCanceled ? new TimeoutResult<T>(default!, isTimeout, isCanceled) : new TimeoutResult<T>(task.Result, false, false);
    }

    /// <summary>Awaits the task and swallows its failure: a cancellation silently, anything else with an exception log entry.</summary>
    public static async Task Catch(this Task task)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>The task's value, or the default value of T when it failed or was cancelled.</summary>
    public static async Task<T> Catch<T>(this Task<T> task)
    {
        try
        {
            return await task;
        }
        catch (OperationCanceledException)
        {
            return default!;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return default!;
        }
    }

    /// <summary>
    /// Abandons the wait for an already running task when <paramref name="token"/> is cancelled (the task goes
    /// on, unobserved). A task that has already finished gives its outcome whatever the token says.
    /// </summary>
    public static async Task<T> WithCancellation<T>(this Task<T> task, CancellationToken token, bool continueOnCapturedContext = true)
    {
        if (task.IsCompleted)
            return await task;
        token.ThrowIfCancellationRequested();
        // Resumed asynchronously, so whoever cancels the token never runs our continuation inside Cancel().
        var completion = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using (token.Register(static state => ((TaskCompletionSource)state!).TrySetResult(), completion))
        {
            if (await Task.WhenAny(task, completion.Task).ConfigureAwait(continueOnCapturedContext) != task)
                throw new OperationCanceledException(token);
            return await task.ConfigureAwait(continueOnCapturedContext);
        }
    }

    /// <summary>
    /// The primary's outcome when it finishes within <paramref name="timeout"/>, else (also when the caller
    /// cancels) the secondary's; a failed primary fails the call without asking the secondary.
    /// </summary>
    public static async Task<T> PrimaryOrSecondary<T>(Task<T> primary, Task<T> secondary, TimeSpan timeout, CancellationToken token = default)
    {
        using var cancellation = CancellationTokenSource.CreateLinkedTokenSource(token);
        if (await Task.WhenAny(primary, Task.Delay(timeout, cancellation.Token)) == primary)
        {
            cancellation.Cancel();
            return await primary;
        }
        return await secondary;
    }

    /// <summary>
    /// The polling loop behind every wait: true when the predicate turned false, false when the time-out
    /// fired. A cancellation by the caller's own token passes as it is; a predicate's failure too.
    /// </summary>
    private static async Task<bool> PollWhile(Func<bool> predicate, TimeSpan timeout, CancellationToken token, TimeSpan? pollingInterval)
    {
        using var cancellation = CancellationTokenSource.CreateLinkedTokenSource(token);
        if (timeout != Timeout.InfiniteTimeSpan && timeout > TimeSpan.Zero)
            cancellation.CancelAfter(timeout);
        var interval = pollingInterval ?? PollingInterval;
        try
        {
            while (predicate())
                await Task.Delay(interval, cancellation.Token);
            return true;
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested && !token.IsCancellationRequested)
        {
            return false;
        }
    }
}

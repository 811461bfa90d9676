using System.Runtime.CompilerServices;

namespace ProvinceDefense.Toolkit.Runtime.Async.Awaiters;

/// <summary>
/// Awaits a task without its failure reaching the awaiting code (<see cref="Tasks.Catch"/> logs it), or
/// awaits a condition turning false. The await resumes on the awaiting code's context.
/// </summary>
public sealed class AsyncAwaiter : INotifyCompletion
{
    private readonly Task _task;

    public AsyncAwaiter(Task task) => _task = Tasks.Catch(task);

    /// <summary>Completes once <paramref name="condition"/> returns false, polled every <see cref="Tasks.PollingInterval"/>.</summary>
    public AsyncAwaiter(Func<bool> condition) : this(Tasks.WaitWhile(condition))
    {
    }

    public bool IsCompleted => _task.IsCompleted;

    public void OnCompleted(Action continuation) => _task.GetAwaiter().OnCompleted(continuation);

    /// <summary>
    /// Only after completion: blocking here would hold the thread (often the main thread) that has to run
    /// the work, so an unfinished wait is refused instead.
    /// </summary>
    public void GetResult()
    {
        if (!_task.IsCompleted)
            throw new InvalidOperationException("The awaited work has not finished; await it instead of reading its result.");
        _task.GetAwaiter().GetResult();
    }

    public AsyncAwaiter GetAwaiter() => this;
}

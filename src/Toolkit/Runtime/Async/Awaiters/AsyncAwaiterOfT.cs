using System.Runtime.CompilerServices;

namespace ProvinceDefense.Toolkit.Runtime.Async.Awaiters;

/// <summary>Awaits a task of T; a failure or cancellation gives T's default value instead of an exception.</summary>
public sealed class AsyncAwaiter<T> : INotifyCompletion
{
    private readonly Task<T> _task;

    public AsyncAwaiter(Task<T> task) => _task = Tasks.Catch(task);

    public bool IsCompleted => _task.IsCompleted;

    public void OnCompleted(Action continuation) => _task.GetAwaiter().OnCompleted(continuation);

    /// <summary>Only after completion, as <see cref="AsyncAwaiter.GetResult"/>.</summary>
    public T GetResult()
    {
        if (!_task.IsCompleted)
            throw new InvalidOperationException("The awaited work has not finished; await it instead of reading its result.");
        return _task.Result;
    }

    public AsyncAwaiter<T> GetAwaiter() => this;
}

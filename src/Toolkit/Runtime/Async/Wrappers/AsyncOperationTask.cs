using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Toolkit.Runtime.Async.Awaiters;

namespace ProvinceDefense.Toolkit.Runtime.Async.Wrappers;

/// <summary>
/// Lets code await one of the engine's asynchronous operations and receive its result. The wait polls once
/// a frame on the frame loop; every await gets its own wait, and all of them see the same result.
/// </summary>
public abstract class AsyncOperationTask<TOperation, T> : IAwaitable<T> where TOperation : Task
{
    private readonly TOperation _operation;
    private volatile bool _completed;

    protected AsyncOperationTask(TOperation operation)
    {
        _operation = operation;
        operation.ContinueWith(static (_, state) => ((AsyncOperationTask<TOperation, T>)state!)._completed = true, this,
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public virtual AsyncAwaiter<T> GetAwaiter() => new(WaitForResult());

    protected abstract T GetResult(TOperation operation);

    private async Task<T> WaitForResult()
    {
        while (!_completed)
            await FrameTasks.NextFrame();
        return GetResult(_operation);
    }
}

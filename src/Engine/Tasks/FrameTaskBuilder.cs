using System.Runtime.CompilerServices;

namespace ProvinceDefense.Engine.Tasks;

/// <summary>
/// The method builder for the game's own async loops on the frame loop: put
/// <c>[AsyncMethodBuilder(typeof(FrameTaskBuilder))]</c> on an <c>async ValueTask</c> method and its state
/// lives in a reused box instead of a new task per call. The runtime's pooling builder keeps only a box or
/// two per method, too few for hundreds of units each running one. A method that ends without waiting
/// needs no box at all. Continuations run inline where the awaited work ends, as a task's do on the main
/// thread, whether or not the await asked for its context: these methods are main-thread only. Each
/// returned value task is awaited (or forgotten with <see cref="FrameTasks.Forget(ValueTask)"/>) once.
/// </summary>
public struct FrameTaskBuilder
{
    private FrameTaskSource<bool>? _source;

    public static FrameTaskBuilder Create() => default;

    public ValueTask Task => _source == null ? default : new ValueTask(_source, _source.Version);

    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine =>
        stateMachine.MoveNext();

    public void SetStateMachine(IAsyncStateMachine stateMachine)
    {
    }

    public void SetResult() => _source?.SetResult(true);

    public void SetException(Exception exception) => (_source ??= FrameTaskSource<bool>.Failed()).SetException(exception);

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion where TStateMachine : IAsyncStateMachine =>
        awaiter.OnCompleted(FrameTaskSource<bool>.BoxOf(ref _source, ref stateMachine));

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion where TStateMachine : IAsyncStateMachine =>
        awaiter.UnsafeOnCompleted(FrameTaskSource<bool>.BoxOf(ref _source, ref stateMachine));
}

/// <summary>The <see cref="FrameTaskBuilder"/> of methods that return a value.</summary>
public struct FrameTaskBuilder<TResult>
{
    private FrameTaskSource<TResult>? _source;
    private TResult _result;

    public static FrameTaskBuilder<TResult> Create() => default;

    public ValueTask<TResult> Task => _source == null ? new ValueTask<TResult>(_result) : new ValueTask<TResult>(_source, _source.Version);

    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine =>
        stateMachine.MoveNext();

    public void SetStateMachine(IAsyncStateMachine stateMachine)
    {
    }

    public void SetResult(TResult result)
    {
        if (_source == null)
            _result = result;
        else
            _source.SetResult(result);
    }

    public void SetException(Exception exception) => (_source ??= FrameTaskSource<TResult>.Failed()).SetException(exception);

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion where TStateMachine : IAsyncStateMachine =>
        awaiter.OnCompleted(FrameTaskSource<TResult>.BoxOf(ref _source, ref stateMachine));

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion where TStateMachine : IAsyncStateMachine =>
        awaiter.UnsafeOnCompleted(FrameTaskSource<TResult>.BoxOf(ref _source, ref stateMachine));
}

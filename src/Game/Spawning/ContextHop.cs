using System.Runtime.CompilerServices;

namespace ProvinceDefense.Game.Spawning;

/// <summary>
/// Resumes the awaiting method through the thread's synchronization context (the frame loop's queue,
/// pumped after the update phase's waits), where an awaited .NET value-task source resumes its awaiter.
/// It lets a reused-box method keep a resumption where an async stream had it, without the callback such
/// a source makes at every post. With no context of its own the method goes on at once.
/// </summary>
internal readonly struct ContextHop : ICriticalNotifyCompletion
{
    private static readonly SendOrPostCallback Resume = static continuation => ((Action)continuation!)();

    public static ContextHop Post() => default;

    public ContextHop GetAwaiter() => this;

    public bool IsCompleted => Target() == null;

    public void GetResult()
    {
    }

    public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);

    public void UnsafeOnCompleted(Action continuation)
    {
        if (Target() is { } context)
            context.Post(Resume, continuation);
        else
            continuation();
    }

    // As a .NET source decides: the base context means none.
    private static SynchronizationContext? Target() =>
        SynchronizationContext.Current is { } context && context.GetType() != typeof(SynchronizationContext) ? context : null;
}

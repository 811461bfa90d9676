using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Engine.Tasks;

/// <summary>Waits for a forgotten value task to end and observes it; reused, so a forget allocates nothing.</summary>
internal sealed class ValueTaskWatch
{
    // Room for the forgotten loops of a thousand-unit fight, which run several each: the stack grows only
    // when more come back than ever before, and then copies itself mid-frame.
    internal const int Room = 4096;

    [ThreadStatic]
    private static Stack<ValueTaskWatch>? _pool;

    private readonly Action _onCompleted;
    private ValueTask _task;

    private ValueTaskWatch() => _onCompleted = OnCompleted;

    public static void Watch(ValueTask task)
    {
        var pool = _pool ??= new Stack<ValueTaskWatch>(Room);
        var watch = pool.Count > 0 ? pool.Pop() : new ValueTaskWatch();
        watch._task = task;
        // Not on the captured context: a pooled method's end then runs this inline, where it ended.
        task.ConfigureAwait(false).GetAwaiter().UnsafeOnCompleted(watch._onCompleted);
    }

    /// <summary>Observes a task that has ended: its box returns to the pool, a failure is reported.</summary>
    public static void End(ValueTask task)
    {
        try
        {
            task.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Observe(e);
        }
    }

    /// <summary>A forgotten task's failure is reported; its cancellation stays silent.</summary>
    internal static void Observe(Exception failure)
    {
        if (failure is not OperationCanceledException)
            EngineFailures.ReportUnobserved(failure);
    }

    private void OnCompleted()
    {
        var task = _task;
        _task = default;
        (_pool ??= new Stack<ValueTaskWatch>(Room)).Push(this);
        End(task);
    }
}

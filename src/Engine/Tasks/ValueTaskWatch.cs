using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Engine.Tasks;

/// <summary>Waits for a forgotten value task to end and observes it; reused, so a forget allocates nothing.</summary>
internal sealed class ValueTaskWatch
{
    [ThreadStatic]
    private static Stack<ValueTaskWatch>? _pool;

    [ThreadStatic]
    private static int _made;

    private readonly Action _onCompleted;
    private ValueTask _task;

    private ValueTaskWatch() => _onCompleted = OnCompleted;

    public static void Watch(ValueTask task)
    {
        var pool = _pool ??= new Stack<ValueTaskWatch>();
        var watch = pool.Count > 0 ? pool.Pop() : Make(pool);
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

    // The pool makes room for every watch there is as the watch is made: made on the way back, it grew
    // when a crowd's forgotten runs ended together, mid-fight.
    private static ValueTaskWatch Make(Stack<ValueTaskWatch> pool)
    {
        pool.EnsureCapacity(++_made);
        return new ValueTaskWatch();
    }

    private void OnCompleted()
    {
        var task = _task;
        _task = default;
        // Another thread (a task that ended off the main one) keeps a pool of its own.
        (_pool ??= new Stack<ValueTaskWatch>()).Push(this);
        End(task);
    }
}

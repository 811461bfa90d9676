namespace ProvinceDefense.Engine.Tasks;

/// <summary><see cref="ValueTaskWatch"/> for a value task with a result, which nobody reads.</summary>
internal sealed class ValueTaskWatch<T>
{
    // Fewer of these are forgotten at once than of plain ones (deaths, ability uses): room for a big night's.
    private const int Room = 1024;

    [ThreadStatic]
    private static Stack<ValueTaskWatch<T>>? _pool;

    [ThreadStatic]
    private static int _made;

    private readonly Action _onCompleted;
    private ValueTask<T> _task;

    private ValueTaskWatch() => _onCompleted = OnCompleted;

    public static void Watch(ValueTask<T> task)
    {
        var pool = _pool ??= new Stack<ValueTaskWatch<T>>();
        var watch = pool.Count > 0 ? pool.Pop() : Make(pool);
        watch._task = task;
        task.ConfigureAwait(false).GetAwaiter().UnsafeOnCompleted(watch._onCompleted);
    }

    public static void End(ValueTask<T> task)
    {
        try
        {
            task.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            ValueTaskWatch.Observe(e);
        }
    }

    // The pool makes room for every watch there is as the watch is made: made on the way back, it grew
    // when a crowd's forgotten runs ended together, mid-fight.
    private static ValueTaskWatch<T> Make(Stack<ValueTaskWatch<T>> pool)
    {
        pool.EnsureCapacity(++_made);
        return new ValueTaskWatch<T>();
    }

    private void OnCompleted()
    {
        var task = _task;
        _task = default;
        // Another thread (a task that ended off the main one) keeps a pool of its own.
        (_pool ??= new Stack<ValueTaskWatch<T>>()).Push(this);
        End(task);
    }
}

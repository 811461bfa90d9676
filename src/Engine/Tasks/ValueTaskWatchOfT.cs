namespace ProvinceDefense.Engine.Tasks;

/// <summary><see cref="ValueTaskWatch"/> for a value task with a result, which nobody reads.</summary>
internal sealed class ValueTaskWatch<T>
{
    [ThreadStatic]
    private static Stack<ValueTaskWatch<T>>? _pool;

    private readonly Action _onCompleted;
    private ValueTask<T> _task;

    private ValueTaskWatch() => _onCompleted = OnCompleted;

    public static void Watch(ValueTask<T> task)
    {
        var pool = _pool ??= new Stack<ValueTaskWatch<T>>();
        var watch = pool.Count > 0 ? pool.Pop() : new ValueTaskWatch<T>();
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

    private void OnCompleted()
    {
        var task = _task;
        _task = default;
        (_pool ??= new Stack<ValueTaskWatch<T>>()).Push(this);
        End(task);
    }
}

namespace ProvinceDefense.Engine.Tasks;

/// <summary><see cref="ValueTaskWatch"/> for a value task with a result, which nobody reads.</summary>
internal sealed class ValueTaskWatch<T>
{
    // Fewer of these are forgotten at once than of plain ones (deaths, ability uses): room for a big night's.
    private const int Room = 1024;

    [ThreadStatic]
    private static Stack<ValueTaskWatch<T>>? _pool;

    private readonly Action _onCompleted;
    private ValueTask<T> _task;

    private ValueTaskWatch() => _onCompleted = OnCompleted;

    public static void Watch(ValueTask<T> task)
    {
        var pool = _pool ??= new Stack<ValueTaskWatch<T>>(Room);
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
        (_pool ??= new Stack<ValueTaskWatch<T>>(Room)).Push(this);
        End(task);
    }
}

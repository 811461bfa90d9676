namespace ProvinceDefense.Game.Common.Events;

/// <summary><see cref="HandlerList{T}"/> for handlers of two arguments.</summary>
public sealed class HandlerList<T1, T2> : HandlerStore<Action<T1, T2>>
{
    public HandlerList()
    {
    }

    /// <summary>A list whose owner knows it has few listeners; past <paramref name="capacity"/> it grows as usual.</summary>
    public HandlerList(int capacity) : base(capacity)
    {
    }

    public void Invoke(T1 first, T2 second)
    {
        var handlers = Snapshot(out var count, out var pooled);
        if (!pooled)
        {
            if (count == 1)
                handlers[0](first, second);
            return;
        }
        try
        {
            for (var i = 0; i < count; i++)
                handlers[i](first, second);
        }
        finally
        {
            Return(handlers, count);
        }
    }
}

namespace ProvinceDefense.Game.Common.Events;

/// <summary><see cref="HandlerList{T}"/> for handlers without arguments.</summary>
public sealed class HandlerList : HandlerStore<Action>
{
    public HandlerList()
    {
    }

    /// <summary>A list whose owner knows it has few listeners; past <paramref name="capacity"/> it grows as usual.</summary>
    public HandlerList(int capacity) : base(capacity)
    {
    }

    public void Invoke()
    {
        var handlers = Snapshot(out var count, out var pooled);
        if (!pooled)
        {
            if (count == 1)
                handlers[0]();
            return;
        }
        try
        {
            for (var i = 0; i < count; i++)
                handlers[i]();
        }
        finally
        {
            Return(handlers, count);
        }
    }
}

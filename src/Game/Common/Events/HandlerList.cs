namespace ProvinceDefense.Game.Common.Events;

/// <summary>
/// The storage of an event that is subscribed and unsubscribed all the time (target sets watching the
/// entities they hold, states watching their unit): see <see cref="HandlerStore{TDelegate}"/>.
/// </summary>
public sealed class HandlerList<T> : HandlerStore<Action<T>>
{
    public HandlerList()
    {
    }

    /// <summary>A list whose owner knows it has few listeners; past <paramref name="capacity"/> it grows as usual.</summary>
    public HandlerList(int capacity) : base(capacity)
    {
    }

    public void Invoke(T argument)
    {
        var handlers = Snapshot(out var count, out var pooled);
        if (!pooled)
        {
            if (count == 1)
                handlers[0](argument);
            return;
        }
        try
        {
            for (var i = 0; i < count; i++)
                handlers[i](argument);
        }
        finally
        {
            Return(handlers, count);
        }
    }
}

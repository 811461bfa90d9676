using System.Buffers;

namespace ProvinceDefense.Game.Common.Events;

/// <summary>
/// The storage of an event that is subscribed and unsubscribed all the time (target sets watching the
/// entities they hold): adding and removing a handler allocates nothing once the list has grown. Like a
/// delegate, a raise calls the handlers present when it starts, in subscription order, and a removal takes
/// the last equal handler.
/// </summary>
public sealed class HandlerList<T>
{
    // Room for a crowd's worth of watchers from the start: growing later allocates mid-fight.
    private Action<T>[] _items = new Action<T>[16];
    private int _count;

    public int Count => _count;

    public Action<T> this[int index] => index < _count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(Action<T>? handler)
    {
        if (handler == null)
            return;
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = handler;
    }

    public void Remove(Action<T>? handler)
    {
        if (handler == null)
            return;
        for (var i = _count - 1; i >= 0; i--)
        {
            if (!_items[i].Equals(handler))
                continue;
            Array.Copy(_items, i + 1, _items, i, _count - i - 1);
            _items[--_count] = null!;
            return;
        }
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
    }

    public void Invoke(T argument)
    {
        var count = _count;
        if (count == 0)
            return;
        if (count == 1)
        {
            _items[0](argument);
            return;
        }
        // Handlers may subscribe or unsubscribe while they run: call those of this moment from a copy.
        var snapshot = ArrayPool<Action<T>>.Shared.Rent(count);
        Array.Copy(_items, snapshot, count);
        try
        {
            for (var i = 0; i < count; i++)
                snapshot[i](argument);
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action<T>>.Shared.Return(snapshot);
        }
    }
}

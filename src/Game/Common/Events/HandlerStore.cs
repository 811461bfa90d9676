using System.Buffers;

namespace ProvinceDefense.Game.Common.Events;

/// <summary>
/// The storage behind <see cref="HandlerList{T}"/> and <see cref="HandlerList{T1, T2}"/>: adding and
/// removing a handler allocates nothing once the list has grown. Like a delegate, a raise calls the
/// handlers present when it starts, in subscription order, and a removal takes the last equal handler.
/// </summary>
public abstract class HandlerStore<TDelegate> where TDelegate : Delegate
{
    // Room for a crowd's worth of watchers from the start: growing later allocates mid-fight.
    private TDelegate[] _items = new TDelegate[16];
    private int _count;

    public int Count => _count;

    public TDelegate this[int index] => index < _count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(TDelegate? handler)
    {
        if (handler == null)
            return;
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = handler;
    }

    public void Remove(TDelegate? handler)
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

    /// <summary>
    /// The handlers of this moment for a raise; with more than one they come in a pooled copy, since
    /// handlers may subscribe or unsubscribe while they run. Hand a copy back with <see cref="Return"/>.
    /// </summary>
    protected TDelegate[] Snapshot(out int count, out bool pooled)
    {
        count = _count;
        pooled = count > 1;
        if (!pooled)
            return _items;
        var snapshot = ArrayPool<TDelegate>.Shared.Rent(count);
        Array.Copy(_items, snapshot, count);
        return snapshot;
    }

    protected static void Return(TDelegate[] snapshot, int count)
    {
        Array.Clear(snapshot, 0, count);
        ArrayPool<TDelegate>.Shared.Return(snapshot);
    }
}

using System.Buffers;

namespace ProvinceDefense.Game.Common.Events;

/// <summary>
/// The storage behind <see cref="HandlerList{T}"/> and <see cref="HandlerList{T1, T2}"/>: adding and
/// removing a handler allocates nothing in steady state. Like a delegate, a raise calls the
/// handlers present when it starts, in subscription order, and a removal takes the last equal handler.
/// </summary>
/// <remarks>
/// A unit in a crowd is watched by dozens of target sets, each holding a handler on its events, and the
/// crowd around it changes all fight long. Room past the store's own is rented from the shared pool and
/// given back once the handlers fit the store's own again, so a list that grew hands its room to the
/// next crowd instead of each list growing once for every new largest crowd it meets.
/// </remarks>
public abstract class HandlerStore<TDelegate> where TDelegate : Delegate
{
    private const int OwnCapacity = 16;

    // Room for a squad's worth of watchers from the start, or less where the owner knows its few
    // listeners: a unit has a dozen and a half lists, and 16 slots each came to kilobytes a unit.
    private TDelegate[] _own;
    private TDelegate[] _items;
    private int _count;

    protected HandlerStore(int capacity = OwnCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _own = _items = new TDelegate[Math.Min(capacity, OwnCapacity)];
    }

    public int Count => _count;

    public TDelegate this[int index] => index < _count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(TDelegate? handler)
    {
        if (handler == null)
            return;
        if (_count == _items.Length)
            Grow();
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
            // Half the own room, so a crowd hovering at its edge does not rent and return every frame.
            if (_count <= OwnCapacity / 2 && !ReferenceEquals(_items, _own))
                MoveTo(_own);
            return;
        }
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        if (!ReferenceEquals(_items, _own))
            MoveTo(_own);
    }

    private void Grow()
    {
        if (_own.Length < OwnCapacity)
        {
            // A list that outgrew its guess grows its own room once, to full size, rather than rent
            // (the handlers are always in the own room until it is full size).
            var grown = new TDelegate[OwnCapacity];
            Array.Copy(_own, grown, _count);
            _own = _items = grown;
            return;
        }
        MoveTo(ArrayPool<TDelegate>.Shared.Rent(_items.Length * 2));
    }

    /// <summary>
    /// Moves the handlers to another array. The one left is cleared, so it keeps no subscriber alive, and
    /// given back when rented.
    /// </summary>
    private void MoveTo(TDelegate[] items)
    {
        Array.Copy(_items, items, _count);
        Array.Clear(_items, 0, _count);
        if (!ReferenceEquals(_items, _own))
            ArrayPool<TDelegate>.Shared.Return(_items);
        _items = items;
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

    /// <summary>
    /// While loading: the shared pool's room for raising, and for lists growing to, up to this many handlers
    /// of the type, so the first crowd that large mid-night rents what is there rather than allocating.
    /// Best effort: the shared pool may let go of arrays it has held unused for long.
    /// </summary>
    public static void ReserveRoom(int handlers)
    {
        var pool = ArrayPool<TDelegate>.Shared;
        for (var size = OwnCapacity; size < handlers * 2 && size > 0; size *= 2)
        {
            // Two of each size: the room of a list grown to it and the copy a raise of that list hands round.
            var room = pool.Rent(size);
            var copy = pool.Rent(size);
            pool.Return(room);
            pool.Return(copy);
        }
    }

    protected static void Return(TDelegate[] snapshot, int count)
    {
        Array.Clear(snapshot, 0, count);
        ArrayPool<TDelegate>.Shared.Return(snapshot);
    }
}

using ProvinceDefense.Engine.Debugging;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Loop;

/// <summary>
/// Components that receive one kind of per-frame call, in the order they were added. A component keeps
/// where it sits in each list, so removing it is one write whatever the crowd; the hole it leaves is
/// compacted before the next pass (or when the list is full), so a pass never skips or repeats an entry,
/// a wave of removals costs one sweep, and nothing is allocated. Every entry carries the order it was
/// added in, so a component that stepped out (see <see cref="Insert"/>) comes back at the place it left,
/// and a pass meets it exactly when it would have met it had it stayed.
/// </summary>
internal sealed class ComponentList
{
    private readonly int _kind;
    private Component?[] _items = new Component?[64];
    private long[] _orders = new long[64];
    private long _nextOrder;
    private int _count;
    private int _live;
    private bool _hasHoles;
    private int _iterating;

    // The outermost pass: the entry it is at, where it stops, and the first order added since it began.
    private int _cursor;
    private int _passEnd;
    private long _passOrder;

    /// <param name="kind">Which of a component's slots this list keeps (one per list of an engine).</param>
    public ComponentList(int kind) => _kind = kind;

    public int Count => _live;

    /// <summary>Appends the component; returns its order, with which <see cref="Insert"/> can bring it back.</summary>
    public long Add(Component component)
    {
        MakeRoom();
        var order = _nextOrder++;
        component.ListSlots[_kind] = _count;
        _orders[_count] = order;
        _items[_count++] = component;
        _live++;
        return order;
    }

    /// <summary>An order as <see cref="Add"/> would give, for a component that joins while it wants no calls.</summary>
    public long ReserveOrder() => _nextOrder++;

    /// <summary>
    /// Puts back a component removed earlier at the place its <paramref name="order"/> gives. During a pass,
    /// one that sits ahead of the entry being called is called in this pass, one behind it in the next.
    /// </summary>
    public void Insert(Component component, long order)
    {
        var at = FirstAfter(order);
        // A hole may take it only if that keeps it on the same side of the running pass's end, and never
        // the slot being called: that one the pass has already passed.
        if (at > 0 && _items[at - 1] == null && (_iterating == 0 || (at - 1 != _cursor && (order < _passOrder) == (at - 1 < _passEnd))))
        {
            // Back into a hole: nothing moves.
            at--;
        }
        else
        {
            if (_count == _items.Length)
            {
                MakeRoom();
                at = FirstAfter(order);
            }
            Array.Copy(_items, at, _items, at + 1, _count - at);
            Array.Copy(_orders, at, _orders, at + 1, _count - at);
            _count++;
            for (var i = at + 1; i < _count; i++)
            {
                if (_items[i] is { } moved)
                    moved.ListSlots[_kind] = i;
            }
            if (_iterating > 0)
            {
                if (at <= _cursor)
                    _cursor++;
                if (order < _passOrder)
                    _passEnd++;
            }
        }
        component.ListSlots[_kind] = at;
        _orders[at] = order;
        _items[at] = component;
        _live++;
    }

    public void Remove(Component component)
    {
        var slot = component.ListSlots[_kind];
        // The slot may be stale (another engine's list, or one cleared since): then look the component up.
        if ((uint)slot >= (uint)_count || !ReferenceEquals(_items[slot], component))
            slot = _count == 0 ? -1 : Array.LastIndexOf(_items, component, _count - 1, _count);
        if (slot < 0)
            return;
        _items[slot] = null;
        _hasHoles = true;
        _live--;
    }

    public void Run<TCall>(TCall call) where TCall : struct, IComponentCall
    {
        if (_iterating == 0)
            Compact();
        _iterating++;
        try
        {
            if (_iterating > 1)
            {
                // A nested pass (not made by the engine) walks what is there now.
                var cursor = 0;
                var count = _count;
                Walk(ref cursor, ref count, call);
                return;
            }
            // Entries added during the pass wait for the next one.
            _passEnd = _count;
            _passOrder = _nextOrder;
            _cursor = 0;
            Walk(ref _cursor, ref _passEnd, call);
        }
        finally
        {
            _iterating--;
        }
    }

    /// <summary>
    /// Calls the entries from <paramref name="cursor"/> to <paramref name="end"/> (both may move meanwhile,
    /// see <see cref="Insert"/>). One guard round the walk, not one per call: a call that throws is
    /// reported and the walk goes on with the next entry.
    /// </summary>
    private void Walk<TCall>(ref int cursor, ref int end, TCall call) where TCall : struct, IComponentCall
    {
        while (true)
        {
            try
            {
                for (; cursor < end; cursor++)
                {
                    var component = _items[cursor];
                    // The component's own copy of its object's destroy mark: the pass need not visit the object.
                    if (component == null || !component.IsActiveAndEnabled || component.ObjectDestroyPending)
                        continue;
                    if (AllocationProbe.IsOn)
                        AllocationProbe.Run(call, component);
                    else
                        call.Invoke(component);
                }
                return;
            }
            catch (Exception e)
            {
                EngineFailures.ReportCallback(e);
                cursor++;
            }
        }
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _live = 0;
        _hasHoles = false;
    }

    private void MakeRoom()
    {
        if (_count < _items.Length)
            return;
        if (_hasHoles && _iterating == 0)
            Compact();
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _orders, _items.Length);
        }
    }

    /// <summary>The first index whose order is above <paramref name="order"/> (holes keep theirs, so orders only rise).</summary>
    private int FirstAfter(long order)
    {
        int low = 0, high = _count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (_orders[mid] <= order)
                low = mid + 1;
            else
                high = mid;
        }
        return low;
    }

    private void Compact()
    {
        if (!_hasHoles)
            return;
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var component = _items[read];
            if (component == null)
                continue;
            component.ListSlots[_kind] = write;
            _orders[write] = _orders[read];
            _items[write++] = component;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _hasHoles = false;
    }
}

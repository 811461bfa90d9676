using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Loop;

/// <summary>
/// Components that receive one kind of per-frame call, in the order they were added. A component keeps
/// where it sits in each list, so removing it is one write whatever the crowd; the hole it leaves is
/// compacted before the next pass (or when the list is full), so a pass never skips or repeats an entry,
/// a wave of removals costs one sweep, and nothing is allocated.
/// </summary>
internal sealed class ComponentList
{
    private readonly int _kind;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _live;
    private bool _hasHoles;
    private int _iterating;

    /// <param name="kind">Which of a component's slots this list keeps (one per list of an engine).</param>
    public ComponentList(int kind) => _kind = kind;

    public int Count => _live;

    public void Add(Component component)
    {
        if (_count == _items.Length)
        {
            if (_hasHoles && _iterating == 0)
                Compact();
            if (_count == _items.Length)
                Array.Resize(ref _items, _items.Length * 2);
        }
        component.ListSlots[_kind] = _count;
        _items[_count++] = component;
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

    public void Run(Action<Component> call)
    {
        if (_iterating == 0)
            Compact();
        _iterating++;
        try
        {
            // Entries added during the pass wait for the next one.
            var count = _count;
            for (var i = 0; i < count; i++)
            {
                var component = _items[i];
                if (component == null || !component.IsActiveAndEnabled || component.SceneObject.IsDestroyPending)
                    continue;
                SceneObject.SafeCall(component, call);
            }
        }
        finally
        {
            _iterating--;
        }
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _live = 0;
        _hasHoles = false;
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
            _items[write++] = component;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _hasHoles = false;
    }
}

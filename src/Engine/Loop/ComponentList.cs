using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Loop;

/// <summary>
/// Components that receive one kind of per-frame call. Removal during a pass leaves a hole that is
/// compacted afterwards, so a pass never skips or repeats an entry and allocates nothing.
/// </summary>
internal sealed class ComponentList
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private bool _hasHoles;
    private int _iterating;

    public int Count => _count;

    public void Add(Component component)
    {
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = component;
    }

    public void Remove(Component component)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_items[i], component))
            {
                _items[i] = null;
                _hasHoles = true;
                break;
            }
        }
        if (_iterating == 0)
            Compact();
    }

    public void Run(Action<Component> call)
    {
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
        if (_iterating == 0)
            Compact();
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _hasHoles = false;
    }

    private void Compact()
    {
        if (!_hasHoles)
            return;
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            if (_items[read] != null)
                _items[write++] = _items[read];
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _hasHoles = false;
    }
}

namespace ProvinceDefense.Game.Units;

/// <summary>
/// The targets a fighter cares about, one data record each, keyed by the target's health. It drops a
/// target that despawns or dies and reports every drop with <see cref="Removed"/>.
/// </summary>
public abstract class TargetsContainer<T> where T : ITarget
{
    // A dictionary lists its entries in insertion order and gives the slot freed last to the next
    // addition, which is the order the rankings built on this set expect.
    // Sized for a crowd from the start: growing later allocates mid-fight.
    private readonly Dictionary<IDamageable, T> _units;
    private readonly Dictionary<IDamageable, T>.ValueCollection _values;
    private readonly Action<IEntity> _onDespawned;
    private readonly Action<IDamageable> _onDestroyed;

    protected TargetsContainer(int capacity = 16)
    {
        _units = new Dictionary<IDamageable, T>(capacity, ReferenceEqualityComparer.Instance);
        // A dictionary makes its value view on first use, which came at the owner's death.
        _values = _units.Values;
        _onDespawned = Remove;
        _onDestroyed = OnDestroyed;
    }

    public event Action<IEntity>? Removed;

    public int Count => _units.Count;

    /// <summary>
    /// Makes the table's room now, for an owner that made the set with none so that the table lies among
    /// what reads it rather than among what is made with the owner.
    /// </summary>
    public void EnsureRoom(int capacity) => _units.EnsureCapacity(capacity);

    public Dictionary<IDamageable, T>.ValueCollection Targets => _values;

    public bool Contains(IEntity target) => _units.ContainsKey(target.Damageable);

    public void Add(IEntity target)
    {
        var data = CreateData(target);
        _units.Add(target.Damageable, data);
        Subscribe(data);
    }

    public bool TryAdd(IEntity target)
    {
        if (Contains(target))
            return false;
        Add(target);
        return true;
    }

    public bool TryGet(IEntity target, out T data)
    {
        if (_units.TryGetValue(target.Damageable, out var found))
        {
            data = found;
            return true;
        }
        data = default!;
        return false;
    }

    public bool TryRemove(IEntity target)
    {
        if (!Contains(target))
            return false;
        Remove(target);
        return true;
    }

    public void Remove(IEntity target)
    {
        var key = target.Damageable;
        if (_units.TryGetValue(key, out var data))
        {
            Unsubscribe(data);
            _units.Remove(key);
        }
        Unsubscribe(target);
        Removed?.Invoke(target);
    }

    /// <summary>Stops watching every target and empties the set, without <see cref="Removed"/>.</summary>
    public void Clear()
    {
        foreach (var data in _values)
            Unsubscribe(data);
        _units.Clear();
    }

    public void Clear(Action<T> onCleared)
    {
        foreach (var data in _values)
            onCleared(data);
        Clear();
    }

    protected abstract T CreateData(IEntity target);

    protected virtual void Subscribe(T data) => Subscribe(data.Target);

    protected virtual void Unsubscribe(T data) => Unsubscribe(data.Target);

    protected void Subscribe(IEntity target)
    {
        target.Despawned += _onDespawned;
        target.Damageable.Destroyed += _onDestroyed;
    }

    protected void Unsubscribe(IEntity target)
    {
        target.Despawned -= _onDespawned;
        target.Damageable.Destroyed -= _onDestroyed;
    }

    private void OnDestroyed(IDamageable damageable)
    {
        if (_units.TryGetValue(damageable, out var data))
            Remove(data.Target);
    }
}

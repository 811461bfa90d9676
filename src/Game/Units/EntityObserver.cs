namespace ProvinceDefense.Game.Units;

/// <summary>
/// Keeps the observed value only while the damageable it belongs to is active: on its destruction, or on
/// <see cref="Dispose"/>, it unsubscribes and <see cref="Entity"/> becomes none.
/// </summary>
public abstract class EntityObserver<T> : IEntityObserver<T> where T : class
{
    private IDamageable? _damageable;
    private readonly Action<IDamageable> _onDestroyed;

    protected EntityObserver() => _onDestroyed = OnDestroyed;

    public T? Entity { get; private set; }

    /// <summary>Observes the value instead of the previous one; a missing or fallen one is not kept.</summary>
    public void Observe(T? value)
    {
        Dispose();
        var damageable = value == null ? null : DamageableOf(value);
        if (damageable == null || !damageable.IsActive)
            return;
        Entity = value;
        _damageable = damageable;
        damageable.Destroyed += _onDestroyed;
    }

    public void Dispose()
    {
        if (_damageable != null)
            _damageable.Destroyed -= _onDestroyed;
        _damageable = null;
        Entity = null;
    }

    protected abstract IDamageable? DamageableOf(T value);

    private void OnDestroyed(IDamageable _) => Dispose();
}

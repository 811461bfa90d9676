/*
 * Ties a reference to the health of its target: Observe subscribes to Destroyed, and that event,
 * Dispose or the next Observe unsubscribes and clears the reference.
 */
namespace ProvinceDefense.Game.Units;

/// <summary>Holds one object while its health is active; lets go of it when the health is destroyed.</summary>
public abstract class DamageableObserver<T> : IEntityObserver<T> where T : class
{
    private readonly Action<IDamageable> _onDestroyed;

    protected DamageableObserver() => _onDestroyed = _ => Release();

    public virtual T? Entity { get; private set; }

    public virtual void Observe(T target)
    {
        // Runs before the checks, so a target with null or inactive health still ends the old
        // observation and leaves Entity null.
        Release();
        var damageable = GetDamageable(target);
        if (damageable == null || !damageable.IsActive)
            return;
        Entity = target;
        damageable.Destroyed += _onDestroyed;
    }

    public virtual void Dispose() => Release();

    protected abstract IDamageable? GetDamageable(T? target);

    private void Release()
    {
        if (Entity == null)
            return;
        var damageable = GetDamageable(Entity);
        if (damageable != null)
            damageable.Destroyed -= _onDestroyed;
        Entity = null;
    }
}

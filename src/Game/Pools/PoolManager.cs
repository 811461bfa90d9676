using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Pools;

/// <summary>
/// Keeps one <see cref="ObjectsPool{T}"/> per template object (by identity) for the whole run; disposing
/// brings every object in use back, and the pools with their parked objects stay for the next stage.
/// </summary>
public class PoolManager : IPoolManager
{
    private readonly Dictionary<Component, IDisposablePool> _pools = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The template's pool. Asking for a template's pool with another element type than it was made with
    /// is a programming error and throws, rather than handing back no pool.
    /// </summary>
    public virtual IPool<T> Get<T>(T template) where T : Component, IObject
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_pools.TryGetValue(template, out var existing))
        {
            return existing as IPool<T> ?? throw new InvalidOperationException(
                $"{template} already has a pool of {ElementTypeName(existing)}; it cannot be taken as {typeof(T).Name}.");
        }
        var pool = Create(template);
        _pools.Add(template, pool);
        return pool;
    }

    public virtual void Dispose()
    {
        foreach (var pool in _pools.Values)
            pool.Dispose();
    }

    private static ObjectsPool<T> Create<T>(T template) where T : Component, IObject => new(template, 1);

    private static string ElementTypeName(IDisposablePool pool)
    {
        var type = pool.GetType();
        return type.IsGenericType ? type.GetGenericArguments()[0].Name : type.Name;
    }
}

using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Pools;

/// <summary>
/// A pool of copies of one template object. Parked copies wait under a holder object that survives scene
/// loads, so one stage's objects serve the next.
/// </summary>
public sealed class ObjectsPool<T> : Pool<T> where T : Component, IObject
{
    private readonly Transform _poolParent;

    public ObjectsPool(T template, byte chankSize) : base(FactoryOf(template), chankSize)
    {
        var holder = new SceneObject(string.Format("{0}:{1}:pool", typeof(T).Name, template));
        SceneObject.DontDestroyOnLoad(holder);
        _poolParent = holder.Transform;
    }

    internal Transform PoolParent => _poolParent;

    public override string ToString() => _poolParent.SceneObject.Name;

    protected override void Enqueue(T item)
    {
        item.Transform.SetParent(_poolParent, keepWorld: true);
        base.Enqueue(item);
    }

    private static Func<T> FactoryOf(T template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return () => SceneObject.Instantiate(template);
    }
}

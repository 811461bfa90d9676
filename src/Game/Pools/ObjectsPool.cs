using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Pools;

/// <summary>
/// A pool of copies of one template object. Parked copies wait under a holder object that survives scene
/// loads, so one stage's objects serve the next. Each copy is parked with the flags it had when it was
/// first parked (<see cref="ParkedState"/>), so what one life switched off does not reach the next.
/// </summary>
public sealed class ObjectsPool<T> : Pool<T> where T : Component, IObject
{
    private readonly Transform _poolParent;
    private readonly Dictionary<T, ParkedState> _parkedStates = new(ReferenceEqualityComparer.Instance);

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
        if (_parkedStates.TryGetValue(item, out var state))
            state.Restore();
        else
        {
            _parkedStates.Add(item, ParkedState.Capture(item.SceneObject));
            // Room for every copy made, made with the copy: a crowd of them released at once mid-night
            // then grows no list under the holder.
            _poolParent.EnsureChildCapacity(_parkedStates.Count);
        }
        base.Enqueue(item);
    }

    private static Func<T> FactoryOf(T template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return () => SceneObject.Instantiate(template);
    }
}

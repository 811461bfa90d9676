using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Pools;

namespace ProvinceDefense.Game.UI.Views;

/// <summary>
/// A list of row views, one per data item, taken from a pool of copies of one row template. Each
/// <see cref="Setup"/> gives the previous rows back to the pool first (unless a subclass says otherwise),
/// so rows are reused rather than made again; row order on screen follows data order.
/// </summary>
public abstract class PooledViewContainer<TView, TData> : Component where TView : Component, IObject
{
    [Authored] private Transform? _container;
    [Authored] private TView? _prefab;
    [Authored] private HorizontalScrollContentCenter? _horizontalScrollContentCenter;

    private IPool<TView>? _pool;

    /// <summary>The pool of row views, made on first use; a refill makes one view under the container.</summary>
    public IPool<TView> Pool => _pool ??= new Pool<TView>(CreateView, 1);

    protected Transform Container => _container ?? throw Missing(nameof(_container));

    /// <summary>The optional centring of a horizontal row list (the reward and enemy rows).</summary>
    public HorizontalScrollContentCenter? HorizontalScrollContentCenter => _horizontalScrollContentCenter;

    /// <summary>Makes row views, one a frame, until <paramref name="size"/> are ready.</summary>
    public Task InitAsync(uint size) => Pool.InitAsync(size);

    public void Setup(IEnumerable<TData> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        OnBeforeSetup();
        var container = Container;
        var row = 0;
        foreach (var item in data)
        {
            var view = Pool.Take() ?? throw new InvalidOperationException($"{SceneObject.Name}: no row view for row {row} (see the error above).");
            view.Transform.SetParent(container, keepWorld: false);
            view.Transform.SetAsLastSibling();
            SetupView(view, item);
            row++;
        }
    }

    /// <summary>Gives every row in use back to the pool; nothing before the pool exists.</summary>
    public void Release() => _pool?.Dispose();

    protected virtual void OnBeforeSetup() => Release();

    protected abstract void SetupView(TView view, TData data);

    private TView CreateView()
    {
        var prefab = _prefab ?? throw Missing(nameof(_prefab));
        return SceneObject.Instantiate(prefab, Container);
    }

    private InvalidOperationException Missing(string field) => new($"{SceneObject.Name} ({GetType().Name}) has no {field}.");
}

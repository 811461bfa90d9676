using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>
/// A province's hand-placed object on the map: nested status views (the clouds by default), the objects
/// that share its highlight, and the point the camera locks on to. Selecting moves all of it to the
/// "Level" layer; deselecting puts it back on the default layer.
/// </summary>
public abstract class StageBase : Component, IStage, IAuthoredCheck
{
    [Authored] private Cloud[] _clouds = Array.Empty<Cloud>();
    [Authored] private SceneObject[] _addons = Array.Empty<SceneObject>();
    [Authored] private Transform? _center;

    private IProvinceData? _data;

    public IProvinceData Data => _data ?? throw new InvalidOperationException($"{SceneObject.Name}: no province is bound to it yet.");

    /// <summary>A province was bound to it.</summary>
    public bool IsBound => _data != null;

    public Vector3 Center => (_center ?? Transform).Position;

    public abstract string Id { get; }

    public abstract IStarsView? Stars { get; }

    protected IReadOnlyList<Cloud> Clouds => _clouds;

    /// <summary>The views that follow the status, in the order they are shown.</summary>
    protected virtual IEnumerable<IStatusView> Nested => _clouds;

    public void Setup(IProvinceData data)
    {
        Deselect();
        _data = data ?? throw new ArgumentNullException(nameof(data));
    }

    public virtual void Select() => SetLayer(Layers.Level);

    public virtual void Deselect() => SetLayer(Layers.Default);

    public virtual void Show(Status status)
    {
        foreach (var view in Nested)
            view.Show(status);
    }

    /// <summary>Starts every nested transition at once; nothing waits for them.</summary>
    public virtual void Transit(Status status, CancellationToken cancellation)
    {
        var transitions = new List<Task>();
        foreach (var view in Nested)
            transitions.Add(view.TransitAsync(status, cancellation));
        Task.WhenAll(transitions).Forget();
    }

    public void OnStarsChanged(int stars) => Stars?.Show(stars);

    /// <summary>Takes the clouds and add-ons of another object.</summary>
    public virtual void Copy(StageBase prototype)
    {
        ArgumentNullException.ThrowIfNull(prototype);
        _clouds = prototype._clouds;
        _addons = prototype._addons;
    }

    public virtual string? CheckAuthored()
    {
        for (var i = 0; i < _clouds.Length; i++)
        {
            if (_clouds[i] == null)
                return $"_clouds[{i}]: names no cloud";
        }
        for (var i = 0; i < _addons.Length; i++)
        {
            if (_addons[i] == null)
                return $"_addons[{i}]: names no object";
        }
        return null;
    }

    private void SetLayer(int layer)
    {
        SetLayerRecursively(SceneObject.Transform, layer);
        foreach (var addon in _addons)
            SetLayerRecursively(addon.Transform, layer);
    }

    private static void SetLayerRecursively(Transform transform, int layer)
    {
        transform.SceneObject.Layer = layer;
        for (var i = 0; i < transform.ChildCount; i++)
            SetLayerRecursively(transform.GetChild(i), layer);
    }
}

using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Pools;

/// <summary>
/// The active flags of a pooled copy's children and the enabled flags of its components as the copy was
/// first parked. A life may leave some of them switched (a dead unit keeps its collider off and its
/// obstacle on); putting them back at every later parking makes the next take start as the first did,
/// so the copy's parts register with physics and navigation in the same order whatever its past.
/// </summary>
internal sealed class ParkedState
{
    private readonly SceneObject[] _children;
    private readonly bool[] _childActive;
    private readonly Component[] _components;
    private readonly bool[] _componentEnabled;

    private ParkedState(List<SceneObject> children, List<Component> components)
    {
        _children = children.ToArray();
        _childActive = new bool[_children.Length];
        for (var i = 0; i < _children.Length; i++)
            _childActive[i] = _children[i].ActiveSelf;
        _components = components.ToArray();
        _componentEnabled = new bool[_components.Length];
        for (var i = 0; i < _components.Length; i++)
            _componentEnabled[i] = _components[i].Enabled;
    }

    /// <summary>Records the copy's flags; the root's own active flag stays its Init's and Release's business.</summary>
    public static ParkedState Capture(SceneObject root)
    {
        var children = new List<SceneObject>();
        var components = new List<Component>();
        Collect(root.Transform, isRoot: true, children, components);
        return new ParkedState(children, components);
    }

    /// <summary>Puts the recorded flags back; parts destroyed since are skipped, parts added since are left alone.</summary>
    public void Restore()
    {
        for (var i = 0; i < _children.Length; i++)
        {
            if (SceneObject.Exists(_children[i]))
                _children[i].SetActive(_childActive[i]);
        }
        for (var i = 0; i < _components.Length; i++)
        {
            if (!_components[i].IsDestroyed)
                _components[i].Enabled = _componentEnabled[i];
        }
    }

    private static void Collect(Transform node, bool isRoot, List<SceneObject> children, List<Component> components)
    {
        if (!isRoot)
            children.Add(node.SceneObject);
        var own = node.SceneObject.Components;
        for (var i = 0; i < own.Count; i++)
            components.Add(own[i]);
        for (var i = 0; i < node.ChildCount; i++)
            Collect(node.GetChild(i), isRoot: false, children, components);
    }
}

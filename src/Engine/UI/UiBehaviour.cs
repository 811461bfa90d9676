using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// Base of the UI components: each lives on an object with a <see cref="UiNode"/> (added when missing) and
/// tells the node about itself while enabled, so the layout and draw passes find it without searching.
/// </summary>
public abstract class UiBehaviour : Component
{
    private UiNode? _node;

    /// <summary>The rectangle of this object.</summary>
    public UiNode Node => _node ??= SceneObject.GetComponent<UiNode>() ?? SceneObject.AddComponent<UiNode>();

    protected internal override void OnEnable() => Node.Attach(this);

    /// <summary>A setting that layout reads changed: while enabled, its canvas lays out again.</summary>
    private protected void MarkLayoutStale()
    {
        if (IsEnabledCalled)
            Node.MarkLayoutStale();
    }

    protected internal override void OnDisable() => Node.Detach(this);
}

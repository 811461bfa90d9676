using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// Places the active children of its object, in sibling order, inside its rectangle less the padding.
/// It runs in the layout pass; <see cref="UiSystem.RebuildNow"/> runs it at once.
/// </summary>
public abstract class UiLayoutGroup : UiBehaviour, IUiLayoutSource
{
    [Authored] private UiPadding _padding;
    [Authored] private UiAlignment _childAlignment = UiAlignment.UpperLeft;

    private protected readonly List<UiNode> Items = new();

    public UiPadding Padding { get => _padding; set { _padding = value; MarkLayoutStale(); } }
    public UiAlignment ChildAlignment { get => _childAlignment; set { _childAlignment = value; MarkLayoutStale(); } }

    public abstract float PreferredWidth();

    public abstract float PreferredHeight(float width);

    internal abstract void Arrange();

    /// <summary>The children the group places; fitters of children run first so their sizes are current.</summary>
    private protected void CollectItems(bool fitChildren)
    {
        Items.Clear();
        var children = Transform.Children;
        var rect = Node.Rect;
        for (var i = 0; i < children.Count; i++)
        {
            var obj = children[i].SceneObject;
            if (!obj.ActiveSelf)
                continue;
            var node = obj.GetComponent<UiNode>();
            if (node == null || node.LayoutElement is { IgnoreLayout: true })
                continue;
            if (fitChildren && node.Fitter != null)
            {
                node.Fitter.Fit(rect.Size);
                node.ApplyLayout(rect);
            }
            Items.Add(node);
        }
    }

    internal static float PreferredOf(UiNode node, int axis, float width)
    {
        var element = node.LayoutElement;
        if (element != null && element.Preferred(axis) >= 0f)
            return MathF.Max(element.Preferred(axis), MathF.Max(0f, element.Min(axis)));
        IUiLayoutSource? source = node.LayoutGroup;
        source ??= node.Graphic as IUiLayoutSource;
        // Like an empty box, a plain rectangle wants no size of its own: reading its current size back
        // would feed last frame's layout into this one.
        var value = source == null ? 0f : axis == 0 ? source.PreferredWidth() : source.PreferredHeight(width);
        return element != null && element.Min(axis) > value ? element.Min(axis) : value;
    }

    internal static float MinOf(UiNode node, int axis) => MathF.Max(0f, node.LayoutElement?.Min(axis) ?? 0f);

    internal static float FlexibleOf(UiNode node, int axis) => MathF.Max(0f, node.LayoutElement?.Flexible(axis) ?? 0f);

    /// <summary>The size a child has from its own settings inside this group (its last rectangle may be stale).</summary>
    private protected float CurrentSize(UiNode node, int axis)
    {
        var parent = Node.Rect.Size;
        return axis == 0
            ? parent.X * (node.AnchorMax.X - node.AnchorMin.X) + node.SizeDelta.X
            : parent.Y * (node.AnchorMax.Y - node.AnchorMin.Y) + node.SizeDelta.Y;
    }
}

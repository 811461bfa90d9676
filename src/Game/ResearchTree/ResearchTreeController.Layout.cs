using System.Numerics;
using ProvinceDefense.Engine.Mathematics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.ResearchTree.Views;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.ResearchTree;

// The screen's geometry: the views placed once from the authored graph positions, the links drawn once, the
// selection scrolled into sight and the container's right padding opened for the stats panel.
public sealed partial class ResearchTreeController
{
    /// <summary>How far the content must have moved left before a node left of the border scrolls it back.</summary>
    public const float ScrollBackThreshold = -150f;

    /// <summary>The shown nodes of each tree, the trees in order of their first node; hidden nodes are left out.</summary>
    private Dictionary<ResearchTreeType, List<NodeProgress>> GroupNodesByTreeType()
    {
        var groups = new Dictionary<ResearchTreeType, List<NodeProgress>>();
        foreach (var node in Tree.GetAll())
        {
            if (node.Node.Hidden)
                continue;
            if (!groups.TryGetValue(node.TreeType, out var list))
                groups[node.TreeType] = list = new List<NodeProgress>();
            list.Add(node);
        }
        return groups;
    }

    private void InitializeNodes()
    {
        foreach (var (type, list) in GroupNodesByTreeType())
        {
            if (list.Count == 0)
                continue;
            var container = _window.GetAnchor(type);
            var root = container.Root ?? throw new InvalidOperationException($"The {type} node container has no root.");
            // The screen is built hidden: lay the root out first, so what is read and written below is where it shows.
            UiSystem.Current.RebuildNow(root);
            var (offsetX, offsetY) = CalculateOffsets(list, container);
            foreach (var progress in list)
            {
                var node = progress.Node;
                var template = _config.GetView(node)
                    ?? throw new InvalidOperationException($"{_config}: no node view template for {node.GetType().Name} (_buildingNode, _rankedNode).");
                var rect = template.SceneObject.GetComponent<UiNode>() ?? throw new NullReferenceException("InitializeNodes: View RectTransform not found");
                var width = rect.SizeDelta.X;
                var view = SceneObject.Instantiate(template, root.Transform);
                UiSystem.Current.RebuildNow(view.Rect);
                view.Transform.LocalPosition = new Vector3(offsetX + width * 0.5f + node.Position.X, -(offsetY + node.Position.Y), 0f);
                view.SceneObject.Name = node.Id;
                view.Init(node.Id, _window.ConnectionType);
                _nodes[node.Id] = new NodeData(view, progress);
            }
        }
    }

    /// <summary>
    /// The shift that puts the left edge of the leftmost column on the container's left-side centre and that
    /// column's middle at its height (graph y grows downwards, screen y upwards).
    /// </summary>
    public static (float X, float Y) CalculateOffsets(IReadOnlyList<NodeProgress> nodes, NodesContainer container)
    {
        var smallest = float.MaxValue;
        var column = new List<float>();
        foreach (var progress in nodes)
        {
            var position = progress.Node.Position;
            if (FloatComparison.Approximately(position.X, smallest))
            {
                column.Add(position.Y);
            }
            else if (position.X < smallest)
            {
                smallest = position.X;
                column.Clear();
                column.Add(position.Y);
            }
        }
        var average = 0f;
        foreach (var y in column)
            average += y;
        average = column.Count > 0 ? average / column.Count : 0f;
        var center = (container.LeftSideCenter ?? throw new InvalidOperationException("A node container has no left-side centre.")).Transform.LocalPosition;
        return (center.X - smallest, -center.Y - average);
    }

    private void DrawConnections()
    {
        foreach (var entry in _nodes.Values)
        {
            if (entry.View == null)
                continue;
            var parent = _window.GetAnchor(entry.Data.TreeType).Root!.Transform;
            foreach (var next in entry.Node.NextNodes)
            {
                if (_nodes.TryGetValue(next.Id, out var target))
                    entry.View.DrawConnections(entry.View, target.View, parent);
            }
        }
    }

    /// <summary>
    /// Opens the panel's padding and, when the node sits too far right (or, after a scroll, too far left),
    /// scrolls the content towards it. A new scroll stops the running one where it is.
    /// </summary>
    private void ScrollToNode(NodeData data)
    {
        var container = _window.GetAnchor(data.Data.TreeType);
        var scroll = container.ScrollRect;
        var padding = container.PaddingController;
        if (scroll?.Content == null || padding == null)
            return;
        var rightBorder = padding.UpdatePaddingAndWidth(false);
        var center = _window.NodeCenter;
        var leftBorder = center.Transform.Position.X - 0.5f * center.Width + data.View.Rect.Width;
        var position = data.View.Transform.Position;
        var distance = ScrollDistance(position.X, ViewportX(data.View.Rect), leftBorder, rightBorder, scroll.Content.Transform.LocalPosition.X,
            scroll.HorizontalNormalizedPosition, out var shouldScroll);
        if (!shouldScroll)
            return;
        CancellationTokenSourceUtils.Cancel(ref _scrollTokenSource);
        var source = new CancellationTokenSource();
        _scrollTokenSource = source;
        MoveContentAsync(scroll, distance, rightBorder, source.Token).Forget();
    }

    /// <summary>
    /// How far to scroll for a node at world x <paramref name="x"/> (viewport x <paramref name="viewportX"/>):
    /// the node's x is stretched up to twice towards the right edge of the screen and held between the borders;
    /// past three quarters of the right border the content moves at least a quarter of it, unless it is already
    /// at 0.9 of its range; left of the left border it moves back only once it has moved 150 left.
    /// </summary>
    public static float ScrollDistance(float x, float viewportX, float leftBorder, float rightBorder, float contentX, float normalizedX, out bool scroll)
    {
        var factor = viewportX <= 0.5f ? 1f : 1f + MathF.Min(2f * (viewportX - 0.5f), 1f);
        var h = x * factor;
        var clamped = h < leftBorder ? leftBorder : h > rightBorder ? rightBorder : h;
        var distance = h - clamped;
        scroll = false;
        if (x < leftBorder && distance < 0f)
            scroll = contentX < ScrollBackThreshold;
        if (h > rightBorder - 0.25f * rightBorder && normalizedX < 0.9f)
        {
            distance = MathF.Max(distance, 0.25f * rightBorder);
            scroll = true;
        }
        return distance;
    }

    /// <summary>Moves the content left by the distance (held within ±the border) over the config's scroll time; a cancelled move stays where it is.</summary>
    private async Task MoveContentAsync(UiScrollView scroll, float distance, float rightXBorder, CancellationToken token)
    {
        var content = scroll.Content!.Transform;
        var start = content.LocalPosition;
        var target = start with { X = Math.Clamp(start.X - distance, -MathF.Abs(rightXBorder), MathF.Abs(rightXBorder)) };
        var duration = _config.ScrollDuration;
        var elapsed = 0f;
        while (elapsed < duration && !token.IsCancellationRequested)
        {
            var t = Math.Clamp(elapsed / duration, 0f, 1f);
            content.LocalPosition = start + (target - start) * t;
            elapsed += Time.DeltaTime;
            if (!await FrameTasks.TryYield(token))
                return;
        }
        if (!token.IsCancellationRequested)
            content.LocalPosition = target;
    }

    // Where the node shows across the screen, 0 at the left edge and 1 at the right.
    private static float ViewportX(UiNode node) => Screen.Width > 0 ? node.LocalToScreen(Vector2.Zero).X / Screen.Width : 0f;
}

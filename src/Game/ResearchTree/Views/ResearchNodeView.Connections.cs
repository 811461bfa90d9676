using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.CustomEntities;

namespace ProvinceDefense.Game.ResearchTree.Views;

// The links from this node to its next nodes: made once, after every view exists, then only recoloured.
// Lines go first among the container's children (behind the nodes), arrows last (on top).
public sealed partial class ResearchNodeView
{
    private const int Left = 0;
    private const int Top = 1;
    private const int Right = 2;
    private const int Bottom = 3;

    /// <summary>Colours every line, arrow and curve this view made as the links of a complete node.</summary>
    public void UnlockConnections() => ColorConnections(_unlockedColor);

    public void LockConnections() => ColorConnections(_lockedColor);

    /// <summary>The link from <paramref name="from"/> (this view) to one next node, drawn under <paramref name="parent"/>.</summary>
    public void DrawConnections(ResearchNodeView from, ResearchNodeView to, Transform parent)
    {
        switch (_connectionType)
        {
            case ConnectionType.Straight:
                CreateStraightLines(from, to, parent);
                break;
            case ConnectionType.Curved:
                CreateCurvedLine(from, to, parent);
                break;
        }
    }

    /// <summary>The point of this view that faces the target: sideways when the target lies more across than up or down.</summary>
    public Transform GetConnectionPoint(ResearchNodeView node, ResearchNodeView target)
    {
        var d = target.Transform.Position - node.Transform.Position;
        if (MathF.Abs(d.X) > MathF.Abs(d.Y))
            return Point(d.X > 0f ? Right : Left);
        return Point(d.Y > 0f ? Top : Bottom);
    }

    /// <summary>The point of a target where a link travelling along the direction arrives; a tie goes vertical.</summary>
    public static int GetConnectionPointIndex(Vector2 direction)
    {
        if (MathF.Abs(direction.X) > MathF.Abs(direction.Y))
            return direction.X > 0f ? Left : Right;
        return direction.Y > 0f ? Bottom : Top;
    }

    /// <summary>The arrow's turn in degrees at a point, found by name among this view's points; none matching gives 0.</summary>
    public float GetAngle(Transform point)
    {
        for (var i = 0; i < _points.Length; i++)
        {
            if (_points[i] != null && _points[i]!.SceneObject.Name == point.SceneObject.Name)
            {
                return i switch
                {
                    Left => 0f,
                    Top => -90f,
                    Right => 180f,
                    _ => 270f,
                };
            }
        }
        return 0f;
    }

    private void CreateStraightLines(ResearchNodeView from, ResearchNodeView to, Transform parent)
    {
        var a = from.Rect.Transform.LocalPosition;
        var b = to.Rect.Transform.LocalPosition;
        CreateLine(new Vector2(a.X, a.Y), new Vector2(a.X, b.Y), to, parent, addArrow: false);
        CreateLine(new Vector2(a.X, b.Y), new Vector2(b.X, b.Y), to, parent, addArrow: true);
    }

    private UiImage CreateLine(Vector2 start, Vector2 end, ResearchNodeView target, Transform parent, bool addArrow)
    {
        var line = new SceneObject("ConnectionLine");
        var node = line.AddComponent<UiNode>();
        var image = line.AddComponent<UiImage>();
        image.RaycastTarget = false;
        line.Transform.SetParent(parent, keepWorld: false);
        line.Transform.SetAsFirstSibling();
        node.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        SetupLine(node, start, end, target, parent, addArrow);
        image.Color = _lockedColor;
        _lines.Add(image);
        return image;
    }

    private void SetupLine(UiNode node, Vector2 start, Vector2 end, ResearchNodeView target, Transform parent, bool addArrow)
    {
        var direction = end - start;
        var length = direction.Length();
        var vertical = MathF.Abs(direction.X) <= MathF.Abs(direction.Y);
        node.SizeDelta = vertical ? new Vector2(Thickness, length) : new Vector2(length, Thickness);
        node.Pivot = new Vector2(0.5f);
        var offset = vertical ? new Vector2(Thickness * 0.5f, 0f) : new Vector2(0f, Thickness * 0.5f);
        var middle = (start + end) * 0.5f + offset;
        node.Transform.LocalPosition = new Vector3(middle, 0f);
        node.Transform.LocalRotation = Quaternion.Identity;
        if (addArrow)
            CreateArrow(offset, direction, parent, target, null);
    }

    private void CreateArrow(Vector2 offset, Vector2 direction, Transform parent, ResearchNodeView targetNode, Transform? targetPoint)
    {
        var arrow = new SceneObject("Arrow");
        var node = arrow.AddComponent<UiNode>();
        var image = arrow.AddComponent<UiImage>();
        image.RaycastTarget = false;
        arrow.Transform.SetParent(parent, keepWorld: false);
        arrow.Transform.SetAsLastSibling();
        node.SizeDelta = new Vector2(ArrowSize);
        node.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        var point = targetPoint ?? targetNode.Point(GetConnectionPointIndex(direction));
        node.ZRotation = GetAngle(point);
        var at = point.Position;
        arrow.Transform.Position = new Vector3(at.X + offset.X, at.Y + offset.Y, at.Z);
        image.Sprite = _arrow;
        image.Color = _lockedColor;
        arrow.Name = point.SceneObject.Name;
        _lines.Add(image);
    }

    private void CreateCurvedLine(ResearchNodeView start, ResearchNodeView end, Transform parent)
    {
        var curve = new SceneObject("Curve");
        var node = curve.AddComponent<UiNode>();
        var drawer = curve.AddComponent<CurveDrawer>();
        curve.Transform.SetParent(parent, keepWorld: false);
        curve.Transform.SetAsFirstSibling();
        // Placed by the layout now, so the local ends computed below stay where the curve is drawn.
        UiSystem.Current.RebuildNow(node);
        drawer.Color = _lockedColor;
        var source = GetConnectionPoint(start, end);
        var target = end.GetConnectionPoint(end, start);
        var from = source.Position;
        var to = target.Position;
        drawer.SetPoints(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
        _curves.Add(drawer);
        CreateArrow(Vector2.Zero, new Vector2(to.X - from.X, to.Y - from.Y), parent, end, target);
    }

    private Transform Point(int index) =>
        (index < _points.Length ? _points[index] : null)
        ?? throw new InvalidOperationException($"{SceneObject.Name} ({nameof(ResearchNodeView)}) has no point {index} of {PointCount}.");

    private void ColorConnections(Color color)
    {
        foreach (var line in _lines)
            line.Color = color;
        foreach (var curve in _curves)
            curve.Color = color;
    }
}

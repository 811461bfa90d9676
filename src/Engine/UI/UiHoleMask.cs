using System.Numerics;
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// A colour over the whole rectangle except a shaped hole over a target rectangle: the tutorial's
/// highlight. The covered part blocks the pointer; the hole lets it through to what lies beneath.
/// </summary>
public sealed class UiHoleMask : UiGraphic
{
    private const int Samples = 64;

    [Authored] private UiNode? _target;
    [Authored] private UiShape _shape = UiShape.Circle;
    [Authored] private float _cornerRadius = 16f;
    [Authored] private Vector2 _padding;

    /// <summary>The rectangle the hole sits over; without one the hole is empty and everything is covered.</summary>
    public UiNode? Target { get => _target; set => _target = value; }
    public UiShape Shape { get => _shape; set => _shape = value; }
    public float CornerRadius { get => _cornerRadius; set => _cornerRadius = value; }

    /// <summary>Added to the target's size, in this rectangle's units.</summary>
    public Vector2 Padding { get => _padding; set => _padding = value; }

    /// <summary>The hole in this object's local space.</summary>
    public UiRect HoleRect
    {
        get
        {
            if (_target == null || _target.IsDestroyed)
                return default;
            var rect = _target.Rect;
            var a = WorldToLocal(_target.LocalToWorld(rect.Min));
            var b = WorldToLocal(_target.LocalToWorld(rect.Max));
            var min = Vector2.Min(a, b) - _padding * 0.5f;
            var max = Vector2.Max(a, b) + _padding * 0.5f;
            return UiRect.FromMinMax(min, max);
        }
    }

    internal override bool HitTest(Vector2 local)
    {
        var hole = HoleRect;
        return Node.Rect.Contains(local) && !(hole.Width > 0f && UiShapes.Contains(_shape, hole, _cornerRadius, local));
    }

    internal override void Emit(UiDrawList list, in Matrix3x2 transform, float alpha)
    {
        var outer = Node.Rect;
        var hole = HoleRect;
        var color = DrawColor(alpha);
        var vertexStart = list.VertexCountRaw;
        var indexStart = list.IndexCountRaw;
        var centre = hole.Center;
        if (hole.Width <= 0f || hole.Height <= 0f || !outer.Contains(centre))
        {
            // No hole to cut: a plain quad.
            var v0 = list.AddVertex(Vector2.Transform(outer.Min, transform), color);
            list.AddVertex(Vector2.Transform(new Vector2(outer.XMax, outer.YMin), transform), color);
            list.AddVertex(Vector2.Transform(outer.Max, transform), color);
            list.AddVertex(Vector2.Transform(new Vector2(outer.XMin, outer.YMax), transform), color);
            AddQuad(list, v0, v0 + 1, v0 + 2, v0 + 3);
        }
        else
        {
            // Rays from the hole's centre: each ray gives a point on the hole's edge and one on the outer
            // edge, and neighbouring rays make a quad. The outer corners and the hole's own corners are
            // rays of their own, so both edges stay exact.
            Span<float> angles = stackalloc float[Samples + 8];
            var count = 0;
            for (var i = 0; i < Samples; i++)
                angles[count++] = i * MathF.Tau / Samples;
            AddAngle(angles, ref count, outer.Min - centre);
            AddAngle(angles, ref count, outer.Max - centre);
            AddAngle(angles, ref count, new Vector2(outer.XMin, outer.YMax) - centre);
            AddAngle(angles, ref count, new Vector2(outer.XMax, outer.YMin) - centre);
            Span<Vector2> corners = stackalloc Vector2[4];
            var cornerCount = UiShapes.Corners(_shape, hole.Size * 0.5f, corners);
            for (var i = 0; i < cornerCount; i++)
                AddAngle(angles, ref count, corners[i]);
            UiShapes.SortAscending(angles[..count]);
            var half = hole.Size * 0.5f;
            for (var i = 0; i < count; i++)
            {
                var direction = new Vector2(MathF.Cos(angles[i]), MathF.Sin(angles[i]));
                var outerDistance = UiShapes.DistanceToRectEdge(outer, centre, direction);
                var holeDistance = MathF.Min(outerDistance, UiShapes.EdgeDistance(_shape, half, _cornerRadius, direction));
                list.AddVertex(Vector2.Transform(centre + direction * holeDistance, transform), color);
                list.AddVertex(Vector2.Transform(centre + direction * outerDistance, transform), color);
            }
            for (var i = 0; i < count; i++)
            {
                var a = vertexStart + i * 2;
                var b = vertexStart + (i + 1) % count * 2;
                AddQuad(list, a, b, b + 1, a + 1);
            }
        }
        ref var command = ref list.Add(UiDrawKind.Mesh, this, transform);
        command.Rect = outer;
        command.Color = color;
        command.VertexStart = vertexStart;
        command.VertexCount = list.VertexCountRaw - vertexStart;
        command.IndexStart = indexStart;
        command.IndexCount = list.IndexCountRaw - indexStart;
    }

    private Vector2 WorldToLocal(Vector3 world) => Node.WorldToLocal(world);

    private static void AddAngle(Span<float> angles, ref int count, Vector2 offset)
    {
        var angle = MathF.Atan2(offset.Y, offset.X);
        if (angle < 0f)
            angle += MathF.Tau;
        angles[count++] = angle;
    }

    private static void AddQuad(UiDrawList list, int a, int b, int c, int d)
    {
        list.AddIndex(a);
        list.AddIndex(b);
        list.AddIndex(c);
        list.AddIndex(a);
        list.AddIndex(c);
        list.AddIndex(d);
    }
}

/*
 * Builds a triangle strip along a cubic Bezier curve. PopulateMesh samples the curve at evenly
 * spaced parameters, then pushes each sample out to both sides by half the thickness and joins
 * neighbouring pairs with two triangles. The setters and both SetPoints overloads only store
 * values and mark the vertices dirty.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// A ribbon of constant thickness along a cubic curve between two local points. Without control points
/// set, it leaves the start and enters the end horizontally (an S between points at different heights).
/// </summary>
public sealed class UiCurveRibbon : UiMeshGraphic
{
    public const float Bend = 0.3f;

    [Authored] private float _thickness = 10f;
    /// <summary>
    /// Counts sample points, not pieces: 20 points make 19 quads.
    /// </summary>
    [Authored] private int _segments = 20;
    [Authored] private Vector2 _start;
    [Authored] private Vector2 _end = new(100f, 50f);
    [Authored] private Vector2? _control1;
    [Authored] private Vector2? _control2;

    public UiCurveRibbon() => RaycastTarget = false;

    public float Thickness { get => _thickness; set { _thickness = value; SetVerticesDirty(); } }
    public int Segments { get => _segments; set { _segments = Math.Max(2, value); SetVerticesDirty(); } }
    public Vector2 StartPoint => _start;
    public Vector2 EndPoint => _end;
    /// <summary>
    /// Each control point falls back on its own when null. From (0, 0) to (100, 50) the distance is
    /// about 111.8, so the two land near (33.5, 0) and (66.5, 50).
    /// </summary>
    public Vector2 Control1 => _control1 ?? new Vector2(_start.X + Bend * Vector2.Distance(_start, _end), _start.Y);
    public Vector2 Control2 => _control2 ?? new Vector2(_end.X - Bend * Vector2.Distance(_start, _end), _end.Y);

    /// <summary>Sets the ends in local space; the control points follow from them.</summary>
    public void SetPoints(Vector2 start, Vector2 end)
    {
        _start = start;
        _end = end;
        // Null brings back the derived control points; otherwise those of an earlier four-point
        // call would still shape the curve.
        _control1 = null;
        _control2 = null;
        SetVerticesDirty();
    }

    public void SetPoints(Vector2 start, Vector2 control1, Vector2 control2, Vector2 end)
    {
        _start = start;
        _end = end;
        _control1 = control1;
        _control2 = control2;
        SetVerticesDirty();
    }

    public static Vector2 Bezier(float t, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    protected override void PopulateMesh(UiMeshBuilder builder)
    {
        // Clamped again because an authored value does not pass through the setter; one point
        // would divide by zero below.
        var segments = Math.Max(2, _segments);
        var c1 = Control1;
        var c2 = Control2;
        Span<Vector2> points = segments <= 256 ? stackalloc Vector2[segments] : new Vector2[segments];
        for (var i = 0; i < segments; i++)
            points[i] = Bezier(i / (float)(segments - 1), _start, c1, c2, _end);
        var color = Color;
        for (var i = 0; i < segments; i++)
        {
            // The last point has no successor, so it takes the direction of the piece before it.
            var direction = i < segments - 1 ? points[i + 1] - points[i] : points[i] - points[i - 1];
            // Coinciding points have no direction; a zero one narrows the ribbon to nothing there
            // instead of producing NaN.
            direction = direction.Length() > 1e-5f ? Vector2.Normalize(direction) : Vector2.Zero;
            var normal = new Vector2(-direction.Y, direction.X) * (_thickness * 0.5f);
            builder.AddVertex(points[i] - normal, color);
            builder.AddVertex(points[i] + normal, color);
            if (i > 0)
            {
                // Each point adds two vertices, so at i = 1 the triangles are (0, 1, 2) and (1, 3,
                // 2).
                var v = i * 2;
                builder.AddTriangle(v - 2, v - 1, v);
                builder.AddTriangle(v - 1, v + 1, v);
            }
        }
    }
}

using System.Numerics;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// Geometry of the built-in shapes, each filling its rectangle: outlines, point tests and radial fills.
/// Every shape contains its centre and is convex, so its edge can be described as a distance from the
/// centre per direction; the fills and the mask hole are built on that.
/// </summary>
public static class UiShapes
{
    /// <summary>Enough room for any outline or radial fill this class writes.</summary>
    public const int MaxPoints = 160;

    private const int CircleSegments = 48;
    private const int CornerSegments = 8;

    /// <summary>Distance from the rectangle's centre to the shape's edge along a unit direction.</summary>
    public static float EdgeDistance(UiShape shape, Vector2 halfSize, float cornerRadius, Vector2 direction)
    {
        var a = MathF.Max(halfSize.X, 1e-6f);
        var b = MathF.Max(halfSize.Y, 1e-6f);
        switch (shape)
        {
            case UiShape.Circle:
            {
                var x = direction.X / a;
                var y = direction.Y / b;
                return 1f / MathF.Sqrt(x * x + y * y);
            }
            case UiShape.Triangle:
                return MathF.Min(RayToSegment(direction, new Vector2(-a, -b), new Vector2(a, -b)),
                    MathF.Min(RayToSegment(direction, new Vector2(a, -b), new Vector2(0f, b)), RayToSegment(direction, new Vector2(0f, b), new Vector2(-a, -b))));
            case UiShape.RoundedSquare:
            {
                var box = BoxDistance(a, b, direction);
                var r = Math.Clamp(cornerRadius, 0f, MathF.Min(a, b));
                var hit = direction * box;
                if (MathF.Abs(hit.X) <= a - r || MathF.Abs(hit.Y) <= b - r)
                    return box;
                var corner = new Vector2(MathF.CopySign(a - r, direction.X), MathF.CopySign(b - r, direction.Y));
                var along = Vector2.Dot(direction, corner);
                var discriminant = along * along - corner.LengthSquared() + r * r;
                return discriminant < 0f ? box : along + MathF.Sqrt(discriminant);
            }
            default:
                return BoxDistance(a, b, direction);
        }
    }

    /// <summary>True when a point (same space as the rectangle) lies inside the shape.</summary>
    public static bool Contains(UiShape shape, UiRect rect, float cornerRadius, Vector2 point)
    {
        if (!rect.Contains(point))
            return false;
        var offset = point - rect.Center;
        var length = offset.Length();
        if (length < 1e-6f)
            return true;
        return length <= EdgeDistance(shape, rect.Size * 0.5f, cornerRadius, offset / length) + 1e-4f;
    }

    /// <summary>The shape's outline, counter-clockwise (y up); returns the number of points written.</summary>
    public static int Outline(UiShape shape, UiRect rect, float cornerRadius, Span<Vector2> points)
    {
        switch (shape)
        {
            case UiShape.Square:
                points[0] = rect.Min;
                points[1] = new Vector2(rect.XMax, rect.YMin);
                points[2] = rect.Max;
                points[3] = new Vector2(rect.XMin, rect.YMax);
                return 4;
            case UiShape.Triangle:
                points[0] = rect.Min;
                points[1] = new Vector2(rect.XMax, rect.YMin);
                points[2] = new Vector2(rect.Center.X, rect.YMax);
                return 3;
            case UiShape.Circle:
            {
                var c = rect.Center;
                var h = rect.Size * 0.5f;
                for (var i = 0; i < CircleSegments; i++)
                {
                    var angle = i * MathF.Tau / CircleSegments;
                    points[i] = c + new Vector2(MathF.Cos(angle) * h.X, MathF.Sin(angle) * h.Y);
                }
                return CircleSegments;
            }
            default:
            {
                var r = Math.Clamp(cornerRadius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
                var count = 0;
                Span<Vector2> centres = stackalloc Vector2[4]
                {
                    new(rect.XMax - r, rect.YMin + r), new(rect.XMax - r, rect.YMax - r),
                    new(rect.XMin + r, rect.YMax - r), new(rect.XMin + r, rect.YMin + r),
                };
                for (var corner = 0; corner < 4; corner++)
                {
                    var start = -MathF.PI / 2f + corner * MathF.PI / 2f;
                    for (var i = 0; i <= CornerSegments; i++)
                    {
                        var angle = start + i * (MathF.PI / 2f) / CornerSegments;
                        points[count++] = centres[corner] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
                    }
                }
                return count;
            }
        }
    }

    /// <summary>
    /// A fan for a radial fill: the centre first, then edge points from the start angle (degrees, 0 along
    /// +x, counter-clockwise) turning clockwise over the sweep. Returns the number of points written.
    /// </summary>
    public static int RadialFill(UiShape shape, UiRect rect, float cornerRadius, float startDegrees, float sweepDegrees, Span<Vector2> points)
    {
        var centre = rect.Center;
        var half = rect.Size * 0.5f;
        points[0] = centre;
        sweepDegrees = Math.Clamp(sweepDegrees, 0f, 360f);
        if (sweepDegrees <= 0f)
            return 1;
        var start = startDegrees * MathF.PI / 180f;
        var sweep = sweepDegrees * MathF.PI / 180f;

        Span<float> angles = stackalloc float[MaxPoints];
        var count = 0;
        var steps = Math.Max(2, (int)MathF.Ceiling(sweepDegrees / 6f));
        for (var i = 0; i <= steps && count < MaxPoints - 8; i++)
            angles[count++] = i * sweep / steps;
        // The corners go in exactly, so straight edges stay straight.
        Span<Vector2> corners = stackalloc Vector2[4];
        var cornerCount = Corners(shape, half, corners);
        for (var i = 0; i < cornerCount; i++)
        {
            var offset = start - MathF.Atan2(corners[i].Y, corners[i].X);
            offset -= MathF.Floor(offset / MathF.Tau) * MathF.Tau;
            if (offset > 0f && offset < sweep)
                angles[count++] = offset;
        }
        SortAscending(angles[..count]);
        for (var i = 0; i < count; i++)
        {
            var angle = start - angles[i];
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            points[i + 1] = centre + direction * EdgeDistance(shape, half, cornerRadius, direction);
        }
        return count + 1;
    }

    /// <summary>The sharp corners of a shape relative to its centre (none for circles and rounded squares).</summary>
    public static int Corners(UiShape shape, Vector2 half, Span<Vector2> corners)
    {
        switch (shape)
        {
            case UiShape.Square:
                corners[0] = new Vector2(half.X, half.Y);
                corners[1] = new Vector2(-half.X, half.Y);
                corners[2] = new Vector2(-half.X, -half.Y);
                corners[3] = new Vector2(half.X, -half.Y);
                return 4;
            case UiShape.Triangle:
                corners[0] = new Vector2(-half.X, -half.Y);
                corners[1] = new Vector2(half.X, -half.Y);
                corners[2] = new Vector2(0f, half.Y);
                return 3;
            default:
                return 0;
        }
    }

    /// <summary>Distance from a point inside a rectangle to its edge along a unit direction.</summary>
    public static float DistanceToRectEdge(UiRect rect, Vector2 from, Vector2 direction)
    {
        var t = float.MaxValue;
        if (direction.X > 1e-9f) t = MathF.Min(t, (rect.XMax - from.X) / direction.X);
        else if (direction.X < -1e-9f) t = MathF.Min(t, (rect.XMin - from.X) / direction.X);
        if (direction.Y > 1e-9f) t = MathF.Min(t, (rect.YMax - from.Y) / direction.Y);
        else if (direction.Y < -1e-9f) t = MathF.Min(t, (rect.YMin - from.Y) / direction.Y);
        return MathF.Max(0f, t);
    }

    internal static void SortAscending(Span<float> values)
    {
        for (var i = 1; i < values.Length; i++)
        {
            var v = values[i];
            var j = i - 1;
            while (j >= 0 && values[j] > v)
            {
                values[j + 1] = values[j];
                j--;
            }
            values[j + 1] = v;
        }
    }

    private static float BoxDistance(float a, float b, Vector2 direction)
    {
        var tx = MathF.Abs(direction.X) < 1e-9f ? float.MaxValue : a / MathF.Abs(direction.X);
        var ty = MathF.Abs(direction.Y) < 1e-9f ? float.MaxValue : b / MathF.Abs(direction.Y);
        return MathF.Min(tx, ty);
    }

    private static float RayToSegment(Vector2 direction, Vector2 p, Vector2 q)
    {
        // Solve t * direction = p + s * (q - p) for t >= 0 and s in [0, 1].
        var edge = q - p;
        var denominator = direction.X * edge.Y - direction.Y * edge.X;
        if (MathF.Abs(denominator) < 1e-9f)
            return float.MaxValue;
        var t = (p.X * edge.Y - p.Y * edge.X) / denominator;
        var s = (p.X * direction.Y - p.Y * direction.X) / denominator;
        return t >= 0f && s >= -1e-5f && s <= 1f + 1e-5f ? t : float.MaxValue;
    }
}

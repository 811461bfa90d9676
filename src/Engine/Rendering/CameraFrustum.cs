using System.Numerics;

namespace ProvinceDefense.Engine.Rendering;

/// <summary>
/// The six planes that bound what a camera sees, in the order left, right, bottom, top, near, far, with
/// normals pointing into the view: a point p is inside a plane when Dot(Normal, p) + D ≥ 0.
/// </summary>
public static class CameraFrustum
{
    public const int PlaneCount = 6;

    public static void GetFrustumPlanes(this Camera camera, Span<Plane> planes)
    {
        if (planes.Length < PlaneCount)
            throw new ArgumentException($"The span holds {planes.Length} planes; a frustum needs {PlaneCount}.", nameof(planes));
        var m = camera.ViewMatrix * camera.ProjectionMatrix;
        // Row vectors: clip = (p, 1) * m, so each clip coordinate is a column of m.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalize(w + x);
        planes[1] = Normalize(w - x);
        planes[2] = Normalize(w + y);
        planes[3] = Normalize(w - y);
        planes[4] = Normalize(z);
        planes[5] = Normalize(w - z);
    }

    /// <summary>True when a sphere touches the inside of every plane.</summary>
    public static bool Intersects(ReadOnlySpan<Plane> planes, Vector3 center, float radius)
    {
        for (var i = 0; i < planes.Length; i++)
        {
            if (Plane.DotCoordinate(planes[i], center) < -radius)
                return false;
        }
        return true;
    }

    /// <summary>Where a ray meets the plane: false for a ray parallel to it or pointing away (enter is then negative or 0).</summary>
    public static bool Raycast(this Plane plane, Ray ray, out float enter)
    {
        var along = Vector3.Dot(plane.Normal, ray.Direction);
        var distance = -Plane.DotCoordinate(plane, ray.Origin);
        if (MathF.Abs(along) < 1e-6f)
        {
            enter = 0f;
            return false;
        }
        enter = distance / along;
        return enter > 0f;
    }

    private static Plane Normalize(Vector4 v)
    {
        var length = new Vector3(v.X, v.Y, v.Z).Length();
        return new Plane(v.X / length, v.Y / length, v.Z / length, v.W / length);
    }
}

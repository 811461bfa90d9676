using System.Numerics;

namespace ProvinceDefense.Desktop.Rendering;

/// <summary>
/// What a camera sees, for culling and for the size of things on screen: a sphere wholly outside the
/// frustum (or the box of an orthographic camera) draws nothing, so it is left out; one inside gives its
/// radius in pixels of the target it is drawn into. Our view space: +Z forward, no scale.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Matrix4x4 _view;
    private readonly bool _orthographic;
    private readonly float _near;
    private readonly float _far;
    // Perspective: the tangents of the half angles and the lengths of the side planes' normals; orthographic: the half sizes.
    private readonly float _x;
    private readonly float _y;
    private readonly float _normalX;
    private readonly float _normalY;
    private readonly float _pixelsPerUnit;

    /// <param name="view">World to view, as <see cref="Engine.Rendering.Camera.ViewMatrix"/> gives it.</param>
    /// <param name="pixelHeight">The height of the target in pixels.</param>
    public ViewVolume(Matrix4x4 view, bool orthographic, float fieldOfViewDegrees, float orthographicSize, float aspect, float near, float far, int pixelHeight)
    {
        _view = view;
        _orthographic = orthographic;
        _near = near;
        _far = far;
        if (orthographic)
        {
            _y = orthographicSize;
            _x = orthographicSize * aspect;
            _normalX = _normalY = 1f;
            _pixelsPerUnit = pixelHeight * 0.5f / MathF.Max(orthographicSize, 1e-6f);
            return;
        }
        _y = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        _x = _y * aspect;
        _normalX = MathF.Sqrt(1f + _x * _x);
        _normalY = MathF.Sqrt(1f + _y * _y);
        // At depth 1 the target's height spans 2 tan(fov / 2) world units.
        _pixelsPerUnit = pixelHeight * 0.5f / MathF.Max(_y, 1e-6f);
    }

    /// <summary>Whether any of the sphere can be seen; its depth in front of the camera comes out either way.</summary>
    public bool Sees(Vector3 centre, float radius, out float depth)
    {
        var p = Vector3.Transform(centre, _view);
        depth = p.Z;
        if (p.Z + radius < _near || p.Z - radius > _far)
            return false;
        if (_orthographic)
            return MathF.Abs(p.X) - _x <= radius && MathF.Abs(p.Y) - _y <= radius;
        return MathF.Abs(p.X) - p.Z * _x <= radius * _normalX && MathF.Abs(p.Y) - p.Z * _y <= radius * _normalY;
    }

    /// <summary>
    /// The largest a length of <paramref name="length"/> at the given depth can show, in pixels, taking the
    /// sphere's nearest point (<paramref name="radius"/> nearer) so that a close shape never counts as small.
    /// </summary>
    public float Pixels(float length, float depth, float radius)
    {
        if (_orthographic)
            return length * _pixelsPerUnit;
        var nearest = depth - radius;
        return nearest <= _near ? float.PositiveInfinity : length * _pixelsPerUnit / nearest;
    }
}

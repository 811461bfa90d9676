using System.Numerics;
using EngineColor = ProvinceDefense.Engine.Rendering.Color;

namespace ProvinceDefense.Desktop.Rendering;

/// <summary>
/// From our left-handed world (+Z forward) to the right-handed space the GL pipeline expects: mirror Z on
/// both sides of every matrix, so the picture is not mirrored. Raylib takes matrices in column-vector
/// form, the transpose of System.Numerics' row-vector form.
/// </summary>
public static class GlSpace
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>An object-to-world matrix of our world as a GL one (row-vector form).</summary>
    public static Matrix4x4 Model(Matrix4x4 world) => FlipZ * world * FlipZ;

    /// <summary>Our world-to-view (camera looking down +Z) as a GL view matrix (camera looking down -Z).</summary>
    public static Matrix4x4 View(Matrix4x4 view) => FlipZ * view * FlipZ;

    /// <summary>A GL projection (depth -1..1) for a camera looking down -Z, row-vector form.</summary>
    public static Matrix4x4 Projection(bool orthographic, float fieldOfViewDegrees, float orthographicSize, float aspect, float near, float far)
    {
        if (orthographic)
        {
            var h = orthographicSize;
            var w = h * aspect;
            return new Matrix4x4(
                1f / w, 0f, 0f, 0f,
                0f, 1f / h, 0f, 0f,
                0f, 0f, -2f / (far - near), 0f,
                0f, 0f, -(far + near) / (far - near), 1f);
        }
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>The form Raylib's Matrix parameters take.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 rowVectorForm) => Matrix4x4.Transpose(rowVectorForm);

    public static Raylib_cs.Color Color(EngineColor color) => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}

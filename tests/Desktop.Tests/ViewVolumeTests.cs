using System.Numerics;
using ProvinceDefense.Desktop.Rendering;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Desktop.Tests;

public sealed class ViewVolumeTests
{
    // A camera at the origin looking down +Z: 60 degrees high, 16:9, 720 pixels high, clip 0.3..100.
    private static readonly ViewVolume Perspective = new(Matrix4x4.Identity, false, 60f, 5f, 16f / 9f, 0.3f, 100f, 720);
    private static readonly ViewVolume Orthographic = new(Matrix4x4.Identity, true, 60f, 5f, 16f / 9f, 0.3f, 100f, 720);

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)] // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)] // behind
    [InlineData(0f, 0f, -0.5f, 1f, true)] // behind its centre, but reaching past the near plane
    [InlineData(0f, 0f, 101f, 0.5f, false)] // beyond the far plane
    [InlineData(0f, 0f, 100.2f, 0.5f, true)] // straddling the far plane
    [InlineData(10.9f, 0f, 10f, 0.5f, true)] // 0.45 from the right plane (the edge is at 10.26 at this depth)
    [InlineData(11.1f, 0f, 10f, 0.5f, false)] // 0.59 from it
    [InlineData(11.5f, 0f, 10f, 1.5f, true)] // outside with its centre, inside with its side
    [InlineData(0f, -6.4f, 10f, 0.5f, false)] // 0.55 below the bottom plane (the edge is at 5.77)
    public void APerspectiveCameraSeesWhatTouchesItsFrustum(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, Perspective.Sees(new Vector3(x, y, z), radius, out _));

    [Theory]
    [InlineData(8.8f, 0f, 50f, 0.1f, true)] // the half width is 8.89 at every depth
    [InlineData(9.1f, 0f, 50f, 0.1f, false)]
    [InlineData(0f, 5.2f, 50f, 0.3f, true)]
    [InlineData(0f, 5.4f, 50f, 0.3f, false)]
    public void AnOrthographicCameraSeesABox(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, Orthographic.Sees(new Vector3(x, y, z), radius, out _));

    [Fact]
    public void TheCamerasOwnPlacementCounts()
    {
        // A camera 20 units back, turned to face -X: the world's origin lies ahead of it, a point on its +Z side behind.
        var world = Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f)) * Matrix4x4.CreateTranslation(20f, 0f, 0f);
        Matrix4x4.Invert(world, out var view);
        var volume = new ViewVolume(view, false, 60f, 5f, 16f / 9f, 0.3f, 100f, 720);

        Assert.True(volume.Sees(Vector3.Zero, 0.5f, out var depth));
        Assert.Equal(20f, depth, 3);
        Assert.False(volume.Sees(new Vector3(40f, 0f, 0f), 0.5f, out _));
    }

    [Fact]
    public void SizeOnScreen_FallsWithDepth_AndIsUnboundedForWhatCrossesTheNearPlane()
    {
        // At depth 10 the 720 pixels span 2 tan(30 deg) 10 = 11.55 units.
        Assert.Equal(720f / 11.547f, Perspective.Pixels(1f, 10.5f, 0.5f), 1);
        Assert.Equal(Perspective.Pixels(1f, 10f, 0f) / 2f, Perspective.Pixels(1f, 20f, 0f), 3);
        Assert.Equal(float.PositiveInfinity, Perspective.Pixels(1f, 0.5f, 0.4f));
        Assert.Equal(72f, Orthographic.Pixels(1f, 90f, 0.5f), 3);
    }

    [Theory]
    [InlineData(ShapeKind.Capsule, 100f, 0)]
    [InlineData(ShapeKind.Capsule, 13.5f, 0)]
    [InlineData(ShapeKind.Capsule, 12.5f, 1)] // 16 sides fall short by 0.24 pixels
    [InlineData(ShapeKind.Sphere, 4f, 1)]
    [InlineData(ShapeKind.Cylinder, 3f, 2)] // 8 sides fall short by 0.23 pixels
    [InlineData(ShapeKind.Cone, 0f, 2)]
    [InlineData(ShapeKind.Box, 0.5f, 0)] // flat-sided kinds have one mesh
    [InlineData(ShapeKind.Plane, 0.5f, 0)]
    [InlineData(ShapeKind.Sphere, float.PositiveInfinity, 0)]
    [InlineData(ShapeKind.Sphere, float.NaN, 0)]
    public void ARoundShapeTakesTheCoarsestMeshThatKeepsItsOutline(ShapeKind kind, float radiusPixels, int level) =>
        Assert.Equal(level, ShapeMeshes.LevelFor(kind, radiusPixels));
}

/*
 * Checks the camera's projection maths, its frustum planes, plane raycasts and cameras that draw
 * into a texture. Each test builds its cameras through MakeCamera, which puts them on a fresh
 * scene object, then compares results with numbers worked out by hand from size, aspect and
 * placement. The frustum tests fill a stack buffer with planes and ask both the planes and
 * CameraFrustum about the same point.
 */
using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Cameras;

public sealed class CameraProjectionTests : EngineTest
{
    private Camera MakeCamera(bool orthographic, float size = 5f)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = size;
        return camera;
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(25f)]
    [InlineData(0.5f)]
    public void OrthographicSize_IsHalfTheVisibleHeight(float size)
    {
        var camera = MakeCamera(orthographic: true, size);
        // The camera sits off the origin, so a projection that ignored its position would fail.
        // With size 5 the visible heights run from y = -4 (viewport 0) through y = 1 (0.5) to y =
        // 6 (1).
        camera.Transform.Position = new Vector3(4f, 1f, -20f);

        Assert.Equal(1f, camera.WorldToViewportPoint(new Vector3(4f, 1f + size, 0f)).Y, 5);
        Assert.Equal(0f, camera.WorldToViewportPoint(new Vector3(4f, 1f - size, 0f)).Y, 5);
        Assert.Equal(0.5f, camera.WorldToViewportPoint(new Vector3(4f, 1f, 0f)).Y, 5);
        // Width follows from height: half the visible width is the half height times the aspect.
        var halfWidth = size * camera.Aspect;
        Assert.Equal(1f, camera.WorldToViewportPoint(new Vector3(4f + halfWidth, 1f, 0f)).X, 5);
        // The top edge of the screen casts its ray from half the height above the centre.
        Assert.Equal(1f + size, camera.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height)).Origin.Y, 4);
    }

    /// <summary>
    /// The orthographic rows use MakeCamera's default size of 5, so y = 4.9 is inside and y = 5.1
    /// just above the top plane. The row at x = -9.5 holds only while the half width, 5 times the
    /// aspect, stays below 9.5.
    /// </summary>
    public static TheoryData<bool, float, float, float, int> FrustumCases => new()
    {
        // orthographic, point x, y, z; index of the one plane the point lies outside of, -1 for inside
        { false, 0f, 0f, 10f, -1 },
        { false, -100f, 0f, 10f, 0 },
        { false, 100f, 0f, 10f, 1 },
        { false, 0f, -100f, 10f, 2 },
        { false, 0f, 100f, 10f, 3 },
        { false, 0f, 0f, 0.1f, 4 },
        { false, 0f, 0f, 2000f, 5 },
        { true, 0f, 4.9f, 10f, -1 },
        { true, 0f, 5.1f, 10f, 3 },
        { true, -9.5f, 0f, 10f, 0 },
        { true, 0f, 0f, -1f, 4 },
    };

    [Theory]
    [MemberData(nameof(FrustumCases))]
    public void FrustumPlanes_AreLeftRightBottomTopNearFar_FacingIn(bool orthographic, float x, float y, float z, int outside)
    {
        var camera = MakeCamera(orthographic);
        Span<Plane> planes = stackalloc Plane[CameraFrustum.PlaneCount];
        camera.GetFrustumPlanes(planes);
        var point = new Vector3(x, y, z);
        // For an inside row outside is -1, which no index equals, so every plane must have the
        // point on its positive side. For outside = 3 only plane 3 may give a negative distance.
        for (var i = 0; i < planes.Length; i++)
            Assert.Equal(i != outside, Plane.DotCoordinate(planes[i], point) >= 0f);
        Assert.Equal(outside < 0, CameraFrustum.Intersects(planes, point, 0f));
    }

    [Fact]
    public void FrustumPlanes_FollowTheCamerasPlacement()
    {
        var camera = MakeCamera(orthographic: false);
        camera.Transform.Position = new Vector3(50f, 0f, 0f);
        // A quarter turn about Y swings the view from +Z to +X. From x = 50 the point at x = 60 is
        // then 10 ahead, while (0, 0, 10) lies behind.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Span<Plane> planes = stackalloc Plane[6];
        camera.GetFrustumPlanes(planes);
        Assert.True(CameraFrustum.Intersects(planes, new Vector3(60f, 0f, 0f), 0f));
        Assert.False(CameraFrustum.Intersects(planes, new Vector3(0f, 0f, 10f), 0f));
    }

    [Fact]
    public void PlaneRaycast_HitsAtTheDistance_AndMissesParallelRays()
    {
        var ground = new Plane(Vector3.UnitY, 0f);
        Assert.True(ground.Raycast(new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY), out var enter));
        Assert.Equal(10f, enter);
        // A ray running along the plane misses, and so does the next one, which points away from
        // it.
        Assert.False(ground.Raycast(new Ray(new Vector3(0f, 10f, 0f), Vector3.UnitX), out _));
        Assert.False(ground.Raycast(new Ray(new Vector3(0f, 10f, 0f), Vector3.UnitY), out _));
    }

    [Fact]
    public void ATextureCamera_IsNeverMain_DrawsItsLayersOnly_AndTakesTheTexturesShape()
    {
        var main = MakeCamera(orthographic: false);
        var preview = MakeCamera(orthographic: true);
        preview.TargetTexture = new RenderTexture(512, 256);
        preview.CullingMask = 1 << Layers.UI;
        preview.Depth = 10;

        // The texture camera has a depth of 10 and still must not become Camera.Main.
        Assert.Same(main, Camera.Main);
        // 512 / 256 gives 2, taken from the texture and not from the screen.
        Assert.Equal(2f, preview.Aspect);
        Assert.True(preview.RendersLayer(Layers.UI));
        Assert.False(preview.RendersLayer(Layers.Units));
        Assert.True(main.RendersLayer(Layers.Units));
        // The previews' layer is left to the cameras that name it.
        Assert.False(main.RendersLayer(Layers.UI));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(0, 10));
    }
}

/*
 * Checks whether a world point counts as visible to the target camera, at the exact edge of the
 * view as well as level with and behind the camera. The visibility test sets its own camera, while
 * the error test relies on the constructor having cleared the static target.
 */
using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Utils;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Utils;

// The game's own Camera namespace would hide the engine's camera type here.
using Camera = ProvinceDefense.Engine.Rendering.Camera;

public sealed class CameraUtilsTests : EngineTest
{
    // The target camera is static: start without whatever an earlier test left.
    public CameraUtilsTests() => CameraUtils.SetTargetCamera(null);

    public override void Dispose()
    {
        CameraUtils.SetTargetCamera(null);
        base.Dispose();
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 5f, 10f, true)]
    [InlineData(0f, -5f, 10f, true)]
    [InlineData(0f, 5.01f, 10f, false)]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(0f, 0f, -3f, false)]
    public void A_point_on_the_views_edge_with_depth_is_visible(float x, float y, float z, bool visible)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Orthographic = true;
        // The size is half the view's height, so y runs from -5 to 5: 5 is still visible and 5.01
        // is not. The camera sits at the origin facing +Z, so z = 0 and z = -3 are not in front of
        // it.
        camera.OrthographicSize = 5f;
        CameraUtils.SetTargetCamera(camera);

        Assert.Equal(visible, CameraUtils.IsPointVisible(new Vector3(x, y, z)));
    }

    [Fact]
    public void Without_a_camera_the_question_is_a_clear_error()
    {
        Assert.Throws<InvalidOperationException>(() => CameraUtils.IsPointVisible(Vector3.Zero));
    }
}

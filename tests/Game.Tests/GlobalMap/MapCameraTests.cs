/*
 * Checks the global map camera against hand-worked positions and sizes: dragging, gliding, bounds,
 * lock-ons, pinch and wheel zoom, and blocking by the map. xUnit builds a new instance for each
 * test, so the constructor gives each one a fresh camera and config, around which the test creates
 * its own camera system or controller. Input takes effect in a fixed order: a value goes into
 * GameInput.Feed, Step runs a frame with it, and then the test itself calls Move, Zoom, LateFrame
 * or the controller's updates.
 */
using System.Numerics;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tweens;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Testing;
using Xunit;
using Camera = ProvinceDefense.Engine.Rendering.Camera;

namespace ProvinceDefense.Game.Tests.GlobalMap;

/// <summary>What the camera asks of the map, set by the test.</summary>
public sealed class MapInputDouble : IGlobalMapInput
{
    /// <summary>
    /// Null when created, which leaves the camera free to take input; a selector put here blocks
    /// it.
    /// </summary>
    public IStageSelector? Selected { get; set; }

    public bool IsPaused { get; set; }

    public bool IsWindowContainsMouse { get; set; }

    public CheatsWindow? CheatsWindow { get; set; }
}

/// <summary>
/// An orthographic camera 20 above the ground looking straight down (screen right is +x, screen up +z) at
/// size 5 on a 1280 × 720 screen, so 72 pixels are one world unit. Bounds x and z −10 to 10, height 10 to
/// 30, zoom 2 to 10, a largest step of 1, damping 0.9, lock-ons of 1 s (forced ones zoom to 4).
/// </summary>
public sealed class MapCameraTests : EngineTest
{
    /// <summary>
    /// The view is 2 × 5 = 10 units high, so 720 / 10 = 72. This holds at size 5 alone, so it can't
    /// convert pixels after a zoom.
    /// </summary>
    private const float PixelsPerUnit = 72f;
    private static readonly Vector2 Centre = new(640f, 360f);

    private readonly GlobalMapCamera _camera;
    private readonly GlobalMapCameraConfig _config;

    public MapCameraTests()
    {
        var obj = new SceneObject("Map camera");
        // The height equals the one in _centerOffset, so a lock-on to a target at y 0 leaves the
        // camera's height as it is.
        obj.Transform.Position = new Vector3(0f, 20f, 0f);
        obj.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var main = obj.AddComponent<Camera>();
        main.Orthographic = true;
        main.OrthographicSize = 5f;
        var culling = new SceneObject("Culling camera").AddComponent<Camera>();
        culling.IsMain = false;
        _camera = obj.AddComponent<GlobalMapCamera>().Set("_mainCamera", main).Set("_cullingCamera", culling);
        // Values go in by field name, so renaming a field of the config means changing its string
        // here too. The numbers expected in the tests are worked from these values.
        _config = new GlobalMapCameraConfig()
            .Set("_minZoom", 2f).Set("_maxZoom", 10f)
            .Set("_mapBoundsMin", new Vector3(-10f, 10f, -10f)).Set("_mapBoundsMax", new Vector3(10f, 30f, 10f))
            .Set("_damping", 0.9f).Set("_lockedTargetDuration", 1f).Set("_centerOffset", new Vector3(0f, 20f, 0f))
            .Set("_lockedEase", Ease.InOutSine).Set("_useLockedTargetZoom", false).Set("_lockedTargetZoom", 3f)
            .Set("_defaultLockedTargetDuration", 1f).Set("_defaultZoom", 4f)
            .Set("_maxPositionDelta", 1f).Set("_maxZoomDelta", 50f);
    }

    private Vector3 Position => _camera.Transform.Position;

    [Fact]
    public void ADragFrame_MovesAtMostTheLargestStep_AndTheGlideStartsFromThatStep()
    {
        var system = new EditorCameraSystem(_camera, _config);
        Press(system, Centre);

        // The pointer goes 216 pixels left, asking for 3 units to the right, and _maxPositionDelta
        // cuts that to 1. The velocity comes from the cut step: 1 unit in 1/60 s is 60 units/s,
        // where the raw drag would give 180.
        Hold(system, Centre - new Vector2(3f * PixelsPerUnit, 0f));

        AssertNear(new Vector3(1f, 20f, 0f), Position);
        AssertNear(new Vector3(60f, 0f, 0f), system.Velocity);
        Assert.Equal(1f, system.TotalDistanceTraveled, 4);
        Assert.True(system.IsMoving);
    }

    [Fact]
    public void HoldingStill_MovesNothing_ButCountsAsMoving()
    {
        var system = new EditorCameraSystem(_camera, _config);
        Press(system, Centre);

        Hold(system, Centre);
        Hold(system, Centre);

        AssertNear(new Vector3(0f, 20f, 0f), Position);
        Assert.Equal(0f, system.TotalDistanceTraveled);
        Assert.True(system.IsMoving);
    }

    [Fact]
    public void AfterRelease_TheCameraGlidesOn_SlowingByTheDampingEachFrame_UntilItsSpeedIsAtMostTheThreshold()
    {
        var system = new EditorCameraSystem(_camera, _config);
        Press(system, Centre);
        // Half a unit is under the largest step, so nothing is cut and the glide starts at 0.5 ×
        // 60 = 30 units/s.
        Hold(system, Centre - new Vector2(0.5f * PixelsPerUnit, 0f));
        var speed = system.Velocity.Length();
        Release(system);

        var frames = 0;
        // The cap makes a glide that never slows fail the frame count below instead of hanging the
        // run.
        while (system.Velocity.Length() > BaseCameraSystem.InertialThreshold && frames < 1000)
        {
            Step();
            system.LateFrame();
            frames++;
        }
        var stopped = Position;
        Step();
        system.LateFrame();

        // After n frames the speed is speed × 0.9ⁿ. Solving for the threshold gives n, rounded up
        // because the loop ends on the first frame that is no longer above it.
        Assert.Equal((int)Math.Ceiling(Math.Log(BaseCameraSystem.InertialThreshold / speed) / Math.Log(0.9)), frames);
        // The drag's own 0.5 plus a geometric series: the glide's steps are 0.5, 0.45, 0.405 and
        // so on, summing to 0.5 × (1 − 0.9ⁿ) / 0.1, as the two factors of 0.9 cancel. That sum
        // stays below 5, so the camera ends short of x = 5.5 and no bound interferes.
        AssertNear(new Vector3(0.5f + 0.5f * 0.9f / 0.1f * (1f - MathF.Pow(0.9f, frames)) / 0.9f, 20f, 0f), stopped, 0.01f);
        Assert.Equal(stopped, Position);
    }

    /// <summary>
    /// Each side of x and z moves out by the largest zoom less the current size: at size 5 by 10 −
    /// 5 = 5, so 10 becomes 15; at size 2 by 8, so −10 becomes −18. The height limits stay at 10
    /// and 30.
    /// </summary>
    [Theory]
    [InlineData(10f, 100f, 20f, -100f, 10f, 20f, -10f)]
    [InlineData(5f, 100f, 20f, -100f, 15f, 20f, -15f)]
    [InlineData(5f, 0f, 50f, 0f, 0f, 30f, 0f)]
    [InlineData(2f, -100f, 0f, 100f, -18f, 10f, 18f)]
    public void TheBounds_WidenAsTheViewZoomsIn(float size, float x, float y, float z, float ex, float ey, float ez)
    {
        var system = new EditorCameraSystem(_camera, _config);
        _camera.OrthographicSize = size;

        AssertNear(new Vector3(ex, ey, ez), system.Clamp(new Vector3(x, y, z)));
    }

    [Fact]
    public void ANormalLockOnWithoutZoom_GlidesToTheCentrePlusOffset_AndLeavesTheSize()
    {
        var system = new EditorCameraSystem(_camera, _config);

        var glide = system.LockTargetAsync(new Vector3(3f, 0f, 2f));
        // 62 frames of 1/60 s are about 1.03 s, just past the lock-on's 1 s.
        Step(62);

        Assert.True(glide.IsCompleted);
        AssertNear(new Vector3(3f, 20f, 2f), Position);
        Assert.Equal(5f, _camera.OrthographicSize);
    }

    [Fact]
    public void AForcedLockOn_AlsoZoomsBothCameras()
    {
        var system = new EditorCameraSystem(_camera, _config);

        var glide = system.LockTargetForce(new Vector3(-3f, 0f, 0f));
        Step(62);

        Assert.True(glide.IsCompleted);
        // The size comes from _defaultZoom, 4, and not from _lockedTargetZoom, 3, which is
        // switched off by _useLockedTargetZoom.
        Assert.Equal((4f, 4f), (_camera.OrthographicSize, _camera.CullingCamera!.OrthographicSize));
    }

    [Fact]
    public void ADragDuringALockOn_StopsTheGlideAtItsFirstHeldFrame_AndTheLockOnsTaskEnds()
    {
        var system = new EditorCameraSystem(_camera, _config);
        var glide = system.LockTargetAsync(new Vector3(8f, 0f, 0f));
        Step(10);

        Press(system, Centre);
        Hold(system, Centre);
        var stoppedAt = Position;
        // Long enough for the lock-on to reach x = 8 had it not been stopped.
        Step(60);

        Assert.True(glide.IsCompleted, "a stopped lock-on would wait for ever");
        Assert.False(system.IsLocking);
        Assert.Equal(stoppedAt, Position);
        Assert.True(stoppedAt.X is > 0f and < 8f);
    }

    [Fact]
    public void ThePinch_ZoomsAboutTheFingersMidpoint_AndAPinchThatChangesNothingLeavesTheCameraAlone()
    {
        var system = new DeviceCameraSystem(_camera, _config);
        var left = Centre + new Vector2(-100f, 72f);
        var right = Centre + new Vector2(100f, 72f);
        Touches(left, right);
        // The midpoint is 72 pixels off the centre, so the camera has to shift while it zooms to
        // keep this ground point in place.
        var anchor = _camera.MainCamera.ScreenToWorldPoint(new Vector3(Centre + new Vector2(0f, 72f), 0f));

        // The fingers go from 200 to 250 pixels apart, and those 50 pixels take 0.5 off the size.
        Touches(left - new Vector2(25f, 0f), right + new Vector2(25f, 0f));
        system.Zoom();

        Assert.Equal(4.5f, _camera.OrthographicSize, 4);
        AssertNear(anchor, _camera.MainCamera.ScreenToWorldPoint(new Vector3(Centre + new Vector2(0f, 72f), 0f)));
        Assert.True(system.IsMoving);

        // A new system, so that IsMoving isn't left over from the first pinch. The fingers spread
        // again, from 250 to 300 pixels, but 2 is already the smallest zoom, so neither size nor
        // position may change.
        var still = new DeviceCameraSystem(_camera, _config);
        _camera.OrthographicSize = 2f;
        var before = Position;
        Touches(left - new Vector2(50f, 0f), right + new Vector2(50f, 0f));
        still.Zoom();
        Assert.Equal((before, false, 2f), (Position, still.IsMoving, _camera.OrthographicSize));
    }

    [Fact]
    public void OneWheelNotch_ZoomsInByHalfAUnit_KeepingThePointUnderThePointer()
    {
        var system = new EditorCameraSystem(_camera, _config);
        var pointer = new Vector2(900f, 500f);
        GameInput.Feed.SetMousePosition(pointer);
        Step();
        var under = _camera.MainCamera.ScreenToWorldPoint(new Vector3(pointer, 0f));

        GameInput.Feed.AddWheelNotches(1f);
        Step();
        system.Zoom();

        Assert.Equal(4.5f, _camera.OrthographicSize, 4);
        AssertNear(under, _camera.MainCamera.ScreenToWorldPoint(new Vector3(pointer, 0f)));
    }

    [Fact]
    public void WhileTheMapBlocksInput_DragAndZoomStop_ButAGlideUnderWayGoesOn()
    {
        var map = new MapInputDouble();
        var controller = new GlobalMapCameraController(map, _camera, _config);
        GameInput.Feed.SetMousePosition(Centre);
        GameInput.Feed.SetMouseButton(MouseButton.Left, true);
        Step();
        controller.Update();
        // Dragging 36 pixels, half a unit, and letting go leaves the camera gliding before the map
        // is blocked.
        GameInput.Feed.SetMousePosition(Centre - new Vector2(36f, 0f));
        Step();
        controller.Update();
        GameInput.Feed.SetMouseButton(MouseButton.Left, false);
        Step();
        controller.Update();

        map.Selected = new SelectorDouble();
        var glidedFrom = Position;
        // This press and move would drag the camera if they got through; the distance staying at
        // 0.5 shows that they don't.
        GameInput.Feed.SetMouseButton(MouseButton.Left, true);
        GameInput.Feed.SetMousePosition(Centre + new Vector2(300f, 0f));
        Step();
        controller.Update();
        controller.LateUpdate();

        Assert.True(controller.IsBlocked);
        Assert.True(Position.X > glidedFrom.X, "the glide stopped while the map was blocked");
        Assert.Equal(0.5f, controller.CameraDistanceTraveled, 4);
    }

    /// <summary>
    /// Runs the frame in which the button goes down, which gives the following Hold its starting
    /// point.
    /// </summary>
    private void Press(BaseCameraSystem system, Vector2 screen)
    {
        GameInput.Feed.SetMousePosition(screen);
        GameInput.Feed.SetMouseButton(MouseButton.Left, true);
        Step();
        system.Move();
    }

    private void Hold(BaseCameraSystem system, Vector2 screen)
    {
        GameInput.Feed.SetMousePosition(screen);
        Step();
        system.Move();
    }

    /// <summary>
    /// The Move on the release frame ends the drag; LateFrame then carries the glide on.
    /// </summary>
    private void Release(BaseCameraSystem system)
    {
        GameInput.Feed.SetMouseButton(MouseButton.Left, false);
        Step();
        system.Move();
    }

    /// <summary>
    /// Leaves the call to Zoom to the test, which can look at the camera between placing the
    /// fingers and handling the pinch.
    /// </summary>
    private void Touches(Vector2 first, Vector2 second)
    {
        GameInput.Feed.SetTouch(0, first);
        GameInput.Feed.SetTouch(1, second);
        Step();
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, was {actual}");

    /// <summary>
    /// Its presence alone blocks the map. The events drop their handlers and TryHide does nothing,
    /// so it stays selected.
    /// </summary>
    private sealed class SelectorDouble : IStageSelector
    {
        public event Action<ProvinceDefense.Game.Provinces.Difficulties?>? Confirmed { add { } remove { } }

        public event Action? Previewed { add { } remove { } }

        public IStage? Stage => null;

        public void TryHide()
        {
        }

        public void Setup(IStage stage)
        {
        }
    }
}

using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.UI;

public sealed class GameplayUiControllerTests : EngineTest
{
    private static readonly Quaternion Tilted = Quaternion.CreateFromYawPitchRoll(0.4f, 0.9f, 0f);
    private static readonly Quaternion Turned = Quaternion.CreateFromYawPitchRoll(-1.1f, 0.7f, 0f);

    private readonly Camera _camera;
    private readonly CameraTurner _turner;
    private readonly GameplayUiController _controller;

    public GameplayUiControllerTests()
    {
        var camera = new SceneObject("camera");
        _camera = camera.AddComponent<Camera>();
        _turner = camera.AddComponent<CameraTurner>();
        _controller = new GameplayUiController(new UiConfig().Set("_unitCanvasSortingOrder", 7), _camera);
    }

    public override void Dispose()
    {
        _controller.Dispose();
        base.Dispose();
    }

    [Fact]
    public void RegisteringTwice_KeepsOneEntry_AndSetsTheSortingOrderAtTheFirstOnly()
    {
        var canvas = UnitCanvas(out var surface);

        _controller.RegisterCanvas(canvas);
        Assert.Equal(7, surface.SortingOrder);
        surface.SortingOrder = 3;
        _controller.RegisterCanvas(canvas);

        Assert.Equal(1, _controller.CanvasCount);
        Assert.Equal(3, surface.SortingOrder);
    }

    [Fact]
    public void Canvases_TakeTheCamerasOrientation_AsItStoodBeforeTheLateUpdates()
    {
        var canvas = UnitCanvas(out _);
        // The unit itself faces elsewhere: the canvas takes the camera's world orientation all the same.
        canvas.Transform.Parent!.Rotation = Quaternion.CreateFromYawPitchRoll(2f, 0f, 0f);
        _controller.RegisterCanvas(canvas);

        _turner.InUpdate = Tilted;
        Step();
        AssertRotation(Tilted, canvas.Transform.Rotation);

        _turner.InLateUpdate = Turned;
        Step();
        AssertRotation(Tilted, canvas.Transform.Rotation);
        Step();
        AssertRotation(Turned, canvas.Transform.Rotation);
    }

    [Fact]
    public void AfterDispose_NoCanvasTurns()
    {
        var canvas = UnitCanvas(out _);
        _controller.RegisterCanvas(canvas);
        Step();
        _controller.Dispose();

        _turner.InUpdate = Turned;
        Step(3);

        AssertRotation(Quaternion.Identity, canvas.Transform.Rotation);
        Assert.Equal(0, _controller.CanvasCount);
    }

    [Fact]
    public void ProgressInfo_ShowsAndHidesItsObject_AndKeepsItsFill()
    {
        var progress = new SceneObject("progress");
        var fill = progress.AddComponent<UiImage>();
        var info = progress.AddComponent<ProgressInfo>().Set("_slider", fill);

        info.Show(false);
        Assert.False(progress.ActiveSelf);
        info.Set(0.25f);
        info.Show(true);
        info.Show(true);
        Assert.True(progress.ActiveSelf);
        Assert.Equal(0.25f, fill.FillAmount);
    }

    private static UnitCanvas UnitCanvas(out Canvas surface)
    {
        var unit = new SceneObject("unit");
        var obj = new SceneObject("canvas");
        obj.Transform.SetParent(unit.Transform, keepWorld: false);
        surface = obj.AddComponent<Canvas>();
        surface.RenderMode = CanvasRenderMode.WorldSpace;
        surface.FaceCamera = false;
        return obj.AddComponent<UnitCanvas>().Set("_canvas", surface);
    }

    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    private sealed class CameraTurner : Component
    {
        public Quaternion? InUpdate { get; set; }
        public Quaternion? InLateUpdate { get; set; }

        protected override void Update()
        {
            if (InUpdate is { } rotation)
                Transform.Rotation = rotation;
            InUpdate = null;
        }

        protected override void LateUpdate()
        {
            if (InLateUpdate is { } rotation)
                Transform.Rotation = rotation;
            InLateUpdate = null;
        }
    }
}

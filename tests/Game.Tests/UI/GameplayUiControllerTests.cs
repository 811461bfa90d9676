/*
 * Checks that GameplayUiController gives registered unit canvases the camera's world orientation
 * once a frame, after the Updates and before the LateUpdates, and that canvases with nothing to
 * draw are left out until they come back. CameraTurner turns the camera and PhaseHook runs an
 * action in a chosen phase, so a test can put a change on either side of that pass. UnitCanvas and
 * AddBar build a canvas under a unit and a bar whose group alpha shows or hides it. A last test
 * covers ProgressInfo, which needs no controller.
 */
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
    /// <summary>
    /// Two orientations far from each other and from identity, so a canvas that was not turned, or
    /// was turned with the wrong one, cannot pass.
    /// </summary>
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
        // The controller goes before the engine it works in. A test that disposes it itself makes
        // this a second call, so Dispose has to bear being repeated.
        _controller.Dispose();
        base.Dispose();
    }

    [Fact]
    public void RegisteringTwice_KeepsOneEntry_AndSetsTheSortingOrderAtTheFirstOnly()
    {
        var canvas = UnitCanvas(out var surface);

        _controller.RegisterCanvas(canvas);
        Assert.Equal(7, surface.SortingOrder);
        // A value other than the configured 7, so that a second registration writing the order
        // again would show.
        surface.SortingOrder = 3;
        _controller.RegisterCanvas(canvas);

        Assert.Equal(1, _controller.CanvasCount);
        Assert.Equal(3, surface.SortingOrder);
    }

    [Fact]
    public void Canvases_TakeTheCamerasOrientation_AsItStoodBeforeTheLateUpdates()
    {
        var canvas = UnitCanvas(out _);
        AddBar(canvas);
        // The unit itself faces elsewhere: the canvas takes the camera's world orientation all the same.
        canvas.Transform.Parent!.Rotation = Quaternion.CreateFromYawPitchRoll(2f, 0f, 0f);
        _controller.RegisterCanvas(canvas);

        _turner.InUpdate = Tilted;
        Step();
        // The turn made in Update is already on the canvas at the end of the same frame.
        AssertRotation(Tilted, canvas.Transform.Rotation);

        _turner.InLateUpdate = Turned;
        Step();
        // The camera turned only after the pass, so the canvas still carries the orientation the
        // pass read; the next frame brings the new one.
        AssertRotation(Tilted, canvas.Transform.Rotation);
        Step();
        AssertRotation(Turned, canvas.Transform.Rotation);
    }

    [Fact]
    public void AfterDispose_NoCanvasTurns()
    {
        var canvas = UnitCanvas(out _);
        _controller.RegisterCanvas(canvas);
        // The camera still stands at identity during this frame, which is why the untouched canvas
        // is expected at identity after the later turns.
        Step();
        _controller.Dispose();

        _turner.InUpdate = Turned;
        Step(3);

        AssertRotation(Quaternion.Identity, canvas.Transform.Rotation);
        Assert.Equal(0, _controller.CanvasCount);
    }

    /// <summary>
    /// The way a resting bar returns: its alpha raised before the pass, its alpha raised after it,
    /// or its disabled unit enabled after it.
    /// </summary>
    public enum Return { ShownInUpdate, ShownInLateUpdate, EnabledInLateUpdate }

    /// <summary>
    /// A bar hidden (parked by the UI) or on a disabled unit is left out of the pass while the camera and its
    /// unit turn, and faces the camera in the very frame it comes back: before the pass by the pass itself,
    /// after it with the pass's rotation, like the bar that stayed in sight (not the camera's newer turn).
    /// </summary>
    [Theory]
    [InlineData(Return.ShownInUpdate)]
    [InlineData(Return.ShownInLateUpdate)]
    [InlineData(Return.EnabledInLateUpdate)]
    public void AResting_Bar_IsNotTurned_AndFacesTheCameraInTheFrameItComesBack(Return way)
    {
        var shown = UnitCanvas(out _);
        AddBar(shown);
        var resting = UnitCanvas(out _);
        var group = AddBar(resting);
        var unit = resting.Transform.Parent!.SceneObject;
        var hook = unit.AddComponent<PhaseHook>();
        _controller.RegisterCanvas(shown);
        _controller.RegisterCanvas(resting);
        if (way == Return.EnabledInLateUpdate)
            unit.SetActive(false);
        else
            group.Alpha = 0f;
        // The first frame's draw pass parks the hidden bar, and from the second on the turning
        // pass can leave it out.
        Step(2);
        // Only the bar hidden by alpha counts as parked; the canvas of a disabled unit is not in
        // that count.
        Assert.Equal(way == Return.EnabledInLateUpdate ? 0 : 1, UiSystem.Current.ParkedCanvasCount);

        for (var i = 1; i <= 3; i++)
        {
            // Camera and unit both turn in each of these frames, so the resting canvas is well out
            // of line when it returns and must be turned afresh to pass.
            _turner.InUpdate = Quaternion.CreateFromYawPitchRoll(0.3f * i, 0.5f, 0f);
            unit.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-0.7f * i, 0f, 0f);
            Step();
            Assert.Equal(1, _controller.TurnedCanvasCount);
            AssertRotation(_turner.Last, shown.Transform.Rotation);
        }

        // Tilted is what the pass sees and Turned comes after it, which lets the assertions tell
        // the pass's rotation from the camera's latest.
        _turner.InUpdate = Tilted;
        _turner.InLateUpdate = Turned;
        Action show = way == Return.EnabledInLateUpdate ? () => unit.SetActive(true) : () => group.Alpha = 1f;
        if (way == Return.ShownInUpdate)
            hook.InUpdate = show;
        else if (way == Return.EnabledInLateUpdate)
            shown.SceneObject.AddComponent<PhaseHook>().InLateUpdate = show; // the disabled unit's own hook would not run
        else
            hook.InLateUpdate = show;
        Step();

        Assert.Equal(0, UiSystem.Current.ParkedCanvasCount);
        Assert.Equal(2, UiSystem.Current.DrawnCanvasCount);
        AssertRotation(Tilted, shown.Transform.Rotation);
        // The returning bar must match the one that stayed in sight, or two bars in one frame
        // would face different ways.
        AssertRotation(Tilted, resting.Transform.Rotation);
        Step();
        Assert.Equal(2, _controller.TurnedCanvasCount);
        // From the following frame the returned bar is back in the ordinary pass and gets the
        // camera's newer turn.
        AssertRotation(Turned, resting.Transform.Rotation);
    }

    [Fact]
    public void BarsHiddenAndShownInAnyOrder_AreTurnedExactlyWhileShown()
    {
        var canvases = new UnitCanvas[4];
        var groups = new CanvasGroup[4];
        for (var i = 0; i < canvases.Length; i++)
        {
            canvases[i] = UnitCanvas(out _);
            groups[i] = AddBar(canvases[i]);
            _controller.RegisterCanvas(canvases[i]);
        }
        // Which bars show, frame after frame: the first and last to leave, one back, all back, all gone.
        bool[][] shownInTurn =
        [
            [false, true, true, false],
            [true, true, true, false],
            [true, false, false, true],
            [true, true, true, true],
            [false, false, false, false],
            [false, true, false, true],
        ];
        for (var turn = 0; turn < shownInTurn.Length; turn++)
        {
            var shown = shownInTurn[turn];
            for (var i = 0; i < groups.Length; i++)
                groups[i].Alpha = shown[i] ? 1f : 0f;
            Step(2); // the draw pass parks a newly hidden bar; the next frame's pass leaves it out
            // The angle differs from turn to turn and is never zero, so a rotation left from an
            // earlier turn is caught.
            _turner.InUpdate = Quaternion.CreateFromYawPitchRoll(0.2f * (turn + 1), 0.4f, 0f);
            Step();

            Assert.Equal(shown.Count(s => s), _controller.TurnedCanvasCount);
            for (var i = 0; i < canvases.Length; i++)
            {
                // Resting has to be the exact opposite of shown for each canvas, whatever the
                // order in which its neighbours left or came back.
                Assert.Equal(!shown[i], canvases[i].IsResting);
                if (shown[i])
                    AssertRotation(_turner.Last, canvases[i].Transform.Rotation);
            }
        }
    }

    [Fact]
    public void ProgressInfo_ShowsAndHidesItsObject_AndKeepsItsFill()
    {
        var progress = new SceneObject("progress");
        var fill = progress.AddComponent<UiImage>();
        var info = progress.AddComponent<ProgressInfo>().Set("_slider", fill);

        info.Show(false);
        Assert.False(progress.ActiveSelf);
        // Set while the object is inactive: the fill must be there when it is shown again, and the
        // second Show(true) must not reset it.
        info.Set(0.25f);
        info.Show(true);
        info.Show(true);
        Assert.True(progress.ActiveSelf);
        Assert.Equal(0.25f, fill.FillAmount);
    }

    /// <summary>
    /// Puts the canvas under a unit object because the tests turn or disable the unit through the
    /// canvas's parent. FaceCamera is off, so the rotation the tests read is the controller's work.
    /// </summary>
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

    /// <summary>A shown bar under the canvas: hidden by its group's alpha, the canvas draws nothing and is parked.</summary>
    private static CanvasGroup AddBar(UnitCanvas canvas)
    {
        var bar = new SceneObject("bar");
        bar.Transform.SetParent(canvas.Transform, keepWorld: false);
        bar.AddComponent<UiNode>();
        var group = bar.AddComponent<CanvasGroup>();
        group.BlocksPointer = false;
        bar.AddComponent<UiImage>();
        return group;
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The limit
    /// lets through a difference of about 1.6 degrees, since the dot product is the cosine of half
    /// the angle.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Runs an action once in the phase it was set for, then forgets it. The action is cleared
    /// after the call, so one that sets itself again would be lost.
    /// </summary>
    private sealed class PhaseHook : Component
    {
        public Action? InUpdate { get; set; }
        public Action? InLateUpdate { get; set; }

        protected override void Update()
        {
            InUpdate?.Invoke();
            InUpdate = null;
        }

        protected override void LateUpdate()
        {
            InLateUpdate?.Invoke();
            InLateUpdate = null;
        }
    }

    private sealed class CameraTurner : Component
    {
        /// <summary>
        /// The rotation applied last, kept through frames without a turn, so tests can compare
        /// canvases with it.
        /// </summary>
        public Quaternion Last { get; private set; } = Quaternion.Identity;

        /// <summary>
        /// Null leaves the camera as it is. A value is used up by its phase in one frame, so a turn
        /// has to be set again for each frame that needs one.
        /// </summary>
        public Quaternion? InUpdate { get; set; }
        public Quaternion? InLateUpdate { get; set; }

        protected override void Update()
        {
            if (InUpdate is { } rotation)
                Transform.Rotation = Last = rotation;
            InUpdate = null;
        }

        protected override void LateUpdate()
        {
            if (InLateUpdate is { } rotation)
                Transform.Rotation = Last = rotation;
            InLateUpdate = null;
        }
    }
}

/*
 * Checks how world canvases are ordered, turned to the camera, parked while hidden, and counted. A
 * case builds its scene from the helpers, changes it, runs frames with Step and reads the outcome
 * from the UI system. The ordering cases keep their canvases in _world, and Expected sorts that
 * list from scratch to give the names Drawn must read from the draw list. SetHidden and IsHidden
 * both work on a group on the image itself, so content hidden by a group elsewhere would still be
 * expected.
 */
using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Engine.Tests.UI;

public sealed class WorldCanvasTests : UiTestBase
{
    /// <summary>
    /// Canvases of the ordering cases, in the order they were made. Switched-off ones stay in the
    /// list, and Expected filters them out.
    /// </summary>
    private readonly List<(Canvas Canvas, UiImage Image)> _world = new();

    /// <summary>
    /// Makes a canvas one unit wide (100 x 0.01) with a single image as its direct child; Drawn
    /// depends on that, since it names a canvas by its image's parent.
    /// </summary>
    private (Canvas Canvas, UiImage Image) MakeWorldCanvas(string name, float z)
    {
        var canvas = MakeCanvas(name);
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.Node.SizeDelta = new Vector2(100, 100);
        canvas.Transform.LocalScale = new Vector3(0.01f);
        canvas.Transform.Position = new Vector3(0f, 0f, z);
        var image = MakeNode(canvas.SceneObject, name + " image", new Vector2(50, 50)).SceneObject.AddComponent<UiImage>();
        return (canvas, image);
    }

    /// <summary>The main camera, 10 units back, looking down the z axis.</summary>
    private static void MakeCamera()
    {
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
    }

    /// <summary>The canvases as drawn, told apart by their images.</summary>
    private List<string> Drawn()
    {
        var names = new List<string>();
        foreach (var command in Ui.DrawList.Commands)
        {
            if (command.Source is UiImage image)
                names.Add(image.SceneObject.Transform.Parent!.SceneObject.Name);
        }
        return names;
    }

    /// <summary>World canvases far to near (every depth differs here), then screen canvases by sorting order.</summary>
    private List<string> Expected(params Canvas[] screen) =>
        _world.Where(w => w.Canvas.IsActiveAndEnabled && !IsHidden(w.Image))
            .OrderByDescending(w => Vector3.Distance(Camera.Main!.Transform.Position, w.Canvas.Transform.Position))
            .Select(w => w.Canvas.Name)
            .Concat(screen.OrderBy(c => c.SortingOrder).Select(c => c.Name))
            .ToList();

    /// <summary>
    /// A missing group counts as shown, and only an alpha of exactly 0 as hidden, which is the
    /// value SetHidden writes.
    /// </summary>
    private static bool IsHidden(UiImage image) => image.SceneObject.GetComponent<CanvasGroup>() is { Alpha: 0f };

    /// <summary>Hides a canvas's only content the way a bar is hidden (alpha 0, no pointer), or shows it again.</summary>
    private static void SetHidden(UiImage image, bool hidden)
    {
        var group = image.SceneObject.GetComponent<CanvasGroup>() ?? image.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = hidden ? 0f : 1f;
        group.BlocksPointer = !hidden;
    }

    /// <summary>A bar on a unit at the origin, under a camera looking down at it.</summary>
    private (SceneObject Camera, SceneObject Unit, Canvas Canvas, UiImage Image) MakeBarOnUnit()
    {
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0f, 5f, -10f);
        camera.Transform.EulerAngles = new Vector3(30f, 0f, 0f);
        camera.AddComponent<Camera>();
        var unit = new SceneObject("unit");
        var (canvas, image) = MakeWorldCanvas("bar", 0f);
        // Without keeping the world placement, the canvas's own position of zero becomes its
        // offset from the unit, so the bar moves and turns with it.
        canvas.Transform.SetParent(unit.Transform, keepWorld: false);
        return (camera, unit, canvas, image);
    }

    private static void AssertFaces(SceneObject camera, Canvas canvas, string when)
    {
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.99999 allows about half a degree. The sign is dropped below because a quaternion and
        // its negative are the same turn.
        var angle = Quaternion.Dot(Quaternion.Normalize(canvas.Transform.Rotation), camera.Transform.Rotation);
        Assert.True(MathF.Abs(angle) > 0.99999f, $"{when}: the bar turned away from the camera ({angle})");
    }

    [Fact]
    public void AWorldCanvasOnAUnit_KeepsFacingTheCamera_WhenTheUnitTurns_TheCameraTurns_OrItsOwnTurnIsChanged()
    {
        var (camera, unit, canvas, _) = MakeBarOnUnit();
        void AssertFacing(string when) => AssertFaces(camera, canvas, when);

        Step();
        AssertFacing("at first");
        Step(3);
        AssertFacing("standing still");
        unit.Transform.EulerAngles = new Vector3(0f, 70f, 0f);
        Step();
        AssertFacing("after the unit turned");
        camera.Transform.EulerAngles = new Vector3(45f, -20f, 0f);
        Step();
        AssertFacing("after the camera turned");
        canvas.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0.5f, 0f);
        Step();
        AssertFacing("after its own turn was changed");
    }

    /// <summary>
    /// Resting covers both a parked canvas and one switched off with its unit. The five reports
    /// are: parked, shown, unit off, unit on, parked again. If showing were reported only at the
    /// next pass, the quick changes in the middle would merge and the list would be shorter.
    /// </summary>
    [Fact]
    public void Resting_ChangesWhenParkedShownDisabledOrEnabled_AndIsToldOncePerChange()
    {
        var (_, unit, canvas, image) = MakeBarOnUnit();
        var told = new List<bool>();
        canvas.RestingChanged += c => told.Add(c.IsResting);
        Step();
        Assert.False(canvas.IsResting);

        SetHidden(image, true);
        Step(2);
        SetHidden(image, false); // back at once, before any pass
        unit.SetActive(false);
        unit.SetActive(true);
        SetHidden(image, true);
        Step(2);
        // The canvas leaves the parked count here but still rests, so this adds no sixth report.
        unit.SetActive(false); // a parked canvas let go goes on resting, with no return in between
        Step();

        Assert.Equal(new[] { true, false, true, false, true }, told);
        Assert.True(canvas.IsResting);
        Assert.Equal(0, Ui.ParkedCanvasCount);
    }

    [Fact]
    public void AParkedBar_DestroyedWithItsUnit_GoesOnResting()
    {
        var (_, unit, canvas, image) = MakeBarOnUnit();
        SetHidden(image, true);
        Step(2);
        var told = new List<bool>();
        // Subscribed only once the bar is parked, so the list holds nothing but what the
        // destruction causes.
        canvas.RestingChanged += c => told.Add(c.IsResting);

        SceneObject.Destroy(unit);
        Step();

        Assert.Empty(told);
        Assert.True(canvas.IsResting);
        Assert.Equal(0, Ui.ParkedCanvasCount);
    }

    [Fact]
    public void AHiddenBar_StaysOutOfThePassesWhileItsUnitMoves_AndFacesTheCameraInTheFrameItShows()
    {
        var (camera, unit, canvas, image) = MakeBarOnUnit();
        SetHidden(image, true);
        Step(2);
        Assert.Equal(1, Ui.ParkedCanvasCount);

        // Moving and turning is not a change to the bar: it stays parked, unturned.
        for (var i = 1; i <= 3; i++)
        {
            unit.Transform.Position = new Vector3(i, 0f, i * 0.5f);
            unit.Transform.EulerAngles = new Vector3(0f, 40f * i, 0f);
            camera.Transform.EulerAngles = new Vector3(30f + 5f * i, -10f * i, 0f);
            Step();
            Assert.Equal(1, Ui.ParkedCanvasCount);
            Assert.Empty(Drawn());
        }

        // One frame has to do everything: take the canvas back from parking, turn it to a camera
        // that moved meanwhile, and draw it.
        SetHidden(image, false);
        Step();

        Assert.Equal(0, Ui.ParkedCanvasCount);
        Assert.Equal(new[] { "bar" }, Drawn());
        AssertFaces(camera, canvas, "shown");
        var drawn = Ui.DrawList.Commands.ToArray().Single(c => c.Source == image);
        // The drawn transform's translation (M31, M32) must match the image's projected position.
        // The 2f below is a tolerance in pixels, not a number of decimals.
        var expected = Camera.Main!.WorldToScreenPoint(image.Transform.Position);
        Assert.Equal(expected.X, drawn.Transform.M31, 2f);
        Assert.Equal(expected.Y, drawn.Transform.M32, 2f);
    }

    [Fact]
    public void AParkedBar_ShownFromAnEndOfFrameContinuation_FacesTheCameraInTheFrameItIsDrawn()
    {
        var (camera, unit, canvas, image) = MakeBarOnUnit();
        SetHidden(image, true);
        Step(2);
        Assert.Equal(1, Ui.ParkedCanvasCount);
        // Turned while the bar is parked, so the bar's own rotation is out of date when it is
        // shown.
        camera.Transform.EulerAngles = new Vector3(45f, -40f, 0f);
        Step();

        async Task ShowAtEndOfFrame()
        {
            await ProvinceDefense.Engine.Tasks.FrameTasks.EndOfFrame();
            SetHidden(image, false);
        }
        // The call runs only as far as its await; the group changes inside the Step that follows,
        // late in that frame, and the bar must still be turned before it is drawn.
        _ = ShowAtEndOfFrame();
        Step();

        Assert.Equal(new[] { "bar" }, Drawn());
        AssertFaces(camera, canvas, "drawn in the frame it came back");
    }

    [Fact]
    public void DrawOrder_FollowsDepthAndSortingOrder_ThroughSmallMoves_Shuffles_HidingReparentingAndCanvasesComingAndGoing()
    {
        MakeCamera();
        // 37 and 60 share no factor, so i * 37 % 60 gives each of 0 to 59 once in mixed order: w0
        // is at 1, w1 at 19.5, w2 at 8, and the farthest at 30.5.
        for (var i = 0; i < 60; i++)
            _world.Add(MakeWorldCanvas($"w{i}", 1f + (i * 37 % 60) * 0.5f));
        var top = MakeCanvas("top", order: 5);
        MakeNode(top.SceneObject, "top image", new Vector2(10, 10)).SceneObject.AddComponent<UiImage>();
        var bottom = MakeCanvas("bottom", order: -5);
        MakeNode(bottom.SceneObject, "bottom image", new Vector2(10, 10)).SceneObject.AddComponent<UiImage>();
        Step();
        Assert.Equal(Expected(top, bottom), Drawn());

        var holder = new SceneObject("unit");
        holder.Transform.Position = new Vector3(0f, 0f, 3f);
        // A fixed seed makes the same choices on each run, so a failing frame can be repeated.
        var random = new Random(3);
        for (var frame = 0; frame < 12; frame++)
        {
            // Most frames nudge every canvas a little; every fourth reverses the whole crowd.
            for (var i = 0; i < _world.Count; i++)
            {
                var t = _world[i].Canvas.Transform;
                // Frames 3, 7 and 11 mirror the depths (1 becomes 39, 30.5 becomes 9.5); the
                // others move each canvas by at most 0.15. The i * 1e-3 added below keeps canvases
                // from meeting at one depth.
                var z = frame % 4 == 3 ? 40f - t.Position.Z : t.Position.Z + (float)(random.NextDouble() - 0.5) * 0.3f;
                t.Position = new Vector3(0f, 0f, z + i * 1e-3f);
            }
            // Some hide their content and drop out of the order; hidden ones show again and take their place.
            SetHidden(_world[random.Next(_world.Count)].Image, true);
            SetHidden(_world[random.Next(_world.Count)].Image, true);
            // The search for the canvas to move comes next and needs another one still hidden, or
            // Last throws. Changing the seed or the number of draws can break that.
            SetHidden(_world.First(w => IsHidden(w.Image)).Image, false);
            // A hidden one, left out of the passes, goes under a unit or comes back out, keeping its place.
            var moved = _world.Last(w => IsHidden(w.Image)).Canvas.Transform;
            // The world position is kept, so the change of parent alone must not alter the
            // expected order.
            moved.SetParent(moved.Parent == null ? holder.Transform : null, keepWorld: true);
            // Some leave, one gone earlier comes back, and a new one joins.
            _world[random.Next(_world.Count)].Canvas.SceneObject.SetActive(false);
            // No other canvas is off at this point, so this finds the one just switched off: it
            // leaves and rejoins the UI within one frame.
            _world.First(w => !w.Canvas.IsActiveAndEnabled).Canvas.SceneObject.SetActive(true);
            _world.Add(MakeWorldCanvas($"n{frame}", 0.5f + frame * 3.1f));
            // Moves the canvas to the other side of top's order of 5, so the two screen canvases
            // swap places from frame to frame.
            bottom.SortingOrder = frame % 2 == 0 ? 10 : -5;
            Step();
            Assert.Equal(Expected(top, bottom), Drawn());
        }
    }

    /// <summary>
    /// Reads a non-public static property by name, so the compiler will not notice if it is
    /// renamed; this string has to be changed with it.
    /// </summary>
    private static int LiveCanvases() =>
        (int)typeof(Canvas).GetProperty("LiveCount", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!.GetValue(null)!;

    /// <summary>
    /// With everActive false the object is switched off before the canvas is added, so the canvas
    /// is never woken, yet it must be counted and later dropped like the others.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheCanvasesCounted_FallBackWhenOneIsDestroyed_WokenOrNot(bool everActive, bool enabled)
    {
        // The count is static and may include canvases from elsewhere, so the test compares
        // against this starting value instead of zero.
        var before = LiveCanvases();
        var obj = new SceneObject("bar");
        if (!everActive)
            obj.SetActive(false);
        obj.AddComponent<UiNode>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.Enabled = enabled;
        Assert.Equal(before + 1, LiveCanvases());

        SceneObject.Destroy(obj);
        Step();

        Assert.Equal(before, LiveCanvases());
    }

    [Fact]
    public void ReservedRoom_TakesEveryCanvasThatExists_ComingOutAtOnce_InTheOrderAFullSortGives()
    {
        MakeCamera();
        for (var i = 0; i < 8; i++)
            _world.Add(MakeWorldCanvas($"w{i}", 1f + i));
        Step();
        // A crowd's bars, made inactive and never registered yet, the way a night's units wait while loading.
        for (var i = 0; i < 60; i++)
        {
            var obj = new SceneObject($"bar{i}");
            // Switched off before any component is added, so the canvas does not register with the
            // UI system until the measured loop below.
            obj.SetActive(false);
            obj.AddComponent<UiNode>().SizeDelta = new Vector2(100, 100);
            var canvas = obj.AddComponent<Canvas>();
            canvas.ScaleWithScreen = false;
            canvas.RenderMode = CanvasRenderMode.WorldSpace;
            canvas.Transform.LocalScale = new Vector3(0.01f);
            // These depths run from 0.5 to 30 and so meet those of w0 to w7 (1 to 8). The sort in
            // Expected is stable, so at equal depth the canvas made first comes first, and the
            // drawing must agree.
            canvas.Transform.Position = new Vector3(0f, 0f, 0.5f + (i * 37 % 60) * 0.5f);
            var image = MakeNode(obj, $"bar{i} image", new Vector2(50, 50)).SceneObject.AddComponent<UiImage>();
            _world.Add((canvas, image));
        }
        var registered = Ui.Canvases.Count;

        // Has to come after all the canvases exist and before the measurement, so that making room
        // is not counted as registering.
        Ui.ReserveCanvases();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Starts at 8 to skip the canvases already active. The bytes are read again before Step,
        // so only the switching on is measured, and only on this thread.
        for (var i = 8; i < _world.Count; i++)
            _world[i].Canvas.SceneObject.SetActive(true);
        var registering = GC.GetAllocatedBytesForCurrentThread() - before;
        Step();

        Assert.Equal(0, registering);
        Assert.Equal(registered + 60, Ui.Canvases.Count);
        Assert.Equal(Expected(), Drawn());
    }
}

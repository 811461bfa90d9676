/*
 * Drives the whole map state the way the player and the game do: entering and leaving, presses,
 * taps and drags on provinces, the level window, the pause menu, queued pop-ups and the research
 * tree. MapTest supplies EnterMap, LoadStage and the pointer and frame helpers. Most tests set up
 * progress or subscriptions, enter the map, act through the pointer, let frames pass for windows
 * to settle, and then check the selection and what is shown.
 */
using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.GlobalMap.UI;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Common.Order;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Windows;
using Xunit;

namespace ProvinceDefense.Game.Tests.GlobalMap;

public sealed class MapStateTests : MapTest
{
    [Fact]
    public void Entering_BindsTheProvinces_BringsUpTheMapsWindows_AndCentresTheCameraOnTheProvinceInFocus()
    {
        EnterMap();

        // Three stages of visibility: the tutorial province shows its banner, the mill a lock in
        // its place, and the hollow, checked next, no indicator at all.
        Assert.Equal((true, false, true), (Stage(Tutorial).Indicator!.Transform.Find("Banner")!.SceneObject.ActiveSelf,
            Stage(Mill).Indicator!.Transform.Find("Banner")!.SceneObject.ActiveSelf, Stage(Mill).Indicator!.Transform.Find("Lock")!.SceneObject.ActiveSelf));
        Assert.False(Stage(Hollow).Indicator!.SceneObject.ActiveSelf);
        Assert.True(Window<MapView>().IsVisible && Window<GlobalInputWindow>().IsVisible && TreasuryBar.IsVisible);
        Assert.Equal("Border Village", Window<MapView>().ClashButton!.StageName);
        Assert.Same(Map, ((PauseController)Boot.PauseController!).Menu);
        Assert.Equal(SceneTypes.GlobalMap, Boot.GameDataContainer!.SceneType);
        // Goes by the province's Center projected to the screen, within 2 pixels of the middle of
        // 1280 × 720.
        var centre = MapCamera.WorldToScreenPoint(Stage(Tutorial).Center);
        Assert.True(Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(640f, 360f)) < 2f, $"the camera looks at {centre}");
    }

    [Theory]
    [InlineData(11f, 10, true)]
    [InlineData(9f, 60, false)]
    public void APressThatMovedPastTenPixels_BecomesADragOnTheFirstFrameAfterATenthOfASecond_AndNineNeverDoes(float pixels, int framesStill, bool drags)
    {
        // Frames of 0.03 s: the move lands 0.03 s after the press, and 0.12 s (frame 4) is the first frame past 0.1 s.
        const float Frame = 0.03f;
        EnterMap();
        var start = PointOf(Tutorial);
        var moved = start + new Vector2(pixels, 0f);
        PointerDown(start, Frame);
        var dragFrames = new List<int>();
        for (var frame = 1; frame <= framesStill; frame++)
        {
            PointerHold(moved, Frame);
            if (Map.IsDragging)
                dragFrames.Add(frame);
        }
        PointerUp(moved, Frame);

        // With 11 pixels the first drag frame must be the fourth; with 9 the list must stay empty
        // through all 60 frames, or 1.8 s.
        Assert.Equal(drags ? 4 : (int?)null, dragFrames.Count > 0 ? dragFrames[0] : null);
        // The release of a drag selects nothing, while the same release without a drag counts as a
        // tap.
        Assert.Equal(!drags, Map.Selected != null);
    }

    [Fact]
    public void ATapWhoseCameraGlidedMoreThanHalfAUnit_SelectsNothing_ThoughPressAndReleaseHitTheSameProvince()
    {
        EnterMap();
        var start = PointOf(Tutorial);
        PointerDown(start);
        // Each move is 9 pixels, below the ten that make a drag, and the last one returns to the
        // start. Neither the drag rule nor the released position can rule out the tap, which
        // leaves the summed camera travel.
        for (var i = 0; i < 2; i++)
        {
            PointerHold(start + new Vector2(9f, 0f));
            PointerHold(start);
        }
        var travelled = Map.CameraController!.CameraDistanceTraveled;
        PointerUp(start);

        Assert.True(travelled > MapState.TapTravelTolerance, $"the camera travelled {travelled}");
        Assert.False(Map.IsDragging);
        Assert.Null(Map.Selected);
    }

    [Fact]
    public void TheFrameAfterTheWindowOpens_IgnoresInput_AndPressesOnTheWindowNeverReachTheMap()
    {
        EnterMap();
        Tap(Tutorial);

        // In any later frame a press on nothing closes the window at once.
        PointerDown(EmptyGround);
        AssertOn(Tutorial, Map.Selected);
        // Its release, with no province remembered from an ignored press, does close it.
        PointerUp(EmptyGround);
        Assert.Null(Map.Selected);

        Step(30);
        Tap(Tutorial);
        // Uses up the frame in which input is ignored, so that the next tap counts.
        Step();
        // The middle of the screen lies on the open window, so this tap must leave the selection
        // alone.
        Tap(new Vector2(640f, 360f));
        AssertOn(Tutorial, Map.Selected);
        Assert.True(Map.IsWindowContainsMouse);
        PointerDown(EmptyGround);
        Assert.Null(Map.Selected);
    }

    [Fact]
    public void ASecondProvince_RetargetsTheOpenWindow_WithOneDimming_AndOnlyTheNewOneHighlighted()
    {
        // Completing the tutorial province before entering makes the mill selectable; without it
        // the mill is only partly visible, as the next test needs.
        Boot.Provinces![Tutorial].Statistics.Complete = Difficulties.Normal;
        EnterMap();
        var dimmings = 0;
        // Subscribed before the first tap, so that a second dimming on the change of province
        // would be counted.
        Window<Dimmed>().Shown += () => dimmings++;

        Tap(Tutorial);
        Reveal(Mill, new Vector2(90f, 360f));
        Tap(Mill);
        Step(30);

        AssertOn(Mill, Map.Selected);
        Assert.Same(LevelStart, Map.Selected);
        Assert.Equal(1, dimmings);
        // The highlight is a change of layer: the selected province sits on Layers.Level and goes
        // back to 0 when it loses the selection.
        Assert.Equal(0, Stage(Tutorial).SceneObject.Layer);
        Assert.Equal(Layers.Level, Stage(Mill).SceneObject.Layer);
    }

    [Fact]
    public void ATapOnAPartlyVisibleProvince_ClosesTheWindowWithoutAChoice_AndBringsTheClashButtonBack()
    {
        EnterMap();
        Tap(Tutorial);
        var choices = new List<Difficulties?>();
        LevelStart.Confirmed += choices.Add;
        Reveal(Mill, new Vector2(90f, 360f));

        Tap(Mill);
        Step(30);

        Assert.Null(Map.Selected);
        // Closing without a choice is reported as a single null; an empty list would mean that
        // nobody was told.
        Assert.Equal(new Difficulties?[] { null }, choices);
        Assert.False(Window<Dimmed>().IsVisible);
        Assert.True(Window<MapView>().ClashButton!.SceneObject.ActiveSelf);
        Assert.Equal(0, Stage(Tutorial).SceneObject.Layer);
    }

    [Fact]
    public void ReEnteringAfterASession_KeepsOneSubscriptionOfEach()
    {
        EnterMap();
        LoadStage(Tutorial);
        EnterMap();
        // Taken after the second entry, so that its own refreshes don't count. One payment must
        // then add exactly 1; a subscription left from the first visit would add another.
        var refreshes = TreasuryBar.Refreshes;

        Boot.GlobalContainer!.Add(GlobalCurrencies.Gold, 5);
        Tap(Tutorial);
        Step(20);
        LevelStart.CancelButtons[0].Click();
        Step(20);

        Assert.Equal(refreshes + 1, TreasuryBar.Refreshes);
        Assert.Null(Map.Selected);
        Assert.Equal(Boot.Provinces!.Locations.Count(), Boot.Provinces.Locations.Count(p => Map.Controllers[p.Id].IsBound));
    }

    [Fact]
    public void ThePauseMenu_StopsTheMapsInput_OffersNeitherLeaveNorRestart_AndItsReturnBringsInputBack()
    {
        EnterMap();

        Click(Window<GlobalInputWindow>().PauseButton!);
        var pause = Window<PauseWindow>();
        Assert.True(Map.IsPaused);
        Assert.False(pause.GlobalMapButton!.SceneObject.ActiveSelf || pause.RestartButton!.SceneObject.ActiveSelf);
        Click(pause.ReturnToGameButton!);
        Step(20);
        Tap(Tutorial);

        Assert.False(Map.IsPaused);
        AssertOn(Tutorial, Map.Selected);
    }

    [Fact]
    public void APopUpPublishedWhileTheMapIsAway_WaitsForTheEntry_AndTheExitStopsTheOneRunning()
    {
        var pop = new PopUpDouble();
        Boot.EventsController!.Publish<IQueuedInstruction<GlobalMapPriorities>>(pop);
        // Gives the queue 30 frames in which it could wrongly start the pop-up before the map is
        // entered.
        Step(30);
        Assert.Equal(0, pop.Started);

        EnterMap();
        Assert.Equal(1, pop.Started);
        LoadStage(Tutorial);

        Assert.True(pop.Cancelled);
    }

    [Fact]
    public void TheResearchTree_HidesTheMapsSceneryAndStopsItsInput_UntilItCloses()
    {
        var tree = new SceneObject("Research tree");
        var canvas = new SceneObject("Canvas");
        canvas.Transform.SetParent(tree.Transform);
        canvas.AddComponent<UiNode>();
        canvas.AddComponent<Canvas>();
        // The window is made before the map is entered, so it has to outlive the scene change in
        // EnterMap.
        SceneObject.DontDestroyOnLoad(tree);
        ((WindowsService)Windows).Register(tree.AddComponent<ResearchTreeWindow>().Set("_canvas", canvas.GetComponent<Canvas>()));
        EnterMap();
        // Kept in a variable, so that the checks don't depend on finding an object that has been
        // hidden.
        var scenery = Engine.Scenes.FindObjectOfType<GlobalMapContainer>()!.SceneObject;

        Map.ShowResearchTree();
        Assert.Equal((false, true), (scenery.ActiveSelf, Map.IsPaused));
        Map.HideResearchTree();

        Assert.Equal((true, false), (scenery.ActiveSelf, Map.IsPaused));
    }

    /// <summary>
    /// Records how often it was started and whether it was cancelled. It waits long enough to be
    /// still running when the map is left, so that Cancelled can tell a stopped pop-up from a
    /// finished one.
    /// </summary>
    private sealed class PopUpDouble : IQueuedInstruction<GlobalMapPriorities>
    {
        public int Started { get; private set; }

        public bool Cancelled { get; private set; }

        public GlobalMapPriorities Priority => GlobalMapPriorities.RateUs;

        public async Task ExecuteAsync(CancellationToken token)
        {
            Started++;
            try
            {
                await FrameTasks.Delay(1000f, scaled: true, token);
            }
            catch (OperationCanceledException)
            {
                Cancelled = true;
                // Passed on, so that whoever awaits the instruction sees a cancellation and not a
                // normal end.
                throw;
            }
        }
    }
}

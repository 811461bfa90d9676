/*
 * Checks when a hint panel becomes visible: it stays at zero alpha while the chosen clip prepares,
 * then shows, or shows with a warning once the wait runs out. The constructor builds the window,
 * panels and clips and binds two hint kinds to the content objects that hold the clips. Tests pick
 * a kind with Setup before Show, then Step frames and read the panel's CanvasGroup alpha.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Windows.Hints;
using ProvinceDefense.Testing;
using HintKind = ProvinceDefense.Game.Tutorial.Hints.Hints;

namespace ProvinceDefense.Game.Tests.UI.Windows;

/// <summary>
/// A hint window with two panels; the first holds two clips, "armour" (under the armoured kind's content) and
/// "rally" (under the rally's), each prepared a frame after it starts unless the test says otherwise.
/// </summary>
public sealed class HintWindowTests : EngineTest
{
    private readonly HintWindow _window;
    private readonly HintPanel _first;
    private readonly HintPanel _second;
    private readonly HintVideoPlayer _armour;
    private readonly HintVideoPlayer _rally;
    private readonly SceneObject _armourContent;
    private readonly SceneObject _rallyContent;

    public HintWindowTests()
    {
        var root = new SceneObject("Hint");
        var canvas = Objects.Child(root, "Canvas");
        canvas.AddComponent<UiNode>();
        _first = Panel(canvas, "first");
        _second = Panel(canvas, "second");
        _armourContent = Objects.Child(_first.SceneObject, "armour content");
        _rallyContent = Objects.Child(_first.SceneObject, "rally content");
        _armour = Player(_armourContent, "armour");
        _rally = Player(_rallyContent, "rally");
        // Only the first panel gets clips; the second is expected to be inactive when the rally
        // hint is shown.
        _first.Set("_players", new[] { _armour, _rally });
        _window = root.AddComponent<HintWindow>()
            .Set("_canvas", canvas.AddComponent<Canvas>())
            .Set("_closeButton", Objects.Child(canvas, "close").AddComponent<UiButton>())
            .Set("_panels", new[] { _first, _second })
            .Set("_states", new StateBindingGroup<HintKind>(
                new StateBinding<HintKind>(HintKind.ArmoredEnemy, _armourContent),
                new StateBinding<HintKind>(HintKind.Rally, _rallyContent)));
        // Runs once the private fields are filled; the tests start from this initialised and
        // released window and call Show themselves.
        _window.Init(10);
        _window.Release();
    }

    private static HintPanel Panel(SceneObject canvas, string name)
    {
        var obj = Objects.Child(canvas, name);
        // The group sits on the panel's own object, and its Alpha is what the tests read as hidden
        // (0) or shown (1).
        return obj.AddComponent<HintPanel>().Set("_group", obj.AddComponent<CanvasGroup>());
    }

    private static HintVideoPlayer Player(SceneObject parent, string name)
    {
        var obj = Objects.Child(parent, name);
        return obj.AddComponent<HintVideoPlayer>().Set("_image", obj.AddComponent<UiImage>()).Set("_frames", new[] { name + "_1", name + "_2" });
    }

    [Fact]
    public void OnlyTheChosenKindsClipIsWaitedFor_AndThePanelShowsTheFrameAfterItIsPrepared()
    {
        _window.Setup(HintKind.Rally);
        _window.Show();

        // Show leaves the panel transparent and starts the rally clip alone; the armour clip,
        // under the other kind's content, must not play.
        Assert.Equal(0f, _first.Group!.Alpha);
        Assert.False(_second.SceneObject.ActiveSelf);
        Assert.False(_armour.IsPlaying);
        Assert.True(_rally.IsPlaying);
        // One frame prepares the clip and the next lets the panel notice it, hence two separate
        // steps.
        Step();
        Assert.True(_rally.IsPrepared);
        Step();
        Assert.Equal(1f, _first.Group.Alpha);
    }

    [Fact]
    public void APanelWhoseClipsAreAllInactive_ShowsAtOnce()
    {
        // With both contents inactive there is no clip to wait for, so the alpha is 1 right after
        // Show, without a frame stepped.
        _armourContent.SetActive(false);
        _rallyContent.SetActive(false);

        _window.Show();

        Assert.Equal(1f, _first.Group!.Alpha);
    }

    [Fact]
    public void ShowingAgain_RestartsThePanelAtNothingAndWaitsAgain()
    {
        _window.Setup(HintKind.ArmoredEnemy);
        _window.Show();
        Step(3);
        Assert.Equal(1f, _first.Group!.Alpha);

        _window.Hide();
        Step();
        _window.Show();
        // The clip was prepared during the first showing, yet the alpha must return to 0 and take
        // two more frames to reach 1.
        Assert.Equal(0f, _first.Group.Alpha);
        Step(2);
        Assert.Equal(1f, _first.Group.Alpha);
    }

    [Fact]
    public void AClipNeverPrepared_ShowsThePanelAfterThreeSecondsOfRealTime_WithAWarning()
    {
        _window.Setup(HintKind.ArmoredEnemy);
        // A frame count that the test can't reach, so the time limit is the one way for the panel
        // to show.
        _armour.Set("_prepareFrames", int.MaxValue);
        using var log = new LogRecorder();
        // Game time stands still, which proves the limit is counted in real time.
        Time.TimeScale = 0f;

        _window.Show();
        // At about 60 frames a second, 170 frames are some 2.8 seconds, just under the limit of 3;
        // the 20 below bring it to about 3.2.
        Step(170);
        Assert.Equal(0f, _first.Group!.Alpha);
        Step(20);

        Assert.Equal(1f, _first.Group.Alpha);
        // Comparing the whole list also proves that the warning is logged once and not on each
        // later frame.
        Assert.Equal(new[] { "HintPanel first: the clip armour was not prepared after 3 s; the panel shows without waiting for it." }, log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void TheCloseButtonHidesTheWindow()
    {
        var hidden = 0;
        _window.Hidden += () => hidden++;
        _window.Show();
        Step();

        _window.CloseButton!.Click();
        // The window is checked a frame after the click, by which time Hidden must have been
        // raised exactly once.
        Step();

        Assert.Equal(1, hidden);
        Assert.False(_window.IsVisible);
    }
}

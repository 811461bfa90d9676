/*
 * Drives a HintSystem and its InfoPopUpView with stub placements in a small hand-built scene,
 * where time moves only as Step runs frames. The constructor wires the pop-up, its label and one
 * hide button into the components' fields and runs one frame. Tests then give placements to Init,
 * press them, and judge the result by IsVisible, the label, the recorded Changed values and the
 * number of handlers left on each placement.
 */
using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Hints;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.UI.Hints;

/// <summary>A placement that asks for the pop-up under its own rectangle, at a fixed point.</summary>
public sealed class TestPlacement : IHintPlacement, IRequest
{
    public TestPlacement(string description, UiNode parent)
    {
        Description = description;
        Parent = parent;
    }

    public event Action<IRequest>? Requested;

    public UiNode? Parent { get; }
    public string Description { get; }
    public Vector2 Position => new(12f, -30f);
    /// <summary>
    /// Counts the handlers still attached, so a test can prove an unsubscription directly; with
    /// none attached the event is null and the count is 0.
    /// </summary>
    public int Listeners => Requested?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// Passes the placement itself as the request, and does nothing when nobody listens.
    /// </summary>
    public void Press() => Requested?.Invoke(this);
}

public sealed class HintSystemTests : EngineTest
{
    private readonly HintSystem _system;
    private readonly InfoPopUpView _popUp;
    private readonly UiButton _hideButton;
    private readonly UiText _label;
    private readonly List<bool> _changes = new();

    public HintSystemTests()
    {
        var screen = new SceneObject("screen").AddComponent<UiNode>();
        var popUpObject = new SceneObject("pop-up");
        popUpObject.Transform.SetParent(screen.Transform);
        popUpObject.AddComponent<UiNode>();
        _label = new SceneObject("label").AddComponent<UiText>();
        _label.Transform.SetParent(popUpObject.Transform);
        // Fields are set by name, so a rename in the view must be repeated in these strings; the
        // compiler will not notice.
        _popUp = popUpObject.AddComponent<InfoPopUpView>()
            .Set("_root", popUpObject.GetComponent<UiNode>())
            .Set("_descriptionLabel", _label);
        // Attached before the first frame, so a change raised during start-up would also land in
        // the list and upset the exact sequences asserted below.
        _popUp.Changed += _changes.Add;
        _hideButton = new SceneObject("hide").AddComponent<UiButton>();
        _system = new SceneObject("hints").AddComponent<HintSystem>()
            .Set("_popUpView", _popUp)
            .Set("_hideButtons", new[] { _hideButton });
        Step();
    }

    /// <summary>
    /// Each placement gets a parent node of its own, so a test can tell which row the pop-up moved
    /// under.
    /// </summary>
    private TestPlacement Placement(string text) => new(text, new SceneObject("row " + text).AddComponent<UiNode>());

    [Fact]
    public void ARequest_MovesThePopUpUnderItsParent_WithItsTextAndPlace()
    {
        var placement = Placement("Flies over walls.");
        _system.Init(new IHintPlacement[] { placement });

        placement.Press();

        Assert.Same(placement.Parent!.Transform, _popUp.Transform.Parent);
        Assert.Equal(("Flies over walls.", new Vector2(12f, -30f)), (_label.Text, _popUp.GetComponent<UiNode>()!.AnchoredPosition));
        Assert.True(_system.IsVisible);
        Assert.Equal(new[] { true }, _changes);
    }

    [Fact]
    public void TwoRequestsThreeSecondsApart_HideFiveSecondsAfterTheSecond()
    {
        var first = Placement("a");
        var second = Placement("b");
        _system.Init(new IHintPlacement[] { first, second });

        first.Press();
        // At 60 frames a second this is 3 s. Had the first request's countdown survived, the
        // pop-up would go 120 frames after the second press, long before the 299 checked next.
        Step(180);
        second.Press();
        Step(299);
        Assert.True(_system.IsVisible);
        // Frame 301 after the second press is just past 5 s; the check at 299 and this one bracket
        // the limit without depending on the exact frame.
        Step(2);

        Assert.False(_system.IsVisible);
        // The second request raises true again although the pop-up is already visible.
        Assert.Equal(new[] { true, true, false }, _changes);
    }

    [Fact]
    public void WhileTheGameIsPaused_TheShownPopUpStays()
    {
        var placement = Placement("a");
        _system.Init(new IHintPlacement[] { placement });
        placement.Press();

        Time.TimeScale = 0f;
        // Ten seconds of frames, twice the usual delay, so the countdown has to follow scaled time
        // for the pop-up to stay.
        Step(600);

        Assert.True(_system.IsVisible);
    }

    [Fact]
    public void HidingAHiddenPopUp_RaisesNothing_AndTheForcedHideSwitchesItOff()
    {
        _popUp.Hide();
        _popUp.HideForce();

        Assert.Empty(_changes);
        Assert.False(_popUp.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AHideButton_HidesAndRaisesHideClicked_EvenWithNoPopUpShown()
    {
        var clicks = 0;
        _system.HideClicked += () => clicks++;

        // Pressed before any Init, so the hide button must be wired independently of the
        // placements.
        _hideButton.Click();
        Assert.Equal(1, clicks);

        var placement = Placement("a");
        _system.Init(new IHintPlacement[] { placement });
        placement.Press();
        _hideButton.Click();

        Assert.Equal(2, clicks);
        Assert.False(_system.IsVisible);
    }

    [Fact]
    public void Dispose_HidesAndStopsListening_ToTheLatestPlacements()
    {
        var placement = Placement("a");
        _system.Init(new IHintPlacement[] { placement });
        placement.Press();

        _system.Dispose();
        // A handler left behind would show the pop-up again here and fail the visibility check.
        placement.Press();

        Assert.Equal(0, placement.Listeners);
        Assert.False(_system.IsVisible);
    }

    [Fact]
    public void ASecondInit_LetsTheEarlierPlacementsGo_AndHearsAKeptOneOnce()
    {
        var old = Placement("old");
        var kept = Placement("kept");
        var fresh = Placement("fresh");
        // A live list refilled between the two calls, as a screen's container hands over its rows.
        var rows = new List<IHintPlacement> { old, kept };
        _system.Init(rows);
        rows.Clear();
        rows.AddRange(new IHintPlacement[] { kept, fresh });
        // The same list object now holds other rows, so the system has to remember what it
        // subscribed to itself. Unsubscribing by the list's present content would miss the old row
        // and leave its count at 1.
        _system.Init(rows);

        old.Press();
        Assert.False(_system.IsVisible);
        // One handler on the kept row, not two, shows that it was released before being subscribed
        // again.
        Assert.Equal((0, 1, 1), (old.Listeners, kept.Listeners, fresh.Listeners));

        _system.Dispose();
        Assert.Equal((0, 0), (kept.Listeners, fresh.Listeners));
    }
}

/*
 * Exercises ActionButtonViewModel on a hand-built button with two looks, Day and Night, each with
 * its own root, icons and slider. SwitchViewState picks the look and creates its state;
 * SetInteractable and Fill then act on that state, so most tests switch first. Results are read
 * from the scene objects themselves: which root and icon are active, the slider's value and
 * whether the glow plays.
 */
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.UI.Input;

public sealed class ActionButtonTests : EngineTest
{
    private readonly ActionButtonViewModel _button;
    private readonly UiButton _ui;
    private readonly Look _day;
    private readonly Look _night;

    public ActionButtonTests()
    {
        var root = new SceneObject("action button");
        root.AddComponent<UiNode>();
        _ui = root.AddComponent<UiButton>();
        // Day has no glow, so its readiness shows in the icons alone; the glow test uses Night.
        _day = new Look(root, "day", slider: true, vfx: false);
        _night = new Look(root, "night", slider: true, vfx: true);
        // Dialogue is left out of the states on purpose of the tests: one of them relies on asking
        // for a look that has no view.
        _button = root.AddComponent<ActionButtonViewModel>()
            .Set("_button", _ui)
            .Set("_states", new[]
            {
                new OwnKeyValuePair<ActionButtonStates, ActionButtonStatesView>(ActionButtonStates.Day, _day.View),
                new OwnKeyValuePair<ActionButtonStates, ActionButtonStatesView>(ActionButtonStates.Night, _night.View),
            });
        // The lower end is 0.05 rather than 0, so a Fill that ignored the range would be caught
        // even at zero.
        _button.Init(new Range<float>(0.05f, 1f));
    }

    /// <summary>A look as authored under the button: its root with a fill, two icons and maybe a ready glow.</summary>
    private sealed class Look
    {
        public Look(SceneObject button, string name, bool slider, bool vfx)
        {
            Root = new SceneObject(name);
            Root.Transform.SetParent(button.Transform, keepWorld: false);
            // Starts hidden, so a root found active later was switched on by the view model.
            Root.SetActive(false);
            Active = Child("active").AddComponent<UiImage>();
            Inactive = Child("inactive").AddComponent<UiImage>();
            if (slider)
                Slider = Child("fill").AddComponent<UiSlider>();
            if (vfx)
            {
                Glow = Child("glow").AddComponent<FeedbackPlayer>();
                // A single wait step gives the glow a known length of 5 s, which is 300 frames,
                // with nothing else to set up.
                Glow.Steps.Add(new WaitStep().Set("_duration", 5f));
            }
            // A slider or glow that was not asked for is passed on as null, so the view has to
            // cope without it.
            View = Root.AddComponent<ActionButtonStatesView>().Set("_root", Root).Set("_slider", Slider).Set("_activeIcon", Active)
                .Set("_inactiveIcon", Inactive).Set("_readyToUseVfx", Glow);
        }

        public SceneObject Root { get; }
        public UiImage Active { get; }
        public UiImage Inactive { get; }
        public UiSlider? Slider { get; }
        public FeedbackPlayer? Glow { get; }
        public ActionButtonStatesView View { get; }

        private SceneObject Child(string name)
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(Root.Transform, keepWorld: false);
            return child;
        }
    }

    [Fact]
    public void ALookNotAuthored_LeavesTheOldOne_AndItsReadiness()
    {
        _button.SwitchViewState(ActionButtonStates.Day);
        _button.SetInteractable(true);
        var state = _button.CurrentState;

        _button.SwitchViewState(ActionButtonStates.Dialogue);

        // The failed switch must change nothing: the same state object, still ready, with its root
        // still showing.
        Assert.Same(state, _button.CurrentState);
        Assert.True(_button.IsReadyToUse);
        Assert.True(_day.Root.ActiveSelf);
    }

    [Fact]
    public void SwitchingLooks_HidesTheOldRoot_ShowsTheNew_AndAimsTheButtonAtTheNewActiveIcon()
    {
        _button.SwitchViewState(ActionButtonStates.Day);
        Assert.Equal((true, false), (_day.Root.ActiveSelf, _night.Root.ActiveSelf));
        // The button's own graphic has to follow the look; otherwise it would go on tinting an
        // icon that is now hidden.
        Assert.Same(_day.Active, _ui.TargetGraphic);

        _button.SwitchViewState(ActionButtonStates.Night);

        Assert.Equal((false, true), (_day.Root.ActiveSelf, _night.Root.ActiveSelf));
        Assert.Same(_night.Active, _ui.TargetGraphic);
    }

    [Fact]
    public void SwitchingToTheLookAlreadyShown_MakesItNotReadyAgain()
    {
        _button.SwitchViewState(ActionButtonStates.Night);
        _button.SetInteractable(true);
        var first = _button.CurrentState;

        _button.SwitchViewState(ActionButtonStates.Night);

        // Readiness belongs to the state object, and switching to the same look still replaces
        // that object, so the caller has to report readiness again.
        Assert.NotSame(first, _button.CurrentState);
        Assert.False(_button.IsReadyToUse);
        Assert.True(_night.Root.ActiveSelf);
    }

    /// <summary>
    /// The fill is clamped to 0..1 and then mapped as min + fill × (max − min). For 0.5 that is
    /// 0.05 + 0.5 × 0.95 = 0.525; 1.5 ends at 1 and −1 at 0.05.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0.05f)]
    [InlineData(0.5f, 0.525f)]
    [InlineData(0f, 0.05f)]
    public void Fill_LandsInTheSliderRange_ClampedToItsEnds(float fill, float slider)
    {
        _button.SwitchViewState(ActionButtonStates.Day);

        _button.Fill(fill);

        Assert.Equal(slider, _day.Slider!.Value, 5);
    }

    [Fact]
    public void Interactability_SwapsTheIcons_AndKeepsOneReadyGlowRunningWhileReady()
    {
        _button.SwitchViewState(ActionButtonStates.Night);
        _button.SetInteractable(true);
        Assert.Equal((true, false, true), (_night.Active.SceneObject.ActiveSelf, _night.Inactive.SceneObject.ActiveSelf, _night.Glow!.IsPlaying));
        // A charge reported full again later does not restart the 5 s glow: it ends 5 s after the first report.
        Step(60);
        _button.SetInteractable(true);
        // Now 310 frames after the first report but only 250 after the second. A glow restarted by
        // the second report would still have 50 frames to run.
        Step(250);
        Assert.False(_night.Glow.IsPlaying);
        // Once the glow has run out, a further ready report starts it again, with no need to pass
        // through not ready.
        _button.SetInteractable(true);
        Assert.True(_night.Glow.IsPlaying);

        // The glow was started just above and has nearly 5 s left, so it has to be stopped here
        // rather than run out.
        _button.SetInteractable(false);

        Assert.Equal((false, true, false), (_night.Active.SceneObject.ActiveSelf, _night.Inactive.SceneObject.ActiveSelf, _night.Glow.IsPlaying));
        Assert.False(_button.IsReadyToUse);
    }

    [Fact]
    public void APressOnANotInteractableLook_StillRaisesDownAndUp()
    {
        _button.SwitchViewState(ActionButtonStates.Day);
        _button.SetInteractable(false);
        var journal = new List<string>();
        _button.OnDown += () => journal.Add("down");
        _button.OnUp += () => journal.Add("up");

        // The handlers are called directly, without the pointer system, so only the view model
        // decides whether the events are raised.
        _button.OnPointerDown(new PointerEventData());
        _button.OnPointerUp(new PointerEventData());

        Assert.Equal(new[] { "down", "up" }, journal);
    }

    [Fact]
    public void BeforeAnyLook_TheButtonIsNotReady_AndSettingItDoesNothing()
    {
        // With no state yet, both calls must pass without throwing and must not create one;
        // readiness reported this early is dropped, not kept for the first look.
        _button.SetInteractable(true);
        _button.Fill(0.5f);
        Assert.False(_button.IsReadyToUse);
        Assert.Null(_button.CurrentState);
    }
}

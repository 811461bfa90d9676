/*
 * Tests the session's small windows, the global treasury bar and the intro, each built in code
 * with its private fields set by name. Window, Child, Label and Feedback assemble the scene parts,
 * and a test then calls the window or its view model and reads back labels, alphas and feedback
 * states. Timed behaviour advances by Step, whose frames last about a sixtieth of a second, so
 * frame counts are chosen to fall clearly before or after a delay. Tests that change
 * Time.TimeScale restore it in a finally block.
 */
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.ViewModels;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.UI.Windows;

/// <summary>The thin windows of the session's HUD and the map's currency bar.</summary>
public sealed class HudWindowTests : EngineTest
{
    /// <summary>
    /// A window on its own object with a canvas child, as the templates have it. An inactive one wakes (and
    /// binds what it binds when created) once the test has set its fields and activates it.
    /// </summary>
    internal static T Window<T>(string name = "window", bool active = true) where T : BaseUiWindow, new()
    {
        var root = new SceneObject(name);
        // Set before any component is added, so that an inactive window doesn't wake before its
        // fields are filled.
        root.SetActive(active);
        root.AddComponent<UiNode>();
        var canvas = Child(root, "Canvas").AddComponent<Canvas>();
        return root.AddComponent<T>().Set("_canvas", canvas);
    }

    internal static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        // With keepWorld false the child keeps its local placement under the parent instead of its
        // world position.
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.AddComponent<UiNode>();
        return obj;
    }

    internal static UiText Label(BaseUiWindow window, string name) => Child(window.SceneObject, name).AddComponent<UiText>();

    private static FeedbackPlayer Feedback(BaseUiWindow window, string name, float seconds)
    {
        var player = Child(window.SceneObject, name).AddComponent<FeedbackPlayer>();
        // The wait is what keeps the player running: IsPlaying holds for this many seconds of
        // stepped time.
        player.Steps.Add(new WaitStep().Set("_duration", seconds));
        return player;
    }

    /// <summary>
    /// A night is numbered one above the count passed and a day by the count itself: 2 passed gives
    /// "Moonrise 3" but "Dawn 2", and 0 passed gives "Moonrise 1".
    /// </summary>
    [Theory]
    [InlineData(GameplayStateTypes.Night, 2, "Moonrise 3", "night")]
    [InlineData(GameplayStateTypes.Day, 2, "Dawn 2", "day")]
    [InlineData(GameplayStateTypes.Night, 0, "Moonrise 1", "night")]
    public void TheTransitionScreen_TitlesTheComingPhase_AndPlaysItsFeedbacks(GameplayStateTypes phase, int passed, string text, string played)
    {
        var screen = Window<TransitionScreen>();
        var label = Label(screen, "label");
        var day = Feedback(screen, "day", 1f);
        var night = Feedback(screen, "night", 1f);
        screen.Set("_label", label).Set("_dayTitle", "Dawn").Set("_nightTitle", "Moonrise")
            .Set("_dayFeedbacks", new[] { day }).Set("_nightFeedbacks", new[] { night });

        screen.Show(phase, passed);

        Assert.Equal(text, label.Text);
        Assert.True(screen.IsVisible);
        // Compares both players at once, so starting the wrong phase's feedback fails as surely as
        // not starting the right one.
        Assert.Equal((played == "day", played == "night"), (day.IsPlaying, night.IsPlaying));
    }

    [Fact]
    public void TheTransitionScreen_RefusesAnotherPhase_NamingTheArgument_AfterShowing()
    {
        var screen = Window<TransitionScreen>();
        // The cast makes a value that is neither phase. The window is already visible when the
        // exception leaves Show, and the last assertion pins that order.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => screen.Show((GameplayStateTypes)7, 1));
        Assert.Equal("gameplayStateType", error.ParamName);
        Assert.True(screen.IsVisible);
    }

    [Fact]
    public void TheRespawnViewModel_WritesTheCountdownAndTheFill_AndShowsAndHidesTheWindow()
    {
        var window = Window<RespawnWindow>();
        var text = Label(window, "countdown");
        var fill = Child(window.SceneObject, "fill").AddComponent<UiImage>();
        window.Set("_countdownText", text).Set("_fillImage", fill);
        var model = new RespawnViewModel(window);

        model.ShowWindow();
        model.SetCountdownTime("2.5");
        model.SetImageFillValue(0.5f);
        Assert.Equal((true, "2.5", 0.5f), (window.IsVisible, text.Text, fill.FillAmount));

        model.HideWindow();
        // Hiding is checked a frame after HideWindow, not straight after the call.
        Step();
        Assert.False(window.IsVisible);
    }

    [Fact]
    public void SetCurrency_WritesTheFirstValue_ButNotTheValueShownAlready()
    {
        var bar = Window<ProvinceInfoWindow>();
        var label = Label(bar, "coins");
        bar.Set("_currencyLabel", label);

        // A marker text tells a write from a skipped one. The first value must be written even
        // though it is 0, which a plain comparison with a zeroed field would take for already
        // shown.
        label.Text = "untouched";
        bar.Coins.SetCurrency(0);
        Assert.Equal("0", label.Text);

        label.Text = "untouched";
        // Coins and the window share the record of the shown value: 0 came through Coins, and the
        // same 0 sent to the window writes nothing.
        bar.SetCurrency(0);
        Assert.Equal("untouched", label.Text);
        bar.SetCurrency(250);
        Assert.Equal("250", label.Text);
    }

    [Fact]
    public void TheCoinTexts_MadeWithTheWindow_ReadAsTheNumbers_AndAreNotMadeAgain()
    {
        var bar = Window<ProvinceInfoWindow>();
        var label = Label(bar, "coins");
        bar.Set("_currencyLabel", label);
        bar.Init(1);

        // Mixes small values, the CoinTexts boundary and the largest uint; each must read as its
        // invariant digits, and the closing 0 checks the way back down from the top.
        foreach (var value in new uint[] { 7, 10, 999, ProvinceInfoWindow.CoinTexts, uint.MaxValue, 0 })
        {
            bar.SetCurrency(value);
            Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
        }
        bar.SetCurrency(999);
        var shown = label.Text;
        // Showing 998 in between forces a real write of 999, since a repeated value is skipped.
        // Assert.Same then compares references, so an equal but newly made string would fail.
        bar.SetCurrency(998);
        bar.SetCurrency(999);
        Assert.Same(shown, label.Text);
    }

    [Fact]
    public void TheIncomeAndNightTexts_ReachEveryIncomeLabel_AndTheNightsLabel()
    {
        var bar = Window<ProvinceInfoWindow>();
        var incomes = new[] { Label(bar, "income a"), Label(bar, "income b") };
        var nights = Label(bar, "nights");
        bar.Set("_incomeLabels", incomes).Set("_nightsLabel", nights);

        bar.SetIncome("15/Day");
        bar.SetNights("2/<size=44>3");

        // Both labels must get the text; the nights text keeps its size tag unchanged.
        Assert.All(incomes, l => Assert.Equal("15/Day", l.Text));
        Assert.Equal("2/<size=44>3", nights.Text);
    }

    [Fact]
    public void IncomeRefreshes_RepeatWithinASession_ButANewSessionsResetDropsTheOldOnes()
    {
        var bar = Window<ProvinceInfoWindow>();
        var feedback = Feedback(bar, "income", 0.5f);
        bar.Set("_incomeFeedback", feedback);
        var calls = new List<string>();
        void Night(string session)
        {
            bar.PlayIncomeFeedback(() => calls.Add(session));
            // 40 frames are about 0.67 seconds, enough for the 0.5 second feedback to finish and
            // make its calls.
            Step(40);
        }

        Night("first");
        Night("first");
        // Callbacks pile up within a session: the first night calls one and the second calls two,
        // which makes three. The third night adds three more, for six in all.
        Assert.Equal(new[] { "first", "first", "first" }, calls);
        Night("first");
        Assert.Equal(6, calls.Count);

        // The next session's set-up: the first session's refreshes, whose controllers are gone, are never called again.
        calls.Clear();
        bar.ResetIncomeFeedback();
        Assert.Equal(0, bar.IncomeCallbacks);
        Night("second");
        Assert.Equal(new[] { "second" }, calls);
    }

    [Fact]
    public void ResettingTheIncomeFeedback_StopsIt_AndPutsBackWhatItMoved()
    {
        var bar = Window<ProvinceInfoWindow>();
        var target = Child(bar.SceneObject, "glow");
        var feedback = Child(bar.SceneObject, "income").AddComponent<FeedbackPlayer>();
        // This step switches the target off and the 5 second wait then holds the feedback midway,
        // so the reset has something to stop and something to undo.
        feedback.Steps.Add(new ActivateStep().Set("_target", target).Set("_activate", false));
        feedback.Steps.Add(new WaitStep().Set("_duration", 5f));
        bar.Set("_incomeFeedback", feedback);

        // A null callback is accepted: the feedback plays all the same.
        bar.PlayIncomeFeedback(null);
        Step();
        Assert.False(target.ActiveSelf);

        bar.ResetIncomeFeedback();
        Assert.Equal((false, true), (feedback.IsPlaying, target.ActiveSelf));
    }

    [Fact]
    public void TheGlobalTreasuryBar_ShowsTokensAndGold()
    {
        var bar = Window<GlobalTreasuryWindow>();
        var tokens = Label(bar, "tokens");
        var gold = Label(bar, "gold");
        bar.Set("_tokensLabel", tokens).Set("_goldLabel", gold);
        var treasury = new Treasury<GlobalCurrencies>();
        treasury.Add(GlobalCurrencies.Tokens, 1500);
        treasury.Add(GlobalCurrencies.Gold, 20);

        bar.OnTreasuryChanged(treasury);

        // Amounts appear as plain digits, with no thousands separator in "1500".
        Assert.Equal(("1500", "20"), (tokens.Text, gold.Text));
    }

    private (IntroScreen Intro, UiRoot Root, CanvasGroup Own) Intro(float delay, float duration)
    {
        var rootObject = new SceneObject("ui root");
        rootObject.AddComponent<UiNode>();
        var rootGroup = rootObject.AddComponent<CanvasGroup>();
        var root = rootObject.AddComponent<UiRoot>().Set("_rootCanvasGroup", rootGroup).Set("_rootTransform", rootObject.Transform);
        var intro = Window<IntroScreen>();
        var own = Child(intro.SceneObject, "own").AddComponent<CanvasGroup>();
        // Starts transparent so that the rise to 1 made by Init can be seen.
        own.Alpha = 0f;
        intro.Set("_canvasGroup", own).Set("_uiFadeInDelay", delay).Set("_uiFadeInDuration", duration);
        return (intro, root, own);
    }

    [Fact]
    public void TheIntro_HidesTheUi_WaitsItsDelay_FadesItBackLinearly_AndCloses()
    {
        var (intro, root, own) = Intro(delay: 0.5f, duration: 1f);
        intro.Init(root);
        Assert.Equal((0f, 1f, true), (root.RootCanvasGroup.Alpha, own.Alpha, own.BlocksPointer));

        intro.Show();
        // 28 frames are about 0.47 seconds, still inside the 0.5 second delay, so the interface
        // stays hidden.
        Step(28);
        Assert.Equal(0f, root.RootCanvasGroup.Alpha);
        // 60 frames in all are about 1 second: 0.5 of delay and 0.5 of a 1 second fade, so the
        // alpha should be near 0.5. The range absorbs frame rounding.
        Step(32);
        Assert.InRange(root.RootCanvasGroup.Alpha, 0.4f, 0.6f);
        // The total of 100 frames, about 1.67 seconds, passes the 1.5 at which delay and fade end.
        Step(40);

        Assert.Equal(1f, root.RootCanvasGroup.Alpha);
        Assert.Equal((0f, false), (own.Alpha, own.BlocksPointer));
        Assert.False(intro.IsVisible);
    }

    [Fact]
    public void AnIntroOfNoFadeTime_ShowsTheUiAtOnceAfterItsDelay_EvenWhilePaused()
    {
        // A zero duration would give NaN if elapsed time were divided by it, hence the NaN check
        // below. With game time stopped as well, the intro must finish without any time passing.
        var (intro, root, own) = Intro(delay: 0f, duration: 0f);
        intro.Init(root);
        Time.TimeScale = 0f;
        try
        {
            intro.Show();
            Step(3);

            Assert.Equal(1f, root.RootCanvasGroup.Alpha);
            Assert.False(float.IsNaN(root.RootCanvasGroup.Alpha));
            Assert.Equal(0f, own.Alpha);
            Assert.False(intro.IsVisible);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void APausedIntro_HoldsItsFade()
    {
        var (intro, root, _) = Intro(delay: 0.1f, duration: 1f);
        intro.Init(root);
        intro.Show();
        // About 0.5 seconds, so the 0.1 second delay is over and the fade is partly done when the
        // pause begins.
        Step(30);
        var reached = root.RootCanvasGroup.Alpha;
        Time.TimeScale = 0f;
        try
        {
            // Some 2 seconds of frames, longer than the whole fade, so an intro that ignored the
            // pause would have finished.
            Step(120);
            Assert.Equal(reached, root.RootCanvasGroup.Alpha);
            Assert.True(intro.IsVisible);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
        // With the scale back at 1 the fade carries on from where it stopped and has ample time to
        // end.
        Step(120);
        Assert.Equal(1f, root.RootCanvasGroup.Alpha);
    }
}

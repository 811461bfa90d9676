/*
 * Checks what a step does around its own goal: clearing the description, hiding the window,
 * filling the mission panel, setting the phase button at its end and having a reply spoken. Three
 * tests build a SurviveNightStep through Make and call it directly. The reply test instead runs a
 * real controller, factory and reply window, so the line travels from the record to the view.
 */
using ProvinceDefense.Game.Tutorial;
using ProvinceDefense.Game.Tutorial.Steps;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tests.Tutorial;

/// <summary>What every step does with the tutorial window and the phase button, over the simplest kind.</summary>
public sealed class StepBaseTests : TutorialTest
{
    /// <summary>
    /// Each flag maps to one record setting and defaults to false, so a test names just what it
    /// studies. The description is set in every case, which lets a test tell a withheld text from a
    /// missing one.
    /// </summary>
    private SurviveNightStep Make(bool hideOnStart = false, bool clear = false, bool hidePanel = false, bool showPhase = false) =>
        new(new TutorialStepData
        {
            Id = "step",
            Step = TutorialSteps.SurviveNight,
            Parameters = new SurviveNightStepParameters(),
            MaskType = MaskImageType.Circle,
            HideTutorialOnStart = hideOnStart,
            ClearPreviousInfo = clear,
            NeedHideMissionPanel = hidePanel,
            ShowChangePhaseButtonAfterStep = showPhase,
            Description = "Hold on",
        }, new TutorialServices(Windows) { Hud = Hud });

    [Fact]
    public void Hidden_on_start_and_clearing_it_still_empties_the_description_and_hides_the_window()
    {
        // Plants an old text first, since an empty description would otherwise prove nothing about
        // clearing.
        TutorialWindow.SetDescription("old");

        Make(hideOnStart: true, clear: true).Enter();
        Step(30);

        Assert.Equal(string.Empty, TutorialWindow.Description);
        Assert.False(TutorialWindow.IsVisible);
    }

    /// <summary>
    /// In the second row the record still holds "Hold on", but its panel is hidden, so the
    /// description stays empty.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Hold on")]
    [InlineData(true, false, "")]
    public void ShowDescription_queues_the_text_only_for_a_visible_panel(bool hidePanel, bool active, string text)
    {
        var step = Make(hidePanel: hidePanel);
        step.Enter();

        step.ShowDescription();

        Assert.Equal(active, TutorialWindow.IsMissionPanelActive);
        Assert.Equal(text, TutorialWindow.Description);
    }

    [Theory]
    [InlineData(true, "show force")]
    [InlineData(false, "hide force")]
    public void ForceFinish_on_a_finished_step_raises_Finished_and_sets_the_phase_button_again(bool showPhase, string expected)
    {
        var finished = 0;
        var step = Make(showPhase: showPhase);
        step.Finished += () => finished++;
        step.Enter();

        // The second call repeats both effects: Finished is raised again, giving 2, and the button
        // is set again. The journal is compared whole, so entering the step may not touch the
        // phase button either.
        step.ForceFinish();
        step.ForceFinish();

        Assert.Equal(2, finished);
        Assert.Equal(new[] { expected, expected }, Hud.Phase.Journal);
    }

    [Fact]
    public void A_record_that_asks_for_a_reply_speaks_its_line_through_the_reply_window()
    {
        var replies = Window<ProvinceDefense.Game.UI.Windows.Replies.ReplyWindow>();
        var config = new ProvinceDefense.Engine.Scene.SceneObject("Tutorial").AddComponent<TutorialConfig>();
        config.SetData(
            new TutorialStepData { Id = "a", Step = TutorialSteps.SurviveNight, Parameters = new SurviveNightStepParameters(), MaskType = MaskImageType.Circle },
            new TutorialStepData { Id = "b", Step = TutorialSteps.SwitchPhase, Parameters = new SwitchPhaseStepParameters(), MaskType = MaskImageType.Circle, ShowReply = true, ReplyPresetId = "tutorial_night" });
        var services = new TutorialServices(Windows) { Hud = Hud, Replies = new TutorialReplies(replies) };
        // A saved index of 1 makes Init replay record "a" by force and then start "b", the one
        // record that asks for a reply.
        var controller = new TutorialController(new ProvinceDefense.Game.States.StateMachine<ITutorialStep>(), new StepsFactory(services), config, services,
            new TutorialModel { StepIndex = 1 }, new ProvinceDefense.Game.Tests.Support.RecordingAnalytics(), null);

        controller.Init();
        Step(120);

        Assert.True(replies.IsVisible);
        // This text is not in the record; it is found through the preset id "tutorial_night".
        Assert.Equal("Night falls. Hold the keep!", replies.CurrentReplyView!.ReplyText!.Text);
    }
}

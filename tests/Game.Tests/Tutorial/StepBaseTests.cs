using ProvinceDefense.Game.Tutorial;
using ProvinceDefense.Game.Tutorial.Steps;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tests.Tutorial;

/// <summary>What every step does with the tutorial window and the phase button, over the simplest kind.</summary>
public sealed class StepBaseTests : TutorialTest
{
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
        TutorialWindow.SetDescription("old");

        Make(hideOnStart: true, clear: true).Enter();
        Step(30);

        Assert.Equal(string.Empty, TutorialWindow.Description);
        Assert.False(TutorialWindow.IsVisible);
    }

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

        step.ForceFinish();
        step.ForceFinish();

        Assert.Equal(2, finished);
        Assert.Equal(new[] { expected, expected }, Hud.Phase.Journal);
    }
}

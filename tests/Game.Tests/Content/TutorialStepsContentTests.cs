/*
 * Checks the authored tutorials for the province, the map and the highlight masks. The province
 * test loads its scene and follows the config's records into the step parameters, the province's
 * characters and the stage catalogue, since these must agree with each other. The other two tests
 * load a single config each. Steps are addressed by position after their order has been asserted,
 * so a change to the content's order means changing the expected list and the indexes together.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Tutorial;
using ProvinceDefense.Game.Tutorial.EventTutorials;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>The tutorials' content: the province's steps and the save condition they serve, the map's records, the mask shapes.</summary>
public sealed class TutorialStepsContentTests : EngineTest
{
    public TutorialStepsContentTests() : base(ContentLibrary.FindDefaultRoot()) => Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);

    [Fact]
    public void The_province_tutorial_teaches_in_order_and_its_save_condition_names_a_step_that_is_recorded()
    {
        Engine.Scenes.LoadScene("Tutorial_map");
        var config = Engine.Scenes.FindObjectOfType<TutorialConfig>()!;

        // Upgrade and SurviveNight each occur twice, so a step kind does not identify a record;
        // the ids checked further down do. Talk at index 3 and Kill at index 5 are relied on by
        // the casts below.
        Assert.Equal(new[] { TutorialSteps.Move, TutorialSteps.Upgrade, TutorialSteps.Upgrade, TutorialSteps.Talk, TutorialSteps.SwitchPhase, TutorialSteps.Kill, TutorialSteps.SurviveNight, TutorialSteps.SurviveNight },
            config.Data.Select(d => d.Step));
        Assert.NotNull(config.DefaultSurface);
        Assert.NotNull(config.TutorialSurface);
        // The character to talk to is the province's own, so the dialogue answers the talk button beside it.
        var npc = ((TalkStepParameters)config.Data[3].Parameters!).Npc;
        var province = Engine.Scenes.FindObjectOfType<ProvinceDefense.Game.Provinces.ProvinceController>()!;
        Assert.Contains(province.NpcData, n => ReferenceEquals(n, npc));
        // Check returns null when a record has no problem, so a failure here shows what it
        // returned instead.
        Assert.All(config.Data, record => Assert.Null(record.Check()));
        Assert.Equal(config.Data.Count, config.Data.Select(d => d.Id).Distinct().Count());
        var kill = (KillStepParameters)config.Data[5].Parameters!;
        Assert.True(kill.IsSpecialAttack);
        Assert.NotNull(kill.SpecialAttack);

        // The run is kept from the first night on: the step the save condition names is recorded.
        Assert.Null(config.CheckSaveCondition("tutorial_first_night"));
        // The stage's save condition lives in another config than the steps, so nothing but a
        // check like this ties its id to a recorded step.
        var catalogue = Engine.Content.Load<SceneTransitionConfig>("SceneTransitionConfig");
        var condition = catalogue.GetStage("Tutorial_map").Parameters!.SaveCondition;
        // A condition of another type does not refer to a tutorial step, so its id is not looked
        // up here.
        if (condition.Type == ProvinceDefense.Game.Provinces.SaveConditions.TutorialStep)
            Assert.Null(config.CheckSaveCondition(condition.Id));
    }

    [Fact]
    public void The_map_records_are_map_steps_for_the_start_up_factory()
    {
        var config = Engine.Content.Load<EventTutorialConfig>(EventTutorialConfig.AddressName);

        Assert.Equal(new[] { TutorialSteps.GlobalMap, TutorialSteps.ResearchTreeStep, TutorialSteps.QuickFightStep }, config.EventSteps.Select(s => s.Step));
        Assert.All(config.EventSteps, record =>
        {
            // These records are shown on the global map and must not ask for an indicator.
            Assert.True(record.ShowOnGlobalMap);
            Assert.False(record.UseIndicator);
            Assert.NotEmpty(record.Id);
        });
        // Index 2 is the quick fight step, as the order asserted above guarantees.
        Assert.Equal("Forest_map2", ((QuickFightStepParameters)config.EventSteps[2].Parameters!).TargetScene);
    }

    [Fact]
    public void Every_mask_type_has_a_shape()
    {
        var config = Engine.Content.Load<HighLightMaskConfig>("HighLightMaskConfig");

        // The result is not asserted, so this loop relies on Get throwing for a type that has no
        // shape.
        foreach (var type in Enum.GetValues<MaskImageType>())
            config.Get(type);
        Assert.Equal(4, config.Data.Count);
    }
}

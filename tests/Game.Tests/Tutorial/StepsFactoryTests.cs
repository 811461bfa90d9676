/*
 * Checks how StepsFactory turns a record into a step. A single test walks a table of known kinds,
 * then tries values outside that table, then known kinds whose parameters are of the wrong type or
 * missing. It pins the class made in the first case and the exact error in the other two.
 */
using ProvinceDefense.Game.Tutorial;
using ProvinceDefense.Game.Tutorial.Steps;

namespace ProvinceDefense.Game.Tests.Tutorial;

/// <summary>The factory's kind table over the game's windows.</summary>
public sealed class StepsFactoryTests : TutorialTest
{
    [Fact]
    public void The_factory_makes_the_class_of_each_kind_and_refuses_any_other_value()
    {
        var factory = new StepsFactory(Services);
        // Each kind comes with its own parameter type, because a mismatch throws instead of giving
        // a step. The class need not share the kind's name: Upgrade gives a BuildStep.
        var kinds = new (TutorialSteps Kind, BaseTutorialStepParameters Parameters, Type Class)[]
        {
            (TutorialSteps.Move, new MoveStepParameters(), typeof(MoveStep)),
            (TutorialSteps.Upgrade, new UpgradeStepParameters(), typeof(BuildStep)),
            (TutorialSteps.Kill, new KillStepParameters(), typeof(KillStep)),
            (TutorialSteps.SwitchPhase, new SwitchPhaseStepParameters(), typeof(SwitchPhaseStep)),
            (TutorialSteps.SurviveNight, new SurviveNightStepParameters(), typeof(SurviveNightStep)),
            (TutorialSteps.Talk, new TalkStepParameters(), typeof(TalkStep)),
            (TutorialSteps.GlobalMap, new GlobalMapStepParameters(), typeof(GlobalMapStep)),
            (TutorialSteps.ResearchTreeStep, new ResearchTreeParameters(), typeof(ResearchTreeStep)),
            (TutorialSteps.QuickFightStep, new QuickFightStepParameters(), typeof(QuickFightStep)),
        };
        // IsType demands the exact class, so a step derived from the expected one would fail.
        foreach (var (kind, parameters, type) in kinds)
            Assert.IsType(type, factory.Create(new TutorialStepData { Step = kind, Parameters = parameters }));

        // A cast can put any number into an enum variable without a check, so the factory itself
        // has to refuse values outside its table.
        foreach (var value in new[] { 128u, 3u, 0u })
        {
            var error = Assert.Throws<ArgumentOutOfRangeException>(() => factory.Create(new TutorialStepData { Step = (TutorialSteps)value, Parameters = new MoveStepParameters() }));
            Assert.Equal("Step", error.ParamName);
            Assert.Equal((TutorialSteps)value, error.ActualValue);
        }

        var wrong = Assert.Throws<InvalidCastException>(() => factory.Create(new TutorialStepData { Step = TutorialSteps.Move, Parameters = new KillStepParameters() }));
        Assert.Equal("Expected parameters of type MoveStepParameters, but got KillStepParameters", wrong.Message);
        // Parameters is null here, so there is no type to name and the message ends with a space
        // after "got".
        var none = Assert.Throws<InvalidCastException>(() => factory.Create(new TutorialStepData { Step = TutorialSteps.Talk }));
        Assert.Equal("Expected parameters of type TalkStepParameters, but got ", none.Message);
    }

}

/*
 * Maps the step kind of a record to the class that plays it and hands each new step the same
 * shared services. The tutorial controller calls it both for the running step and for finished
 * ones replayed on a resume.
 */
using ProvinceDefense.Game.Tutorial.Steps;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>Makes the step of a record's kind over the services it was given; a kind outside the table is refused.</summary>
public sealed class StepsFactory : IStepsFactory
{
    private readonly TutorialServices _services;

    public StepsFactory(TutorialServices services) => _services = services ?? throw new ArgumentNullException(nameof(services));

    public TutorialServices Services => _services;

    /// <summary>
    /// Builds a new step on each call and does not enter it; the caller does that. A new kind needs
    /// an arm here, or its record throws when its turn comes.
    /// </summary>
    public ITutorialStep Create(TutorialStepData data) => data.Step switch
    {
        TutorialSteps.Move => new MoveStep(data, _services),
        TutorialSteps.Upgrade => new BuildStep(data, _services),
        TutorialSteps.Kill => new KillStep(data, _services),
        TutorialSteps.SwitchPhase => new SwitchPhaseStep(data, _services),
        TutorialSteps.SurviveNight => new SurviveNightStep(data, _services),
        TutorialSteps.Talk => new TalkStep(data, _services),
        TutorialSteps.GlobalMap => new GlobalMapStep(data, _services),
        TutorialSteps.ResearchTreeStep => new ResearchTreeStep(data, _services),
        TutorialSteps.QuickFightStep => new QuickFightStep(data, _services),
        _ => throw new ArgumentOutOfRangeException("Step", data.Step, "no step class for this tutorial step kind"),
    };
}

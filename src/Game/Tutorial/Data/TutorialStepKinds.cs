namespace ProvinceDefense.Game.Tutorial;

/// <summary>The kind table: which parameter record each step kind takes.</summary>
public static class TutorialStepKinds
{
    public const string WrongParametersFormat = "Expected parameters of type {0}, but got {1}";

    /// <summary>The parameter record type of the kind; none for a value outside the table (128, a combination).</summary>
    public static Type? ParametersOf(TutorialSteps kind) => kind switch
    {
        TutorialSteps.Move => typeof(MoveStepParameters),
        TutorialSteps.Upgrade => typeof(UpgradeStepParameters),
        TutorialSteps.Kill => typeof(KillStepParameters),
        TutorialSteps.SwitchPhase => typeof(SwitchPhaseStepParameters),
        TutorialSteps.SurviveNight => typeof(SurviveNightStepParameters),
        TutorialSteps.Talk => typeof(TalkStepParameters),
        TutorialSteps.GlobalMap => typeof(GlobalMapStepParameters),
        TutorialSteps.ResearchTreeStep => typeof(ResearchTreeParameters),
        TutorialSteps.QuickFightStep => typeof(QuickFightStepParameters),
        _ => null,
    };

    public static string WrongParameters(Type expected, BaseTutorialStepParameters? actual) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, WrongParametersFormat, expected.Name, actual?.GetType().Name ?? string.Empty);
}

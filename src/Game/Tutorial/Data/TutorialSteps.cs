namespace ProvinceDefense.Game.Tutorial;

/// <summary>The kind of a tutorial step. Every value is one bit, but a record holds exactly one; there is no 128.</summary>
public enum TutorialSteps : uint
{
    Move = 1,
    Upgrade = 2,
    Kill = 4,
    SwitchPhase = 8,
    SurviveNight = 16,
    Talk = 32,
    GlobalMap = 64,
    ResearchTreeStep = 256,
    QuickFightStep = 512,
}

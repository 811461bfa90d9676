namespace ProvinceDefense.Game.Tutorial;

/// <summary>The common base of the parameter records; the kind of the step record selects the concrete one.</summary>
public abstract class BaseTutorialStepParameters
{
}

namespace ProvinceDefense.Game.Tutorial;

public interface IStepsFactory
{
    /// <summary>A new step for the record.</summary>
    ITutorialStep Create(TutorialStepData data);
}

namespace ProvinceDefense.Game.UCM.Steps;

/// <summary>One step of the consent flow, authored in the settings' step list.</summary>
public abstract class BaseStep
{
    public virtual bool IsStepReadyToDo(UserConsentContext context) => true;

    public abstract Task DoStep(UserConsentSettings settings, UserConsentLocalization localization, UserConsentContext context);
}

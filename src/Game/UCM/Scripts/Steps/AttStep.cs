using ProvinceDefense.Engine.App;

namespace ProvinceDefense.Game.UCM.Steps;

/// <summary>The tracking-permission dialog; this platform has none, so the step is never ready.</summary>
public class AttStep : BaseStep
{
    public bool callAttOnlyOnDemand;

    public override bool IsStepReadyToDo(UserConsentContext context) => false;

    public override Task DoStep(UserConsentSettings settings, UserConsentLocalization localization, UserConsentContext context)
    {
        UserConsentManager.Log(string.Format("ATT dialog is ignored on {0}", GameApplication.Platform));
        return Task.CompletedTask;
    }
}

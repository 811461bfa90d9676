/*
 * Opens the GDPR window through UserConsentManager.ShowGdprPopup and completes when that task
 * does, unless the preferences already hold an answer.
 */
namespace ProvinceDefense.Game.UCM.Steps;

/// <summary>The package's own GDPR window, shown until the player accepted it once.</summary>
public sealed class GdprStep : BaseStep
{
    public override async Task DoStep(UserConsentSettings settings, UserConsentLocalization localization, UserConsentContext context)
    {
        UserConsentManager.Log("Gdpr step started");
        if (context.GdprEverAnswered)
        {
            UserConsentManager.Log("Found GDPR consent, skip the step.");
            return;
        }
        UserConsentManager.Log("No GDPR consent stored, the package's own dialog flow starts.");
        // Set before the await, so the flag stays true even if opening the window throws.
        context.isGdprShownThisTime = true;
        await UserConsentManager.Instance.ShowGdprPopup(false, null);
    }
}

/*
 * Asks UserConsentManager for the tracking status and runs the inherited AttStep only where the
 * status is still undetermined. PreCheckAsync keeps the status in a field and returns whether to
 * go on; DoStep then reads that field to choose between the request and a log line. CheckATTStatus
 * reports Authorised, so this path ends at the pre-check.
 */
using ProvinceDefense.Engine.Tasks;

namespace ProvinceDefense.Game.UCM.Steps;

/// <summary>The tracking permission with a pre-check; here the status is always "authorised", so it only logs.</summary>
public sealed class PrewarmedAttStep : AttStep
{
    private ATTManagerAuthorizationStatus _attConsent;

    public override async Task DoStep(UserConsentSettings settings, UserConsentLocalization localization, UserConsentContext context)
    {
        if (await PreCheckAsync(context))
        {
            if (_attConsent == ATTManagerAuthorizationStatus.NotDetermined)
            {
                await base.DoStep(settings, localization, context);
                // Reached only once the base step has completed; if that throws, no answer is
                // stored here.
                context.SetAttAnswered();
            }
            else
            {
                UserConsentManager.Log("ATT Step: open application settings");
            }
            return;
        }
        UserConsentManager.Log("Prewarm returned false");
    }

    private async Task<bool> PreCheckAsync(UserConsentContext context)
    {
        _attConsent = ATTManagerAuthorizationStatus.NotDetermined;
        var received = false;
        UserConsentManager.Instance.CheckATTStatus(status =>
        {
            _attConsent = status;
            received = true;
        });
        UserConsentManager.Log("ATT Step: get att status...");
        // CheckATTStatus invokes the callback before it returns, so the loop ends without
        // yielding; a later callback would be polled for here.
        while (!received)
            await FrameTasks.Yield();
        UserConsentManager.Log(string.Format("ATT Step: status received: {0}", _attConsent));
        switch (_attConsent)
        {
            case ATTManagerAuthorizationStatus.Authorised or ATTManagerAuthorizationStatus.Restricted:
                UserConsentManager.Log("ATT Step: skip step!");
                UserConsentManager.Log("ATT Step: prewarm window skipped, since ATT is provided.");
                return false;
            // Denied with no stored answer stops here; Denied with a stored one reaches default
            // and returns true, so DoStep logs the settings line.
            case ATTManagerAuthorizationStatus.Denied when !context.AttEverAnswered:
                UserConsentManager.Log("ATT Step: skip step!");
                UserConsentManager.Log("ATT Step: prewarm window skipped, since ATT is forbidden on system level.");
                return false;
            default:
                UserConsentManager.Log("Fake prewarm");
                return true;
        }
    }
}

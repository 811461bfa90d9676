/*
 * Hands the settings id and options to ConsentSdk, then starts it with two callbacks that write
 * the outcome into the shared UserConsentContext. UserConsentManager runs this step ahead of the
 * configured ones. DoStep does not await the callbacks, so later code learns the result from
 * ConsentSdkReadyStatus or CmpInitializationError, not from the returned task.
 */
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Platform.Consent;

namespace ProvinceDefense.Game.UCM.Steps;

/// <summary>Configures and starts the consent SDK; it does not wait for the SDK to be ready (the CMP step does).</summary>
public sealed class InitStep : BaseStep
{
    public override async Task DoStep(UserConsentSettings settings, UserConsentLocalization localization, UserConsentContext context)
    {
        // Returning here leaves ConsentSdkReadyStatus untouched; while it is null,
        // NeedShowCmpButton and CmpIsReadyButNotShown both answer false.
        if (string.IsNullOrEmpty(settings.ConsentSdkId))
        {
            UserConsentManager.LogError($"The consent SDK settings id ({nameof(UserConsentSettings.consentSdkId)}) is missing in {UserConsentSettings.GdprSettingsFileName}; the SDK is not started.");
            return;
        }
        var sdk = ConsentSdk.Instance;
        sdk.SettingsId = settings.ConsentSdkId;
        sdk.Options = new ConsentSdkOptions(RequestTimeoutMillis: 10000, InitTimeoutMillis: 10000, DebugMode: GameApplication.IsDevelopmentBuild,
            ConsentMediation: true, DisableSystemBackButton: true);
        sdk.SceneObject.Name = ConsentSdk.SdkName;
        await FrameTasks.NextFrame();
        sdk.Initialize(
            status =>
            {
                context.ConsentSdkReadyStatus = status;
                UserConsentManager.Log($"Consent SDK ready: should collect {status.ShouldCollectConsent}, banner required {status.Geolocation.BannerRequired}, " +
                                       $"consents {status.Consents.Count}, country {status.Location.CountryCode}, region {status.Location.RegionCode}");
            },
            error =>
            {
                UserConsentManager.LogWarning("Consent SDK initialization error: " + error);
                // Makes CmpIsReadyButNotShown false even if a ready status exists.
                context.CmpInitializationError = true;
            });
    }
}

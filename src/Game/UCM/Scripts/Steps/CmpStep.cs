using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Platform.Consent;

namespace ProvinceDefense.Game.UCM.Steps;

/// <summary>
/// The consent SDK's first layer at start-up: waits up to <see cref="MaxTimeWaitingCmp"/> unscaled seconds
/// for the SDK, then shows the layer when the SDK asks for consent and the CMP was answered before or the
/// user is in a CMP country; without a question it applies the SDK's consents as they are.
/// </summary>
public sealed class CmpStep : BaseStep
{
    public const float MaxTimeWaitingCmp = 20f;

    private float _timeWaitingCmpStep;

    public override async Task DoStep(UserConsentSettings settings, UserConsentLocalization localization, UserConsentContext context)
    {
        UserConsentManager.Log("CMP step started, waiting for the consent SDK's initialization.");
        var timedOut = false;
        _timeWaitingCmpStep = 0f;
        var sdk = ConsentSdk.Instance;
        while (!timedOut && !sdk.IsInitialized && !context.CmpInitializationError)
        {
            _timeWaitingCmpStep += Time.UnscaledDeltaTime;
            if (_timeWaitingCmpStep > MaxTimeWaitingCmp)
                timedOut = true;
            await FrameTasks.Yield();
        }
        if (timedOut)
        {
            UserConsentManager.Log("CMP step skipped because of timeout. Probably poor internet connection.");
            return;
        }
        if (context.CmpInitializationError)
        {
            UserConsentManager.Log("CMP step skipped because of the consent SDK's initialization error.");
            return;
        }
        var status = context.ConsentSdkReadyStatus;
        if (status == null)
        {
            UserConsentManager.Log("CMP ready status not gained!");
            return;
        }
        var country = status.Location.CountryCode;
        UserConsentManager.Log(string.Format("Waiting for init is complete. Should collect consent {0} geo is {1}", status.ShouldCollectConsent, country));
        if (!context.CmpEverShown && !settings.IsCmpCountry(country))
        {
            UserConsentManager.Log("Skip CMP step! User region is not in CMP regions: " + country);
            return;
        }
        if (status.ShouldCollectConsent)
        {
            context.isCmpShownThisTime = true;
            await FirstLayerRequest.AskAsync(context);
            return;
        }
        FirstLayerRequest.ApplyConsents(context, status.Consents);
    }
}

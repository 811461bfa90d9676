using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Platform.Consent;

namespace ProvinceDefense.Game.UCM.Steps;

/// <summary>
/// Shows the SDK's first layer and applies the answer. The wait for the player is bounded
/// (<see cref="MaxTimeWaitingAnswer"/> unscaled seconds) so start-up goes on; an answer that comes later
/// is still applied when it comes.
/// </summary>
internal static class FirstLayerRequest
{
    public const float MaxTimeWaitingAnswer = 120f;

    public static async Task AskAsync(UserConsentContext context)
    {
        ConsentUserResponse? response = null;
        var waiting = true;
        ConsentSdk.Instance.ShowFirstLayer(answer =>
        {
            if (waiting)
            {
                response = answer;
                return;
            }
            UserConsentManager.Log("CMP consent came after the wait ended; it is applied now.");
            ApplyConsents(context, answer.Consents);
        });
        UserConsentManager.Log("Waiting for CMP consent.");
        var waited = 0f;
        while (response == null && waited <= MaxTimeWaitingAnswer)
        {
            waited += Time.UnscaledDeltaTime;
            await FrameTasks.Yield();
        }
        waiting = false;
        if (response == null)
        {
            UserConsentManager.Log(string.Format("CMP consent was not answered within {0} s; the first layer is left unanswered.", MaxTimeWaitingAnswer));
            return;
        }
        UserConsentManager.Log("Waiting for CMP consent is done.");
        ApplyConsents(context, response.Consents);
    }

    public static void ApplyConsents(UserConsentContext context, IReadOnlyList<ServiceConsent> consents)
    {
        UserConsentManager.Log(string.Format("CMP consents received {0}", consents.Count));
        context.CmpConsents.AddRange(consents);
        context.SetCmpAnswered();
    }
}

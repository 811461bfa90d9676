using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Platform.Consent;

namespace ProvinceDefense.Game.UCM.Demo;

/// <summary>
/// Shows the GDPR window in one language (as from the settings, so accepting stores nothing), or with
/// <c>_firstLayer</c> the consent SDK's first layer, so a preview scene can present them without start-up.
/// </summary>
public sealed class GdprWindowPreview : Component
{
    [Authored] private string _language = "en-US";
    [Authored] private bool _firstLayer;

    protected override void Start()
    {
        if (_firstLayer)
        {
            ConsentSdk.Instance.ShowFirstLayer(response => UserConsentManager.Log($"First layer answered: {response.Interaction}"));
            return;
        }
        UserConsentManager.Instance.ShowGdprPopup(true, _language).Forget();
    }
}

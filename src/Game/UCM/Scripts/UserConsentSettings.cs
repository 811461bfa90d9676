/*
 * Holds the authored values that UserConsentManager loads once in its constructor and passes to
 * each step's DoStep. The public fields carry the data, and the properties give the rest of the
 * package read access to it. The manager runs initStep first and then the steps list, while the
 * other two step fields are run on request, outside that list.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.UCM.Steps;

namespace ProvinceDefense.Game.UCM;

/// <summary>
/// The consent package's settings (the resource "UserConsentSettings"): the SDK's settings id, links,
/// the company, the GDPR window template, the CMP countries (lower case) and the steps of the flow.
/// </summary>
public sealed class UserConsentSettings : Asset
{
    public const string CloudAnalyticsDefine = "CLOUD_ANALYTICS";
    public const string GdprSettingsFileName = "UserConsentSettings";
    public const string GdprSettingsDefaultsFileName = "UserConsentDefaultSettings";

    public string consentSdkId = string.Empty;
    public string termsLink = string.Empty;
    public string privacyLink = string.Empty;
    public bool isUsingCloudAnalytics;
    public string termsLinkIos = string.Empty;
    public string privacyLinkIos = string.Empty;
    public string companyName = string.Empty;
    public string? companyLogo;
    public string? sharkLogo;
    /// <summary>
    /// While this is null, ShowGdprPopup throws InvalidOperationException before it creates a
    /// window.
    /// </summary>
    public GDPRWindowController? popupTemplate;
    /// <summary>
    /// Entries must be lower case: IsCmpCountry lowers only its argument, so "DE" matches an entry
    /// "de" but not an entry "DE".
    /// </summary>
    public string[] supportedCountryCodes = Array.Empty<string>();
    public InitStep initStep = new();
    public PrewarmedAttStep prewarmedAttUcmStep = new();
    public SettingsCmpStep settingsCmpStep = new();
    /// <summary>
    /// List order is run order. The manager's constructor throws unless the list holds a GdprStep
    /// and a CmpStep.
    /// </summary>
    public List<BaseStep> steps = new();

    public string ConsentSdkId => consentSdkId;
    public string TermsLink => termsLink;
    public string PrivacyLink => privacyLink;
    public string CompanyName => companyName;
    public string? CompanyLogo => companyLogo;
    public string? SharkLogo => sharkLogo;
    public GDPRWindowController? PopupTemplate => popupTemplate;
    public IReadOnlyList<BaseStep> Steps => steps;
    public InitStep InitUcmStep => initStep;
    public PrewarmedAttStep PrewarmedAttUcmStep => prewarmedAttUcmStep;
    public SettingsCmpStep SettingsCmpStep => settingsCmpStep;
    public bool IsUsingCloudAnalytics => isUsingCloudAnalytics;

    /// <summary>The country, lower-cased, is one of the CMP countries.</summary>
    public bool IsCmpCountry(string? countryCode)
    {
        // A missing country code counts as outside the CMP countries, so NeedShowCmpButton then
        // depends on CmpEverShown alone.
        if (string.IsNullOrEmpty(countryCode))
            return false;
        var lower = countryCode.ToLowerInvariant();
        foreach (var code in supportedCountryCodes)
        {
            if (string.Equals(code, lower, StringComparison.Ordinal))
                return true;
        }
        return false;
    }
}

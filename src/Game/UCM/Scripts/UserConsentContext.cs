using ProvinceDefense.Engine.App;
using ProvinceDefense.Platform.Consent;

namespace ProvinceDefense.Game.UCM;

/// <summary>
/// The flow's state: the answers stored in the key-value preferences ("cons", "consatt", "conscmp", each
/// set to 1 and saved at once), the SDK's ready status, and what was shown this run.
/// </summary>
public sealed class UserConsentContext
{
    public const string ConsentPrefKey = "cons";
    public const string AttPrefKey = "consatt";
    public const string CmpPrefKey = "conscmp";

    private readonly Preferences _preferences;

    public UserConsentContext(Preferences preferences) => _preferences = preferences;

    /// <summary>The consents the CMP steps applied this run.</summary>
    public List<ServiceConsent> CmpConsents { get; } = new();

    public ConsentReadyStatus? ConsentSdkReadyStatus { get; set; }

    public bool CmpInitializationError { get; set; }

    internal bool isAttShownThisTime;
    internal bool isGdprShownThisTime;
    internal bool isCmpShownThisTime;

    public bool IsAttShownThisTime => isAttShownThisTime;
    public bool IsGdprShownThisTime => isGdprShownThisTime;
    public bool IsCmpShownThisTime => isCmpShownThisTime;

    /// <summary>The player accepted the GDPR window; setting it false deletes the stored answer.</summary>
    public bool GdprConsent
    {
        get => _preferences.GetInt(ConsentPrefKey) > 0;
        set
        {
            if (value)
                _preferences.SetInt(ConsentPrefKey, 1);
            else
                _preferences.DeleteKey(ConsentPrefKey);
        }
    }

    public bool GdprEverAnswered => _preferences.HasKey(ConsentPrefKey);

    public bool AttEverAnswered => _preferences.HasKey(AttPrefKey);

    public bool CmpEverShown => _preferences.HasKey(CmpPrefKey);

    public void SetAttAnswered() => _preferences.SetInt(AttPrefKey, 1);

    public void SetCmpAnswered() => _preferences.SetInt(CmpPrefKey, 1);

    public void ResetCmpAnswered() => _preferences.DeleteKey(CmpPrefKey);
}

using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.UCM.Steps;
using ProvinceDefense.Platform.Consent;

namespace ProvinceDefense.Game.UCM;

/// <summary>
/// The consent package: at start-up it runs the settings' steps one after another (the GDPR window until
/// the player accepted it once, the SDK's consent-management first layer where the SDK asks for it) and
/// reports that it has finished; afterwards it serves the settings window. A step that fails is logged and
/// the flow goes on, so start-up always hears that the flow finished.
/// </summary>
public sealed class UserConsentManager
{
    public const string GdprLocalizationFileName = "UserConsentLocalization";
    public const string LogPrefix = "[Quillon User Consent Manager] ";

    public static readonly Version ManagerVersion = new(5, 2, 2);

    private static readonly PerEngine<UserConsentManager> instance = new(_ => new UserConsentManager());

    private readonly UserConsentSettings _userConsentSettings;
    private readonly UserConsentLocalization _userConsentLocalization;
    private readonly UserConsentContext _userConsentContext;
    private readonly GdprStep _gdprUcmStep;
    private readonly CmpStep _cmpUcmStep;

    private UserConsentManager()
    {
        _userConsentContext = new UserConsentContext(GameApplication.Preferences);
        var content = GameEngine.Current.Content;
        if (!content.Exists(UserConsentSettings.GdprSettingsFileName))
            throw new InvalidOperationException(LogPrefix + "Can't find User Consent Settings under Resources folder!");
        _userConsentSettings = content.Load<UserConsentSettings>(UserConsentSettings.GdprSettingsFileName);
        if (!content.Exists(GdprLocalizationFileName))
            throw new InvalidOperationException(LogPrefix + "Can't find User Consent Localization under Resources folder!");
        _userConsentLocalization = content.Load<UserConsentLocalization>(GdprLocalizationFileName);
        _gdprUcmStep = _userConsentSettings.steps.OfType<GdprStep>().FirstOrDefault()!;
        _cmpUcmStep = _userConsentSettings.steps.OfType<CmpStep>().FirstOrDefault()!;
        if (_gdprUcmStep == null || _cmpUcmStep == null)
            throw new InvalidOperationException(LogPrefix + "Can't find GDPR or CMP step in User Consent Settings! They are necessary!");
        _userConsentLocalization.Enable();
        Log(string.Format("{0}.{1}.{2} version initialized!", ManagerVersion.Major, ManagerVersion.Minor, ManagerVersion.Build));
        Log("Consent SDK settings id: " + _userConsentSettings.ConsentSdkId);
    }

    /// <summary>The manager, made on first use; a failed construction is thrown to the caller and tried again next time.</summary>
    public static UserConsentManager Instance => instance.Value;

    public UserConsentContext Context => _userConsentContext;

    public UserConsentSettings Settings => _userConsentSettings;

    public UserConsentLocalization Localization => _userConsentLocalization;

    public bool GdprConsent => _userConsentContext.GdprConsent;

    /// <summary>
    /// The answer the ad SDK gets as its has-user-consent flag: the GDPR window was accepted, and no
    /// consent the CMP applied this run was refused (a CMP that did not run refuses nothing).
    /// </summary>
    public bool HasUserConsent => _userConsentContext.GdprConsent && _userConsentContext.CmpConsents.TrueForAll(consent => consent.Status);

    public bool IsIosAttVersion => false;

    public bool CmpIsReadyButNotShown
    {
        get
        {
            var status = _userConsentContext.ConsentSdkReadyStatus;
            if (status == null || _userConsentContext.CmpInitializationError || status.Consents.Count == 0 || _userConsentContext.CmpEverShown)
                return false;
            return _userConsentSettings.IsCmpCountry(status.Location.CountryCode);
        }
    }

    /// <summary>Starts the flow; <paramref name="onFlowFinished"/> is called once every step has run (or failed).</summary>
    public void StartFlow(Action? onFlowFinished) => FlowAsync(onFlowFinished).Forget();

    /// <summary>Shows the GDPR window and completes when the player accepts. Only the flow's window stores the answer.</summary>
    public async Task ShowGdprPopup(bool fromSettings, string? languageCode)
    {
        if (!string.IsNullOrEmpty(languageCode))
            _userConsentLocalization.SetLanguage(languageCode);
        var template = _userConsentSettings.PopupTemplate
                       ?? throw new InvalidOperationException(LogPrefix + $"{nameof(UserConsentSettings.popupTemplate)} is not set in User Consent Settings.");
        var window = SceneObject.Instantiate(template);
        var root = window.Transform.Root.SceneObject;
        SceneObject.DontDestroyOnLoad(root);
        var confirmed = false;
        var localization = _userConsentLocalization;
        var settings = _userConsentSettings;
        window.Initialize(OnAccept, localization.GetGDPRHeaderLocalized(fromSettings), localization.GetGDPRDescriptionLocalized(settings.CompanyName, fromSettings),
            localization.GetGDPRTermsButtonTextLocalized(fromSettings), localization.GetGDPRPrivacyButtonTextLocalized(fromSettings), settings.TermsLink,
            settings.PrivacyLink, localization.GetAcceptText(fromSettings), localization.GetIsHindi(), localization.IsOverflowRequired(), localization.GetIsThai(),
            settings.CompanyName, settings.CompanyLogo, settings.SharkLogo, languageCode);
        if (!fromSettings)
            Log("GDPR window is shown! Wait for confirmation");
        // The window waits for the player; it ends without an answer only if something else removed it.
        while (!confirmed && SceneObject.Exists(root))
            await FrameTasks.Yield();
        if (!confirmed)
            LogWarning("The GDPR window was closed without an answer.");

        void OnAccept()
        {
            if (confirmed)
                return;
            confirmed = true;
            if (!fromSettings)
            {
                _userConsentContext.GdprConsent = true;
                Log("GDPR consent received!");
            }
            SceneObject.Destroy(root);
        }
    }

    public Task ShowCmpFromSettings() => _userConsentSettings.SettingsCmpStep.DoStep(_userConsentSettings, _userConsentLocalization, _userConsentContext);

    public async Task TryShowCmpIfNeverShown()
    {
        if (CmpIsReadyButNotShown)
        {
            Log("Showing CMP if it wasn't ever shown before called. Seems like it wasn't shown and ready!");
            await _userConsentSettings.SettingsCmpStep.DoStep(_userConsentSettings, _userConsentLocalization, _userConsentContext);
            return;
        }
        Log("Showing CMP if it wasn't ever shown before called. Seems like it was shown or not ready, or not necessary!");
    }

    /// <summary>The settings window's privacy button: only once the SDK lists consents, and then for CMP countries or a CMP answered before.</summary>
    public bool NeedShowCmpButton()
    {
        var status = _userConsentContext.ConsentSdkReadyStatus;
        if (status == null || status.Consents.Count == 0)
            return false;
        return _userConsentContext.CmpEverShown || _userConsentSettings.IsCmpCountry(status.Location.CountryCode);
    }

    public Task ShowAtt() => _userConsentSettings.PrewarmedAttUcmStep.DoStep(_userConsentSettings, _userConsentLocalization, _userConsentContext);

    public void CheckATTStatus(Action<ATTManagerAuthorizationStatus> callback) => callback(ATTManagerAuthorizationStatus.Authorised);

    public void RemoveConsent()
    {
        _userConsentContext.GdprConsent = false;
        ConsentSdk.Instance.ResetUserData(
            _ => _userConsentContext.ResetCmpAnswered(),
            error => Log("Something got wrong while removing CMP consent. Details: " + error));
    }

    public static void Log(string message) => Engine.Logging.Log.Info(LogPrefix + message);

    public static void LogWarning(string message) => Engine.Logging.Log.Warning(LogPrefix + message);

    public static void LogError(string message) => Engine.Logging.Log.Error(LogPrefix + message);

    private async Task FlowAsync(Action? onFlowFinished)
    {
        await RunStepAsync(_userConsentSettings.InitUcmStep);
        foreach (var step in _userConsentSettings.Steps)
        {
            if (step.IsStepReadyToDo(_userConsentContext))
                await RunStepAsync(step);
            else
                Log(string.Format("{0} is skipped!", step.GetType().Name));
        }
        Log("UCM flow finished!");
        onFlowFinished?.Invoke();
    }

    private async Task RunStepAsync(BaseStep step)
    {
        try
        {
            await step.DoStep(_userConsentSettings, _userConsentLocalization, _userConsentContext);
        }
        catch (Exception e)
        {
            LogError($"{step.GetType().Name} failed, the flow goes on: {e}");
        }
    }
}

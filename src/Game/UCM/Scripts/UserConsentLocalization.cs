using ProvinceDefense.Engine.Content;
using ProvinceDefense.Platform.Consent;

namespace ProvinceDefense.Game.UCM;

/// <summary>
/// The GDPR window's texts by language (the resource "UserConsentLocalization"). When enabled it picks
/// the entry of the device language: the exact code, else the same base language ("pt-BR" finds
/// "pt-PT", "de-" finds "de"), else English. A table without an English entry is refused at load.
/// </summary>
public sealed class UserConsentLocalization : Asset, IAuthoredCheck
{
    public const string EnglishIso = "en-US";

    public UserConsentLanguage[] localizations = Array.Empty<UserConsentLanguage>();

    private string currentLanguage = string.Empty;
    private int currentLanguageIndex;

    public string CurrentLanguage => currentLanguage;

    public int CurrentLanguageIndex => currentLanguageIndex;

    /// <summary>Detects the device language and chooses its entry, English when there is none.</summary>
    public void Enable()
    {
        currentLanguage = GetLanguageIso();
        if (Find(currentLanguage) < 0)
        {
            Engine.Logging.Log.Error(UserConsentManager.LogPrefix + "Can't find language with iso " + currentLanguage + "!");
            currentLanguage = EnglishIso;
        }
        currentLanguageIndex = Math.Max(0, Find(currentLanguage));
    }

    public string GetCurrentLanguage() => GetLanguageIso();

    /// <summary>The device's "language-country" code in lower case, at most two parts; empty when the platform gives none.</summary>
    public string GetLanguageIso()
    {
        AndroidApiVersion();
        string code;
        try
        {
            code = DeviceLocale.Code;
            Engine.Logging.Log.Info(UserConsentManager.LogPrefix + "Android lang: " + code);
        }
        catch (Exception e)
        {
            Engine.Logging.Log.Error(string.Format(UserConsentManager.LogPrefix + "Error! \n {0}", e));
            code = string.Empty;
        }
        var parts = code.Split('-');
        if (parts.Length >= 3)
            code = parts[0] + "-" + parts[1];
        var lower = code.ToLowerInvariant();
        Engine.Logging.Log.Info(UserConsentManager.LogPrefix + "Lang ISO " + lower);
        return lower;
    }

    /// <summary>The "api-N" piece of the operating system's description; 0 when there is none.</summary>
    public int AndroidApiVersion()
    {
        var version = 0;
        foreach (var piece in DeviceLocale.OperatingSystemDescription.Split(' '))
        {
            if (!piece.StartsWith("api-", StringComparison.OrdinalIgnoreCase))
                continue;
            var parts = piece.Split('-');
            if (parts.Length > 1)
                int.TryParse(parts[1], out version);
            break;
        }
        Engine.Logging.Log.Info(string.Format(UserConsentManager.LogPrefix + "Android system ver: {0}", version));
        return version;
    }

    public UserConsentLanguage GetLocalization()
    {
        var index = Find(currentLanguage);
        if (index < 0)
            throw new InvalidOperationException($"{UserConsentManager.LogPrefix}No localization for \"{currentLanguage}\" in {Address}.");
        return localizations[index];
    }

    /// <summary>Chooses the entry of <paramref name="languageIso"/> (exact or by base language); no English fallback here.</summary>
    public void SetLanguage(string languageIso)
    {
        var index = Find(languageIso.ToLowerInvariant());
        if (index < 0)
            throw new ArgumentException($"{UserConsentManager.LogPrefix}No localization for \"{languageIso}\" in {Address}.", nameof(languageIso));
        currentLanguage = localizations[index].languageIso;
    }

    public bool IsOverflowRequired() => GetLocalization().GoesOverflow();

    public bool GetIsHindi() => GetLocalization().IsHindi();

    public bool GetIsThai() => GetLocalization().IsThai();

    public string GetGDPRHeaderLocalized(bool fromSettings) => GetLocalization().Header(fromSettings);

    public string GetGDPRDescriptionLocalized(string companyName, bool fromSettings) => GetLocalization().Description(companyName, fromSettings);

    public string GetAcceptText(bool fromSettings) => GetLocalization().Accept(fromSettings).Trim();

    public string GetGDPRTermsButtonTextLocalized(bool fromSettings) => BreakLongButtonText(GetLocalization().Terms(fromSettings));

    public string GetGDPRPrivacyButtonTextLocalized(bool fromSettings) => BreakLongButtonText(GetLocalization().Privacy(fromSettings));

    public string? CheckAuthored()
    {
        foreach (var entry in localizations)
        {
            if (entry == null || string.IsNullOrEmpty(entry.languageIso))
                return $"{nameof(localizations)} has an entry without a {nameof(UserConsentLanguage.languageIso)}";
        }
        var english = new UserConsentLanguage { languageIso = EnglishIso };
        foreach (var entry in localizations)
        {
            if (english.FallbackIso(entry.languageIso))
                return null;
        }
        return $"{nameof(localizations)} has no English entry, the language every unknown one falls back to";
    }

    /// <summary>A text of 18 characters or more breaks at its last blank.</summary>
    private static string BreakLongButtonText(string text)
    {
        if (text.Length >= 18)
        {
            var blank = text.LastIndexOf(' ');
            if (blank >= 0)
                text = text.Remove(blank, 1).Insert(blank, "\n");
        }
        return text.Trim();
    }

    /// <summary>The first entry whose code, lower-cased, is <paramref name="code"/>; else the first of the same base language.</summary>
    private int Find(string code)
    {
        for (var i = 0; i < localizations.Length; i++)
        {
            if (localizations[i].languageIso.ToLowerInvariant() == code)
                return i;
        }
        for (var i = 0; i < localizations.Length; i++)
        {
            if (localizations[i].FallbackIso(code))
                return i;
        }
        return -1;
    }
}

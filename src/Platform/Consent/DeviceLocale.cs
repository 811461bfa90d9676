using System.Globalization;
using System.Runtime.InteropServices;
using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Platform.Consent;

/// <summary>
/// The device's locale and operating-system description as the consent package asks for them. The
/// locale is "language-COUNTRY" with the platform's legacy language codes ("iw" for Hebrew, "in" for
/// Indonesian, "ji" for Yiddish), empty when the system has none. A test can set <see cref="Override"/>.
/// </summary>
public static class DeviceLocale
{
    private static readonly PerEngine<Holder> Overrides = new(_ => new Holder());

    /// <summary>A locale that replaces the system's in this engine, or none.</summary>
    public static string? Override
    {
        get => Overrides.Value.Locale;
        set => Overrides.Value.Locale = value;
    }

    public static string OperatingSystemDescription => RuntimeInformation.OSDescription;

    public static string Code => Override ?? SystemCode();

    private static string SystemCode()
    {
        var culture = CultureInfo.CurrentUICulture;
        if (string.IsNullOrEmpty(culture.Name))
            return string.Empty;
        var language = culture.TwoLetterISOLanguageName switch
        {
            "he" => "iw",
            "id" => "in",
            "yi" => "ji",
            var other => other,
        };
        var country = string.Empty;
        if (!culture.IsNeutralCulture)
        {
            try
            {
                country = new RegionInfo(culture.Name).TwoLetterISORegionName;
            }
            catch (ArgumentException)
            {
            }
        }
        return language + "-" + country;
    }

    private sealed class Holder
    {
        public string? Locale;
    }
}

using System.Text;

namespace ProvinceDefense.Game.UCM;

/// <summary>
/// The GDPR window's texts in one language. Arabic is shaped and put into visual order, Hebrew reversed
/// (its body is a built-in text), every other language trimmed; the Arabic body gets its own line breaks.
/// None of the <c>fromSettings</c> arguments changes a text.
/// </summary>
public sealed class UserConsentLanguage
{
    public const string PlaceholderCompany = "<companyname>";
    public const string ArabicIso = "ar";
    public const string ThaiIso = "th";
    public const string HebrewIso = "iw-IL";
    public const string HindiIso = "hi";

    private const char Tah = '\u0637';

    /// <summary>The Hebrew body, line by line in reading order; <see cref="HebrewDescription"/> puts it into visual order.</summary>
    private static readonly string[] HebrewLines =
    {
        "בשימוש באפליקציה אתה מסכים",
        "לתנאי השימוש של " + PlaceholderCompany,
        "ומאשר שקראת את",
        "מדיניות הפרטיות שלה.",
    };

    public string languageIso = string.Empty;
    public string GDPRDescription = string.Empty;
    public string GDPRAcceptButton = string.Empty;
    public string GDPRHeader = string.Empty;
    public string GDPRTermsButton = string.Empty;
    public string GDPRPrivacyButton = string.Empty;

    public bool IsArabic() => languageIso == ArabicIso;
    public bool IsHebrew() => languageIso == HebrewIso;
    public bool IsHindi() => languageIso == HindiIso;
    public bool IsThai() => languageIso == ThaiIso;
    public bool GoesOverflow() => IsArabic() || IsHebrew();

    /// <summary>Both codes have the same language before the first '-'.</summary>
    public bool FallbackIso(string iso) => string.Equals(BaseLanguage(iso), BaseLanguage(languageIso), StringComparison.Ordinal);

    public string Header(bool fromSettings) => Script(GDPRHeader);
    public string Terms(bool fromSettings) => Script(GDPRTermsButton);
    public string Privacy(bool fromSettings) => Script(GDPRPrivacyButton);
    public string Accept(bool fromSettings) => Script(GDPRAcceptButton);

    public string Description(string companyName, bool fromSettings)
    {
        if (IsHebrew())
            return HebrewDescription(companyName);
        var text = GDPRDescription.Replace(PlaceholderCompany, companyName, StringComparison.Ordinal);
        return IsArabic() ? ArabicDescription(text, companyName) : text.Trim();
    }

    private static string BaseLanguage(string iso)
    {
        var dash = iso.IndexOf('-');
        return dash < 0 ? iso : iso[..dash];
    }

    private string Script(string text)
    {
        if (IsArabic())
            return ArabicShaping.Shape(text);
        if (IsHebrew())
            return TextRtlConverter.SwitchRTL(text);
        return text.Trim();
    }

    private static string HebrewDescription(string companyName)
    {
        var builder = new StringBuilder();
        foreach (var line in HebrewLines)
            builder.Append(RightToLeft.ToVisual(line.Replace(PlaceholderCompany, companyName, StringComparison.Ordinal))).Append('\n');
        return builder.ToString().TrimEnd('\n');
    }

    /// <summary>
    /// The body shaped as one line, broken before the company name, after a long one (12 characters or
    /// more) and before the TAH, then read line by line from the top. A break whose letter is missing, or
    /// that would open the text, is left out.
    /// </summary>
    private static string ArabicDescription(string text, string companyName)
    {
        var shaped = ArabicShaping.ShapeLine(text);
        if (companyName.Length > 0)
        {
            shaped = BreakBeforePreceding(shaped, shaped.IndexOf(companyName[0]));
            if (companyName.Length >= 12)
            {
                var last = shaped.LastIndexOf(companyName[^1]);
                if (last >= 0)
                    shaped = shaped.Insert(last + 1, "\n");
            }
        }
        shaped = BreakBeforePreceding(shaped, IndexOfTah(shaped));
        shaped = shaped.Replace(PlaceholderCompany, companyName, StringComparison.Ordinal);
        var lines = shaped.Split('\n');
        var builder = new StringBuilder(shaped.Length + lines.Length);
        for (var i = lines.Length - 1; i >= 0; i--)
            builder.Append(lines[i]).Append('\n');
        return builder.ToString();
    }

    /// <summary>A break before the character in front of <paramref name="index"/>; none when the letter is missing or nothing is in front of it.</summary>
    private static string BreakBeforePreceding(string text, int index) => index < 1 ? text : text.Insert(index - 1, "\n");

    /// <summary>The TAH in any of its forms: shaping replaced the letter by its presentation form.</summary>
    private static int IndexOfTah(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == Tah || text[i] is >= '\uFEC1' and <= '\uFEC4')
                return i;
        }
        return -1;
    }
}

using System.Text;

namespace ProvinceDefense.Game.UCM;

/// <summary>
/// String helpers of the consent package. A null or empty text comes back as it is. The window uses
/// <see cref="SwitchRTL"/> to put Hebrew into visual order for a left-to-right label.
/// </summary>
public static class TextRtlConverter
{
    public static string Reverse(string text)
    {
        if (string.IsNullOrEmpty(text))
            return text;
        var chars = text.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }

    public static string Reversed2(string text) => Reverse(text);

    public static string Reversed(string text)
    {
        if (string.IsNullOrEmpty(text))
            return text;
        var builder = new StringBuilder(text.Length);
        for (var i = text.Length - 1; i >= 0; i--)
            builder.Append(text[i]);
        return builder.ToString();
    }

    /// <summary>Each word (split at single blanks) reversed in place.</summary>
    public static string ReverseEachWord(string text)
    {
        if (string.IsNullOrEmpty(text))
            return text;
        var words = text.Split(' ');
        for (var i = 0; i < words.Length; i++)
            words[i] = Reverse(words[i]);
        return string.Join(' ', words);
    }

    /// <summary>The whole text reversed, character by character.</summary>
    public static string SwitchRTL(string text) =>
        string.IsNullOrEmpty(text) ? text : ReverseEachWord(Reverse(ReverseEachWord(text)));

    public static string CapitalizedTheFirstLetter(string text) =>
        string.IsNullOrEmpty(text) ? text : char.ToUpperInvariant(text[0]) + text[1..];

    /// <summary>Every word after the first starts with a capital; words stay apart.</summary>
    public static string BreakToEachWord(string text)
    {
        if (string.IsNullOrEmpty(text))
            return text;
        var words = text.Split(' ');
        for (var i = 1; i < words.Length; i++)
            words[i] = CapitalizedTheFirstLetter(words[i]);
        return string.Join(' ', words);
    }

    /// <summary>Camel case: split at '-', else at '_', else at blanks; every piece after the first capitalised; joined without separator.</summary>
    public static string BreakToEachWord2(string text)
    {
        if (string.IsNullOrEmpty(text))
            return text;
        var separator = text.Contains('-') ? '-' : text.Contains('_') ? '_' : ' ';
        var pieces = text.Split(separator);
        for (var i = 1; i < pieces.Length; i++)
            pieces[i] = CapitalizedTheFirstLetter(pieces[i]);
        return string.Concat(pieces);
    }

    public static string ToCamelCase(string text) => BreakToEachWord2(text);

    /// <summary>The characters of <paramref name="text"/> that <paramref name="remove"/> does not hold; odd inputs give a text saying so.</summary>
    public static string RemoveCharacters(string? text, string? remove)
    {
        if (text == null || remove == null)
            return "One or both of the input strings is null";
        if (text.Length == 0)
            return remove.Length == 0 ? "Both input strings are empty" : string.Empty;
        var builder = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (remove.IndexOf(c) < 0)
                builder.Append(c);
        }
        return builder.ToString();
    }
}

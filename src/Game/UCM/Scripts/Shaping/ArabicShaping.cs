using System.Text;

namespace ProvinceDefense.Game.UCM;

/// <summary>
/// Arabic for a label that neither joins letters nor reads right to left: every letter becomes its
/// contextual presentation form (lam-alef as one ligature), vowel marks can be dropped, Western digits
/// can become Arabic-Indic ones, and the line is put into visual order (<see cref="RightToLeft"/>).
/// </summary>
public static class ArabicShaping
{
    /// <summary>Shapes each line apart and joins them again with "\n".</summary>
    public static string Shape(string text, bool hideVowels = true, bool hinduDigits = true)
    {
        if (string.IsNullOrEmpty(text))
            return text;
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n').Split('\n');
        for (var i = 0; i < lines.Length; i++)
            lines[i] = ShapeLine(lines[i], hideVowels, hinduDigits);
        return string.Join('\n', lines);
    }

    /// <summary>Shapes the text as one line, breaks and all.</summary>
    public static string ShapeLine(string text, bool hideVowels = true, bool hinduDigits = true)
    {
        if (string.IsNullOrEmpty(text))
            return text;
        return RightToLeft.ToVisual(Join(Prepare(text, hideVowels, hinduDigits)));
    }

    private static string Prepare(string text, bool hideVowels, bool hinduDigits)
    {
        var builder = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (hideVowels && ArabicForms.IsMark(c))
                continue;
            builder.Append(hinduDigits && c is >= '0' and <= '9' ? (char)('\u0660' + (c - '0')) : c);
        }
        return builder.ToString();
    }

    /// <summary>The logical text with every letter in the form its neighbours ask for.</summary>
    private static string Join(string text)
    {
        var result = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!ArabicForms.TryGet(c, out var forms))
            {
                result.Append(c);
                continue;
            }
            var joinsBack = JoinsForward(text, PreviousLetter(text, i));
            var next = NextLetter(text, i);
            if (c == ArabicForms.Lam && next >= 0 && ArabicForms.TryGetLamAlef(text[next], out var ligature))
            {
                result.Append(joinsBack ? ligature.Final : ligature.Isolated);
                AppendMarks(text, i + 1, next, result);
                i = next;
                continue;
            }
            var joinsOn = forms.JoinsForward && next >= 0 && ArabicForms.TryGet(text[next], out _);
            var form = (joinsBack, joinsOn) switch
            {
                (true, true) => forms.Medial,
                (true, false) => forms.Final,
                (false, true) => forms.Initial,
                _ => forms.Isolated,
            };
            result.Append(form != 0 ? form : forms.Isolated);
        }
        return result.ToString();
    }

    private static bool JoinsForward(string text, int index) =>
        index >= 0 && ArabicForms.TryGet(text[index], out var forms) && forms.JoinsForward;

    /// <summary>The letter before <paramref name="index"/>, looking through marks; -1 at the start or after a non-letter.</summary>
    private static int PreviousLetter(string text, int index)
    {
        for (var i = index - 1; i >= 0; i--)
        {
            if (!ArabicForms.IsMark(text[i]))
                return ArabicForms.TryGet(text[i], out _) ? i : -1;
        }
        return -1;
    }

    private static int NextLetter(string text, int index)
    {
        for (var i = index + 1; i < text.Length; i++)
        {
            if (!ArabicForms.IsMark(text[i]))
                return ArabicForms.TryGet(text[i], out _) ? i : -1;
        }
        return -1;
    }

    private static void AppendMarks(string text, int from, int to, StringBuilder result)
    {
        for (var i = from; i < to; i++)
            result.Append(text[i]);
    }
}

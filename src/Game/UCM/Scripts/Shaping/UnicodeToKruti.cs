using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Game.UCM;

/// <summary>
/// Rewrites Unicode Hindi into the codes of the Kruti Dev 010 legacy font, which draws Devanagari without
/// any shaping of its own: quote pairs, nukta letters, the short i moved before its consonant (or
/// conjunct) as "f", the reph moved behind its syllable as "Z", then the table, row by row.
/// </summary>
public static class UnicodeToKruti
{
    private const char ShortI = '\u093F';
    private const char Virama = '\u094D';
    private const char Nukta = '\u093C';
    private const string Reph = "\u0930\u094D";

    /// <summary>The signs a reph moves behind together with its consonant.</summary>
    private const string RephSigns = "\u093E\u093F\u0940\u0941\u0942\u0943\u0947\u0948\u094B\u094C\u0902:\u0901\u0945";

    private static readonly (char Letter, char Precomposed)[] NuktaLetters =
    {
        ('\u0915', '\u0958'), ('\u0916', '\u0959'), ('\u0917', '\u095A'), ('\u091C', '\u095B'), ('\u0921', '\u095C'),
        ('\u0922', '\u095D'), ('\u092B', '\u095E'), ('\u092F', '\u095F'), ('\u0928', '\u0929'), ('\u0930', '\u0931'),
    };

    private static readonly PerEngine<UnicodeToKrutiTable> Table =
        new(engine => engine.Content.Load<UnicodeToKrutiTable>(UnicodeToKrutiTable.DefaultAddress));

    /// <summary>Converts with the content's table ("UnicodeToKrutiTable").</summary>
    public static string Convert(string text) => Convert(text, Table.Value.Pairs);

    public static string Convert(string text, IReadOnlyList<KrutiPair> pairs)
    {
        if (string.IsNullOrEmpty(text))
            return text;
        var s = PairUp(text, "'", "^", "*");
        s = PairUp(s, "\"", "ß", "Þ");
        foreach (var (letter, precomposed) in NuktaLetters)
            s = s.Replace(new string(new[] { letter, Nukta }), precomposed.ToString(), StringComparison.Ordinal);
        s = MoveShortI(s);
        s = MoveReph(s);
        foreach (var pair in pairs)
        {
            while (s.Contains(pair.Unicode, StringComparison.Ordinal))
                s = s.Replace(pair.Unicode, pair.Kruti, StringComparison.Ordinal);
        }
        return s;
    }

    /// <summary>At the first occurrence of <paramref name="search"/>, puts <paramref name="replacement"/> in its place.</summary>
    public static string ReplaceFirstOccurrence(string text, string search, string replacement)
    {
        var index = text.IndexOf(search, StringComparison.Ordinal);
        return index < 0 ? text : text.Remove(index, search.Length).Insert(index, replacement);
    }

    /// <summary>Opening and closing marks of a pair get their own codes; an unpaired last one takes the opening code.</summary>
    private static string PairUp(string s, string mark, string opening, string closing)
    {
        while (s.Contains(mark, StringComparison.Ordinal))
        {
            s = ReplaceFirstOccurrence(s, mark, opening);
            s = ReplaceFirstOccurrence(s, mark, closing);
        }
        return s;
    }

    private static string MoveShortI(string s)
    {
        var p = s.IndexOf(ShortI);
        while (p >= 0)
        {
            if (p == 0)
            {
                // A sign with no consonant before it has nothing to move in front of.
                s = "f" + s[1..];
                p = s.IndexOf(ShortI);
                continue;
            }
            var consonant = s[p - 1];
            s = s.Replace(new string(new[] { consonant, ShortI }), "f" + consonant, StringComparison.Ordinal);
            p--;
            while (p >= 2 && s[p - 1] == Virama)
            {
                var half = new string(new[] { s[p - 2], Virama });
                s = s.Replace(half + "f", "f" + half, StringComparison.Ordinal);
                p -= 2;
            }
            p = s.IndexOf(ShortI, Math.Min(p + 1, s.Length));
        }
        return s;
    }

    private static string MoveReph(string s)
    {
        s += "  ";
        var r = s.IndexOf(Reph, StringComparison.Ordinal);
        while (r > 0)
        {
            var z = r + 2;
            while (z + 1 < s.Length && RephSigns.Contains(s[z + 1]))
                z++;
            var syllable = s.Substring(r + 2, z - r - 1);
            s = ReplaceFirstOccurrence(s, Reph + syllable, syllable + "Z");
            r = s.IndexOf(Reph, StringComparison.Ordinal);
        }
        return s[..^2];
    }
}

namespace ProvinceDefense.Game.UCM;

/// <summary>
/// The contextual presentation forms of the Arabic letters (and the common Persian ones) and how each
/// joins: a dual-joining letter has four forms, a right-joining one only its isolated and final forms.
/// </summary>
internal static class ArabicForms
{
    public const char Lam = '\u0644';
    public const char Tatweel = '\u0640';

    /// <summary>Isolated, final, initial and medial form; 0 where the letter has none.</summary>
    public readonly record struct Forms(char Isolated, char Final, char Initial, char Medial)
    {
        public bool JoinsForward => Initial != 0;
    }

    private static readonly Dictionary<char, Forms> Table = Build();

    /// <summary>Lam followed by an alef: the isolated and the final form of the ligature.</summary>
    private static readonly Dictionary<char, (char Isolated, char Final)> LamAlef = new()
    {
        ['\u0622'] = ('\uFEF5', '\uFEF6'),
        ['\u0623'] = ('\uFEF7', '\uFEF8'),
        ['\u0625'] = ('\uFEF9', '\uFEFA'),
        ['\u0627'] = ('\uFEFB', '\uFEFC'),
    };

    public static bool TryGet(char letter, out Forms forms) => Table.TryGetValue(letter, out forms);

    public static bool TryGetLamAlef(char alef, out (char Isolated, char Final) ligature) => LamAlef.TryGetValue(alef, out ligature);

    /// <summary>A vowel mark or another sign drawn over or under a letter; it does not break the joining.</summary>
    public static bool IsMark(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670' or >= '\u06D6' and <= '\u06ED' and not '\u06DD' and not '\u06DE' and not '\u06E5' and not '\u06E6' and not '\u06E9';

    private static Dictionary<char, Forms> Build()
    {
        var table = new Dictionary<char, Forms>
        {
            ['\u0621'] = new('\uFE80', '\0', '\0', '\0'),
            [Tatweel] = new(Tatweel, Tatweel, Tatweel, Tatweel),
        };
        // Letters with their first presentation form; right-joining letters take two forms, dual-joining four.
        (char Letter, char First, bool Dual)[] rows =
        {
            ('\u0622', '\uFE81', false), ('\u0623', '\uFE83', false), ('\u0624', '\uFE85', false), ('\u0625', '\uFE87', false),
            ('\u0626', '\uFE89', true), ('\u0627', '\uFE8D', false), ('\u0628', '\uFE8F', true), ('\u0629', '\uFE93', false),
            ('\u062A', '\uFE95', true), ('\u062B', '\uFE99', true), ('\u062C', '\uFE9D', true), ('\u062D', '\uFEA1', true),
            ('\u062E', '\uFEA5', true), ('\u062F', '\uFEA9', false), ('\u0630', '\uFEAB', false), ('\u0631', '\uFEAD', false),
            ('\u0632', '\uFEAF', false), ('\u0633', '\uFEB1', true), ('\u0634', '\uFEB5', true), ('\u0635', '\uFEB9', true),
            ('\u0636', '\uFEBD', true), ('\u0637', '\uFEC1', true), ('\u0638', '\uFEC5', true), ('\u0639', '\uFEC9', true),
            ('\u063A', '\uFECD', true), ('\u0641', '\uFED1', true), ('\u0642', '\uFED5', true), ('\u0643', '\uFED9', true),
            ('\u0644', '\uFEDD', true), ('\u0645', '\uFEE1', true), ('\u0646', '\uFEE5', true), ('\u0647', '\uFEE9', true),
            ('\u0648', '\uFEED', false), ('\u0649', '\uFEEF', false), ('\u064A', '\uFEF1', true),
            ('\u067E', '\uFB56', true), ('\u0686', '\uFB7A', true), ('\u0698', '\uFB8A', false), ('\u06A9', '\uFB8E', true),
            ('\u06AF', '\uFB92', true), ('\u06CC', '\uFBFC', true),
        };
        foreach (var (letter, first, dual) in rows)
        {
            table[letter] = dual
                ? new Forms(first, (char)(first + 1), (char)(first + 2), (char)(first + 3))
                : new Forms(first, (char)(first + 1), '\0', '\0');
        }
        return table;
    }
}

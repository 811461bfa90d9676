using System.Text;

namespace ProvinceDefense.Game.UCM;

/// <summary>
/// Puts one line of right-to-left text into the visual order a left-to-right label draws: the line is
/// reversed, but runs of Latin letters and of digits keep their reading order, with the blanks and signs
/// between two such runs; brackets in the right-to-left part are mirrored.
/// </summary>
public static class RightToLeft
{
    public static string ToVisual(string line)
    {
        if (string.IsNullOrEmpty(line))
            return line;
        var leftToRight = new bool[line.Length];
        ResolveDirections(line, leftToRight);
        var visual = new StringBuilder(line.Length);
        var i = line.Length - 1;
        while (i >= 0)
        {
            if (!leftToRight[i])
            {
                visual.Append(Mirror(line[i]));
                i--;
                continue;
            }
            var end = i;
            while (i >= 0 && leftToRight[i])
                i--;
            visual.Append(line, i + 1, end - i);
        }
        return visual.ToString();
    }

    public static bool IsRightToLeft(char c) =>
        c is >= '\u0590' and <= '\u05FF' or >= '\u0600' and <= '\u065F' or >= '\u066A' and <= '\u06EF' or >= '\u06FA' and <= '\u06FF'
            or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF';

    private static bool IsLeftToRight(char c) => !IsRightToLeft(c) && char.IsLetterOrDigit(c);

    /// <summary>Strong characters keep their side; a neutral one reads left to right only between two left-to-right neighbours.</summary>
    private static void ResolveDirections(string line, bool[] leftToRight)
    {
        var previousStrongIsLeft = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (IsLeftToRight(c))
            {
                leftToRight[i] = true;
                previousStrongIsLeft = true;
                continue;
            }
            if (IsRightToLeft(c))
            {
                previousStrongIsLeft = false;
                continue;
            }
            if (!previousStrongIsLeft)
                continue;
            var next = i + 1;
            while (next < line.Length && !IsLeftToRight(line[next]) && !IsRightToLeft(line[next]))
                next++;
            leftToRight[i] = next < line.Length && IsLeftToRight(line[next]);
        }
    }

    private static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '«' => '»',
        '»' => '«',
        _ => c,
    };
}

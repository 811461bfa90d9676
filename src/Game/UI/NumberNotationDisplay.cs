using System.Globalization;

namespace ProvinceDefense.Game.UI;

/// <summary>
/// Short notation for counts, stats and prices: the number divided by 1000 while it is at least 1000,
/// three significant digits, a blank and the suffix of the step ("1.24 k"). Below 1000 the suffix is
/// empty, so the text still ends with the blank. Rounding comes after the division, so 999,999 is
/// "1000 k"; negative numbers are not divided.
/// </summary>
public static class NumberNotationDisplay
{
    /// <summary>The suffix per number of divisions by 1000.</summary>
    public static readonly IReadOnlyList<string> NumberNotationsStandart = new[]
    {
        "", "k", "m", "b", "t", "Qa", "Qi", "Sx", "Sp", "Oc", "No", "De", "Ud", "Db",
    };

    public const string Infinity = "∞";
    public const string NegativeInfinity = "-∞";

    public static string ToNumberNotation(float number) => GetNotationOfNumber(number);

    /// <summary>Through a 32-bit float, so values above 2^24 lose their low digits first.</summary>
    public static string ToNumberNotation(int number) => GetNotationOfNumber(number);

    /// <summary>Through a 32-bit float, so values above 2^24 lose their low digits first.</summary>
    public static string ToNumberNotation(uint number) => GetNotationOfNumber(number);

    /// <summary>The text of the number; an infinity reads "∞" (dividing it by 1000 would never end).</summary>
    public static string GetNotationOfNumber(float number)
    {
        if (float.IsInfinity(number))
            return number > 0f ? Infinity : NegativeInfinity;
        var n = number;
        var index = 0;
        while (n >= 1000f)
        {
            n /= 1000f;
            index++;
        }

        double value;
        if (index == 0)
        {
            value = Math.Round((double)n, MidpointRounding.ToEven);
        }
        else
        {
            var decimals = 2;
            if (n >= 10f)
            {
                var m = n;
                do
                {
                    m /= 10f;
                    decimals--;
                }
                while (m >= 10f);
            }
            value = Math.Round((double)n, decimals, MidpointRounding.ToEven);
        }
        // A small negative number rounds to negative zero, which would print as "-0".
        if (value == 0d)
            value = 0d;

        var text = value.ToString(CultureInfo.InvariantCulture);
        return index < NumberNotationsStandart.Count ? text + " " + NumberNotationsStandart[index] : text;
    }
}

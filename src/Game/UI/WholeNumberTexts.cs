using System.Globalization;

namespace ProvinceDefense.Game.UI;

/// <summary>
/// The texts of the whole numbers below a bound, made once and shared, so a counter that changes by night
/// (the coins) shows a new value without making a string. The text is the number's invariant text; values
/// at or above the bound are formatted as they come.
/// </summary>
public static class WholeNumberTexts
{
    private static string[] _texts = Array.Empty<string>();

    /// <summary>How many values have their text made: 0 to <see cref="Count"/> - 1.</summary>
    public static int Count => _texts.Length;

    /// <summary>Makes the texts of 0 to <paramref name="count"/> - 1; a table as large or larger is kept.</summary>
    public static void Prepare(int count)
    {
        // Read once: a table is only ever replaced whole, never changed in place.
        var old = _texts;
        if (count <= old.Length)
            return;
        var texts = new string[count];
        Array.Copy(old, texts, old.Length);
        for (var i = old.Length; i < count; i++)
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        _texts = texts;
    }

    public static string Of(uint value)
    {
        var texts = _texts;
        return value < (uint)texts.Length ? texts[value] : value.ToString(CultureInfo.InvariantCulture);
    }
}

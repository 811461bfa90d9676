using System.Globalization;

namespace ProvinceDefense.Game.UI;

/// <summary>Fills the placeholder of an authored text format.</summary>
public static class TextConverter
{
    public const string Value = "'value'";

    /// <summary><paramref name="source"/> with every placeholder replaced by the value's text.</summary>
    public static string Convert(string source, object? value) =>
        source.Replace(Value, System.Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty, StringComparison.Ordinal);
}

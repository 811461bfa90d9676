namespace ProvinceDefense.Engine.UI;

/// <summary>Every character is half the font size wide and a line is 1.25 font sizes high.</summary>
public sealed class FixedWidthFontMetrics : IUiFontMetrics
{
    public const float AdvanceFactor = 0.5f;
    public const float LineFactor = 1.25f;

    public static readonly FixedWidthFontMetrics Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * AdvanceFactor;

    public float LineHeight(float fontSize) => fontSize * LineFactor;
}

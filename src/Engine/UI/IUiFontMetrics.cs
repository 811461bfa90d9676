namespace ProvinceDefense.Engine.UI;

/// <summary>Measures text for layout. Headless runs use a fixed-width stand-in; the window sets the real font's.</summary>
public interface IUiFontMetrics
{
    /// <summary>Advance width of the characters at a font size in pixels.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance from one line's top to the next at a font size.</summary>
    float LineHeight(float fontSize);
}

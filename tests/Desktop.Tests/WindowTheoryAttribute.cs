namespace ProvinceDefense.Desktop.Tests;

/// <summary>A table of window tests; skipped without a display outside CI, as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DisplayCheck.HasDisplay() && !WindowFactAttribute.IsCi)
            Skip = WindowFactAttribute.NoDisplayReason;
    }
}

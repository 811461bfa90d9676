namespace ProvinceDefense.Engine.UI;

public enum UiVerticalOverflow
{
    /// <summary>Lines below the rectangle are still drawn.</summary>
    Overflow,

    /// <summary>Lines that do not fit in the rectangle are dropped.</summary>
    Truncate,
}

namespace ProvinceDefense.Engine.UI;

/// <summary>How a screen canvas scales from its reference resolution to a screen of another shape.</summary>
public enum UiScreenMatchMode
{
    /// <summary>A blend of the width and height ratios (<see cref="Canvas.MatchWidthOrHeight"/>); panels may leave a narrow screen.</summary>
    MatchWidthOrHeight = 0,

    /// <summary>The smaller ratio: the canvas is at least the reference size both ways, so what fits the reference stays whole.</summary>
    Expand = 1,

    /// <summary>The larger ratio: the canvas is at most the reference size both ways, so what fills the reference overflows.</summary>
    Shrink = 2,
}

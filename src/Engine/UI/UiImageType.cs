namespace ProvinceDefense.Engine.UI;

public enum UiImageType
{
    /// <summary>The sprite or shape stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size (the slice border in pixels; the corner radius of a rounded square).</summary>
    Sliced,

    /// <summary>Only a part is drawn, by the fill method and fill amount.</summary>
    Filled,
}

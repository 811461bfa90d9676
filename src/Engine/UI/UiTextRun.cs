using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// Characters of one style on one line, or one inline icon, as laid out: <see cref="X"/> from the
/// rectangle's left edge, <see cref="Top"/> down from the rectangle's top edge.
/// </summary>
public struct UiTextRun
{
    public int Start;
    public int Length;
    public float X;
    public float Top;
    public float Width;
    public float Height;
    public float Size;
    public bool Bold;

    /// <summary>Set by a colour tag; otherwise the label's colour is used.</summary>
    public Color? Color;

    /// <summary>Sprite name of an inline icon; null for characters.</summary>
    public string? Icon;

    /// <summary>Visible characters before this run (a typewriter reveals by this count).</summary>
    public int VisibleStart;

    public readonly int VisibleLength => Icon != null ? 1 : Length;
}

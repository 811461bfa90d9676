using System.Numerics;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// One entry of the draw list. <see cref="Transform"/> maps the element's local space to screen pixels
/// (y up); <see cref="Rect"/> is in local space. Which other fields matter depends on <see cref="Kind"/>.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Matrix3x2 Transform;
    public UiRect Rect;

    /// <summary>Colour with the canvas groups' alpha applied.</summary>
    public Color Color;

    /// <summary>The graphic that made the command.</summary>
    public UiGraphic? Source;

    // Images
    public UiShape Shape;
    public float CornerRadius;

    /// <summary>Sprite name for images, render texture name for textures, icon sprite for inline icons.</summary>
    public string? Name;

    public UiImageType ImageType;
    public UiFillMethod FillMethod;
    public int FillOrigin;
    public float FillAmount;

    /// <summary>Slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 SliceBorder;

    // Text runs: the characters Text[TextStart .. TextStart + TextLength), top-left at Rect.X, Rect.YMax.
    public string? Text;
    public int TextStart;
    public int TextLength;
    public float FontSize;
    public bool Bold;

    // Meshes
    public int VertexStart;
    public int VertexCount;
    public int IndexStart;
    public int IndexCount;

    /// <summary>Clip rectangle in screen pixels (clip commands).</summary>
    public UiRect Clip;

    public readonly ReadOnlySpan<char> Characters => Text == null ? default : Text.AsSpan(TextStart, TextLength);
}

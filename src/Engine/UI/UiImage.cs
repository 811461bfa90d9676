using System.Numerics;
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// A coloured sprite (by content name) or built-in shape over the rectangle, drawn simple, sliced or
/// filled. A sprite that the window cannot find is drawn as the shape.
/// </summary>
public sealed class UiImage : UiGraphic
{
    [Authored] private string? _sprite;
    [Authored] private UiShape _shape = UiShape.Square;
    [Authored] private UiImageType _type = UiImageType.Simple;
    [Authored] private float _cornerRadius = 12f;
    [Authored] private Vector4 _sliceBorder;
    [Authored] private UiFillMethod _fillMethod = UiFillMethod.Horizontal;
    [Authored] private int _fillOrigin;
    [Authored] private float _fillAmount = 1f;

    public string? Sprite { get => _sprite; set => _sprite = value; }
    public UiShape Shape { get => _shape; set => _shape = value; }
    public UiImageType Type { get => _type; set => _type = value; }
    public float CornerRadius { get => _cornerRadius; set => _cornerRadius = value; }
    public Vector4 SliceBorder { get => _sliceBorder; set => _sliceBorder = value; }
    public UiFillMethod FillMethod { get => _fillMethod; set => _fillMethod = value; }
    public int FillOrigin { get => _fillOrigin; set => _fillOrigin = value; }

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    internal override void Emit(UiDrawList list, in Matrix3x2 transform, float alpha)
    {
        if (_type == UiImageType.Filled && _fillAmount <= 0f)
            return;
        ref var command = ref list.Add(UiDrawKind.Image, this, transform);
        command.Rect = Node.Rect;
        command.Color = DrawColor(alpha);
        command.Shape = _shape;
        command.CornerRadius = _cornerRadius;
        command.Name = _sprite;
        command.ImageType = _type;
        command.FillMethod = _fillMethod;
        command.FillOrigin = _fillOrigin;
        command.FillAmount = _type == UiImageType.Filled ? _fillAmount : 1f;
        command.SliceBorder = _sliceBorder;
    }
}

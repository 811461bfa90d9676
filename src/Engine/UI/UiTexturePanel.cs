using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// Shows a render texture by name over its rectangle. When a camera is set, the window renders that
/// camera's view into the texture before the UI is drawn (a preview of a model, for example).
/// </summary>
public sealed class UiTexturePanel : UiGraphic
{
    [Authored] private string _textureName = string.Empty;
    [Authored] private Camera? _camera;

    public string TextureName { get => _textureName; set => _textureName = value ?? string.Empty; }
    public Camera? Camera { get => _camera; set => _camera = value; }

    internal override void Emit(UiDrawList list, in Matrix3x2 transform, float alpha)
    {
        if (_textureName.Length == 0)
            return;
        ref var command = ref list.Add(UiDrawKind.Texture, this, transform);
        command.Rect = Node.Rect;
        command.Color = DrawColor(alpha);
        command.Name = _textureName;
        command.FillAmount = 1f;
    }
}

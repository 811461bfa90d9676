using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// Something the UI draws over its rectangle. A graphic marked as a pointer target takes pointer events
/// over its rectangle and hides the world and lower UI from them.
/// </summary>
public abstract class UiGraphic : UiBehaviour
{
    [Authored] private Color _color = Color.White;
    [Authored] private bool _raycastTarget = true;

    public Color Color { get => _color; set { if (_color != value) { _color = value; OnColorChanged(); } } }

    /// <summary>Whether the graphic takes (and so blocks) the pointer.</summary>
    public bool RaycastTarget { get => _raycastTarget; set => _raycastTarget = value; }

    /// <summary>A colour the owning control multiplies in (a button's pressed or disabled look); not authored.</summary>
    public Color Tint { get; set; } = Color.White;

    internal Color DrawColor(float alpha)
    {
        var c = _color * Tint;
        return c with { A = c.A * alpha };
    }

    internal abstract void Emit(UiDrawList list, in Matrix3x2 transform, float alpha);

    /// <summary>Whether a local point hits the graphic; the rectangle by default.</summary>
    internal virtual bool HitTest(Vector2 local) => Node.Rect.Contains(local);

    private protected virtual void OnColorChanged()
    {
    }
}

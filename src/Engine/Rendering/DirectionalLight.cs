using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Rendering;

/// <summary>A sun: shines along the object's forward axis, with an ambient term for the shaded sides.</summary>
public sealed class DirectionalLight : Component
{
    [Authored] private Color _color = Color.White;
    [Authored] private float _intensity = 1f;
    [Authored] private Color _ambient = new(0.35f, 0.37f, 0.42f);

    public Color Color { get => _color; set => _color = value; }
    public float Intensity { get => _intensity; set => _intensity = value; }
    public Color Ambient { get => _ambient; set => _ambient = value; }
}

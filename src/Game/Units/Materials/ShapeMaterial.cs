using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.Units.Materials;

/// <summary>
/// A look put on shape renderers: a colour and an emission (none keeps the renderer's own) and a dissolve
/// value, the fraction of the body that is gone, which the renderer shows as transparency.
/// </summary>
public sealed class ShapeMaterial : Asset
{
    [Authored] private Color? _color;
    [Authored] private Color? _emission;
    [Authored] private float _dissolveValue;

    public ShapeMaterial()
    {
    }

    public ShapeMaterial(Color? color, Color? emission, float dissolveValue = 0f)
    {
        _color = color;
        _emission = emission;
        _dissolveValue = dissolveValue;
    }

    /// <summary>A copy to change without touching the template.</summary>
    public ShapeMaterial(ShapeMaterial template) : this(template._color, template._emission, template._dissolveValue)
    {
    }

    /// <summary>Takes the template's look again, for a copy reused from an earlier life.</summary>
    public void CopyFrom(ShapeMaterial template)
    {
        _color = template._color;
        _emission = template._emission;
        _dissolveValue = template._dissolveValue;
    }

    public Color? Color => _color;
    public Color? Emission { get => _emission; set => _emission = value; }
    public float DissolveValue { get => _dissolveValue; set => _dissolveValue = value; }

    /// <summary>The renderer's current look as a material of its own.</summary>
    public static ShapeMaterial From(ShapeRenderer renderer) => new(renderer.Color, renderer.Emission);

    /// <summary>Puts this look on the renderer over its own look (<paramref name="own"/>).</summary>
    public void ApplyTo(ShapeRenderer renderer, ShapeMaterial own)
    {
        var color = _color ?? own._color ?? renderer.Color;
        var opacity = 1f - Math.Clamp(_dissolveValue, 0f, 1f);
        renderer.Color = color.WithAlpha(color.A * opacity);
        renderer.Emission = _emission ?? own._emission ?? renderer.Emission;
    }
}

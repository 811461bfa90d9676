using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.Rendering;

/// <summary>
/// Named colour and number properties that change how a shape is drawn. The renderer reads
/// <see cref="ColorProperty"/> as a tint of the shape's colour and adds <see cref="EmissionColorProperty"/>,
/// scaled by <see cref="EmissionIntensityProperty"/> (1 when absent), to its emission; other names are kept
/// for whoever sets them. Shared as an asset; a renderer's own copy comes from <see cref="ShapeRenderer.Material"/>.
/// </summary>
public sealed class Material : Asset
{
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string EmissionIntensityProperty = "_EmissionIntensity";

    [Authored] private Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    [Authored] private Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material()
    {
    }

    /// <summary>A copy to change without touching the source.</summary>
    public Material(Material source)
    {
        _colors = new Dictionary<string, Color>(source._colors, StringComparer.Ordinal);
        _floats = new Dictionary<string, float>(source._floats, StringComparer.Ordinal);
    }

    public void SetColor(string name, Color value) => _colors[name] = value;

    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);

    /// <summary>The colour, or black when the material has none by that name.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var value) ? value : Color.Black;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);

    /// <summary>The number, or 0 when the material has none by that name.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var value) ? value : 0f;

    /// <summary>The shape's colour as this material draws it: tinted by <see cref="ColorProperty"/>.</summary>
    public Color Tint(Color color) => _colors.TryGetValue(ColorProperty, out var tint) ? color * tint : color;

    /// <summary>The shape's emission as this material draws it: its own plus the material's glow.</summary>
    public Color Glow(Color emission)
    {
        if (!_colors.TryGetValue(EmissionColorProperty, out var glow))
            return emission;
        var intensity = _floats.TryGetValue(EmissionIntensityProperty, out var value) ? value : 1f;
        return new Color(emission.R + glow.R * intensity, emission.G + glow.G * intensity, emission.B + glow.B * intensity, emission.A);
    }
}

using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Game.DataStructures;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>
/// The look of a cloud at one status: a colour and named float properties that transitions fade. The
/// property <see cref="Density"/> scales the colour's opacity; the others are carried for the fades alone.
/// </summary>
public sealed class CloudMaterial : Asset
{
    public const string Density = "_Density";

    [Authored] private Color _color = Color.White;
    [Authored] private List<OwnKeyValuePair<string, float>> _floats = new();

    public CloudMaterial()
    {
    }

    /// <summary>A copy to change without touching the shared material.</summary>
    public CloudMaterial(CloudMaterial source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _color = source._color;
        foreach (var pair in source._floats)
            _floats.Add(new OwnKeyValuePair<string, float>(pair.Key, pair.Value));
    }

    public Color Color => _color;

    /// <summary>The property's value; 0 for a property the material does not have.</summary>
    public float GetFloat(string name)
    {
        foreach (var pair in _floats)
        {
            if (pair.Key == name)
                return pair.Value;
        }
        return 0f;
    }

    public bool HasFloat(string name)
    {
        foreach (var pair in _floats)
        {
            if (pair.Key == name)
                return true;
        }
        return false;
    }

    public void SetFloat(string name, float value)
    {
        for (var i = 0; i < _floats.Count; i++)
        {
            if (_floats[i].Key == name)
            {
                _floats[i] = new OwnKeyValuePair<string, float>(name, value);
                return;
            }
        }
        _floats.Add(new OwnKeyValuePair<string, float>(name, value));
    }

    public void ApplyTo(ShapeRenderer renderer)
    {
        var opacity = HasFloat(Density) ? Math.Clamp(GetFloat(Density), 0f, 1f) : 1f;
        renderer.Color = _color.WithAlpha(_color.A * opacity);
    }
}

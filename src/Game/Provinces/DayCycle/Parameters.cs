using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.Provinces.DayCycle;

/// <summary>
/// One property of a component blended between day and night by a magnitude: 0 is the day value, 1 the night
/// value, anything outside held at the nearer end.
/// </summary>
public abstract class Parameters<TComponent, TOperation> where TOperation : struct, Enum
{
    [Authored] private TOperation _type;
    [Authored] private Color _dayColor = Color.White;
    [Authored] private Color _nightColor = Color.White;
    [Authored] private float _dayFloat;
    [Authored] private float _nigtFloat;

    protected Parameters()
    {
    }

    protected Parameters(TOperation type, Color dayColor, Color nightColor, float dayFloat, float nightFloat)
    {
        _type = type;
        _dayColor = dayColor;
        _nightColor = nightColor;
        _dayFloat = dayFloat;
        _nigtFloat = nightFloat;
    }

    public TOperation Type => _type;

    /// <summary>Whether the colour fields mean anything for this entry's operation (what an editor would show).</summary>
    public virtual bool CanShowColors => false;

    /// <summary>Whether the number fields mean anything for this entry's operation.</summary>
    public virtual bool CanShowFloats => false;

    // Weighted so that both ends give their colour and number exactly.
    public Color GetColor(float magnitude)
    {
        var m = Math.Clamp(magnitude, 0f, 1f);
        return _dayColor * (1f - m) + _nightColor * m;
    }

    public float GetFloat(float magnitude)
    {
        var m = Math.Clamp(magnitude, 0f, 1f);
        return _dayFloat * (1f - m) + _nigtFloat * m;
    }

    public abstract void Apply(TComponent component, float magnitude);
}

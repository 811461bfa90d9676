/*
 * Writes one property of a directional light, picked by Type, with a value the base class blends
 * from its day and night ends.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.Provinces.DayCycle;

/// <summary>A light's colour or intensity between day and night.</summary>
public sealed class LightParameters : Parameters<DirectionalLight, LightOperations>
{
    /// <summary>
    /// Leaves Type at 0, which names no operation, until a value is authored; Apply would then only
    /// log.
    /// </summary>
    public LightParameters()
    {
    }

    public LightParameters(LightOperations type, Color dayColor, Color nightColor, float dayFloat = 0f, float nightFloat = 0f)
        : base(type, dayColor, nightColor, dayFloat, nightFloat)
    {
    }

    public override bool CanShowColors => Type == LightOperations.Color;

    public override bool CanShowFloats => Type == LightOperations.Intensity;

    public override void Apply(DirectionalLight light, float magnitude)
    {
        switch (Type)
        {
            case LightOperations.Intensity:
                // Day 1 and night 0.2 at magnitude 0.25 give 0.75 + 0.05 = 0.8.
                light.Intensity = GetFloat(magnitude);
                break;
            case LightOperations.Color:
                light.Color = GetColor(magnitude);
                break;
            default:
                Log.Warning(string.Format("Unimplemented Type={0}", Type));
                break;
        }
    }
}

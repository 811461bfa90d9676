/*
 * Blends the scene's one ambient colour towards a phase's settings, after the base class has been
 * given the same settings and t.
 */
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.Provinces.DayCycle;

/// <summary>The sun, then the scene's one ambient colour.</summary>
public sealed class FlatAmbientConfigurator : BaseAmbientConfigurator
{
    public FlatAmbientConfigurator(DirectionalLight light) : base(light)
    {
    }

    public override void ApplySettings(PhaseSettings settings, float t)
    {
        base.ApplySettings(settings, t);
        RenderSettings.Ambient.Color = Color.Lerp(AmbientColor, settings.AmbientColor, t);
    }
}

/*
 * Blends the scene's three ambient colours by one shared t, after the base class has been given
 * the same settings.
 */
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.Provinces.DayCycle;

/// <summary>The sun, then the scene's sky, equator and ground colours.</summary>
public sealed class GradientAmbientConfigurator : BaseAmbientConfigurator
{
    public GradientAmbientConfigurator(DirectionalLight light) : base(light)
    {
    }

    public override void ApplySettings(PhaseSettings settings, float t)
    {
        base.ApplySettings(settings, t);
        var ambient = RenderSettings.Ambient;
        // Blends from the inherited SkyColor rather than the ambient's present one, so repeated
        // frames do not compound.
        ambient.SkyColor = Color.Lerp(SkyColor, settings.SkyColor, t);
        ambient.EquatorColor = Color.Lerp(EquatorColor, settings.EquatorColor, t);
        ambient.GroundColor = Color.Lerp(GroundColor, settings.GroundColor, t);
    }
}

using System.Numerics;
using ProvinceDefense.Engine.Mathematics;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.Provinces.DayCycle;

/// <summary>
/// Keeps the sun's turn and colour and the scene's ambient colours as they were when it was made, and blends
/// the sun from there; the kinds blend their ambient colours.
/// </summary>
public abstract class BaseAmbientConfigurator : IAmbientConfigurator
{
    private readonly DirectionalLight _light;
    private readonly Quaternion _lightRotation;
    private readonly Color _lightColor;

    protected BaseAmbientConfigurator(DirectionalLight light)
    {
        _light = light;
        _lightRotation = light.Transform.Rotation;
        _lightColor = light.Color;
        var ambient = RenderSettings.Ambient;
        AmbientColor = ambient.Color;
        SkyColor = ambient.SkyColor;
        EquatorColor = ambient.EquatorColor;
        GroundColor = ambient.GroundColor;
    }

    protected Color AmbientColor { get; }
    protected Color SkyColor { get; }
    protected Color EquatorColor { get; }
    protected Color GroundColor { get; }

    public virtual void ApplySettings(PhaseSettings settings, float t)
    {
        var c = Math.Clamp(t, 0f, 1f);
        _light.Transform.Rotation = Quaternion.Lerp(_lightRotation, EulerAngles.ToQuaternion(settings.LightRotation), c);
        _light.Color = Color.Lerp(_lightColor, settings.LightColor, c);
    }
}

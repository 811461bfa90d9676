using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.Provinces.DayCycle;

/// <summary>Makes the configurator of an ambient mode over one sun; only Flat and Trilight can be blended.</summary>
public sealed class AmbientConfiguratorsFactory : IAmbientConfiguratorsFactory
{
    private readonly DirectionalLight _light;

    public AmbientConfiguratorsFactory(DirectionalLight light) => _light = light;

    public DirectionalLight Light => _light;

    public IAmbientConfigurator Create(AmbientMode mode) => mode switch
    {
        AmbientMode.Flat => new FlatAmbientConfigurator(_light),
        AmbientMode.Trilight => new GradientAmbientConfigurator(_light),
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, null),
    };
}

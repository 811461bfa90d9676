using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.Provinces.DayCycle;

public interface IAmbientConfiguratorsFactory
{
    DirectionalLight Light { get; }

    /// <summary>A configurator for the ambient mode, taking the present light and ambient as its start.</summary>
    IAmbientConfigurator Create(AmbientMode mode);
}

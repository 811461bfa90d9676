using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.Gameplay.Configs;

/// <summary>Where a province session finds the nights of its difficulty.</summary>
public interface INightSettings
{
    /// <summary>The nights in order, or none when the stage has none for the difficulty.</summary>
    IReadOnlyList<NightConfig>? GetInvasions(Difficulties mode);
}

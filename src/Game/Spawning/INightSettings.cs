using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.Spawning;

/// <summary>A province's nights by difficulty.</summary>
public interface INightSettings
{
    /// <summary>The nights of the stage for the difficulty, or none.</summary>
    IReadOnlyList<NightConfig>? GetInvasions(Difficulties mode);
}

using ProvinceDefense.Game.GlobalMap;

namespace ProvinceDefense.Game.Infrastructure;

/// <summary>
/// A stage with its biome and its number counted from 1 over all biomes. The empty value (no such
/// stage) has no parameters and level 0.
/// </summary>
public readonly struct StageDetails
{
    public StageDetails(BiomeParameters biome, ProvinceParameters parameters, int level)
    {
        Biome = biome;
        Parameters = parameters;
        Level = level;
    }

    public BiomeParameters Biome { get; }

    public ProvinceParameters? Parameters { get; }

    public int Level { get; }
}

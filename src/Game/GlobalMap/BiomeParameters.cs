using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>The biome a stage belongs to.</summary>
public struct BiomeParameters
{
    [Authored] private BiomeTypes _type = default;

    public BiomeParameters()
    {
    }

    public readonly BiomeTypes Type => _type;
}

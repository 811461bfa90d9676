using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>One biome of the scene catalogue with its provinces in order.</summary>
public struct StageData
{
    [Authored] private BiomeParameters _biome = new();
    [Authored] private List<ProvinceParameters>? _scenes = null;

    public StageData()
    {
    }

    public readonly BiomeParameters Biome => _biome;

    public readonly IReadOnlyList<ProvinceParameters> Scenes => (IReadOnlyList<ProvinceParameters>?)_scenes ?? Array.Empty<ProvinceParameters>();

    /// <summary>Authoring maintenance: every province of the biome moves its older nights config to Normal.</summary>
    public readonly void Mograte()
    {
        foreach (var province in Scenes)
            province.Migrate();
    }
}

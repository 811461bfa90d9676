using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Gameplay.Configs;

/// <summary>The nights of a stage at one difficulty; night n is attacked by invasion n.</summary>
public sealed class StageConfig : Asset
{
    [Authored] private NightConfig[] _nights = Array.Empty<NightConfig>();

    public IReadOnlyList<NightConfig> Nights => _nights;
}

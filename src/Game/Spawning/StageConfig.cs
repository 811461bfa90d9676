using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Spawning;

/// <summary>The attack on a stage at one difficulty: night n is attacked by the invasion with index n.</summary>
public sealed class StageConfig : Asset, IAuthoredCheck
{
    [Authored] private NightConfig[] _nights = Array.Empty<NightConfig>();

    public IReadOnlyList<NightConfig> Nights => _nights;

    string? IAuthoredCheck.CheckAuthored()
    {
        for (var i = 0; i < _nights.Length; i++)
        {
            if (_nights[i] == null)
                return $"_nights[{i}]: is empty";
        }
        return null;
    }
}

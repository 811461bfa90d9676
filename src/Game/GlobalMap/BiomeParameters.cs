using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>The biome a stage belongs to: its kind, its buildings' look and its music by day and by night.</summary>
public struct BiomeParameters
{
    [Authored] private BiomeTypes _type = default;
    [Authored] private BuildingSkin _skin = new();
    [Authored] private string _dayMusic = string.Empty;
    [Authored] private string _nightMusic = string.Empty;

    public BiomeParameters()
    {
    }

    public readonly BiomeTypes Type => _type;

    public readonly BuildingSkin Skin => _skin;

    /// <summary>The name of the day's music clip.</summary>
    public readonly string DayMusic => _dayMusic ?? string.Empty;

    /// <summary>The name of the night's music clip.</summary>
    public readonly string NightMusic => _nightMusic ?? string.Empty;
}

namespace ProvinceDefense.Game.Common.Quality;

/// <summary>The presets' quality levels; the number is the index of the engine's quality level.</summary>
public enum QualityLevels
{
    VeryLow = 0,
    Low = 1,
    Medium = 2,
    High = 3,
    VeryHigh = 4,
    Ultra = 5,
    Custom = 6,
}

using ProvinceDefense.Game.ResearchTree;

namespace ProvinceDefense.Game.Units;

/// <summary>The largest stat values over a set of traits, to scale stat bars (each range widens from 0).</summary>
public readonly record struct MaxStatsData(Range<float> Health, Range<float> Attack, Range<float> Range, Range<float> Defence,
    Range<float> MagicResist, Range<float> MoveSpeed, Range<float> FireRate);

using ProvinceDefense.Game.Common;

namespace ProvinceDefense.Game.Units;

/// <summary>The largest stat values over a set of traits, to scale stat bars.</summary>
public readonly record struct MaxStatsData(Range<float> Health, Range<float> Attack, Range<float> Range, Range<float> Defence,
    Range<float> MagicResist, Range<float> MoveSpeed, Range<float> FireRate);

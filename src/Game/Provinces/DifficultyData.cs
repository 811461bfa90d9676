using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Provinces;

/// <summary>One difficulty of a province: the stars a win earns, the score percent and what every enemy receives.</summary>
public sealed class DifficultyData
{
    [Authored] private Difficulties _level;
    [Authored] private int _stars;
    [Authored] private int _scoreMultiplier;
    [Authored] private StatusData[] _statuses = Array.Empty<StatusData>();

    public Difficulties Level => _level;
    public int Stars => _stars;

    /// <summary>The percent applied to the total score, shown as the difficulty bonus.</summary>
    public int ScoreMultiplier => _scoreMultiplier;

    /// <summary>The statuses every enemy spawned at this difficulty receives.</summary>
    public IReadOnlyList<StatusData> Statuses => _statuses;
}

using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Provinces.Score;

/// <summary>The points a building at a level earns.</summary>
public struct UpgradeScore
{
    [Authored] private int _level;
    [Authored] private int _score;

    public UpgradeScore(int level, int score)
    {
        _level = level;
        _score = score;
    }

    public readonly int Level => _level;
    public readonly int Score => _score;
}

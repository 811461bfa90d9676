using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Provinces.Score;

/// <summary>A number of hero deaths and its penalty in percent.</summary>
public struct DeathScore
{
    [Authored] private int _death;
    [Authored] private int _score;

    public DeathScore(int death, int score)
    {
        _death = death;
        _score = score;
    }

    public readonly int Death => _death;
    public readonly int Score => _score;
}

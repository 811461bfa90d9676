/*
 * Carries the counts and points of the buildings block from the calculator to the battle's result;
 * nothing here checks that they agree.
 */
namespace ProvinceDefense.Game.Provinces.Score;

/// <summary>The buildings block of a battle's score.</summary>
public readonly struct BuildingsScore
{
    public BuildingsScore(int built, int upgraded, int lost, int builtScore, int upgradedScore, int lostScore)
    {
        Built = built;
        Upgraded = upgraded;
        Lost = lost;
        BuiltScore = builtScore;
        UpgradedScore = upgradedScore;
        LostScore = lostScore;
    }

    public int Built { get; }
    public int Upgraded { get; }
    public int Lost { get; }
    public int BuiltScore { get; }
    public int UpgradedScore { get; }
    public int LostScore { get; }

    /// <summary>
    /// The loss is added, so a penalty must arrive already negative: 250 + 140 - 30 = 360.
    /// </summary>
    public int Score => BuiltScore + UpgradedScore + LostScore;
}

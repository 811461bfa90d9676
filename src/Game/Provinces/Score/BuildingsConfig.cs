using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Game.Provinces.Score;

public struct BuildingsConfig
{
    [Authored] private int _built;
    [Authored] private UpgradeScore[]? _upgradeScore;
    [Authored] private int _lost;

    public BuildingsConfig(int built, UpgradeScore[] upgradeScore, int lost)
    {
        _built = built;
        _upgradeScore = upgradeScore;
        _lost = lost;
    }

    /// <summary>Points per building built.</summary>
    public readonly int Built => _built;

    /// <summary>Points added per building lost (negative: a penalty).</summary>
    public readonly int Lost => _lost;

    public readonly IReadOnlyList<UpgradeScore> UpgradeScores => _upgradeScore ?? Array.Empty<UpgradeScore>();

    /// <summary>0 below the first entry's level; else the entry for exactly this level, or the last entry's score.</summary>
    public readonly int GetUpgradeScore(int level)
    {
        if (_upgradeScore is not { Length: > 0 })
        {
            // Content refuses an empty table; one made in code scores nothing.
            Log.Warning("BuildingsConfig: the upgrade table is empty; upgrades score 0.");
            return 0;
        }
        if (level < _upgradeScore[0].Level)
            return 0;
        foreach (var entry in _upgradeScore)
        {
            if (entry.Level == level)
                return entry.Score;
        }
        return _upgradeScore[^1].Score;
    }
}

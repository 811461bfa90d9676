using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Game.Provinces.Score;

public struct BattleSkillsConfig
{
    [Authored] private int _enemyKilled;
    [Authored] private int _standardCompletionTime;
    [Authored] private int _timeBonus;
    [Authored] private DeathScore[]? _deathScore;

    public BattleSkillsConfig(int enemyKilled, int standardCompletionTime, int timeBonus, DeathScore[] deathScore)
    {
        _enemyKilled = enemyKilled;
        _standardCompletionTime = standardCompletionTime;
        _timeBonus = timeBonus;
        _deathScore = deathScore;
    }

    /// <summary>Points per killed enemy.</summary>
    public readonly int EnemyKilled => _enemyKilled;

    /// <summary>Seconds of night fighting that earn no time bonus.</summary>
    public readonly int StandardCompletionTime => _standardCompletionTime;

    /// <summary>Points per second below the standard.</summary>
    public readonly int TimeBonus => _timeBonus;

    public readonly IReadOnlyList<DeathScore> DeathScores => _deathScore ?? Array.Empty<DeathScore>();

    /// <summary>The share of the battle points the deaths cost: 0 below the first entry, else its percent × 0.01.</summary>
    public readonly float GetPenaltyMultiplier(int deaths)
    {
        if (IsEmpty() || deaths < _deathScore![0].Death)
            return 0f;
        return GetDeathScore(deaths).Score * 0.01f;
    }

    /// <summary>The entry for exactly these deaths, else the last entry (not the nearest one).</summary>
    public readonly DeathScore GetDeathScore(int deaths)
    {
        if (IsEmpty())
            return default;
        foreach (var entry in _deathScore!)
        {
            if (entry.Death == deaths)
                return entry;
        }
        return _deathScore[^1];
    }

    // Content refuses an empty table; one made in code scores no penalty.
    private readonly bool IsEmpty()
    {
        if (_deathScore is { Length: > 0 })
            return false;
        Log.Warning("BattleSkillsConfig: the death table is empty; deaths cost nothing.");
        return true;
    }
}

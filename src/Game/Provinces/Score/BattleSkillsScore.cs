namespace ProvinceDefense.Game.Provinces.Score;

/// <summary>The fighting block of a battle's score: kills and time bonus, less the deaths' share.</summary>
public readonly struct BattleSkillsScore
{
    public BattleSkillsScore(int score, int kills, int deaths, int killsScore, int deathsScore, int time, int timeBonus)
    {
        Score = score;
        Kills = kills;
        Deaths = deaths;
        KillsScore = killsScore;
        DeathsScore = deathsScore;
        Time = time;
        TimeBonus = timeBonus;
    }

    public int Score { get; }
    public int Kills { get; }
    public int Deaths { get; }
    public int KillsScore { get; }
    public int DeathsScore { get; }

    /// <summary>The seconds below the standard completion time.</summary>
    public int Time { get; }
    public int TimeBonus { get; }
}

/*
 * Turns a finished run's counts into points, one block each for nights, fighting and buildings,
 * and packs them with the outcome into a ScoreData. CalculateScore drives the three block methods,
 * which only read the run and the province's configs and can be called in any order. Difficulty
 * scaling is left to ScoreData, so the block scores here are unscaled.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Currencies;
using ProvinceDefense.Game.GlobalMap;

namespace ProvinceDefense.Game.Provinces.Score;

/// <summary>
/// Computes a battle's <see cref="ScoreData"/> from the live copy of its run record, the province's score and
/// difficulty configs and the number of nights of the stage. One calculator serves one battle end.
/// </summary>
public sealed class ScoreCalculator
{
    private readonly IProvinceData _data;
    private readonly ProvinceModel _model;
    private readonly int _nights;
    private readonly ITreasury<GlobalCurrencies, uint> _treasury;
    private readonly PriceFactory _priceFactory;
    private readonly ReviveConfig _reviveConfig;

    public ScoreCalculator(IProvinceData data, ProvinceModel model, int nights, ITreasury<GlobalCurrencies, uint> treasury,
        PriceFactory priceFactory, ReviveConfig reviveConfig)
    {
        _data = data;
        _model = model;
        _nights = nights;
        _treasury = treasury;
        _priceFactory = priceFactory;
        _reviveConfig = reviveConfig;
    }

    private ScoreConfig ScoreConfig => _data.Parameters.Scoring;
    private DifficultyConfig DifficultyConfig => _data.Parameters.Difficulty;
    private PlayerSessionStatistics Statistics => _model.Model.Session;

    public ScoreData CalculateScore(SessionResults result)
    {
        var kingdomDefence = CalculateKingdomDefenceScore(result);
        var battleSkills = CalculateBattleSkillsScore(result);
        var buildings = CalculateBuildingsScore();
        var difficulty = DifficultyConfig.Get(_model.Difficulty);
        // A missing entry is logged, not thrown: the null travels on into ScoreData, which then
        // reads as score 0 and 0 stars.
        if (difficulty == null)
            Log.Error($"{_data.Id}: {DifficultyConfig} has no entry for {_model.Difficulty}; the battle scores 0 and earns no stars.");
        IPrice? revive = null;
        // A revive needs a backup in the run and a revive count still below the maximum; otherwise
        // the price stays null, meaning no offer.
        if (result == SessionResults.Defeat && _model.Revives < _reviveConfig.MaxRevives && _model.Backup != null)
            revive = _priceFactory.GetPrice(_reviveConfig.Price);
        return new ScoreData(_data, _model, result, _treasury, kingdomDefence, battleSkills, buildings, difficulty, revive);
    }

    public KingdomDefenceScore CalculateKingdomDefenceScore(SessionResults result)
    {
        var config = ScoreConfig.KingdomDefenceConfig;
        var survived = Statistics.Nights;
        return new KingdomDefenceScore(_nights, survived, survived * config.NightSurvived, IsDefeat(result) ? 0 : config.KingdomSaved);
    }

    public BattleSkillsScore CalculateBattleSkillsScore(SessionResults result)
    {
        var config = ScoreConfig.BattleSkillsConfig;
        var kills = Statistics.EnemiesKilled;
        var deaths = Statistics.Deaths;
        var killsScore = kills * config.EnemyKilled;
        var time = 0;
        // A defeat keeps time at 0, so losing quickly earns no bonus. With a standard of 600
        // seconds, a win in 450 gives 150, and one in 700 is held at 0.
        if (!IsDefeat(result))
            time = Math.Max(config.StandardCompletionTime - Statistics.Duration, 0);
        var timeBonus = time * config.TimeBonus;
        var penalty = config.GetPenaltyMultiplier(deaths);
        // Deaths cost a share of kills and time bonus together: 960 + 300 = 1260 at 10 percent
        // loses 126, leaving 1134.
        var earned = (float)(timeBonus + killsScore);
        var lost = earned * penalty;
        var deathsScore = (int)AmountRounding.ToEven((double)lost);
        return new BattleSkillsScore(timeBonus + killsScore - deathsScore, kills, deaths, killsScore, deathsScore, time, timeBonus);
    }

    public BuildingsScore CalculateBuildingsScore()
    {
        var config = ScoreConfig.BuildingsConfig;
        var built = 0;
        var upgraded = 0;
        var upgradedScore = 0;
        foreach (var building in _model.Model.Buildings)
        {
            var level = building.Level;
            if (level > 0)
                built++;
            // Level 1 counts only as built; level 3 counts as both built and upgraded. The
            // building adds the single score looked up for its present level, not a sum over the
            // levels it passed.
            if (level > 1)
            {
                upgraded++;
                upgradedScore += config.GetUpgradeScore(level);
            }
        }
        var lost = Statistics.BuildingsLost;
        return new BuildingsScore(built, upgraded, lost, built * config.Built, upgradedScore, lost * config.Lost);
    }

    /// <summary>
    /// Whatever is not one of the two victories counts as a defeat, so a new winning outcome must
    /// be listed here to earn time and kingdom points.
    /// </summary>
    private static bool IsDefeat(SessionResults result) => result is not (SessionResults.FirstVictory or SessionResults.Victory);
}

using ProvinceDefense.Game.Common.Currencies;
using ProvinceDefense.Game.GlobalMap;

namespace ProvinceDefense.Game.Provinces.Score;

/// <summary>
/// The result of a battle, copied to everyone who needs it: the three score blocks, the outcome, the rewards
/// in global currencies with the treasury that receives them, and the revive offer after a defeat. The
/// references it holds are shared with their owners; <see cref="Score"/> is computed at each read.
/// </summary>
public readonly struct ScoreData
{
    private readonly DifficultyData? _difficulty;

    public ScoreData(
        IProvinceData data,
        ProvinceModel model,
        SessionResults result,
        ITreasury<GlobalCurrencies, uint> treasury,
        KingdomDefenceScore kingdomDefenceScore,
        BattleSkillsScore battleSkillsScore,
        BuildingsScore buildingsScore,
        DifficultyData? difficulty,
        IPrice? revive)
    {
        Global = data.Statistics;
        Data = model;
        KingdomDefenceScore = kingdomDefenceScore;
        BattleSkillsScore = battleSkillsScore;
        BuildingsScore = buildingsScore;
        Result = result;
        Treasury = treasury;
        Revive = revive;
        _difficulty = difficulty;
        Rewards = data.Parameters.CalculateRewards(model.Difficulty, result, kingdomDefenceScore.NightsSurvived, kingdomDefenceScore.Nights);
    }

    /// <summary>The province's lasting statistics.</summary>
    public ProvinceStatistics Global { get; }

    /// <summary>The run record of the battle.</summary>
    public ProvinceModel Data { get; }

    public KingdomDefenceScore KingdomDefenceScore { get; }
    public BattleSkillsScore BattleSkillsScore { get; }
    public BuildingsScore BuildingsScore { get; }
    public SessionResults Result { get; }
    public ResourcesBundle<GlobalCurrencies> Rewards { get; }
    public ITreasury<GlobalCurrencies, uint> Treasury { get; }

    /// <summary>The price of a revive; none unless a lost run may still be revived.</summary>
    public IPrice? Revive { get; }

    public string MapId => Data.Id.Item1;

    /// <summary>
    /// The three blocks summed and scaled by the difficulty's percent, rounded half to even; 0 for a total below 1,
    /// and 0 when the played difficulty has no entry in the province's difficulty config.
    /// </summary>
    public int Score
    {
        get
        {
            var total = KingdomDefenceScore.Score + BattleSkillsScore.Score + BuildingsScore.Score;
            if (total < 1 || _difficulty == null)
                return 0;
            var product = total * _difficulty.ScoreMultiplier;
            var scaled = (float)product * 0.01f;
            return (int)AmountRounding.ToEven((double)scaled);
        }
    }

    /// <summary>The difficulty's score percent; 0 without its entry.</summary>
    public int DifficultyBonus => _difficulty?.ScoreMultiplier ?? 0;

    /// <summary>The difficulty's stars after a win; 0 after a defeat or without its entry.</summary>
    public int Stars => Result == SessionResults.Defeat ? 0 : _difficulty?.Stars ?? 0;

    /// <summary>The played difficulty (the run's own when its entry is missing).</summary>
    public Difficulties Difficulty => _difficulty?.Level ?? Data.Difficulty;
}

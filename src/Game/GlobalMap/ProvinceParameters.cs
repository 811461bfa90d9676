using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Spawning;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>A province's authored parameters: its id, rewards, economy, nights, scoring, difficulties and save rule.</summary>
public sealed class ProvinceParameters : IAuthoredCheck, INightSettings
{
    private const string MissingNightsFormat = "<b>{0}</b> is missing config for {1} = <b>{2}</b>\nAttempt to fallback to lower difficulty";

    [Authored] private string _id = string.Empty;
    [Authored] private uint _tokensNormal;
    [Authored] private uint _tokensHard;
    [Authored] private uint _tokensHell;
    [Authored] private ResourcesBundle<GlobalCurrencies> _firstRewards;
    [Authored] private RewardsConfig? _rewardsConfig;
    [Authored] private EconomicsConfig? _economics;
    [Authored] private List<WaveOption> _nights = new();
    [Authored] private ScoreConfig? _scoreConfig;
    [Authored] private DifficultyConfig? _difficultyConfig;
    [Authored] private Condition _saveCondition = new();

    /// <summary>The province id, which is also the name of its gameplay scene.</summary>
    public string Id => _id;

    public EconomicsConfig Economics => _economics ?? throw Missing(nameof(_economics));

    public ScoreConfig Scoring => _scoreConfig ?? throw Missing(nameof(_scoreConfig));

    public DifficultyConfig Difficulty => _difficultyConfig ?? throw Missing(nameof(_difficultyConfig));

    /// <summary>When a session of this province may write its run.</summary>
    public Condition SaveCondition => _saveCondition;

    /// <summary>The province's nights by difficulty.</summary>
    public INightSettings Waves => this;

    /// <summary>
    /// The nights of the first option whose flags all lie in the difficulty; a difficulty without one falls
    /// back to the next easier, with an error each time; none below <see cref="Difficulties.Normal"/>.
    /// </summary>
    public IReadOnlyList<NightConfig>? GetInvasions(Difficulties mode)
    {
        while (mode != 0)
        {
            foreach (var option in _nights)
            {
                if ((option.Key & ~mode) != 0)
                    continue;
                if (option.Value != null)
                    return option.Value.Nights;
                break;
            }
            Log.Error(string.Format(MissingNightsFormat, _id, "difficulty", mode));
            mode = (Difficulties)((int)mode >> 1);
        }
        return null;
    }

    /// <summary>The tokens of a first victory at a single difficulty.</summary>
    public uint GetTokensData(Difficulties mode) => mode switch
    {
        Difficulties.Normal => _tokensNormal,
        Difficulties.Hard => _tokensHard,
        Difficulties.Hell => _tokensHell,
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, string.Format("No tokens reward for {0}", mode)),
    };

    public ResourcesBundle<GlobalCurrencies> GetTokenRewards(Difficulties mode) => new(GlobalCurrencies.Tokens, GetTokensData(mode));

    public RewardParameters GetRewardConfig(Difficulties mode) => (_rewardsConfig ?? throw Missing(nameof(_rewardsConfig))).GetParameters(mode);

    /// <summary>The first rewards, times the first-win coefficient where the difficulty has one.</summary>
    public ResourcesBundle<GlobalCurrencies> GetFirstReward(RewardParameters parameters) =>
        parameters.FirstWinCoef is { } coefficient ? _firstRewards * coefficient : _firstRewards;

    /// <summary>What a repeated victory pays: the first reward divided by the win coefficient.</summary>
    public ResourcesBundle<GlobalCurrencies> GetConsecutiveReward(ResourcesBundle<GlobalCurrencies> mainPrize, RewardParameters parameters) =>
        mainPrize * (1f / parameters.WinCoef);

    /// <summary>What a defeat pays: the reward times (wave ÷ (total + 1)) raised to the lose coefficient, in single precision.</summary>
    public ResourcesBundle<GlobalCurrencies> GetConsolationPrize(ResourcesBundle<GlobalCurrencies> reward, RewardParameters parameters, int wave, int total) =>
        reward * MathF.Pow((float)wave / (total + 1), parameters.LoseCoef);

    /// <summary>The rewards of a battle at a difficulty, from its result and the nights survived of the stage's.</summary>
    public ResourcesBundle<GlobalCurrencies> CalculateRewards(Difficulties mode, SessionResults result, int survived, int total)
    {
        var parameters = GetRewardConfig(mode);
        var first = GetFirstReward(parameters);
        return result switch
        {
            SessionResults.FirstVictory => first + GetTokenRewards(mode),
            SessionResults.Victory => GetConsecutiveReward(first, parameters),
            SessionResults.Defeat => GetConsolationPrize(GetConsecutiveReward(first, parameters), parameters, survived + 1, total),
            _ => throw new ArgumentOutOfRangeException(nameof(result), result, "Unknown session result."),
        };
    }

    // Every offered difficulty is priced at the end of its battle; one the rewards do not know would throw there.
    string? IAuthoredCheck.CheckAuthored()
    {
        if (_difficultyConfig == null || _rewardsConfig == null)
            return null;
        foreach (var difficulty in _difficultyConfig.Options.Unique())
        {
            if (!_rewardsConfig.Has(difficulty))
                return $"_rewardsConfig: {_rewardsConfig} has no parameters for {difficulty}, which {_difficultyConfig} offers";
        }
        return null;
    }

    private InvalidOperationException Missing(string field) => new($"Province {_id}: its parameters have no {field}.");
}

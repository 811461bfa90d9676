using System.Globalization;
using System.Text;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;

namespace ProvinceDefense.Game.GlobalMap;

// What a battle of the province pays in the global currencies.
public sealed partial class ProvinceParameters
{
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

    /// <summary>The rewards of Normal as text: a repeated victory, then a defeat after each night.</summary>
    public string FirstRewardTooltip => GetRewardText(Difficulties.Normal);

    private string GetRewardText(Difficulties mode)
    {
        var parameters = GetRewardConfig(mode);
        var first = GetFirstReward(parameters);
        var consecutive = GetConsecutiveReward(first, parameters);
        var text = new StringBuilder(mode.ToString());
        if (mode != Difficulties.Normal)
            text.Append('\n').Append(" For first victory: ").Append(Format(first));
        text.Append('\n').Append(" For regular victory: ").Append(Format(consecutive));
        var nights = GetInvasions(mode);
        if (nights == null)
            return text.ToString();
        text.Append('\n').Append(" For loosing: ");
        for (var night = 1; night <= nights.Count; night++)
        {
            text.Append('\n').Append(string.Format(CultureInfo.InvariantCulture, "  {0} :", night));
            text.Append(Format(GetConsolationPrize(consecutive, parameters, night, nights.Count)));
        }
        return text.ToString();
    }

    // "150Gold + 3Tokens": each amount followed at once by its currency.
    private static string Format(ResourcesBundle<GlobalCurrencies> reward)
    {
        var text = new StringBuilder();
        foreach (var entry in reward.Currencies)
        {
            if (text.Length > 0)
                text.Append(" + ");
            text.Append(entry.Value.ToString(CultureInfo.InvariantCulture)).Append(entry.Id);
        }
        return text.ToString();
    }
}

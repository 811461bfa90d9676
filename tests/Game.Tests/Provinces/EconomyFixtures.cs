/*
 * Builds province parameters, score and difficulty settings, revive settings and a test double for
 * rewarded ads, for tests that work out rewards and prices. The builders fill the config objects
 * through Set with field names as strings, so renaming a field in a config is not caught by the
 * compiler here. Each call makes new objects, which a test can change without affecting another.
 * Province joins the pieces into a FakeProvince, and Entries turns a bundle back into plain pairs
 * for comparison.
 */
using ProvinceDefense.Game.Common.Ads;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Provinces;

/// <summary>Province configs made in code, with the values the economy's tests reason about.</summary>
public static class EconomyFixtures
{
    /// <summary>100 per night, 500 for holding, 10 a kill, 600 s at 2 a second, deaths {1: 10, 2: 20, 3: 50}, 50 a building, levels {2: 20, 3: 40, 4: 80}, −30 a loss.</summary>
    public static ScoreConfig WorkedScoreConfig() => new ScoreConfig()
        .Set("_kingdomDefenceConfig", new KingdomDefenceConfig(100, 500))
        .Set("_battleSkillsConfig", new BattleSkillsConfig(10, 600, 2, new[] { new DeathScore(1, 10), new DeathScore(2, 20), new DeathScore(3, 50) }))
        .Set("_buildingsConfig", new BuildingsConfig(50, new[] { new UpgradeScore(2, 20), new UpgradeScore(3, 40), new UpgradeScore(4, 80) }, -30));

    /// <summary>
    /// Statuses are not set here; a test that needs them has to add them to the result.
    /// </summary>
    public static DifficultyData Difficulty(Difficulties level, int stars, int multiplier) => new DifficultyData()
        .Set("_level", level)
        .Set("_stars", stars)
        .Set("_scoreMultiplier", multiplier);

    public static DifficultyConfig Offering(params DifficultyData[] settings) => new DifficultyConfig().Set("_settings", settings);

    /// <summary>
    /// What is left null gets the worked score config and a single Normal difficulty with 1 star
    /// and a multiplier of 100. The Hell tokens are fixed at 9, so the three token counts differ by
    /// default and a mix-up shows.
    /// </summary>
    public static ProvinceParameters Parameters(
        ScoreConfig? score = null, DifficultyConfig? difficulty = null, uint firstGold = 100, uint normalTokens = 5, uint hardTokens = 7)
    {
        return new ProvinceParameters()
            .Set("_id", "stage_a")
            .Set("_tokensNormal", normalTokens)
            .Set("_tokensHard", hardTokens)
            .Set("_tokensHell", 9u)
            .Set("_firstRewards", new ResourcesBundle<GlobalCurrencies>(GlobalCurrencies.Gold, firstGold))
            .Set("_rewardsConfig", new RewardsConfig())
            .Set("_economics", new EconomicsConfig())
            .Set("_scoreConfig", score ?? WorkedScoreConfig())
            .Set("_difficultyConfig", difficulty ?? Offering(Difficulty(Difficulties.Normal, 1, 100)));
    }

    /// <summary>
    /// The same id is given to the province, its statistics and, in Parameters, the config; change
    /// all three together.
    /// </summary>
    public static FakeProvince Province(ProvinceParameters parameters) => new("stage_a", new ProvinceStatistics { Id = "stage_a" }, parameters);

    /// <summary>
    /// Reviving is paid with an ad. The string is the price's id, not an amount.
    /// </summary>
    public static ReviveConfig Revives(uint max) => new ReviveConfig()
        .Set("_maxRevives", max)
        .Set("_price", new PriceData(PriceType.Ads, "rw_revive"));

    /// <summary>
    /// Copies the entries into tuples, which compare by value, so a test can state the expected
    /// content and order directly.
    /// </summary>
    public static IReadOnlyList<(GlobalCurrencies, uint)> Entries(ResourcesBundle<GlobalCurrencies> bundle) =>
        bundle.Currencies.Select(c => (c.Id, c.Value)).ToArray();

    /// <summary>
    /// Serves bundles of other currency enums. For GlobalCurrencies C# prefers the non-generic
    /// overload above.
    /// </summary>
    public static IReadOnlyList<(T, uint)> Entries<T>(ResourcesBundle<T> bundle) where T : struct, Enum =>
        bundle.Currencies.Select(c => (c.Id, c.Value)).ToArray();
}

/// <summary>The rewarded-ad side a price sees: whether an ad is ready, and whether the next one is watched.</summary>
public sealed class AdsDouble : IRewardedAds
{
    /// <summary>
    /// TryShowRewardedAsync does not look at this, so a test that sets it to false checks whether
    /// the caller asks first.
    /// </summary>
    public bool IsRewardedAvailable { get; set; } = true;

    public bool WatchesToTheEnd { get; set; } = true;

    public List<string> Shown { get; } = new();

    /// <summary>
    /// Finishes at once, so awaiting code goes on without a frame. The placement is recorded even
    /// when the ad is not watched to the end.
    /// </summary>
    public Task<bool> TryShowRewardedAsync(string placement)
    {
        Shown.Add(placement);
        return Task.FromResult(WatchesToTheEnd);
    }
}

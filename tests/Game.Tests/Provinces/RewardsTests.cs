/*
 * Checks what a battle pays for each result and difficulty, how reward settings are validated, and
 * how fractional drops become whole amounts. The payout tests call the calculation directly on
 * fixture parameters. The load tests write small JSON assets to temporary content and expect
 * loading to fail with a message that names the exact field. Refusing bad settings at load matters
 * because the calculation divides by some of them.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Tests.Support;
using static ProvinceDefense.Game.Tests.Provinces.EconomyFixtures;

namespace ProvinceDefense.Game.Tests.Provinces;

public sealed class RewardsTests : TempContentTest
{
    /// <summary>
    /// Tokens come only with the first victory. A later win pays 71 of the 100 gold, and a defeat
    /// pays by nights survived: 43 for three of four, 2 for none.
    /// </summary>
    [Theory]
    // The defaults on Normal with 100 gold first rewards and 5 Normal tokens.
    [InlineData(SessionResults.FirstVictory, 4, 4, 100u, 5u)]
    [InlineData(SessionResults.Victory, 4, 4, 71u, 0u)]
    [InlineData(SessionResults.Defeat, 3, 4, 43u, 0u)]
    [InlineData(SessionResults.Defeat, 0, 4, 2u, 0u)]
    public void A_battle_pays_its_first_rewards_scaled_by_its_result(SessionResults result, int survived, int total, uint gold, uint tokens)
    {
        var rewards = Parameters().CalculateRewards(Difficulties.Normal, result, survived, total);

        // A result without tokens must have no Tokens entry at all, not an entry of 0.
        var expected = tokens > 0 ? new[] { (GlobalCurrencies.Gold, gold), (GlobalCurrencies.Tokens, tokens) } : new[] { (GlobalCurrencies.Gold, gold) };
        Assert.Equal(expected, Entries(rewards));
    }

    /// <summary>
    /// The first reward of 7 becomes 5 for a repeated win, and a defeat with no night survived
    /// shrinks that until it rounds to 0. The Gold entry is still there with amount 0, unlike
    /// Tokens, which are left out.
    /// </summary>
    [Fact]
    public void A_small_regular_reward_of_a_defeat_without_a_survived_night_rounds_to_nothing()
    {
        var parameters = Parameters(firstGold: 7);
        var config = parameters.GetRewardConfig(Difficulties.Normal);

        Assert.Equal(new[] { (GlobalCurrencies.Gold, 5u) }, Entries(parameters.GetConsecutiveReward(parameters.GetFirstReward(config), config)));
        Assert.Equal(new[] { (GlobalCurrencies.Gold, 0u) }, Entries(parameters.CalculateRewards(Difficulties.Normal, SessionResults.Defeat, 0, 4)));
    }

    [Fact]
    public void A_hard_first_victory_multiplies_the_first_rewards_and_adds_the_hard_tokens()
    {
        var rewards = Parameters().CalculateRewards(Difficulties.Hard, SessionResults.FirstVictory, 3, 3);

        // Gold is 100 x 1.6, the hard first-win coefficient. Tokens are not multiplied, since 5 x
        // 1.6 would give 8; the hard ones are added to the normal ones for 7.
        Assert.Equal(new[] { (GlobalCurrencies.Gold, 160u), (GlobalCurrencies.Tokens, 7u) }, Entries(rewards));
    }

    /// <summary>
    /// The 3 passed in is ignored for Normal and reads back as null, while Hard keeps its 1.6.
    /// </summary>
    [Fact]
    public void Normal_has_no_first_win_coefficient_whatever_is_authored()
    {
        var normal = new RewardParameters(Difficulties.Normal, 3f, 1.4f, 2.2f);

        Assert.Null(normal.FirstWinCoef);
        Assert.False(normal.HasFirstWinCoef);
        Assert.Equal(1.6f, new RewardsConfig().GetParameters(Difficulties.Hard).FirstWinCoef);
    }

    /// <summary>
    /// Difficulties can be combined as flags, but a combined value such as All or Normal | Hard
    /// matches no single entry and throws instead of settling for one of its parts.
    /// </summary>
    [Fact]
    public void Coefficients_are_looked_up_by_exact_difficulty()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new RewardsConfig().GetParameters(Difficulties.All));

        Assert.Equal("mode", error.ParamName);
        // Only the start is compared, because .NET appends the parameter name to this exception's
        // message.
        Assert.StartsWith("No parameter for mode=All", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => Parameters().GetTokensData(Difficulties.Normal | Difficulties.Hard));
    }

    /// <summary>
    /// Zero and negative values are both refused, and the message gives the path down to the array
    /// index and field.
    /// </summary>
    [Theory]
    [InlineData("""{ "_mode": "Normal", "_winCoef": 0, "_loseCoef": 2.2 }""", "_parameters[0]._winCoef: 0 must be a finite number above 0")]
    [InlineData("""{ "_mode": "Hard", "_winCoef": -1.4 }""", "_parameters[0]._winCoef: -1.4 must be a finite number above 0")]
    public void Coefficients_that_would_divide_by_zero_are_refused_at_load(string entry, string problem)
    {
        // With two dollar signs, single braces stay literal JSON and only the doubled ones insert
        // the entry.
        Content.Add("Rewards", $$"""{ "kind": "config", "type": "RewardsConfig", "_parameters": [ {{entry}} ] }""");

        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<RewardsConfig>("Rewards"));

        Assert.EndsWith(problem, error.Message);
    }

    /// <summary>
    /// Each asset looks complete by itself; the gap shows only when a stage pairs them, offering
    /// Hard with rewards for Normal alone. The check therefore fires when the catalogue that joins
    /// them is loaded, and the error names both assets.
    /// </summary>
    [Fact]
    public void Rewards_that_miss_an_offered_difficulty_are_refused_with_the_province()
    {
        Content
            .Add("OnlyNormal", """{ "kind": "config", "type": "RewardsConfig", "_parameters": [ { "_mode": "Normal", "_winCoef": 1.4 } ] }""")
            .Add("NormalAndHard", """{ "kind": "config", "type": "DifficultyConfig", "_settings": [ { "_level": "Normal" }, { "_level": "Hard" } ] }""")
            .Add("Catalogue", """
                { "kind": "config", "type": "SceneTransitionConfig", "_biomes": [ { "_scenes": [
                  { "_id": "stage_a", "_rewardsConfig": { "$asset": "OnlyNormal" }, "_difficultyConfig": { "$asset": "NormalAndHard" } } ] } ] }
                """);

        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<Game.Infrastructure.SceneTransitionConfig>("Catalogue"));

        Assert.EndsWith("_biomes[0]._scenes[0]: _rewardsConfig: OnlyNormal has no parameters for Hard, which NormalAndHard offers", error.Message);
    }

    /// <summary>
    /// The sum comes before the rounding: 1.25 + 1.25 = 2.5, which gives 3. Rounding each drop
    /// first would give 2, and so would .NET's default rounding of halves to even.
    /// </summary>
    [Fact]
    public void Convert_sums_per_resource_and_rounds_halves_away_from_zero()
    {
        var drops = new[]
        {
            new[] { new OwnKeyValuePair<ResourceTypes, float>(ResourceTypes.Coins, 1.25f) },
            new[] { new OwnKeyValuePair<ResourceTypes, float>(ResourceTypes.Coins, 1.25f) },
        };

        var bundle = ResourceBundleExtensions.Convert(drops);

        Assert.Equal(new[] { (ResourceTypes.Coins, 3u) }, Entries(bundle));
        Assert.Equal(3L, bundle.Get(ResourceTypes.Coins));
        // No drops give an empty bundle, and a default bundle answers 0 for a currency it does not
        // hold.
        Assert.Empty(ResourceBundleExtensions.Convert(Array.Empty<OwnKeyValuePair<ResourceTypes, float>[]>()).Currencies);
        Assert.Equal(0L, default(ResourcesBundle<ResourceTypes>).Get(ResourceTypes.Coins));
    }
}

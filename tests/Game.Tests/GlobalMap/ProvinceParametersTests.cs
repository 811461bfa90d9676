/*
 * Checks what a province's parameters work out for a difficulty: which nights are played, what a
 * defeat pays and how the reward text reads. Night lookups step down to easier difficulties and
 * log an error at each miss, so those tests record the log. The reward tests use hand-worked
 * numbers based on the share a repeated win pays.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.GlobalMap.ProvinceFixtures;
using static ProvinceDefense.Game.Tests.Provinces.EconomyFixtures;

namespace ProvinceDefense.Game.Tests.GlobalMap;

public sealed class ProvinceParametersTests : EngineTest
{
    /// <summary>
    /// The id a is fixed in the text, so it fits only provinces built by WithNights; the
    /// placeholder takes the difficulty that was missed.
    /// </summary>
    private const string Fallback = "<b>a</b> is missing config for difficulty = <b>{0}</b>\nAttempt to fallback to lower difficulty";

    private static ProvinceParameters WithNights(params WaveOption[] options) => Province("a").Set("_nights", options.ToList());

    [Fact]
    public void A_difficulty_without_nights_falls_back_to_an_easier_one_logging_each_miss()
    {
        var normal = Nights(3);
        var hard = Nights(4);
        var parameters = WithNights(new WaveOption(Difficulties.Normal, normal), new WaveOption(Difficulties.Hard, hard));
        using var log = new LogRecorder();

        // Hell has no option, so one error is logged and Hard's nights are returned; the search
        // stops at the first match.
        Assert.Same(hard.Nights, parameters.GetInvasions(Difficulties.Hell));
        Assert.Equal(new[] { string.Format(Fallback, "Hell") }, log.Messages(LogLevel.Error));
        Assert.Same(normal.Nights, parameters.GetInvasions(Difficulties.Normal));
        Assert.Null(parameters.GetInvasions(0));
    }

    [Fact]
    public void With_no_option_at_all_there_are_no_nights_after_three_misses()
    {
        // The option exists but has no stage, which counts as a miss like an absent option. The
        // search then ends below Normal with null.
        var parameters = WithNights(new WaveOption(Difficulties.Hard, null));
        using var log = new LogRecorder();

        Assert.Null(parameters.GetInvasions(Difficulties.Hell));
        Assert.Equal(new[] { "Hell", "Hard", "Normal" }.Select(d => string.Format(Fallback, d)), log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// For 2 of 5 nights: (3 / 6)^2.2 is about 0.218, times 714 gives 155. The added ones mean that
    /// even 0 of 4 pays something: 0.2^2.2 times 714 is about 21.
    /// </summary>
    [Theory]
    // A repeated win of 1000 gold first rewards pays 714; a defeat pays that times ((survived + 1) / (nights + 1))^2.2.
    [InlineData(2, 5, 155u)]
    [InlineData(0, 4, 21u)]
    [InlineData(3, 4, 437u)]
    public void A_defeat_pays_the_share_of_a_repeated_win_for_the_nights_held(int survived, int total, uint gold)
    {
        var parameters = Parameters(firstGold: 1000);

        var rewards = parameters.CalculateRewards(Difficulties.Normal, SessionResults.Defeat, survived, total);

        Assert.Equal(new[] { (GlobalCurrencies.Gold, gold) }, Entries(rewards));
        // The tolerance of 0.5 holds the payout to the formula's value rounded to the nearest
        // whole.
        Assert.Equal(714f * MathF.Pow((survived + 1f) / (total + 1f), 2.2f), gold, 0.5f);
    }

    [Fact]
    public void The_reward_text_lists_a_repeated_win_and_a_defeat_after_each_night()
    {
        var parameters = WithNights(new WaveOption(Difficulties.Normal, Nights(2)))
            .Set("_firstRewards", new ResourcesBundle<GlobalCurrencies>(new[] { new CurrencyData<GlobalCurrencies>(GlobalCurrencies.Gold, 100), new CurrencyData<GlobalCurrencies>(GlobalCurrencies.Tokens, 10) }));

        Assert.Equal("Normal\n For regular victory: 71Gold + 7Tokens\n For loosing: \n  1 :6Gold + 1Tokens\n  2 :29Gold + 3Tokens", parameters.FirstRewardTooltip);
        // Without nights the text stops after the victory.
        Assert.Equal("Normal\n For regular victory: 71Gold", Province("b").FirstRewardTooltip);
    }
}

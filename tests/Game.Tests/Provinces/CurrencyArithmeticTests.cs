/*
 * Pins down the arithmetic of currency amounts, bundles and the treasury. Amounts are unsigned
 * 32-bit numbers, and a negative multiplier gives a wrapped value that takes the amount away when
 * it is added to a balance. Spending therefore rests on multiplication and addition wrapping in
 * the same way, which the tests check first apart and then together. Bundle tests build their
 * input with Bundle and compare ordered entries, so the order of currencies counts as part of the
 * result.
 */
using ProvinceDefense.Game.Provinces;
using static ProvinceDefense.Game.Tests.Provinces.EconomyFixtures;

namespace ProvinceDefense.Game.Tests.Provinces;

public sealed class CurrencyArithmeticTests
{
    private static readonly (GlobalCurrencies, uint)[] NoEntries = Array.Empty<(GlobalCurrencies, uint)>();

    /// <summary>
    /// Halves go to the even neighbour: 3 x 0.5 = 1.5 gives 2, 5 x 0.5 = 2.5 gives 2, and 7 x 0.5 =
    /// 3.5 gives 4. A negative result wraps: 5 x -0.5 = -2.5 rounds to -2, which is 4294967294
    /// unsigned. Too large a result stops at the top instead: 3000000000 x 2 gives uint.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(3u, 0.5f, 2u)]
    [InlineData(5u, 0.5f, 2u)]
    [InlineData(7u, 0.5f, 4u)]
    [InlineData(10u, 0.25f, 2u)]
    [InlineData(14u, 0.25f, 4u)]
    [InlineData(5u, -0.5f, 4294967294u)]
    [InlineData(100u, -1f, 4294967196u)]
    [InlineData(0u, 3f, 0u)]
    [InlineData(3000000000u, 2f, uint.MaxValue)]
    public void An_amount_times_a_number_rounds_halves_to_even_and_wraps_below_zero(uint amount, float multiplier, uint expected)
    {
        var scaled = new CurrencyData<GlobalCurrencies>(GlobalCurrencies.Gold, amount) * multiplier;

        Assert.Equal(GlobalCurrencies.Gold, scaled.Id);
        Assert.Equal(expected, scaled.Value);
    }

    [Fact]
    public void A_deposit_times_minus_one_added_to_the_treasury_takes_the_amount_away_with_one_change()
    {
        var treasury = new Treasury<GlobalCurrencies>();
        treasury.Add(GlobalCurrencies.Gold, 250u);
        var changes = new List<(GlobalCurrencies, uint)>();
        // Subscribed after the opening deposit, so the list holds the withdrawal's change alone.
        treasury.Changed += (id, amount) => changes.Add((id, amount));

        // 100 x -1 is stored as 4294967196; added to 250 it passes 2^32 and leaves 150. A checked
        // or saturating addition in the treasury would break this way of spending.
        treasury.Add(new ResourcesBundle<GlobalCurrencies>(GlobalCurrencies.Gold, 100) * -1f);

        Assert.Equal(150u, treasury.Get(GlobalCurrencies.Gold));
        Assert.Equal(new[] { (GlobalCurrencies.Gold, 150u) }, changes);
    }

    [Fact]
    public void The_treasury_wraps_at_the_top_of_32_bits()
    {
        var treasury = new Treasury<GlobalCurrencies>();
        treasury.Add(GlobalCurrencies.Gold, uint.MaxValue);

        treasury.Add(GlobalCurrencies.Gold, 1u);

        Assert.Equal(0u, treasury.Get(GlobalCurrencies.Gold));
    }

    [Fact]
    public void Amounts_of_different_currencies_do_not_add()
    {
        // The message names the left currency first, so swapping the operands would change the
        // text.
        var error = Assert.Throws<ArgumentException>(() =>
            new CurrencyData<GlobalCurrencies>(GlobalCurrencies.Gold, 1) + new CurrencyData<GlobalCurrencies>(GlobalCurrencies.Tokens, 1));

        Assert.Equal("Can't combine Gold and Tokens", error.Message);
    }

    /// <summary>
    /// Each row is left, right, expected. In the first, gold is 10 + 5 + 1 = 16 and tokens 1 + 2 =
    /// 3; gold stays first because the left side sets the order, though the right side begins with
    /// tokens.
    /// </summary>
    public static TheoryData<(GlobalCurrencies, uint)[], (GlobalCurrencies, uint)[], (GlobalCurrencies, uint)[]> Sums => new()
    {
        {
            new[] { (GlobalCurrencies.Gold, 10u), (GlobalCurrencies.Tokens, 1u) },
            new[] { (GlobalCurrencies.Tokens, 2u), (GlobalCurrencies.Gold, 5u), (GlobalCurrencies.Gold, 1u) },
            new[] { (GlobalCurrencies.Gold, 16u), (GlobalCurrencies.Tokens, 3u) }
        },
        { new[] { (GlobalCurrencies.Gold, 10u) }, new[] { (GlobalCurrencies.Tokens, 2u) }, new[] { (GlobalCurrencies.Gold, 10u), (GlobalCurrencies.Tokens, 2u) } },
        { NoEntries, new[] { (GlobalCurrencies.Gold, 4u) }, new[] { (GlobalCurrencies.Gold, 4u) } },
        // Two left entries of one currency stay apart; the right one merges into the first of them.
        { new[] { (GlobalCurrencies.Gold, 1u), (GlobalCurrencies.Gold, 2u) }, new[] { (GlobalCurrencies.Gold, 3u) }, new[] { (GlobalCurrencies.Gold, 4u), (GlobalCurrencies.Gold, 2u) } },
    };

    [Theory]
    [MemberData(nameof(Sums))]
    public void Bundles_merge_by_currency_in_left_then_right_order((GlobalCurrencies, uint)[] left, (GlobalCurrencies, uint)[] right, (GlobalCurrencies, uint)[] expected)
    {
        Assert.Equal(expected, Entries(Bundle(left) + Bundle(right)));
    }

    [Fact]
    public void A_bundle_product_and_filter_make_new_bundles_and_leave_the_source_alone()
    {
        var source = Bundle((GlobalCurrencies.Gold, 3u), (GlobalCurrencies.Tokens, 7u));

        // The products are 1.5 and 3.5, rounded to 2 and 4 entry by entry; the source is read
        // again below to show it kept 3 and 7.
        var half = source * 0.5f;
        var tokens = source.Filter(c => c.Id == GlobalCurrencies.Tokens);

        Assert.Equal(new[] { (GlobalCurrencies.Gold, 2u), (GlobalCurrencies.Tokens, 4u) }, Entries(half));
        Assert.Equal(new[] { (GlobalCurrencies.Tokens, 7u) }, Entries(tokens));
        Assert.Equal(new[] { (GlobalCurrencies.Gold, 3u), (GlobalCurrencies.Tokens, 7u) }, Entries(source));
        // A default bundle was never given entries; multiplying it must yield an empty list
        // instead of throwing.
        Assert.Empty((default(ResourcesBundle<GlobalCurrencies>) * 2f).Currencies);
    }

    /// <summary>
    /// Keeps the entries in the given order and does not merge repeated currencies, which the merge
    /// rows with duplicates depend on.
    /// </summary>
    internal static ResourcesBundle<GlobalCurrencies> Bundle(params (GlobalCurrencies Id, uint Value)[] entries) =>
        new(entries.Select(e => new CurrencyData<GlobalCurrencies>(e.Id, e.Value)).ToArray());
}

/*
 * Pins down the currency treasury and the price built on it: what can be afforded, what is spent
 * or taken back, and which events each change raises. Most event checks go through Observed, which
 * fills a treasury and then logs its events as text, in order, into one list. Prices hold the
 * treasury they draw on, so the last tests change the balance and then pay through the price. A
 * recurring rule is that asking or failing leaves both the entries and the event list untouched.
 */
using ProvinceDefense.Game.Common.Currencies;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Provinces;
using static ProvinceDefense.Game.Tests.Provinces.CurrencyArithmeticTests;

namespace ProvinceDefense.Game.Tests.Provinces;

public sealed class ProvinceTreasuryTests
{
    private readonly List<string> _events = new();

    /// <summary>
    /// The opening balance goes in before the handlers are attached, so the log starts empty. Zero
    /// gold is skipped because even adding 0 of a new currency creates an entry, and the list test
    /// needs Gold to be absent at first.
    /// </summary>
    private Treasury<GlobalCurrencies> Observed(uint gold)
    {
        var treasury = new Treasury<GlobalCurrencies>();
        if (gold > 0)
            treasury.Add(GlobalCurrencies.Gold, gold);
        treasury.Changed += (id, amount) => _events.Add($"{id} {amount}");
        treasury.ItemAdded += id => _events.Add("added " + id);
        ((ISaveData)treasury).Changed += () => _events.Add("record");
        return treasury;
    }

    /// <summary>
    /// Exactly enough is enough: 50 held pays 50, 49 does not. A default bundle and an empty one
    /// both count as affordable.
    /// </summary>
    [Theory]
    [InlineData(50u, 50u, true)]
    [InlineData(49u, 50u, false)]
    [InlineData(0u, 0u, true)]
    public void CanSpend_asks_every_entry(uint held, uint cost, bool affordable)
    {
        var treasury = Observed(held);
        var price = cost == 0 ? default : Bundle((GlobalCurrencies.Gold, cost));

        Assert.Equal(affordable, treasury.CanSpend(price));
        Assert.True(treasury.CanSpend(Bundle()));
        Assert.Empty(_events);
    }

    [Fact]
    public void Asking_about_a_currency_never_held_creates_no_entry_and_writes_nothing()
    {
        var treasury = Observed(30);

        // Gold alone would pass, 30 against 10; the single missing token makes the whole price
        // unaffordable.
        Assert.False(treasury.CanSpend(Bundle((GlobalCurrencies.Gold, 10u), (GlobalCurrencies.Tokens, 1u))));
        // Called through its class name so that the single-currency extension is the one under
        // test. An absent currency counts as zero: 0 is affordable, 1 is not.
        Assert.True(Game.Common.Currencies.TreasuryExtensions.CanSpend(treasury, GlobalCurrencies.Tokens, 0u));
        Assert.False(Game.Common.Currencies.TreasuryExtensions.CanSpend(treasury, GlobalCurrencies.Tokens, 1u));

        Assert.Empty(_events);
        Assert.Single(treasury.Entries);
    }

    /// <summary>
    /// Zero on an existing entry is silent in both directions. Zero of an unknown currency still
    /// creates the entry, which raises the added and record events but no amount event.
    /// </summary>
    [Fact]
    public void Nothing_added_or_spent_on_an_entry_raises_nothing_while_a_new_currency_gets_its_entry()
    {
        var treasury = Observed(5);

        treasury.Add(GlobalCurrencies.Gold, 0u);
        treasury.Spend(GlobalCurrencies.Gold, 0u);
        Assert.Empty(_events);

        treasury.Add(GlobalCurrencies.Tokens, 0u);
        Assert.Equal(new[] { "added Tokens", "record" }, _events);
    }

    [Fact]
    public void The_list_form_adds_in_order_and_no_list_adds_nothing()
    {
        var treasury = Observed(0);

        // The cast selects the list overload, since a bare null would not say which one is meant.
        treasury.Add((IReadOnlyList<CurrencyData<GlobalCurrencies>>?)null);
        treasury.Add(default(ResourcesBundle<GlobalCurrencies>));
        Assert.Empty(_events);

        treasury.Add(Bundle((GlobalCurrencies.Tokens, 2u), (GlobalCurrencies.Gold, 3u)));
        // Tokens come first because the bundle lists them first. Each new currency gives four
        // events: its entry and a record, then its amount and a record.
        Assert.Equal(new[] { "added Tokens", "record", "Tokens 2", "record", "added Gold", "record", "Gold 3", "record" }, _events);
    }

    [Theory]
    // Balance, deposit: what is left and whether it was all there.
    [InlineData(250u, 100u, 150u, true)]
    [InlineData(100u, 100u, 0u, true)]
    [InlineData(30u, 100u, 0u, false)]
    [InlineData(0u, 100u, 0u, false)]
    public void Taking_a_deposit_back_never_wraps(uint balance, uint deposit, uint left, bool whole)
    {
        var treasury = new Treasury<GlobalCurrencies>();
        treasury.Add(GlobalCurrencies.Gold, balance);

        // Amounts are unsigned, so a plain 30 - 100 would wrap to 4294967226. The balance stops at
        // 0 instead, and false reports that part of the deposit was already gone.
        Assert.Equal(whole, treasury.TakeBack(Bundle((GlobalCurrencies.Gold, deposit))));

        Assert.Equal(left, treasury.Get(GlobalCurrencies.Gold));
    }

    [Fact]
    public void A_deposit_taken_back_twice_leaves_zero_and_creates_no_entry_for_a_currency_not_held()
    {
        var treasury = new Treasury<GlobalCurrencies>();
        treasury.Add(GlobalCurrencies.Gold, 40u);
        var deposit = Bundle((GlobalCurrencies.Gold, 30u), (GlobalCurrencies.Tokens, 2u));

        // First call: 40 - 30 leaves 10, yet the answer is false because no Tokens are held.
        // Second call: 10 is less than 30, so Gold ends at 0.
        Assert.False(treasury.TakeBack(deposit));
        Assert.False(treasury.TakeBack(deposit));

        Assert.Equal(0u, treasury.Get(GlobalCurrencies.Gold));
        Assert.Single(treasury.Entries);
    }

    [Fact]
    public void A_price_shows_its_first_amount()
    {
        var treasury = new Treasury<GlobalCurrencies>();

        Assert.Equal("1200", new ResourcesPrice<GlobalCurrencies>(treasury, Bundle((GlobalCurrencies.Gold, 1200u), (GlobalCurrencies.Tokens, 5u))).Text);
        Assert.Equal("0", new ResourcesPrice<GlobalCurrencies>(treasury, default).Text);
    }

    [Fact]
    public async Task An_affordable_price_pays_every_entry_at_once()
    {
        var treasury = new Treasury<GlobalCurrencies>();
        treasury.Add(GlobalCurrencies.Gold, 50u);
        treasury.Add(GlobalCurrencies.Tokens, 3u);
        var price = new ResourcesPrice<GlobalCurrencies>(treasury, Bundle((GlobalCurrencies.Gold, 50u), (GlobalCurrencies.Tokens, 1u)));

        var paying = price.PayAsync();

        // Checked before the await, which would otherwise hide whether the payment had finished
        // inside the call.
        Assert.True(paying.IsCompleted);
        Assert.True(await paying);
        Assert.Equal(0u, treasury.Get(GlobalCurrencies.Gold));
        Assert.Equal(2u, treasury.Get(GlobalCurrencies.Tokens));
        // An empty price is paid successfully.
        Assert.True(await new ResourcesPrice<GlobalCurrencies>(treasury, Bundle()).PayAsync());
    }

    [Fact]
    public async Task A_stale_offer_answers_false_and_takes_nothing()
    {
        var treasury = Observed(60);
        var price = new ResourcesPrice<GlobalCurrencies>(treasury, Bundle((GlobalCurrencies.Gold, 50u), (GlobalCurrencies.Tokens, 1u)));
        treasury.Spend(GlobalCurrencies.Gold, 20u);
        // Drops the events of the spend above, so that the empty log below speaks for the failed
        // payment alone.
        _events.Clear();

        Assert.False(await price.PayAsync());

        // 60 - 20 leaves 40, less than the 50 asked, and there are no Tokens either; the payment
        // takes neither part.
        Assert.Equal(40u, treasury.Get(GlobalCurrencies.Gold));
        Assert.Empty(_events);
    }
}

/*
 * Checks balances, events and saved JSON of a generic Treasury through two small subclasses that
 * supply the unsigned arithmetic. Add and Spend change an entry's Value, and from that follow the
 * treasury's own event, the collection's item event and the save record's event, in that order.
 * Observed writes these into the shared _events list, so its order is the order of raising;
 * Holding prepares a balance first so that set-up leaves no events there. The save tests go
 * through Registry and the folder helpers inherited from DataFolderTest.
 */
using ProvinceDefense.Game.Common.Currencies;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Tests.Common.Saves;

namespace ProvinceDefense.Game.Tests.Common.Currencies;

/// <summary>
/// The numbers go into the save as _id, for example 2 for Gold, so changing them breaks the JSON
/// expected below.
/// </summary>
public enum Coin : byte
{
    Gold = 2,
    Tokens = 8,
}

/// <summary>The concrete arithmetic every game treasury uses: unsigned 32-bit, wrapping, unchecked.</summary>
public sealed class CoinTreasury : Treasury<Coin, uint>
{
    protected override void Add(CurrencyData<Coin, uint> data, uint value) => data.Value = unchecked(data.Value + value);

    protected override void Spend(CurrencyData<Coin, uint> data, uint value) => data.Value = unchecked(data.Value - value);
}

/// <summary>A treasury that saves a field of its own after the entries, as the global treasury does.</summary>
public sealed class FlaggedTreasury : Treasury<Coin, uint>
{
    [Saved] private bool _wasLoaded;

    public bool WasLoaded => _wasLoaded;

    protected override void Add(CurrencyData<Coin, uint> data, uint value) => data.Value = unchecked(data.Value + value);

    protected override void Spend(CurrencyData<Coin, uint> data, uint value) => data.Value = unchecked(data.Value - value);

    /// <summary>
    /// The flag is set before the base call, so whatever that call triggers already sees it as
    /// true; adding an entry is enough to set it.
    /// </summary>
    protected override void OnCollectionChanged()
    {
        _wasLoaded = true;
        base.OnCollectionChanged();
    }
}

public sealed class TreasuryTests : DataFolderTest
{
    private readonly List<string> _events = new();

    /// <summary>
    /// The treasury's Changed carries a key and an amount and differs from the parameterless
    /// Changed of ISaveData, which is reached through the cast.
    /// </summary>
    private CoinTreasury Observed(CoinTreasury treasury)
    {
        treasury.Changed += (key, amount) => _events.Add($"treasury {key} {amount}");
        treasury.ItemAdded += key => _events.Add($"added {key}");
        treasury.ItemChanged += key => _events.Add($"changed {key}");
        ((ISaveData)treasury).Changed += () => _events.Add("record");
        return treasury;
    }

    private static CoinTreasury Holding(uint gold)
    {
        var treasury = new CoinTreasury();
        treasury.Add(Coin.Gold, gold);
        return treasury;
    }

    [Fact]
    public void A_first_read_adds_an_empty_entry_without_a_treasury_change()
    {
        var treasury = Observed(new CoinTreasury());

        Assert.Equal(0u, treasury.Get(Coin.Gold));

        // Get on a missing key inserts an entry with 0, which changes the collection but no
        // balance, so no treasury line appears.
        Assert.Equal(new[] { "added Gold", "record" }, _events);
        Assert.Single(treasury.Entries);
    }

    [Fact]
    public void Adding_nothing_creates_a_missing_entry_and_otherwise_raises_nothing()
    {
        var treasury = Observed(Holding(5));

        treasury.Add(Coin.Gold, 0);
        Assert.Empty(_events);

        treasury.Add(Coin.Tokens, 0);
        Assert.Equal(new[] { "added Tokens", "record" }, _events);
    }

    [Fact]
    public void The_treasury_change_comes_before_the_collections_own_events()
    {
        var treasury = Observed(Holding(50));

        treasury.Add(Coin.Gold, 100);
        treasury.Spend(Coin.Gold, 150);

        // The amounts are new balances, not differences: 50 + 100 gives 150, then 150 - 150 gives
        // 0.
        Assert.Equal(new[] { "treasury Gold 150", "changed Gold", "record", "treasury Gold 0", "changed Gold", "record" }, _events);
    }

    [Fact]
    public void The_treasury_change_comes_before_the_save()
    {
        var provider = Registry.RegisterFile<CoinTreasury>("global_treasury", Modes.Auto);
        var treasury = provider.Data;
        // This first Add puts 50 into the file before the listeners are attached, so they can tell
        // the old text from the new one.
        treasury.Add(Coin.Gold, 50);
        treasury.Changed += (_, _) => _events.Add("file " + Text("global_treasury"));
        treasury.ItemChanged += _ => _events.Add("file " + Text("global_treasury"));
        provider.Changed += () => _events.Add("saved " + Text("global_treasury"));

        treasury.Add(Coin.Gold, 100);

        Assert.Equal(
            new[]
            {
                "file {\"_entries\":[{\"_id\":2,\"_value\":50}]}",
                "file {\"_entries\":[{\"_id\":2,\"_value\":50}]}",
                "saved {\"_entries\":[{\"_id\":2,\"_value\":150}]}",
            },
            _events);
    }

    [Fact]
    public void A_default_mode_treasury_is_written_once_next_frame_in_its_saved_form()
    {
        var treasury = Registry.Register<CoinTreasury>("global_treasury", Modes.Deafault);
        treasury.Add(Coin.Gold, 100);
        treasury.Add(Coin.Gold, 50);
        treasury.Add(Coin.Tokens, 3);

        // The file is read after one frame, when the three additions have become two entries, Gold
        // at 100 + 50 and Tokens at 3.
        Step();

        Assert.Equal("{\"_entries\":[{\"_id\":2,\"_value\":150},{\"_id\":8,\"_value\":3}]}", Text("global_treasury"));
    }

    [Theory]
    [InlineData(100u, 100u, true, 0u)]
    [InlineData(100u, 99u, true, 1u)]
    [InlineData(100u, 101u, false, 100u)]
    [InlineData(0u, 1u, false, 0u)]
    public void TrySpend_spends_only_what_is_there(uint balance, uint price, bool spent, uint left)
    {
        var treasury = Holding(balance);
        Observed(treasury);

        Assert.Equal(spent, treasury.CanSpend(Coin.Gold, price));
        Assert.Equal(spent, treasury.TrySpend(Coin.Gold, price));

        Assert.Equal(left, treasury.Get(Coin.Gold));
        if (!spent)
            Assert.Empty(_events);
    }

    [Fact]
    public void Asking_whether_a_currency_never_held_can_be_spent_adds_no_entry()
    {
        var treasury = Observed(new CoinTreasury());

        // Nothing held counts as 0, so a price of 0 is affordable and 1 is not; the check must not
        // go through Get, which would insert an entry.
        Assert.True(treasury.CanSpend(Coin.Tokens, 0u));
        Assert.False(treasury.TrySpend(Coin.Tokens, 1u));

        Assert.Empty(_events);
        Assert.Empty(treasury.Entries);
    }

    [Fact]
    public void Amounts_wrap_around_unsigned_32_bits_and_signed_amounts_pass_their_bits_on()
    {
        var treasury = Holding(uint.MaxValue);
        treasury.Add(Coin.Gold, 1u);
        Assert.Equal(0u, treasury.Get(Coin.Gold));

        treasury.Add(Coin.Tokens, 10);
        // As unsigned bits -3 is 4294967293, and 10 + 4294967293 wraps past 2^32 to 7.
        treasury.Add(Coin.Tokens, -3);
        Assert.Equal(7u, treasury.Get(Coin.Tokens));
        Assert.True(treasury.TrySpend(Coin.Tokens, 7));
        // The price -1 becomes 4294967295, which is more than the 0 left.
        Assert.False(treasury.CanSpend(Coin.Tokens, -1));

        // Spend does not check the balance, so 0 - 1 wraps to the largest value; TrySpend is the
        // guarded way.
        treasury.Spend(Coin.Tokens, 1u);
        Assert.Equal(uint.MaxValue, treasury.Get(Coin.Tokens));
    }

    [Fact]
    public void Writing_the_amount_an_entry_already_holds_raises_nothing()
    {
        var entry = new CurrencyData<Coin, uint>();
        var raised = 0;
        entry.Changed += _ => raised++;

        // A fresh entry already holds 0, so this write is silent, as is the second 4.
        entry.Value = 0;
        entry.Value = 4;
        entry.Value = 4;

        Assert.Equal(1, raised);
    }

    [Theory]
    [InlineData("{\"_entries\":[{\"_currency\":2,\"_value\":7}]}")]
    [InlineData("{\"_entries\":[{\"_id\":2,\"_value\":7}]}")]
    public void An_entry_is_read_by_its_key_under_either_saved_name(string json)
    {
        // The file has to exist before Register, which loads it.
        File.WriteAllText(FileOf("global_treasury"), json);

        var treasury = Registry.Register<CoinTreasury>("global_treasury", Modes.Deafault);

        Assert.Equal(Coin.Gold, treasury.Entries[0].Id);
        Assert.Equal(7u, treasury.Get(Coin.Gold));
    }

    [Fact]
    public void Replicating_a_treasury_copies_its_entries_without_a_treasury_change()
    {
        var source = Holding(30);
        source.Add(Coin.Tokens, 2);
        var target = Observed(Holding(1));

        target.Replicate(source);

        Assert.DoesNotContain(_events, e => e.StartsWith("treasury", StringComparison.Ordinal));
        Assert.Equal(30u, target.Get(Coin.Gold));
        Assert.Equal(2u, target.Get(Coin.Tokens));
        // Separate entry objects keep a later change in one treasury from showing in the other.
        Assert.NotSame(source.Entries[0], target.Entries[0]);
    }

    [Fact]
    public void A_subclass_saves_its_own_fields_after_the_entries()
    {
        var treasury = new FlaggedTreasury();
        treasury.Add(Coin.Tokens, 3);

        var json = System.Text.Encoding.UTF8.GetString(SaveFormat.Serialize(treasury));

        Assert.Equal("{\"_entries\":[{\"_id\":8,\"_value\":3}],\"_wasLoaded\":true}", json);
        Assert.True(SaveFormat.Deserialize<FlaggedTreasury>(System.Text.Encoding.UTF8.GetBytes(json))!.WasLoaded);
    }
}

/*
 * Checks which currency counts as soft and how a currency's record is looked up in its config. Two
 * small configs are written to a temporary folder, one with a duplicate and one with an empty
 * slot. Both load without error, and the empty slot is reported only when a lookup reaches it.
 */
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests;

public class CurrenciesTests : EngineTest
{
    private readonly TempContent _content;

    public CurrenciesTests() : this(new TempContent())
    {
    }

    /// <summary>
    /// The engine receives the folder before the configs are added, which works because the tests
    /// load them later.
    /// </summary>
    private CurrenciesTests(TempContent content) : base(content.Root)
    {
        _content = content
            .Add("TwoGold", """
                { "kind": "config", "_configurations": [ { "_type": "Gold", "_iconId": "first" }, { "_type": "Gold", "_iconId": "second" } ] }
                """)
            .Add("EmptySlot", """{ "kind": "config", "_configurations": [ { "_type": "Tokens" }, null ] }""");
    }

    /// <summary>
    /// The engine goes first, then the folder it was reading.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _content.Dispose();
    }

    [Theory]
    [InlineData(GlobalCurrencies.Gold, true)]
    [InlineData(GlobalCurrencies.Tokens, false)]
    [InlineData((GlobalCurrencies)3, false)]
    public void OnlyGoldIsSoft(GlobalCurrencies currency, bool soft) => Assert.Equal(soft, currency.IsSoft());

    [Fact]
    public void GetReturnsTheFirstRecordOfTheCurrencyOrNone()
    {
        var config = Engine.Content.Load<CurrenciesConfig>("TwoGold");

        // Both records are Gold, so the lookup has to stop at the first.
        Assert.Equal("first", config.Get(GlobalCurrencies.Gold)!.IconId);
        Assert.Null(config.Get(GlobalCurrencies.Tokens));
    }

    [Fact]
    public void AnEmptySlotIsAnErrorNamingTheConfigAndTheSlot()
    {
        var config = Engine.Content.Load<CurrenciesConfig>("EmptySlot");

        // Tokens sits in slot 0 and is found before the empty slot 1 is met. Gold is not there, so
        // its search runs on to slot 1 and throws.
        Assert.Equal(GlobalCurrencies.Tokens, config.Get(GlobalCurrencies.Tokens)!.Type);
        var error = Assert.Throws<InvalidOperationException>(() => config.Get(GlobalCurrencies.Gold));
        Assert.Equal("EmptySlot: _configurations[1] is empty; every slot needs a currency record.", error.Message);
    }
}

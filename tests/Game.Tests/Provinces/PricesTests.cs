/*
 * Checks how prices are made and paid and how a currency display follows a treasury. Ad prices
 * come from PriceFactory over an ad double whose availability and outcome the test sets, while
 * FreeUpgrade is built directly on a building model and records its use there. The currency test
 * passes a recording widget to CurrencyViewer and compares the values it received, in order.
 */
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Provinces;

public sealed class PricesTests
{
    private readonly AdsDouble _ads = new();

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public async Task An_ad_price_follows_the_ad_service_and_pays_when_the_ad_is_watched(bool available, bool watched)
    {
        _ads.IsRewardedAvailable = available;
        _ads.WatchesToTheEnd = watched;

        var price = new PriceFactory(_ads).GetPrice(new PriceData(PriceType.Ads, "rw_revive"));

        Assert.IsType<WatchAds>(price);
        Assert.Equal(available, price.IsAvailable);
        Assert.Equal("rw_revive", price.Text);
        Assert.Equal(watched, await price.PayAsync());
        // The ad is requested even in the row where none is available: PayAsync does not stop at
        // IsAvailable, and its result comes from whether the ad was watched.
        Assert.Equal(new[] { "rw_revive" }, _ads.Shown);
    }

    [Fact]
    public void Price_data_of_another_type_is_refused()
    {
        // The cast makes a price type the factory does not handle; the exception must name the
        // factory's own argument, data.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new PriceFactory(_ads).GetPrice(new PriceData((PriceType)3, "x")));

        Assert.Equal("data", error.ParamName);
    }

    [Fact]
    public async Task A_token_upgrade_is_free_and_marks_one_token_used()
    {
        var model = new BuildingModel("field_1");
        var price = new FreeUpgrade(model, EntityType.Field);

        Assert.True(price.IsAvailable);
        Assert.Equal("FREE", price.Text);
        Assert.True(await price.PayAsync());
        Assert.True(await price.PayAsync());

        // Two payments count as two, and the count is kept per entity type, so Tower stays at 0.
        Assert.Equal(2u, model.GetSpent(EntityType.Field));
        Assert.Equal(0u, model.GetSpent(EntityType.Tower));
    }

    [Fact]
    public void A_currency_viewer_shows_its_currency_at_once_and_on_each_of_its_changes()
    {
        var treasury = new ProvinceDouble.Purse();
        treasury.Add(ResourceTypes.Coins, 7);
        var widget = new Widget();

        // The viewer is not kept, since it acts through the treasury's changes. It shows 7 on
        // construction, then 12 after the gain and 10 after the spend; the change to resource 9
        // adds no entry.
        _ = new CurrencyViewer(ResourceTypes.Coins, widget, treasury);
        treasury.Add(ResourceTypes.Coins, 5);
        treasury.Add((ResourceTypes)9, 1);
        treasury.Spend(ResourceTypes.Coins, 2);

        Assert.Equal(new[] { 7u, 12u, 10u }, widget.Shown);
    }

    private sealed class Widget : ICurrencyWidget
    {
        public List<uint> Shown { get; } = new();

        public void SetCurrency(uint value) => Shown.Add(value);
    }
}

using ProvinceDefense.Game.Common.Ads;

namespace ProvinceDefense.Game.Provinces;

/// <summary>Turns authored price data into a live price.</summary>
public sealed class PriceFactory
{
    private readonly IRewardedAds _adsService;

    public PriceFactory(IRewardedAds adsService)
    {
        _adsService = adsService;
    }

    public IPrice GetPrice(PriceData data)
    {
        if (data.Type != PriceType.Ads)
            throw new ArgumentOutOfRangeException(nameof(data), data.Type, $"No price of type {data.Type}.");
        return new WatchAds(_adsService, data.Id);
    }
}

namespace ProvinceDefense.Game.Common.Ads;

/// <summary>The ad unit ids of one platform.</summary>
public sealed class AdIds
{
    public string BannerAdUnitId = "YOUR_BANNER_AD_UNIT_ID";
    public string InterstitialAdUnitId = "YOUR_INTERSTITIAL_AD_UNIT_ID";
    public string RewardedAdUnitId = "YOUR_REWARDED_AD_UNIT_ID";
}

namespace ProvinceDefense.Platform.Ads;

/// <summary>
/// Where a banner sits; the simulated SDK only logs it.
/// </summary>
public enum BannerPosition
{
    BottomCenter = 0,
}

namespace ProvinceDefense.Game.Common.Ads;

public static class AdStatusesExtensions
{
    /// <summary>The ad was seen to its end: <see cref="AdStatuses.Watched"/> or <see cref="AdStatuses.Clicked"/>.</summary>
    public static bool HasWatched(this AdStatuses status) => status >= AdStatuses.Watched;
}

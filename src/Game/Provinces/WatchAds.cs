using ProvinceDefense.Game.Common.Ads;

namespace ProvinceDefense.Game.Provinces;

/// <summary>A price paid by watching one rewarded ad at a placement.</summary>
public sealed class WatchAds : IPrice
{
    private readonly IRewardedAds _service;

    public WatchAds(IRewardedAds service, string id)
    {
        _service = service;
        Text = id;
    }

    public bool IsAvailable => _service.IsRewardedAvailable;

    /// <summary>The placement name.</summary>
    public string Text { get; }

    /// <summary>Shows the ad without asking <see cref="IsAvailable"/> first (callers do); true when it was watched.</summary>
    public Task<bool> PayAsync() => _service.TryShowRewardedAsync(Text);
}

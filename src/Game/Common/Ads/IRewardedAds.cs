namespace ProvinceDefense.Game.Common.Ads;

/// <summary>What a price paid by a rewarded ad needs of the ad service: whether one can be shown, and showing it.</summary>
public interface IRewardedAds
{
    /// <summary>The service is initialised and a rewarded ad is ready.</summary>
    bool IsRewardedAvailable { get; }

    /// <summary>Shows a rewarded ad at the placement; true when it was watched to the end.</summary>
    Task<bool> TryShowRewardedAsync(string placement);
}

/*
 * Maps the rewarded and interstitial calls onto the shared Load and Show, passing the AdKind that
 * selects the ready set and the events raised. Banners take a path of their own: creating one
 * records its unit id and, a frame later, reports it loaded and paid.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Platform.Ads;

// The per-format calls: rewarded ads, interstitials and the banner.
public sealed partial class SimulatedAdMediation
{
    public event Action<string>? RewardedAdLoaded;
    public event Action<string, string>? RewardedAdLoadFailed;
    public event Action<string, string>? RewardedAdDisplayFailed;
    public event Action<string>? RewardedAdHidden;
    public event Action<string>? RewardedAdReceivedReward;
    public event Action<string>? RewardedAdClicked;
    public event Action<AdImpression>? RewardedAdRevenuePaid;

    public event Action<string>? InterstitialLoaded;
    public event Action<string, string>? InterstitialLoadFailed;
    public event Action<string, string>? InterstitialDisplayFailed;
    public event Action<string>? InterstitialHidden;
    public event Action<string>? InterstitialClicked;
    public event Action<AdImpression>? InterstitialRevenuePaid;

    public event Action<string>? BannerLoaded;
    public event Action<AdImpression>? BannerRevenuePaid;

    /// <summary>The banners created and not destroyed; nothing draws them.</summary>
    public IReadOnlyCollection<string> Banners => _banners;

    public void LoadRewardedAd(string unitId) => Load(unitId, AdKind.Rewarded);

    /// <summary>
    /// Turns true when a load finishes and false as soon as a show takes the ad, even if that show
    /// then fails.
    /// </summary>
    public bool IsRewardedAdReady(string unitId) => _readyRewarded.Contains(unitId);

    public void ShowRewardedAd(string unitId) => Show(unitId, AdKind.Rewarded);

    public void LoadInterstitial(string unitId) => Load(unitId, AdKind.Interstitial);

    public bool IsInterstitialReady(string unitId) => _readyInterstitials.Contains(unitId);

    public void ShowInterstitial(string unitId) => Show(unitId, AdKind.Interstitial);

    public void CreateBanner(string unitId, BannerPosition position)
    {
        // The set keeps one entry for a unit created twice, yet each call queues its own pair of
        // callbacks.
        _banners.Add(unitId);
        Log.Info($"[{SdkName}] Banner {unitId} at {position}.");
        var impression = new AdImpression(Options.Revenue, "BANNER", unitId, NetworkName);
        Later(() =>
        {
            // The callback runs a frame later, so a banner destroyed in between reports neither a
            // load nor revenue.
            if (!_banners.Contains(unitId))
                return;
            BannerLoaded?.Invoke(unitId);
            BannerRevenuePaid?.Invoke(impression);
        });
    }

    public void SetBannerBackgroundColor(string unitId, Color color)
    {
    }

    public void ShowBanner(string unitId)
    {
    }

    /// <summary>
    /// Removing the id also silences a creation callback still waiting; an unknown id is ignored.
    /// </summary>
    public void DestroyBanner(string unitId) => _banners.Remove(unitId);
}

/*
 * Implements the mediation interface with counters, lists and ready flags in place of real ads.
 * Calls from the manager come in through the interface methods, which at most leave a record or
 * change a flag. The answers go back when the test calls one of the short methods at the end,
 * which raise their event synchronously, so the manager's handlers have run by the time the call
 * returns.
 */
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Platform.Ads;

namespace ProvinceDefense.Game.Tests.Common.Ads;

/// <summary>An ad SDK the test drives by hand: it answers nothing by itself and records what it was asked.</summary>
public sealed class FakeAdSdk : IAdMediationSdk
{
    public const string Rewarded = "rewarded-unit";
    public const string Interstitial = "interstitial-unit";

    public string Name => "FakeMediation";
    /// <summary>
    /// Tests may set readiness directly, which changes what the manager is told when it asks but
    /// raises no event.
    /// </summary>
    public bool RewardedReady { get; set; }
    public bool InterstitialReady { get; set; }
    public int InitializeCalls { get; private set; }
    /// <summary>
    /// Stores the game time of a load request rather than its unit id, so subtracting neighbours
    /// gives the retry delay.
    /// </summary>
    public List<float> RewardedLoads { get; } = new();
    public int RewardedShows { get; private set; }
    public int InterstitialShows { get; private set; }
    public List<string> Banners { get; } = new();

    public event Action<AdSdkConfiguration>? Initialized;
    public event Action<string>? RewardedAdLoaded;
    public event Action<string, string>? RewardedAdLoadFailed;
    public event Action<string, string>? RewardedAdDisplayFailed;
    public event Action<string>? RewardedAdHidden;
    public event Action<string>? RewardedAdReceivedReward;
    public event Action<string>? RewardedAdClicked;
    public event Action<AdImpression>? RewardedAdRevenuePaid;
    public event Action<string>? InterstitialLoaded;
#pragma warning disable CS0067
    /// <summary>
    /// The interface requires these five events but the fake does not raise them, which is what the
    /// silenced warning would report.
    /// </summary>
    public event Action<string, string>? InterstitialLoadFailed;
    public event Action<string, string>? InterstitialDisplayFailed;
    public event Action<string>? InterstitialClicked;
    public event Action<AdImpression>? InterstitialRevenuePaid;
    public event Action<AdImpression>? BannerRevenuePaid;
#pragma warning restore CS0067
    public event Action<string>? InterstitialHidden;
    public event Action<string>? BannerLoaded;

    public void Initialize() => InitializeCalls++;

    public void SetUserId(string? userId)
    {
    }

    public void SetHasUserConsent(bool hasUserConsent)
    {
    }

    public void ShowMediationDebugger()
    {
    }

    /// <summary>
    /// Leaves RewardedReady as it is; the request stays open until the test calls Load or FailLoad.
    /// </summary>
    public void LoadRewardedAd(string unitId) => RewardedLoads.Add(Time.Now);

    public bool IsRewardedAdReady(string unitId) => RewardedReady;

    public void ShowRewardedAd(string unitId)
    {
        RewardedShows++;
        RewardedReady = false;
    }

    public void LoadInterstitial(string unitId)
    {
    }

    public bool IsInterstitialReady(string unitId) => InterstitialReady;

    /// <summary>
    /// Unlike the rewarded show, this keeps the ad ready, so pacing tests can show again without a
    /// new load.
    /// </summary>
    public void ShowInterstitial(string unitId) => InterstitialShows++;

    public void CreateBanner(string unitId, BannerPosition position) => Banners.Add(unitId);

    public void SetBannerBackgroundColor(string unitId, Color color)
    {
    }

    public void ShowBanner(string unitId)
    {
    }

    public void DestroyBanner(string unitId) => Banners.Remove(unitId);

    public void CompleteInitialization(string country = "de") => Initialized?.Invoke(new AdSdkConfiguration(country));

    public void Load()
    {
        // Set before the event, because a handler may ask at once whether the ad is ready.
        RewardedReady = true;
        RewardedAdLoaded?.Invoke(Rewarded);
    }

    public void FailLoad() => RewardedAdLoadFailed?.Invoke(Rewarded, "No fill");

    /// <summary>
    /// Raised whether or not an ad is showing, so tests can send callbacks late or out of order.
    /// </summary>
    public void Reward() => RewardedAdReceivedReward?.Invoke(Rewarded);

    public void Hide() => RewardedAdHidden?.Invoke(Rewarded);

    public void Click() => RewardedAdClicked?.Invoke(Rewarded);

    public void FailDisplay() => RewardedAdDisplayFailed?.Invoke(Rewarded, "Display failed");

    public void PayRevenue(double revenue) => RewardedAdRevenuePaid?.Invoke(new AdImpression(revenue, "REWARDED", Rewarded, "FakeNetwork"));

    public void LoadInterstitialNow()
    {
        InterstitialReady = true;
        InterstitialLoaded?.Invoke(Interstitial);
    }

    public void HideInterstitial() => InterstitialHidden?.Invoke(Interstitial);

    public void LoadBanner(string unitId) => BannerLoaded?.Invoke(unitId);
}

using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Platform.Ads;

/// <summary>
/// The ad-mediation SDK as the game's ad manager uses it. Every callback arrives on the main thread, in an
/// update phase of the frame loop; the ad unit id names the ad a callback is about.
/// </summary>
public interface IAdMediationSdk
{
    /// <summary>The SDK's own name, which revenue records carry as their platform.</summary>
    string Name { get; }

    event Action<AdSdkConfiguration>? Initialized;

    void Initialize();

    void SetUserId(string? userId);

    void SetHasUserConsent(bool hasUserConsent);

    void ShowMediationDebugger();

    event Action<string>? RewardedAdLoaded;
    event Action<string, string>? RewardedAdLoadFailed;
    event Action<string, string>? RewardedAdDisplayFailed;
    event Action<string>? RewardedAdHidden;
    event Action<string>? RewardedAdReceivedReward;
    event Action<string>? RewardedAdClicked;
    event Action<AdImpression>? RewardedAdRevenuePaid;

    void LoadRewardedAd(string unitId);

    bool IsRewardedAdReady(string unitId);

    void ShowRewardedAd(string unitId);

    event Action<string>? InterstitialLoaded;
    event Action<string, string>? InterstitialLoadFailed;
    event Action<string, string>? InterstitialDisplayFailed;
    event Action<string>? InterstitialHidden;
    event Action<string>? InterstitialClicked;
    event Action<AdImpression>? InterstitialRevenuePaid;

    void LoadInterstitial(string unitId);

    bool IsInterstitialReady(string unitId);

    void ShowInterstitial(string unitId);

    event Action<string>? BannerLoaded;
    event Action<AdImpression>? BannerRevenuePaid;

    void CreateBanner(string unitId, BannerPosition position);

    void SetBannerBackgroundColor(string unitId, Color color);

    void ShowBanner(string unitId);

    void DestroyBanner(string unitId);
}

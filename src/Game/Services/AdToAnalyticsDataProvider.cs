/*
 * Subscribes to nine ad manager events on construction and forwards each to the analytics service
 * as one call, adding the ad type and, where the event carries no status, a fixed one. It queues
 * and counts nothing; its only state is the three injected references. Initialize and Dispose
 * mirror each other, so a handler added to one must be added to the other.
 */
using ProvinceDefense.Game.Common.Ads;
using ProvinceDefense.Game.Common.Analytics;

namespace ProvinceDefense.Game.Services;

/// <summary>
/// Turns the ad manager's callbacks into the "video_ads_available", "video_ads_started" and
/// "video_ads_watch" events; the watch events carry the level context as it is when they are sent.
/// Start-up makes one right after the ad manager and keeps it for the run.
/// </summary>
public sealed class AdToAnalyticsDataProvider : IDataProvider
{
    /// <summary>
    /// These three texts are passed to analytics as the ad type, so changing one changes the
    /// reported data.
    /// </summary>
    public const string InterstitialAdType = "interstitial";
    public const string RewardedAdType = "rewarded";
    public const string BannerAdType = "banner";

    private readonly AdManager _adManager;
    private readonly IAnalytics _analytics;
    private readonly GameDataContainer _gameDataContainer;

    public AdToAnalyticsDataProvider(AdManager adManager, IAnalytics analytics, GameDataContainer gameDataContainer)
    {
        _adManager = adManager ?? throw new ArgumentNullException(nameof(adManager));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _gameDataContainer = gameDataContainer ?? throw new ArgumentNullException(nameof(gameDataContainer));
        // Runs after the null checks, so a rejected argument leaves no handler attached.
        Initialize();
    }

    /// <summary>
    /// Removing a handler that is not attached does nothing, so a second call has no effect.
    /// </summary>
    public void Dispose()
    {
        _adManager.OnInterstitialNotAvailable -= OnInterstitialNotAvailable;
        _adManager.OnInterstitialSuccess -= OnInterstitialSuccess;
        _adManager.OnInterstitialStarted -= OnInterstitialStarted;
        _adManager.InterstitialShown -= OnInterstitialShown;
        _adManager.OnRewardedNotAvailable -= OnRewardedNotAvailable;
        _adManager.OnRewardedSuccess -= OnRewardedSuccess;
        _adManager.OnRewardedStarted -= OnRewardedStarted;
        _adManager.RewardedShown -= OnRewardedShown;
        _adManager.OnBannerLoaded -= OnBannerLoaded;
    }

    /// <summary>
    /// Must run once per instance: a second run would attach every handler again and report each ad
    /// event twice.
    /// </summary>
    private void Initialize()
    {
        _adManager.OnInterstitialNotAvailable += OnInterstitialNotAvailable;
        _adManager.OnInterstitialSuccess += OnInterstitialSuccess;
        _adManager.OnInterstitialStarted += OnInterstitialStarted;
        _adManager.InterstitialShown += OnInterstitialShown;
        _adManager.OnRewardedNotAvailable += OnRewardedNotAvailable;
        _adManager.OnRewardedSuccess += OnRewardedSuccess;
        _adManager.OnRewardedStarted += OnRewardedStarted;
        _adManager.RewardedShown += OnRewardedShown;
        _adManager.OnBannerLoaded += OnBannerLoaded;
    }

    private void OnInterstitialNotAvailable(string placement) =>
        _analytics.SendVideoAdsAvailableEvent(InterstitialAdType, AdStatuses.NotAvailable, placement);

    /// <summary>
    /// Shares its analytics call with the not-available handler; only the status tells the two
    /// outcomes apart.
    /// </summary>
    private void OnInterstitialSuccess(string placement) =>
        _analytics.SendVideoAdsAvailableEvent(InterstitialAdType, AdStatuses.Success, placement);

    private void OnInterstitialStarted(string placement) =>
        _analytics.SendVideoAdsStartedEvent(InterstitialAdType, AdStatuses.Start, placement);

    /// <summary>
    /// The status comes from the ad manager and is passed on unchanged, so one handler covers every
    /// way a showing can end.
    /// </summary>
    private void OnInterstitialShown(string placement, AdStatuses status) =>
        _analytics.SendVideoAdsWatchEvent(InterstitialAdType, status, placement, _gameDataContainer);

    private void OnRewardedNotAvailable(string placement) =>
        _analytics.SendVideoAdsAvailableEvent(RewardedAdType, AdStatuses.NotAvailable, placement);

    private void OnRewardedSuccess(string placement) =>
        _analytics.SendVideoAdsAvailableEvent(RewardedAdType, AdStatuses.Success, placement);

    private void OnRewardedStarted(string placement) =>
        _analytics.SendVideoAdsStartedEvent(RewardedAdType, AdStatuses.Start, placement);

    private void OnRewardedShown(string placement, AdStatuses status) =>
        _analytics.SendVideoAdsWatchEvent(RewardedAdType, status, placement, _gameDataContainer);

    /// <summary>
    /// A banner has no availability or start report here: loading alone counts as Watched. A load
    /// at placement "menu" sends one watch event with "banner", Watched and "menu".
    /// </summary>
    private void OnBannerLoaded(string placement) =>
        _analytics.SendVideoAdsWatchEvent(BannerAdType, AdStatuses.Watched, placement, _gameDataContainer);
}

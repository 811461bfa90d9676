using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.Common.Ads;

/// <summary>
/// The ad settings of the root: unit ids per platform, the banner colour and the interstitial pacing.
/// <see cref="rewardedShowTimeout"/> bounds a show the SDK never reports the end of (unscaled seconds,
/// longer than any ad); <see cref="initializationTimeout"/> how long start-up waits for the SDK to come up
/// before it goes on without ads (unscaled seconds).
/// </summary>
public sealed class ConfigAdSettings : Asset, IAuthoredCheck
{
    public PlatformParameter<AdIds>[] platformAdIds = Array.Empty<PlatformParameter<AdIds>>();
    public Color bannerAdColor = Color.White;
    public int interstitialCountFrequency = 3;
    public float initialInterstitialTimeFrequency = 30f;
    public float regularInterstitialTimeFrequency = 60f;
    public float ignoreInterstitialAfterRewarded = 60f;
    public InterstitialAdShowType interstitialAdShowType = InterstitialAdShowType.Timer;
    public bool gdprTest;
    public float rewardedShowTimeout = 180f;
    public float initializationTimeout = 10f;

    /// <summary>The ids of the running platform; none (after a warning) when the settings have no entry for it.</summary>
    public AdIds? GetAdIdsForCurrentPlatform() => platformAdIds.Get();

    public string? CheckAuthored()
    {
        if (interstitialCountFrequency < 0)
            return $"{nameof(interstitialCountFrequency)} is {interstitialCountFrequency}; it must be 0 or more";
        if (initialInterstitialTimeFrequency < 0f || regularInterstitialTimeFrequency < 0f || ignoreInterstitialAfterRewarded < 0f)
            return "the interstitial times must be 0 or more";
        if (!(rewardedShowTimeout > 0f) || float.IsInfinity(rewardedShowTimeout))
            return $"{nameof(rewardedShowTimeout)} is {rewardedShowTimeout}; a show needs a finite time-out above 0";
        return AuthoredChecks.Positive(nameof(initializationTimeout), initializationTimeout);
    }
}

namespace ProvinceDefense.Game.Common.Ads;

/// <summary>The pacing rule of interstitials: by time since the last one, or by every n-th chance.</summary>
public enum InterstitialAdShowType
{
    Timer = 0,
    GameplayLaunchCount = 10,
}

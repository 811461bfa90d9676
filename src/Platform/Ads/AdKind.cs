namespace ProvinceDefense.Platform.Ads;

/// <summary>The two full-screen ad kinds the simulated SDK shows.</summary>
public enum AdKind
{
    Rewarded = 0,
    Interstitial = 1,
}

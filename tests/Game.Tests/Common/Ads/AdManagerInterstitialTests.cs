/*
 * Checks when an interstitial chance becomes a show and how the show is reported. The constructor
 * starts interstitials on the manager from the base class and marks one as loaded; tests then call
 * TryShowInterstitial and step frames at sixty to the second, so 29 * 60 is 29 seconds. The fake
 * keeps its interstitial ready after a show, so a refused chance comes from the pacing rules
 * unless a test clears the ready flag.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Ads;

namespace ProvinceDefense.Game.Tests.Common.Ads;

public sealed class AdManagerInterstitialTests : AdManagerTest
{
    public AdManagerInterstitialTests()
    {
        Settings.ignoreInterstitialAfterRewarded = 60f;
        Manager.InitializeInterstitialAds();
        Sdk.LoadInterstitialNow();
    }

    [Fact]
    public void WithTheTimer_TheRunsFirstChanceIsSkipped_AndTheNextShowsOnlyAfterThirtySeconds()
    {
        Manager.TryShowInterstitial("a");
        Assert.Equal(0, Sdk.InterstitialShows);

        Step(29 * 60);
        Manager.TryShowInterstitial("b");
        Assert.Equal(0, Sdk.InterstitialShows);

        Step(2 * 60);
        Manager.TryShowInterstitial("c");
        Assert.Equal(1, Sdk.InterstitialShows);
        // The clock starts again, now with the regular interval.
        Step(31 * 60);
        Manager.TryShowInterstitial("d");
        Assert.Equal(1, Sdk.InterstitialShows);
    }

    [Fact]
    public void ByCount_EveryThirdChanceShows_AndAShowResetsTheCount()
    {
        Settings.interstitialAdShowType = InterstitialAdShowType.GameplayLaunchCount;
        var shows = new List<int>();

        // The opening chance is skipped and not counted. Of the next seven, 1 and 2 are held back,
        // 3 shows and resets the count, 4 and 5 are held back, 6 shows, and 7 starts a new count.
        Manager.TryShowInterstitial("first");
        for (var chance = 1; chance <= 7; chance++)
        {
            var before = Sdk.InterstitialShows;
            Manager.TryShowInterstitial("chance");
            if (Sdk.InterstitialShows > before)
                shows.Add(chance);
        }

        Assert.Equal(new[] { 3, 6 }, shows);
    }

    [Fact]
    public void TwoNotAvailableChancesWithinThirtySeconds_ReportOnce()
    {
        Settings.interstitialAdShowType = InterstitialAdShowType.GameplayLaunchCount;
        // With a frequency of one, a chance after the first is due at once, so only the missing ad
        // stops it.
        Settings.interstitialCountFrequency = 1;
        Sdk.InterstitialReady = false;
        var reports = new List<string>();
        Manager.OnInterstitialNotAvailable += reports.Add;
        Manager.TryShowInterstitial("first");
        Step(31 * 60);

        Manager.TryShowInterstitial("a");
        Step(10 * 60);
        Manager.TryShowInterstitial("b");
        // This puts c 31 seconds after a but 21 after b, so the quiet time runs from the last
        // report, and b, which was not reported, does not extend it.
        Step(21 * 60);
        Manager.TryShowInterstitial("c");

        Assert.Equal(new[] { "a", "c" }, reports);
    }

    [Fact]
    public void ARewardedShow_BlocksInterstitials_UntilTheNewestFreeTimeEnds()
    {
        Manager.TryShowInterstitial("first");
        // 31 seconds get past the timer's first interval, so the later refusal comes from the
        // rewarded block alone.
        Step(31 * 60);
        Show();
        Sdk.Reward();
        Step(3);

        Step(59 * 60);
        // The block started at the show and again at its report; the older wait was cancelled.
        Assert.Contains("SetupIgnoreInterstitialAfterRewardAsync was canceled.", Logs.Messages(LogLevel.Info));
        Manager.TryShowInterstitial("blocked");
        Assert.Equal((0, true), (Sdk.InterstitialShows, Manager.IsInterstitialBlockedAfterRewarded));
        Step(2 * 60);
        Manager.TryShowInterstitial("free");
        Assert.Equal(1, Sdk.InterstitialShows);
    }

    [Fact]
    public void AnInterstitialsOutcome_IsReportedThreeFramesAfterItsLastCallback()
    {
        var shown = new List<(string, AdStatuses)>();
        Manager.InterstitialShown += (placement, status) => shown.Add((placement, status));
        Manager.TryShowInterstitial("first");
        Step(31 * 60);
        Manager.TryShowInterstitial("level_end");

        Sdk.HideInterstitial();
        Step(3);

        Assert.Equal(new[] { ("level_end", AdStatuses.Watched) }, shown);
        Assert.False(Manager.IsShowingAd());
    }

    [Fact]
    public void TheBanner_FollowsTheInterstitialSwitch()
    {
        var loaded = new List<string>();
        Manager.OnBannerLoaded += loaded.Add;

        Manager.InitializeBannerAds();
        Sdk.LoadBanner("banner-unit");
        Assert.Equal(new[] { "banner-unit" }, Sdk.Banners);
        Assert.Equal(new[] { AdManager.BannerPlacement }, loaded);
        Manager.DisableBannerAds();

        Parameters.EnableInterstitials = false;
        // The list was emptied by the disable above, so an empty list after this call shows that
        // initialising again created no banner.
        Manager.InitializeBannerAds();
        Assert.Empty(Sdk.Banners);
    }

    [Fact]
    public void AnUnknownPacingRule_WarnsAndShowsNothing()
    {
        Assert.False(Manager.CanShowInterstitial((InterstitialAdShowType)5));
        Assert.Contains("Unsupported type=5", Logs.Messages(LogLevel.Warning));
    }
}

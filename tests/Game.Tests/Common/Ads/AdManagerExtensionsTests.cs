/*
 * Asks for rewarded ads in three shorter ways: with success and fail callbacks, with an awaitable
 * true-or-false answer, and as a price paid by watching one ad. The base class supplies a manager
 * with one ad loaded; a test requests the show, raises the SDK callback by hand and then steps
 * frames, since the outcome is delivered some frames later.
 */
using ProvinceDefense.Game.Common.Ads;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Common.Ads;

public sealed class AdManagerExtensionsTests : AdManagerTest
{
    [Fact]
    public void TheCallbackForm_CallsSuccessForAWatchedAd_AndFailOnceForACancelledOne_AfterTheWait()
    {
        var journal = new List<string>();

        Manager.ShowRewarded(Placement, () => journal.Add("success"), () => journal.Add("fail"));
        Sdk.Reward();
        Step(3);
        // The first show used up the loaded ad, so the second request needs another load to be
        // shown at all.
        Sdk.Load();
        Manager.ShowRewarded(Placement, () => journal.Add("success"), () => journal.Add("fail"));
        Sdk.Hide();
        // Two frames after the hide the fail callback is still pending; the third runs it.
        Step(2);
        Assert.Equal(new[] { "success" }, journal);
        Step();

        Assert.Equal(new[] { "success", "fail" }, journal);
    }

    [Fact]
    public void TheCallbackForm_WithoutCallbacks_StillShowsTheAd()
    {
        Manager.ShowRewarded(Placement, null, null);
        Sdk.Reward();
        Step(3);

        Assert.Equal(1, Sdk.RewardedShows);
    }

    [Fact]
    public void TryShowRewardedAsync_AnswersAtOnce_WhenNoAdIsReady_OrRewardedAdsAreOff()
    {
        Sdk.RewardedReady = false;
        var none = Manager.TryShowRewardedAsync(Placement);
        // Still no ad is ready here, so the true answer can only come from the switch.
        Parameters.EnableRewarded = false;
        var off = Manager.TryShowRewardedAsync(Placement);

        Assert.False(none.Outcome());
        Assert.True(off.Outcome());
    }

    [Fact]
    public void TryShowRewardedAsync_AnswersWithTheShow_AndEndsOnCancellation()
    {
        var watched = Manager.TryShowRewardedAsync(Placement);
        Sdk.Reward();
        Step(4);
        Assert.True(watched.Outcome());

        Sdk.Load();
        using var source = new CancellationTokenSource();
        var abandoned = Manager.TryShowRewardedAsync(Placement, source.Token);
        Step(10);
        Assert.False(abandoned.IsCompleted);
        source.Cancel();
        Step();
        Assert.True(abandoned.IsCanceled);
    }

    [Fact]
    public void TryShowRewardedAsync_OfAShowTheSdkNeverEnds_AnswersFalseAfterTheTimeOut()
    {
        Settings.rewardedShowTimeout = 5f;

        var answer = Manager.TryShowRewardedAsync(Placement);
        // Ten one-second steps pass the five-second limit with no callback raised.
        Step(10, dt: 1f);

        Assert.False(answer.Outcome());
    }

    [Fact]
    public async Task APriceOfOneAd_PaysThroughTheManager()
    {
        var price = new WatchAds(Manager, "rw_revive");
        Assert.True(price.IsAvailable);

        var paid = price.PayAsync();
        Sdk.Reward();
        Step(4);

        Assert.True(await paid);
        Assert.False(price.IsAvailable);
    }
}

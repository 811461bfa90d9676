/*
 * Follows a rewarded request from show to answer, and covers the load retries, availability,
 * revenue and disposal around it. Show returns a list that the manager fills later; the test
 * raises SDK callbacks in a chosen order and steps frames, because an outcome is delivered on the
 * third frame after the callback that decided it. Requests that cannot start an ad are answered
 * within the call. Delays are counted in frames at sixty to the second, or in one-second steps
 * where a test passes dt.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Common.Ads;

namespace ProvinceDefense.Game.Tests.Common.Ads;

public sealed class AdManagerRewardedTests : AdManagerTest
{
    [Fact]
    public void RewardThenHidden_AnswersWatchedOnce_ThreeFramesLater_AndTheHiddenCallbackIsAlreadyCalled()
    {
        var answers = Show();

        Sdk.Reward();
        // The reward has already settled the outcome, so the hide only writes a log line and does
        // not restart the three-frame wait.
        Sdk.Hide();
        Step(2);
        Assert.Empty(answers);
        Step();

        Assert.Equal(new[] { AdStatuses.Watched }, answers);
        Assert.Contains("Already called OnRewardedShown for " + Placement, Logs.Messages(LogLevel.Info));
        Assert.False(Manager.IsShowingAd());
        Step(10);
        Assert.Single(answers);
    }

    [Fact]
    public void HiddenThenReward_RaisesTheOutcome_AndAnswersWatchedThreeFramesAfterTheReward()
    {
        var answers = Show();

        Sdk.Hide();
        Step();
        // The hide alone would report a cancelled ad. This reward arrives one frame later, cancels
        // that pending report and starts its own three frames, so the answer comes four frames
        // after the hide.
        Sdk.Reward();
        Step(2);
        Assert.Empty(answers);
        Step();

        Assert.Equal(new[] { AdStatuses.Watched }, answers);
        Assert.Contains("OnRewardShownAsync was canceled.", Logs.Messages(LogLevel.Info));
    }

    [Theory]
    [InlineData("click, reward, hide", AdStatuses.Clicked)]
    [InlineData("hide", AdStatuses.Canceled)]
    [InlineData("fail", AdStatuses.Failed)]
    public void TheOutcome_FollowsTheSdkCallbacks(string callbacks, AdStatuses expected)
    {
        var answers = Show();
        foreach (var callback in callbacks.Split(", "))
        {
            Action raise = callback switch
            {
                "click" => Sdk.Click,
                "reward" => Sdk.Reward,
                "hide" => Sdk.Hide,
                _ => Sdk.FailDisplay,
            };
            raise();
        }
        Step(3);

        Assert.Equal(new[] { expected }, answers);
        // For the statuses tried here, HasWatched must split them where the enum order does, from
        // Watched upwards.
        Assert.Equal(expected >= AdStatuses.Watched, expected.HasWatched());
    }

    [Fact]
    public void NoAdReady_AnswersNotAvailableAtOnce_WithoutAShow()
    {
        Sdk.RewardedReady = false;

        var answers = Show();

        Assert.Equal(new[] { AdStatuses.NotAvailable }, answers);
        Assert.Equal(0, Sdk.RewardedShows);
    }

    [Fact]
    public void RewardedSwitchedOff_AnswersWatchedAtOnce_WithoutAnAdOrAnEvent()
    {
        var events = 0;
        Manager.OnRewardedSuccess += _ => events++;
        Manager.OnRewardedNotAvailable += _ => events++;
        Manager.OnRewardedStarted += _ => events++;
        Parameters.EnableRewarded = false;

        var answers = Show();

        Assert.Equal(new[] { AdStatuses.Watched }, answers);
        Assert.Equal((0, 0), (Sdk.RewardedShows, events));
    }

    [Fact]
    public void ASecondRequestDuringAShow_IsNotAvailable_AndTheAdPaysItsFirstCallerOnce()
    {
        var first = Show();
        // The click belongs to the first show, and the refused second request must not wipe it,
        // which is why the first caller gets Clicked.
        Sdk.Click();
        var second = Show();

        Sdk.Reward();
        Sdk.Hide();
        Step(5);

        Assert.Equal(new[] { AdStatuses.NotAvailable }, second);
        Assert.Equal(new[] { AdStatuses.Clicked }, first);
        Assert.Equal(1, Sdk.RewardedShows);
    }

    [Fact]
    public void AShowTheSdkNeverEnds_FailsAfterTheTimeOut_InUnscaledTime()
    {
        Settings.rewardedShowTimeout = 10f;
        var answers = Show();
        // With game time stopped, a time-out measured in it would never end.
        Time.TimeScale = 0f;

        Step(9, dt: 1f);
        Assert.Empty(answers);
        // Nine seconds stay under the limit of ten; four more pass it and leave frames for the
        // report.
        Step(4, dt: 1f);

        Assert.Equal(new[] { AdStatuses.Failed }, answers);
        Assert.False(Manager.IsShowingAd());
        // The SDK's late callbacks change nothing.
        Sdk.Reward();
        Step(5);
        Assert.Single(answers);
    }

    [Fact]
    public void AShowThatGotAnOutcome_IsNotFailedByTheTimeOut()
    {
        Settings.rewardedShowTimeout = 1f;
        var answers = Show();
        Sdk.Reward();
        Step(3);

        Step(120);

        Assert.Equal(new[] { AdStatuses.Watched }, answers);
    }

    [Fact]
    public void FailedLoads_RetryAfterTwoThenFourSecondsOfGameTime_AndASuccessResetsTheCount()
    {
        // Forgets loads requested during set-up, so the indexes below count retries only.
        Sdk.RewardedLoads.Clear();
        var start = Time.Now;

        Sdk.FailLoad();
        // 119 frames are just under two seconds and the next two cross it. The second failure
        // doubles the wait to four, which 245 frames cover.
        Step(119);
        Assert.Empty(Sdk.RewardedLoads);
        Step(2);
        Assert.Single(Sdk.RewardedLoads);
        Sdk.FailLoad();
        Step(245);

        Assert.Equal(2, Sdk.RewardedLoads.Count);
        Assert.InRange(Sdk.RewardedLoads[0] - start, 1.99f, 2.05f);
        Assert.InRange(Sdk.RewardedLoads[1] - Sdk.RewardedLoads[0], 3.99f, 4.05f);

        Sdk.Load();
        var third = Time.Now;
        Sdk.FailLoad();
        Step(121);
        Assert.InRange(Sdk.RewardedLoads[2] - third, 1.99f, 2.05f);
    }

    [Fact]
    public void ALoadRetryWaits_WhileTheGameIsPaused()
    {
        Sdk.RewardedLoads.Clear();
        Time.TimeScale = 0f;

        Sdk.FailLoad();
        Step(600);

        Assert.Empty(Sdk.RewardedLoads);
        Time.TimeScale = 1f;
        Step(121);
        Assert.Single(Sdk.RewardedLoads);
    }

    /// <summary>
    /// The delay is two to the power of the failures, held at 64 from the sixth on. The rows 31, 32
    /// and int.MaxValue guard the cap where a 32-bit shift would overflow or wrap round.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(7, 64f)]
    [InlineData(31, 64f)]
    [InlineData(32, 64f)]
    [InlineData(int.MaxValue, 64f)]
    public void TheRetryDelay_DoublesUpToItsCap(int failures, float seconds) =>
        Assert.Equal(seconds, AdManager.LoadRetryDelay(failures));

    [Fact]
    public void Availability_IsRepublishedAfterEveryLoad_FailedLoad_AndReportedShow()
    {
        var published = new List<bool>();
        Manager.RewardedAvailabilityChanged += published.Add;
        Sdk.RewardedReady = false;

        Sdk.FailLoad();
        Sdk.Load();
        Show();
        // Showing cleared the ready flag in the fake, so the report of this show publishes false.
        Sdk.Reward();
        Step(3);

        Assert.Equal(new[] { false, true, false }, published);
    }

    [Fact]
    public void Availability_NeedsTheManagerUp_AUnitId_AndAReadyAd()
    {
        Assert.True(Manager.IsRewardedAvailable);
        Sdk.RewardedReady = false;
        Assert.False(Manager.IsRewardedAvailable);

        // The SDK is ready and the unit ids are set, so only the missing Activate call keeps this
        // manager unavailable.
        var idle = new AdManager(Settings, Parameters, new FakeAdSdk { RewardedReady = true });
        Assert.False(idle.IsRewardedAvailable);
        idle.Activate();
        Assert.True(idle.IsRewardedAvailable);
    }

    [Fact]
    public void Revenue_BecomesARecordWithTheSdksNameAndCountry_AndANegativeOneIsDropped()
    {
        var records = new List<AdRevenue>();
        Manager.RevenuePaid += records.Add;

        Sdk.PayRevenue(-1);
        Sdk.PayRevenue(0.25);

        var record = Assert.Single(records);
        Assert.Equal(new AdRevenue("FakeMediation", 0.25, "USD", "REWARDED", FakeAdSdk.Rewarded, "FakeNetwork", "de"), record);
    }

    [Fact]
    public void Dispose_StopsThePacingClock_AndTheSdkCallbacksReachNothing()
    {
        Step(10);
        var timer = Manager.InterstitialTimer;
        var answers = Show();

        // The base class disposes the manager again after the test, so Dispose must accept a
        // second call.
        Manager.Dispose();
        Sdk.Reward();
        Step(10);

        Assert.Equal(timer, Manager.InterstitialTimer);
        Assert.Empty(answers);
    }
}

/*
 * Checks when the rate-us prompt is offered and what an answer to it does. Most tests write a
 * saved record first, since the controller made by Start goes by the last showing and rating it
 * finds there, and then drive it through the research window, published results and the map's
 * queue. Victories only queue the prompt; ReturnToMap is what lets it open. Effects are read from
 * the window, the queue, the analytics, the record file and the log.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.RateUsModule;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Platform.Store;

namespace ProvinceDefense.Game.Tests.RateUsModule;

public sealed class RateUsControllerTests : RateUsTest
{
    /// <summary>
    /// Opening the store page leaves a log line with this prefix, which is how the tests see it.
    /// The query is lazy, so each use reads the log as it is then.
    /// </summary>
    private IEnumerable<string> StoreLines => Logs.Messages(LogLevel.Info).Where(l => l.StartsWith(UrlOpener.LogPrefix, StringComparison.Ordinal));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlayerWhoRatedBefore_OrTheSkipCheat_SubscribesNothing(bool skipCheat)
    {
        // One case has a rating on record, the other only the cheat. The showing 600 minutes ago
        // is long past the delay, so the delay cannot be what keeps the prompt away.
        if (!skipCheat)
            Saved(MinutesAgo(600), 2);
        var controller = Start(skipCheat);

        CloseResearchTree();
        PublishResult(SessionResults.Victory);
        ReturnToMap();
        Window.ShowRate(5);
        Step(200);

        Assert.Null(controller.Rateable);
        Assert.False(Window.IsVisible);
        Assert.Equal(0, Queue.Count);
        Assert.Empty(Analytics.Events);
        Assert.Empty(StoreLines);
    }

    [Fact]
    public void TheFirstOffer_ComesWhenTheResearchTreeClosesForTheFirstTime_Once()
    {
        var controller = Start();
        Assert.Null(controller.Rateable);

        CloseResearchTree();
        Step();
        Assert.True(Window.IsVisible);
        Assert.True(controller.Data.HasShown());
        Assert.Same(controller, controller.Rateable);
        Window.CloseButton!.Click();
        Step(30);
        Assert.False(Window.IsVisible);

        // The second close must do nothing, as the offer after the research tree is made once.
        CloseResearchTree();
        Step(30);
        Assert.False(Window.IsVisible);
    }

    [Fact]
    public void AVictoryBeforeTheFirstShowing_QueuesNothing()
    {
        Start();

        PublishResult(SessionResults.FirstVictory);

        Assert.Equal(0, Queue.Count);
    }

    [Fact]
    public void AfterVictories_TheReturnToTheMapShowsThePrompt_OnlyOnceTheHourHasPassed()
    {
        // A showing 61 minutes ago is just past the hour, so the victory may queue the prompt; the
        // defeat before it does not.
        Saved(MinutesAgo(61), 0);
        var controller = Start();

        PublishResult(SessionResults.Defeat);
        Assert.Equal(0, Queue.Count);
        PublishResult(SessionResults.Victory);
        ReturnToMap();
        Assert.True(Window.IsVisible);
        Window.CloseButton!.Click();
        Step(30);
        Queue.Sleep();

        // The showing a moment ago restarted the hour, so this victory queues nothing although the
        // player has still not rated.
        PublishResult(SessionResults.Victory);
        ReturnToMap();
        Step(30);

        Assert.Equal(0, Queue.Count);
        Assert.False(Window.IsVisible);
        Assert.Same(controller, controller.Rateable);
    }

    [Fact]
    public void ClosingWithoutARating_AnswersFalse_AndKeepsThePromptOnOffer()
    {
        Saved(MinutesAgo(600), 0);
        var controller = Start();

        var rated = controller.RateAsync();
        Step();
        Window.CloseButton!.Click();
        Step(30);

        Assert.False(rated.Outcome());
        Assert.Same(controller, controller.Rateable);
        // A victory right after the closed window is still queued, so a showing asked for through
        // RateAsync does not restart the hour's delay.
        PublishResult(SessionResults.Victory);
        Assert.Equal(1, Queue.Count);
    }

    [Fact]
    public void ARatingBelowFour_IsStoredAndSent_ButOpensNothing()
    {
        Saved(MinutesAgo(600), 0);
        var controller = Start();

        var rated = controller.RateAsync();
        Step();
        // Items count from zero, so index 2 is a rating of 3. The 600 frames run well past the two
        // seconds after which a higher rating would open the store.
        Window.Items[2].Button.Click();
        Step(600);

        Assert.True(rated.Outcome());
        Assert.Equal(3, controller.Data.LastRating);
        Assert.Contains("\"_lastRating\":3", File.ReadAllText(RecordFile));
        var sent = Assert.Single(Analytics.Events);
        Assert.Equal(("rate_us", (object?)3), (sent.Name, sent["rate_result"]));
        Assert.Empty(StoreLines);
        Assert.Null(controller.Rateable);
    }

    [Fact]
    public void ARatingOfFour_OpensTheStorePageAfterTwoSecondsOfGameTime_LaterWhilePaused()
    {
        Saved(MinutesAgo(600), 0);
        var controller = Start();
        controller.RateAsync();
        Step();

        Window.Items[3].Button.Click();
        // The delay is about 120 frames. The first 100 fall short of it, the 300 paused ones must
        // not count, and the last 30 bring the total to 130.
        Step(100);
        Time.TimeScale = 0f;
        Step(300);
        Assert.Empty(StoreLines);
        Time.TimeScale = 1f;
        Step(30);

        Assert.Equal(new[] { UrlOpener.LogPrefix + "store://details?id=" + StoreListing.PackageIdentifier }, StoreLines);
    }

    [Fact]
    public void ARatingFromThePauseMenu_CancelsAShowingStillQueued()
    {
        Saved(MinutesAgo(600), 0);
        var controller = Start();
        PublishResult(SessionResults.Victory);

        // The victory has already queued a showing, so the rating given here has to remove it;
        // otherwise the return to the map would ask again.
        controller.Rateable!.RateAsync();
        Step();
        Window.ShowRate(5);
        Step(30);
        ReturnToMap();
        Step(30);

        Assert.Equal(0, Queue.Count);
        Assert.False(Window.IsVisible);
    }

    [Fact]
    public void AnUnreadableShowTime_CountsAsNeverShownForTheDelay_ButAsShownForTheMenu()
    {
        // The text is not a date, so no elapsed time can be worked out and the delay does not hold
        // the prompt back, while the record still counts as a showing.
        Saved("yesterday", 0);
        var controller = Start();

        Assert.True(controller.CanShowWindow());
        Assert.Same(controller, controller.Rateable);
    }
}

/*
 * Drives a lost session from its end to the next scene load, checking the gold, the stored run,
 * the cameras and the results window. End sets the staging waits and raises the session's end,
 * Open steps through the staging until the window is visible, and the tests then click buttons or
 * call the state directly. The defeat pays its gold at once, a revive takes that gold back and
 * restores the run, and leaving for the map keeps it. Scene loads are read from Loaded and ad
 * shows from Sdk.
 */
using System.Text.Json;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Cameras;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Provinces.States;
using ProvinceDefense.Game.Provinces.States.UI;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Provinces.States;

/// <summary>A lost session's end: a defeat pays {Gold 30}, and a revive is offered for an ad.</summary>
public sealed class DefeatStateTests : SessionEndTest
{
    public DefeatStateTests()
    {
        // A balance of its own makes each outcome distinct: 50 + 30 = 80 after the defeat, 50
        // again after a revive, and 110 after a watched multiply.
        Treasury.Add(GlobalCurrencies.Gold, 50);
    }

    protected override uint FirstGold => 30;

    private DefeatWindow Results => Window<DefeatWindow>();

    /// <summary>
    /// The waits must be written before Session.End, because with no waits the whole staging runs
    /// inside that call. Passing revive: false gives the score a null price, so no revive is
    /// offered.
    /// </summary>
    private DefeatState End(bool revive = true, float wait = Wait)
    {
        Stage(wait);
        Session.End(Score(SessionResults.Defeat, revive ? ReviveByAd : null, survived: 2));
        return (DefeatState)Machine.CurrentState!;
    }

    /// <summary>
    /// Fits the default wait: four waits of 0.5 s at 60 frames a second are 120 frames, plus the
    /// margin of 2, and 20 more for the window to show.
    /// </summary>
    private void Open()
    {
        Step(StagingFrames + 20);
        Assert.True(Results.IsVisible);
    }

    /// <summary>
    /// Runs are keyed by stage and difficulty together; null means the run is no longer in the
    /// collection.
    /// </summary>
    private ProvinceModel? Stored => Runs.Data.Collection.TryGetValue((StageId, Difficulties.Normal), out var run) ? run : null;

    /// <summary>
    /// Steps two frames before reading, so that a save made in those frames is in the text.
    /// </summary>
    private string StoredRuns()
    {
        Step(2);
        return File.ReadAllText(System.IO.Path.Combine(DataFolder, "current_replays.json"));
    }

    [Fact]
    public void TheDefeat_TakesTheRunOutOfTheStoredRunsOnDisk_PaysItsRewards_AndAddsNoCompletion()
    {
        End();

        // Checked before any frame has run, so the run must leave the collection inside the end
        // itself and not after the staging.
        Assert.Null(Stored);
        Assert.DoesNotContain(StageId, StoredRuns());
        Assert.Equal(80u, Gold);
        Assert.Equal(0, (int)Province.Statistics.Complete);
        Assert.Equal(CameraType.Defeat, LiveCamera());
    }

    [Fact]
    public void APaidRevive_ReturnsTheBalance_PutsTheRunBackWithOneMoreRevive_AndReloadsTheStage()
    {
        End();
        Open();
        Assert.True(Results.Info!.RestartButton!.SceneObject.ActiveInHierarchy);
        Assert.True(Results.Info.RestartButton.Interactable);

        Click(Results.Info.RestartButton);
        WatchTheAd();
        StepUntil(() => Loaded.Count > 0, what: "the stage again");

        // The 30 paid by the defeat is taken back from 80. The raised revive count is checked both
        // in memory and in the saved text, since the reloaded stage continues from the stored run.
        Assert.Equal(50u, Gold);
        Assert.Equal(1u, Stored!.Revives);
        Assert.Contains("\"_revives\":1", StoredRuns());
        Assert.Equal(new[] { StageId }, Loaded);
    }

    [Fact]
    public void AReviveNotWatched_ChangesNothing_AndThePlayerMayTryAgain()
    {
        End();
        Open();

        Click(Results.Info!.RestartButton!);
        SkipTheAd();
        Assert.Equal(80u, Gold);
        Assert.Null(Stored);
        Assert.Empty(Loaded);

        // The revive button follows the ads' availability, so another ad is loaded before the
        // second click.
        Sdk.Load();
        Click(Results.Info.RestartButton!);
        WatchTheAd();
        StepUntil(() => Loaded.Count > 0, what: "the stage again");
        Assert.Equal(50u, Gold);
    }

    [Fact]
    public void LeavingAfterADefeat_DropsTheRun_AndKeepsTheRewards()
    {
        End();
        Open();

        Click(Results.Info!.MapButton!);
        Step(5);
        Click(Results.Rewards!.Claim!);
        StepUntil(() => Loaded.Count > 0, what: "the map");

        Assert.Equal(new[] { "GlobalMap" }, Loaded);
        Assert.Null(Stored);
        Assert.DoesNotContain(StageId, StoredRuns());
        // The reward was paid when the session ended, so claiming it only leaves for the map; a
        // second payment would show as 110.
        Assert.Equal(80u, Gold);
    }

    [Fact]
    public void TwoReviveRequests_ReviveOnce_TakingTheDepositBackOnce()
    {
        var state = End();
        Open();

        // The revive button and the info panel's cancel both ask; a second ask while the first's ad runs, and one after, do nothing.
        state.OnReviveRequestedAsync().Forget();
        state.OnReviveRequestedAsync().Forget();
        // No frame has run since the two requests, so the first one reaches its ad within the call
        // and the second is turned away while that ad is open.
        Assert.Equal(1, Sdk.RewardedShows);
        WatchTheAd();
        state.OnReviveRequestedAsync().Forget();
        StepUntil(() => Loaded.Count > 0, what: "the stage again");
        // Extra frames give a late second revive time to show up as another load or as gold
        // falling from 50 to 20.
        Step(10);

        Assert.Equal(1, Sdk.RewardedShows);
        Assert.Equal(50u, Gold);
        Assert.Equal(1u, Stored!.Revives);
        Assert.Equal(new[] { StageId }, Loaded);
    }

    [Fact]
    public void ADepositSpentMeanwhile_IsTakenBackOnlyAsFarAsTheBalanceGoes()
    {
        End();
        Open();
        // Leaves 10 of the 80, less than the 30 to be taken back. The balance is unsigned, so the
        // withdrawal has to stop at 0.
        Treasury.Spend(GlobalCurrencies.Gold, 70);

        Click(Results.Info!.RestartButton!);
        WatchTheAd();
        StepUntil(() => Loaded.Count > 0, what: "the stage again");

        Assert.Equal(0u, Gold);
    }

    [Fact]
    public void WithoutARevivePrice_TheReviveButtonIsHidden_AndARequestDoesNothing()
    {
        var state = End(revive: false);
        Open();

        Assert.False(Results.Info!.RestartButton!.SceneObject.ActiveInHierarchy);
        // Calls the state directly, since the hidden button can't be clicked; the state must
        // refuse a request without a price by itself.
        state.OnReviveRequestedAsync().Forget();
        Step(5);
        Assert.Equal(0, Sdk.RewardedShows);
        Assert.Equal(80u, Gold);
    }

    [Fact]
    public void TheReviveAndMultiplyButtons_FollowTheAdsAvailability()
    {
        // Set before the end so that the window opens with no ad ready. The later load then has to
        // reach a window that is already open.
        Sdk.RewardedReady = false;
        End();
        Open();
        Assert.False(Results.Info!.RestartButton!.Interactable);
        Assert.False(Results.Rewards!.Multiply!.Interactable);

        Sdk.Load();
        Step(2);

        Assert.True(Results.Info.RestartButton.Interactable);
        Assert.True(Results.Rewards.Multiply.Interactable);
    }

    [Fact]
    public void AWatchedMultiplyAfterADefeat_UsesTheLosePlacement_AndPaysOnceMore()
    {
        var placements = new List<string>();
        Ads.OnRewardedStarted += placements.Add;
        End();
        Open();
        Click(Results.Info!.MapButton!);
        Step(5);

        Click(Results.Rewards!.Multiply!);
        WatchTheAd();
        StepUntil(() => Loaded.Count > 0, what: "the map");

        Assert.Equal(new[] { EndgameState<DefeatWindow>.DefeatRewardedPlacement }, placements);
        // 80 after the defeat plus the same 30 again. The watched ad also leads to the map, with
        // no click on Claim.
        Assert.Equal(110u, Gold);
    }

    [Fact]
    public void TheDefenders_LeavePlay_AndTheRaidersCheer_BeforeTheStaging_AndTheCastleFallsAfterItsWait()
    {
        // Both units must be in the session before End, because their colliders are checked
        // straight after it, with no frame in between.
        var defender = Unit(Team.Defenders);
        var raider = Unit(Team.Raiders);
        var castle = Session.Castle!.SceneObject.GetComponent<BoxCollider>()!;

        End();
        Assert.False(defender.SceneObject.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.False(raider.SceneObject.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.True(castle.Enabled);

        // A quarter of the staging plus one frame: 122 / 4 is 30 in whole numbers, so 31 frames,
        // just past the first 0.5 s wait of 30 frames.
        Step(StagingFrames / 4 + 1);
        Assert.False(castle.Enabled);
    }

    /// <summary>
    /// A negative wait counts as none, like zero. The test runs no frame after End, so the castle's
    /// fall, the window and the payment must all happen within that call.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void WithNoWaits_TheCastleFallsAndTheWindowOpens_InsideTheEnd(float wait)
    {
        End(wait: wait);

        Assert.False(Session.Castle!.SceneObject.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(Results.IsVisible);
        Assert.Equal(80u, Gold);
    }

    /// <summary>
    /// Adding the unit to Session.Units is what makes it part of the province, since the double's
    /// Entities returns that list.
    /// </summary>
    private Unit Unit(Team team)
    {
        var unit = UnitKit.Template(team.ToString()).Set("_team", team);
        Session.Units.Add(unit);
        return unit;
    }
}

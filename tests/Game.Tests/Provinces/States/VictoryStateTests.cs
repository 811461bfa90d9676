/*
 * Checks what happens from the moment a won session ends until the map loads: the state entered,
 * the staged cameras, effect and window, the rewards, the saved records and the ways out. End sets
 * the staging's waits and ends the session with a score; ToRewards then steps past the staging and
 * clicks through to the rewards panel. Rewards and records are settled at the end itself, while
 * the window comes only after the waits, so many tests check the gold before and after stepping
 * frames. Gold, Loaded and the current state are shared by the steps of a test.
 */
using System.Text.Json;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Cameras;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Provinces.States;
using ProvinceDefense.Game.Provinces.States.UI;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Provinces.States;

/// <summary>A won session's end: a victory pays {Gold 100} (a first one adds the tokens), and the player answers by pointer.</summary>
public sealed class VictoryStateTests : SessionEndTest
{
    private VictoryWindow Results => Window<VictoryWindow>();

    /// <summary>
    /// The waits have to be set before the session ends, because the staging starts inside
    /// Session.End. A wait of zero or less opens the window before this method returns.
    /// </summary>
    private void End(SessionResults result = SessionResults.Victory, float wait = Wait)
    {
        Stage(wait);
        Session.End(Score(result));
    }

    /// <summary>
    /// Needs a session already ended with the default wait. The 20 extra frames carry it past the
    /// window's opening, and the last 5 let the rewards panel replace the scores.
    /// </summary>
    private void ToRewards()
    {
        Step(StagingFrames + 20);
        Click(Results.Info!.MapButton!);
        Step(5);
    }

    [Fact]
    public void AnUnknownResult_FailsNamingResult_AndEntersNothing()
    {
        // Holding the score as an object lets SetValue change the same instance that is cast back
        // below; a value type passed directly would be boxed into a copy and the change lost.
        object boxed = Score(SessionResults.Victory);
        typeof(ScoreData).GetField("<Result>k__BackingField", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(boxed, (SessionResults)9);

        var failure = Assert.Throws<ArgumentOutOfRangeException>(() => Sessions.OnSessionOver((ScoreData)boxed));

        Assert.Equal("result", failure.ParamName);
        // The failure must come before any effect: no state is entered and no gold is paid.
        Assert.Null(Machine.CurrentState);
        Assert.Equal(0u, Gold);
    }

    [Theory]
    [InlineData(SessionResults.FirstVictory)]
    [InlineData(SessionResults.Victory)]
    public void FirstAndRepeatedVictories_EnterTheVictoryState(SessionResults result)
    {
        End(result);

        Assert.IsType<VictoryState>(Machine.CurrentState);
        // Both results lead to the same state; only the first victory adds the 5 tokens.
        Assert.Equal(result == SessionResults.FirstVictory ? 5u : 0u, Treasury.Get(GlobalCurrencies.Tokens));
    }

    [Fact]
    public void TheStaging_SwitchesToTheVictoryCamera_ThenTheCastlesEffect_ThenTheResultCamera_ThenOpensTheWindow()
    {
        End();
        Assert.Equal(CameraType.Victory, LiveCamera());
        Assert.False(Results.IsVisible);
        Assert.False(VictoryEffect.SceneObject.ActiveSelf);

        // The steps add up along the staging: the effect is on just past a quarter of
        // StagingFrames, the result camera by three quarters, and the window only after the full
        // length.
        Step(StagingFrames / 4 + 1);
        Assert.True(VictoryEffect.SceneObject.ActiveSelf);
        Assert.Equal(CameraType.Victory, LiveCamera());

        Step(StagingFrames / 2);
        Assert.Equal(CameraType.Result, LiveCamera());
        Assert.False(Results.IsVisible);

        Step(StagingFrames / 2 + 2);
        Assert.True(Results.IsVisible);
        Assert.Same(Results.Info, Results.CurrentPanel);
    }

    [Fact]
    public void WithoutAResultCamera_TheStagingKeepsTheVictoryCamera_AndSkipsItsWait()
    {
        Stage(Wait, CameraType.None);
        Session.End(Score(SessionResults.Victory));

        // Three quarters of the usual frames are enough here, because the wait for the result
        // camera drops out with the camera.
        Step(StagingFrames * 3 / 4);

        Assert.True(Results.IsVisible);
        Assert.Equal(CameraType.Victory, LiveCamera());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void WithNoWaits_TheWindowOpensInsideTheEnd_AndTheRewardsArePaidBeforeItReturns(float wait)
    {
        End(wait: wait);

        // No frame is stepped before these checks, so the whole staging has to run through inside
        // the call that ends the session.
        Assert.True(Results.IsVisible);
        Assert.Equal(CameraType.Result, LiveCamera());
        Assert.Equal(100u, Gold);
    }

    [Fact]
    public void TheRewards_ArePaidAtTheEnd_AndAWatchedAdPaysThemOnceMore_ThenTheMapLoads()
    {
        End();
        // The first 100 is paid before the window opens. The watched ad pays the same 100 again,
        // giving 200, and leaves for the map without a click on claim.
        Assert.Equal(100u, Gold);

        ToRewards();
        Assert.Same(Results.Rewards, Results.CurrentPanel);
        Click(Results.Rewards!.Multiply!);
        Assert.Equal(1, Sdk.RewardedShows);
        WatchTheAd();
        StepUntil(() => Loaded.Count > 0, what: "the map");

        Assert.Equal(200u, Gold);
        Assert.Equal(new[] { "GlobalMap" }, Loaded);
        Assert.Equal(200u, StoredGold());
    }

    [Fact]
    public void AnAdNotWatched_ChangesNothing_AndClaimingLeavesWithTheFirstRewardsOnly()
    {
        End();
        ToRewards();

        Click(Results.Rewards!.Multiply!);
        // Closing the ad without its reward keeps the player on the results, where claiming still
        // works and adds nothing to the gold already paid.
        SkipTheAd();
        Assert.Equal(100u, Gold);
        Assert.Empty(Loaded);

        Click(Results.Rewards.Claim!);
        StepUntil(() => Loaded.Count > 0, what: "the map");
        Assert.Equal(100u, Gold);
        Assert.Equal(new[] { "GlobalMap" }, Loaded);
    }

    [Fact]
    public void TheWonRunLeavesTheStoredRuns_AndItsCompletionAndBestScoreAreRecordedAtTheEnd()
    {
        End();
        // One frame lets the pending writes reach the disk before the files are read.
        Step();

        Assert.Empty(Runs.Data.Entries);
        Assert.DoesNotContain(StageId, File.ReadAllText(FileOf("current_replays")));
        var stored = JsonDocument.Parse(File.ReadAllText(FileOf("global_map"))).RootElement.GetProperty("_entries")[0];
        Assert.Equal((int)Difficulties.Normal, stored.GetProperty("_complete").GetInt32());
        Assert.Equal(Score(SessionResults.Victory).Score, stored.GetProperty("_bestScore").GetInt32());
    }

    [Theory]
    [InlineData(-100, true)]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void TheNewBestMarker_ShowsOnlyForAScoreAboveTheStoredBest(int storedAgainstScore, bool marked)
    {
        // The stored best is set relative to the score. With -1 the score beats it, so the marker
        // shows and the best rises to the score; with 0 the tie leaves the marker off; with 1 the
        // higher stored best stays.
        var score = Score(SessionResults.Victory).Score;
        Province.Statistics.BestScore = score + storedAgainstScore;
        End(wait: 0);

        Assert.Equal(marked, Results.Info!.NewBestScore!.ActiveSelf);
        Assert.Equal(Math.Max(score, score + storedAgainstScore), Province.Statistics.BestScore);
    }

    [Fact]
    public void LeavingTheStateDuringAWait_StopsTheStaging_AndTheRewardsStayClaimed()
    {
        End();
        // This stops short of half the staging, before the switch to the result camera, so a
        // staging that carried on would show up as a changed camera or an open window.
        Step(StagingFrames / 2 - 10);
        Assert.Equal(CameraType.Victory, LiveCamera());

        Machine.ChangeState(null);
        Step(StagingFrames * 2);

        Assert.False(Results.IsVisible);
        Assert.Equal(CameraType.Victory, LiveCamera());
        Assert.Equal(100u, Gold);
        Assert.Equal((int)Difficulties.Normal, (int)Province.Statistics.Complete);
    }

    [Fact]
    public void ASecondEndOfTheSession_IsIgnoredWithAWarning_AndPaysNothing()
    {
        using var log = new LogRecorder();
        End();
        Session.End(Score(SessionResults.Victory));
        Step(StagingFrames + 5);

        // The gold stays at 100, not 200: the second end is only logged.
        Assert.Equal(100u, Gold);
        Assert.Contains(log.Messages(LogLevel.Warning), line => line.Contains("already ended"));
    }

    [Fact]
    public void OneDeparture_EvenWhenClaimAndMapArriveTogether()
    {
        using var log = new LogRecorder();
        End();
        ToRewards();
        var state = (VictoryState)Machine.CurrentState!;

        // The three calls come with no frame between them, as when two buttons are pressed at
        // once. The first starts the departure and the others must not add a load or a payment.
        state.ToGlobalMap();
        state.ClaimAndExit();
        state.ToGlobalMap();
        StepUntil(() => Loaded.Count > 0, what: "the map");
        // The extra frames give a second load time to show up in Loaded.
        Step(10);

        Assert.Equal(new[] { "GlobalMap" }, Loaded);
        Assert.Equal(100u, Gold);
    }
}

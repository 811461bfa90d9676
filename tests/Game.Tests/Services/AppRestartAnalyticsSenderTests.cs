/*
 * Checks that finish events survive the app being killed in the middle of a level. Losing focus
 * makes an active sender write the stage and level payloads to two files; the constructor of the
 * next sender sends what it finds there and deletes it. A session therefore builds the sender
 * first, then calls `Init` and `SetActive(true)`, and switches it off at a normal end, which
 * removes the files. A new sender built in a test stands for the next start of the app.
 */
using System.Text.Json;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Services;
using ProvinceDefense.Game.Tests.Common.Saves;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Services;

public sealed class AppRestartAnalyticsSenderTests : DataFolderTest
{
    /// <summary>
    /// Shared by the senders of a test, so it shows what went out across the simulated restart.
    /// </summary>
    private readonly RecordingAnalytics _analytics = new();
    private readonly FakeLevelSession _session = new();
    private readonly GameDataContainer _data = new() { LevelName = "forest_2", Difficulty = Difficulties.Hard };

    private string StageFile => Path.Combine(Folder, AppRestartAnalyticsSender.StageFinishFileName);

    private string LevelFile => Path.Combine(Folder, AppRestartAnalyticsSender.LevelFinishFileName);

    /// <summary>A session's sender as the session sets it up: made (sending what is pending), given the session, switched on.</summary>
    private AppRestartAnalyticsSender StartSession()
    {
        var sender = new AppRestartAnalyticsSender(_analytics);
        sender.Init(new SessionPayloads(_data, _session));
        sender.SetActive(true);
        return sender;
    }

    /// <summary>
    /// Parses the file afresh on each call, so a check sees what is on disk at that moment.
    /// </summary>
    private static JsonElement Read(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement;

    private IEnumerable<string> Errors => Logs.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    [Fact]
    public void TwoLosses_OverwriteBothFiles_AndTheNextSessionSendsTheLaterStateFirstThing()
    {
        var sender = StartSession();
        sender.OnApplicationFocus(false);
        // The state changes between the two losses, so the files must be written again on the
        // second one instead of being kept from the first.
        _session.SurvivedNights = 4;
        _session.CurrentNightDuration = 30;
        sender.OnApplicationFocus(true);
        sender.OnApplicationFocus(false);

        // The time is `WavesDuration` plus the running night: 200 + 30 = 230. The first loss would
        // have given 200 + 17 = 217, and a `level_stage` of 3 instead of 4.
        Assert.Equal((4, "game_closed", 230), (Read(LevelFile).GetProperty("level_stage").GetInt32(), Read(LevelFile).GetProperty("result").GetString(), Read(LevelFile).GetProperty("time").GetInt32()));
        // A line break in the file shows that the JSON is written indented.
        Assert.Contains('\n', File.ReadAllText(StageFile));
        var written = new SessionPayloads(_data, _session);

        // The constructor does the sending, so the events are checked without `Init` or
        // `SetActive` on this sender.
        var next = new AppRestartAnalyticsSender(_analytics);

        Assert.Equal(new[] { "stage_finish", "level_finish" }, _analytics.Names);
        Assert.All(_analytics.Events, e => Assert.True(e.DoSendBuffer));
        // Comparing with freshly built payloads shows that the key order survives the trip through
        // the file.
        Assert.Equal(written.GetStageFinishData(Results.GameClosed)!.Keys, _analytics.Events[0].Keys);
        Assert.Equal(written.GetLevelFinishData(Results.GameClosed, true).Keys, _analytics.Events[1].Keys);
        // Whole numbers come back from the files as 64-bit integers.
        Assert.Equal(new object?[] { 4L, 2L, "game_closed" }, new[] { _analytics.Events[1]["level_stage"], _analytics.Events[0]["stage_count"], _analytics.Events[0]["result"] });
        Assert.False(next.IsActive);
        Assert.False(File.Exists(StageFile) || File.Exists(LevelFile));
    }

    [Fact]
    public void ANormalEnd_LeavesNoFiles_AndAKillOnTheResultsScreenAfterItSendsNothing()
    {
        var sender = StartSession();
        sender.OnApplicationFocus(false);

        // The session has sent its own finish events and shows the results.
        sender.SetActive(false);
        // Switching the sender off deletes what the earlier loss wrote; otherwise the next start
        // would send the finish events a second time.
        Assert.False(File.Exists(StageFile) || File.Exists(LevelFile));
        // An inactive sender ignores the loss, so no file comes back while the results are on
        // screen.
        sender.OnApplicationFocus(false);

        new AppRestartAnalyticsSender(_analytics);
        Assert.Empty(_analytics.Events);
    }

    [Theory]
    [InlineData(true, false, "stage_finish")]
    [InlineData(false, true, "level_finish")]
    public void OneFile_SendsOneEvent_AndNeitherFileIsLeft(bool stage, bool level, string sent)
    {
        // The files are written by hand, so each can exist without the other; a missing file must
        // neither stop the other from being sent nor produce an event.
        if (stage)
            File.WriteAllText(StageFile, """{ "result": "game_closed" }""");
        if (level)
            File.WriteAllText(LevelFile, """{ "result": "game_closed" }""");

        new AppRestartAnalyticsSender(_analytics);

        Assert.Equal(new[] { sent }, _analytics.Names);
        Assert.False(File.Exists(StageFile) || File.Exists(LevelFile));
    }

    /// <summary>
    /// Each row leaves out one half of the setup: payloads without activation, then activation
    /// without payloads. A loss writes only when both are in place.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ALossBeforeTheSessionSwitchesItOn_WritesNothing(bool init, bool activate)
    {
        var sender = new AppRestartAnalyticsSender(_analytics);
        if (init)
            sender.Init(new SessionPayloads(_data, _session));
        if (activate)
            sender.SetActive(true);

        sender.OnApplicationFocus(false);

        Assert.False(File.Exists(StageFile) || File.Exists(LevelFile));
    }

    [Fact]
    public void ALossWithNoNightRunning_DeletesTheStageFileOfAnEarlierLoss_SoTheFinishedNightIsNotSentAgain()
    {
        var sender = StartSession();
        sender.OnApplicationFocus(false);
        // The night was survived and its own "stage_finish" sent; the player is in the day.
        _session.IsStageStarted = false;
        _session.SurvivedNights = 4;
        // With no stage running there is no stage payload to save, and the file from the first
        // loss has to go, or the next start would report that night as closed after it was
        // finished. The level file is still written.
        sender.OnApplicationFocus(false);

        Assert.False(File.Exists(StageFile));
        new AppRestartAnalyticsSender(_analytics);
        Assert.Equal(new[] { "level_finish" }, _analytics.Names);
    }

    [Fact]
    public void AKillWhileAFileIsRewritten_KeepsThePreviousFile_WhichIsSentNextTime()
    {
        var sender = StartSession();
        sender.OnApplicationFocus(false);
        _session.SurvivedNights = 5;
        // Throws at the point where the new file would replace the old one, which imitates a kill
        // during the write. The hook is static, so it is cleared again before later writes.
        AtomicFile.BeforeReplace = _ => throw new IOException("killed");

        sender.OnApplicationFocus(false);
        AtomicFile.BeforeReplace = null;

        // One error for each of the two files: a failure on one does not keep the other from being
        // tried.
        Assert.Equal(2, Errors.Count(m => m.StartsWith(AppRestartAnalyticsSender.SaveFailed)));
        new AppRestartAnalyticsSender(_analytics);
        Assert.Equal(new[] { "stage_finish", "level_finish" }, _analytics.Names);
        // The value 3 comes from the first loss; the 5 set before the failed write never reached
        // the file.
        Assert.Equal(3L, _analytics.Events[1]["level_stage"]);
    }

    [Fact]
    public void AnUnreadableFile_IsLoggedAndDeletedUnsent_WhileTheOtherIsStillSent()
    {
        // The JSON breaks off after the key, so parsing fails; the file is deleted all the same,
        // so it cannot fail again at every start.
        File.WriteAllText(StageFile, "{ \"result\": ");
        // The nested object and the mixed array check that values other than plain numbers and
        // text do not stop a file from loading.
        File.WriteAllText(LevelFile, """{ "level_stage": 2, "result": "game_closed", "nested": { "a": [1, "b"] } }""");

        new AppRestartAnalyticsSender(_analytics);

        Assert.Single(Errors, m => m.StartsWith(AppRestartAnalyticsSender.LoadFailed));
        var sent = Assert.Single(_analytics.Events);
        Assert.Equal("level_finish", sent.Name);
        Assert.Equal(2L, sent["level_stage"]);
        Assert.False(File.Exists(StageFile) || File.Exists(LevelFile));
    }

    [Fact]
    public void AFileThatCannotBeDeleted_IsLogged_AndTheEventsStillGoOut()
    {
        File.WriteAllText(LevelFile, """{ "result": "game_closed" }""");
        // Held with `using`, so the file is released at the end of the test, after the assertions.
        using var pinned = Undeletable.Make(LevelFile);
        // Neither a read-only folder nor the immutable flag is available here.
        if (pinned == null)
            return;

        new AppRestartAnalyticsSender(_analytics);

        Assert.Equal(new[] { "level_finish" }, _analytics.Names);
        // The event goes out although its file stays behind, and the failed delete is logged once
        // and not thrown.
        Assert.Single(Errors, m => m.StartsWith(AppRestartAnalyticsSender.DeleteFailed));
    }
}

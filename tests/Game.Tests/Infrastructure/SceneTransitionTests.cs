/*
 * Follows scene loads through SceneTransition, from the request to the switch of the active scene
 * some frames later. The constructor subscribes to both transition events and notes the scene
 * active at that moment, so the event list shows order and timing together. Load raises a start
 * and a finish event, while LoadAsync reports progress and raises only the finish. One load runs
 * at a time, and failures inside a load are observed through the GlobalExceptions hook and the
 * recorded log.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Infrastructure;

public class SceneTransitionTests : ShellTest
{
    private readonly List<string> _events = new();
    private readonly LogRecorder _log = new();
    private readonly SceneTransition _transition;

    public SceneTransitionTests()
    {
        _transition = new SceneTransition(Catalogue);
        _transition.TransitionStarted += s => _events.Add($"started {s} in {Engine.Scenes.ActiveScene.Name}");
        // Also notes the engine phase, so the tests can tell that the finish is raised on the
        // frame loop, in Update.
        _transition.TransitionFinished += s => _events.Add($"finished {s} in {Engine.Scenes.ActiveScene.Name} during {Engine.Phase}");
        GlobalExceptions.Initialize();
    }

    public override void Dispose()
    {
        // Unhooks the global handler first, so nothing is reported to a recorder that is already
        // disposed.
        GlobalExceptions.Cleanup();
        _log.Dispose();
        base.Dispose();
    }

    [Fact]
    public void AnOrdinaryLoadStartsInsideTheCallAndFinishesInALaterUpdatePhase()
    {
        _transition.Load(SceneTypes.GlobalMap);

        // Checked before any Step: the start event is raised synchronously, while the old scene is
        // still active.
        Assert.Equal(new[] { "started Map in Untitled" }, _events);
        Step();
        // One frame is not enough to switch; the old scene stays active until the load completes.
        Assert.Equal("Untitled", Engine.Scenes.ActiveScene.Name);

        Step(5);
        Assert.Equal(new[] { "started Map in Untitled", "finished Map in Map during Update" }, _events);
        Assert.Equal(SceneTypes.GlobalMap, _transition.Current);
        Assert.False(_transition.IsLoading);
    }

    [Fact]
    public void LoadingAStageByIdMakesItTheCurrentStage()
    {
        _transition.Load("stage_b");
        Step(5);

        Assert.Equal("stage_b", _transition.GetCurrentScene());
        Assert.Equal(SceneTypes.Gameplay, _transition.Current);
        Assert.Equal(2, _transition.CurrentStage.Level);
        Assert.Equal("stage_b", _transition.CurrentStage.Parameters!.Id);
    }

    [Fact]
    public void ASceneOutsideTheCatalogueHasNoKindAndNoStage()
    {
        // Loaded through the engine, past the transition: Current and CurrentStage follow the
        // active scene, not the last request.
        Engine.Scenes.LoadScene("elsewhere", allowEmpty: true);

        Assert.Equal((SceneTypes)0, _transition.Current);
        Assert.Equal(0, _transition.CurrentStage.Level);
        Assert.Null(_transition.CurrentStage.Parameters);
    }

    [Fact]
    public void RestartReloadsTheActiveStage()
    {
        Engine.Scenes.LoadScene("stage_c");

        _transition.Restart();
        Step(5);

        // The same name on both sides shows that the active stage is loaded again through the
        // normal path, events included.
        Assert.Equal(new[] { "started stage_c in stage_c", "finished stage_c in stage_c during Update" }, _events);
    }

    [Fact]
    public void RestartOutsideAStageIsAClearErrorAndStartsNothing()
    {
        Engine.Scenes.LoadScene("Map");

        var error = Assert.Throws<InvalidOperationException>(() => _transition.Restart());

        Assert.Contains("\"Map\"", error.Message);
        // The check comes before the start event, so a refused restart leaves no load half begun.
        Assert.Empty(_events);
        Assert.False(_transition.IsLoading);
    }

    [Fact]
    public void AProgressLoadReportsFractionsBelowTheHoldPointOncePerFrameAndRaisesOnlyTheFinish()
    {
        var reports = new List<(float Progress, long Frame)>();

        // Pairs each report with the frame it arrived in, for the checks on order and frequency
        // below.
        var task = _transition.LoadAsync(SceneTypes.GlobalMap, p => reports.Add((p, Engine.Time.FrameCount)));
        Step(8);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(new[] { "finished Map in Map during Update" }, _events);
        Assert.NotEmpty(reports);
        // Progress stays under the hold point of 0.9, so callers never see 1 and must await the
        // task to know that the load is done.
        Assert.All(reports, r => Assert.True(r.Progress < 0.9f));
        // Equal to its own sorted copy, so progress never goes back, though it may repeat a value.
        Assert.Equal(reports.Select(r => r.Progress).OrderBy(p => p), reports.Select(r => r.Progress));
        // As many distinct frames as reports means that no frame reported twice.
        Assert.Equal(reports.Count, reports.Select(r => r.Frame).Distinct().Count());
    }

    [Fact]
    public void UnknownKindsFailInTheCallerForALoadAndInTheTaskForAProgressLoad()
    {
        var error = Assert.Throws<ArgumentException>(() => _transition.Load(SceneTypes.Gameplay));
        Assert.Equal("Invalid scene type: Gameplay", error.Message);

        var task = _transition.LoadAsync(SceneTypes.Starting, null);
        // Already faulted without a Step: the kind is looked up before any loading, but the error
        // is kept in the task instead of thrown.
        Assert.True(task.IsFaulted);
        Assert.Equal("Invalid scene type: Starting", task.Exception!.InnerException!.Message);
        Assert.Empty(_events);
    }

    [Fact]
    public void ALoadAskedForWhileOneRunsIsIgnoredWithAWarning()
    {
        _transition.Load("stage_a");
        Step();
        _transition.Load(SceneTypes.GlobalMap);
        var progressLoad = _transition.LoadAsync(SceneTypes.Boot, null);
        Step(6);

        Assert.Equal(new[] { "started stage_a in Untitled", "finished stage_a in stage_a during Update" }, _events);
        // A refused progress load ends as a success, so completion alone does not prove that the
        // requested scene was loaded.
        Assert.True(progressLoad.IsCompletedSuccessfully);
        // One warning for each of the two refused requests, both naming the scene that is still
        // loading.
        Assert.Equal(2, _log.Messages(LogLevel.Warning).Count(m => m.Contains("while \"stage_a\" is loading")));

        _transition.Load(SceneTypes.GlobalMap);
        Step(5);
        Assert.Equal("Map", Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void AFailedLoadReachesTheUnobservedHookWithoutAFinishAndDoesNotBlockLaterLoads()
    {
        _transition.Load("missing_stage");
        Step(5);

        Assert.Equal(new[] { "started missing_stage in Untitled" }, _events);
        // Load hands no task to its caller, so the failure can only show up through the hook for
        // unobserved exceptions.
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.StartsWith("GlobalExceptions Unobserved task exception:") && m.Contains("missing_stage"));

        // The failed load must have cleared the loading state, or this request would be ignored.
        _transition.Load("stage_a");
        Step(5);
        Assert.Equal("stage_a", Engine.Scenes.ActiveScene.Name);
    }
}

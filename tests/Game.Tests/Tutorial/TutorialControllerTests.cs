/*
 * Drives TutorialController over doubled steps, whose shared journal shows the order of enter,
 * force, exit and describe calls. The constructor fills the config with five records, Start stores
 * a saved index in the model and calls Init, and a test then finishes steps through _factory.Last.
 * Results are read from the journal, the analytics events, the model, the state machine and the
 * HUD double. The last test runs a TutorialSession with real steps and its own config instead.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tutorial;

namespace ProvinceDefense.Game.Tests.Tutorial;

/// <summary>The province controller over doubled steps: a fresh start, resumes at 1 and at k ≥ 2, a skipped night, the hidden HUD parts and the end.</summary>
public sealed class TutorialControllerTests : TutorialTest
{
    private readonly StepFactoryDouble _factory = new();
    private readonly RecordingAnalytics _analytics = new();
    private readonly TutorialModel _model = new();
    /// <summary>
    /// Handed to the controller and kept here, so a test can check that no step is left as the
    /// current state at the end.
    /// </summary>
    private readonly StateMachine<ITutorialStep> _machine = new();
    private readonly TutorialConfig _config;

    public TutorialControllerTests()
    {
        _config = new SceneObject("Tutorial").AddComponent<TutorialConfig>();
        // The tests depend on these positions: move 0, build 1, night 2, talk 3, last 4. The night
        // has an empty event name and no delay, and build is the record whose hidden HUD parts are
        // checked.
        _config.SetData(
            Record("move", "Move_done", TutorialSteps.Move, finishDelay: 0.5f),
            Record("build", "Build_done", TutorialSteps.Upgrade, finishDelay: 0.25f, hide: UIElementsEnum.ActionButton | UIElementsEnum.BuildingInfo),
            Record("night", "", TutorialSteps.SurviveNight),
            Record("talk", "Talk_done", TutorialSteps.Talk, finishDelay: 1f, hide: UIElementsEnum.None),
            Record("last", "Last_done", TutorialSteps.SwitchPhase, finishDelay: 0.5f));
    }

    private static TutorialStepData Record(string id, string eventName, TutorialSteps kind, float finishDelay = 0f, UIElementsEnum hide = 0) => new()
    {
        Id = id,
        EventName = eventName,
        Step = kind,
        FinishDelay = finishDelay,
        UiElementsToHide = hide,
    };

    /// <summary>
    /// The index is stored before the controller exists, so the controller meets it as saved
    /// progress: 0 is a fresh start, and a higher index first replays the records before it.
    /// </summary>
    private TutorialController Start(int savedIndex)
    {
        _model.StepIndex = savedIndex;
        var controller = new TutorialController(_machine, _factory, _config, Services, _model, _analytics, null);
        controller.Init();
        return controller;
    }

    /// <summary>
    /// Evaluated anew at each use, so it covers the events sent up to that moment.
    /// </summary>
    private IEnumerable<string?> StepNames => _analytics.Events.Select(e => (string?)e["step_name"]);

    [Fact]
    public void A_fresh_start_replays_nothing_starts_record_0_describes_it_at_once_and_saves_nothing()
    {
        var controller = Start(0);

        // No frame has been stepped yet, so the description must come during Init itself, unlike
        // after a replay.
        Assert.Equal(new[] { "enter move", "describe move" }, _factory.Journal);
        Assert.Equal(0, controller.StepIndex);
        Assert.Empty(_analytics.Events);
        Assert.Equal(0, _model.StepIndex);
        Assert.Empty(_model.CompletedSteps);
        Assert.True(Hud.Phase.ForceHidden);
        Assert.False(Hud.Aura.Visible);
    }

    [Fact]
    public void Resume_at_1_replays_record_0_sends_its_event_again_and_appends_its_id_again()
    {
        // The id is stored before the resume, and the replay adds it again. Completed ids are
        // appended without a check for duplicates, so the list ends as "move", "move".
        _model.AddCompletedStep("move");

        var controller = Start(1);

        // The double raises Finished before it exits, yet "exit move" appears once and ahead of
        // "enter build". So during a replay the controller must not switch steps from inside that
        // event, but wait until the forced step has left.
        Assert.Equal(new[] { "enter move", "force move", "exit move", "enter build" }, _factory.Journal);
        Assert.Equal(1, controller.StepIndex);
        Assert.Equal(new[] { "Move_done" }, StepNames);
        Assert.Equal(new[] { "move", "move" }, _model.CompletedSteps);
        Assert.Equal(1, _model.StepIndex);
        // Record 1's description follows the completion feedbacks and its delay.
        StepUntil(() => _factory.Journal.Contains("describe build"), 120, "record 1's description");
    }

    [Fact]
    public void Resume_at_k_replays_0_to_k_minus_1_and_describes_k_after_its_delay()
    {
        var controller = Start(4);

        // Records 0 to 3 give three entries each, 12 in all, and the entry of record 4 is the
        // thirteenth.
        Assert.Equal(new[] { "enter move", "force move", "exit move", "enter build", "force build", "exit build",
            "enter night", "force night", "exit night", "enter talk", "force talk", "exit talk", "enter last" }, _factory.Journal);
        Assert.Equal(4, controller.StepIndex);
        // Four records are replayed, but just the one directly before the resume point is reported
        // and stored; the earlier ones pass silently.
        Assert.Equal(new[] { "Talk_done" }, StepNames);
        Assert.Equal(new[] { "talk" }, _model.CompletedSteps);
        Assert.DoesNotContain("describe last", _factory.Journal);
        StepUntil(() => _factory.Journal.Contains("describe last"), 120, "record 4's description");
    }

    [Fact]
    public void Resume_onto_a_SurviveNight_record_skips_it_as_done_and_starts_the_next()
    {
        // The run was saved when "night" started: index 2, "build" done.
        var controller = Start(2);

        Assert.Equal(3, controller.StepIndex);
        Assert.Equal("talk", _factory.Last.Data.Id);
        // The night leaves no trace in the journal: it is passed over without being entered, so
        // "enter talk" follows "exit build" directly.
        Assert.Equal(new[] { "enter move", "force move", "exit move", "enter build", "force build", "exit build", "enter talk" }, _factory.Journal);
        // The skipped night still counts as completed: its event is sent with the empty name and
        // its id is stored, while the replayed move and build are neither reported nor stored.
        Assert.Equal(new string?[] { "" }, StepNames);
        Assert.Equal(new[] { "night" }, _model.CompletedSteps);
        Assert.Equal(3, _model.StepIndex);
        // Talk's delay is 1 s: not described yet after half a second.
        for (var i = 0; i < 30; i++)
            Step();
        Assert.DoesNotContain("describe talk", _factory.Journal);
        StepUntil(() => _factory.Journal.Contains("describe talk"), 120, "talk's description");
    }

    /// <summary>
    /// From index 0 the tutorial surface is on and the ground is off. Index 4 is the last night,
    /// which a resume skips, so the index becomes 5, past the five records, and the ground surface
    /// is on again.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(4, false)]
    public void The_tutorial_walks_its_own_surface_until_it_is_over_also_when_a_resume_skips_its_last_night(int savedIndex, bool tutorialSurface)
    {
        var ground = new SceneObject("Navigation").AddComponent<ProvinceDefense.Engine.Navigation.NavMeshSurface>();
        var tutorial = new SceneObject("Tutorial navigation").AddComponent<ProvinceDefense.Engine.Navigation.NavMeshSurface>();
        _config.SetSurfaces(ground, tutorial);
        // Replaces the constructor's records. The first one alone asks for the tutorial surface,
        // so the resume case also shows that replaying it does not leave that surface on.
        _config.SetData(Record("move", "Move_done", TutorialSteps.Move) with { UseTutorialNavMesh = true }, Record("night", "", TutorialSteps.SurviveNight),
            Record("build", "Build_done", TutorialSteps.Upgrade), Record("first night", "", TutorialSteps.SurviveNight),
            Record("last night", "", TutorialSteps.SurviveNight));

        var controller = Start(savedIndex);

        Assert.Equal(savedIndex == 0 ? 0 : 5, controller.StepIndex);
        Assert.Equal((tutorialSurface, !tutorialSurface), (tutorial.Enabled, ground.Enabled));
    }

    [Fact]
    public void A_step_hides_its_HUD_parts_while_it_runs_and_the_last_one_disposes_without_saving_its_id()
    {
        var controller = Start(0);
        // Finishing a step enters the next one within the same call, so the HUD can be checked
        // without stepping a frame.
        _factory.Last.Finish();

        Assert.Equal("build", _factory.Last.Data.Id);
        Assert.False(Hud.Action.Visible);
        Assert.Contains("building info hidden", Hud.Journal);
        // Takes the last journal entry, so a later call that made the building info interactable
        // again would fail the check.
        Assert.Equal("building info interactable False", Hud.Journal[^1]);
        Assert.Equal(1, _model.StepIndex);
        Assert.Equal(new[] { "move" }, _model.CompletedSteps);

        _factory.Last.Finish();
        Assert.True(Hud.Action.Visible);
        Assert.Equal("building info interactable True", Hud.Journal[^1]);
        // Last is looked up anew for each call and gives the newest step, so these two calls
        // finish the night and then the talk.
        _factory.Last.Finish();
        _factory.Last.Finish();
        Assert.Equal("last", _factory.Last.Data.Id);
        _factory.Last.Finish();

        // Index 5 equals the number of records, which means past the end. The last step's event is
        // sent but its id is not stored, hence five names against four ids.
        Assert.Equal(5, controller.StepIndex);
        Assert.Equal(new[] { "move", "build", "night", "talk" }, _model.CompletedSteps);
        Assert.Equal(new string?[] { "Move_done", "Build_done", "", "Talk_done", "Last_done" }, StepNames);
        Assert.Null(_machine.CurrentState);
        Assert.True(Hud.Aura.Visible);
        Assert.Equal(5, Replies.Journal.Count(line => line == "step finished"));
    }

    [Fact]
    public void Dispose_lets_the_running_step_go_so_it_reaches_the_controller_no_more()
    {
        var controller = Start(0);
        var running = _factory.Last;

        // Dispose forces the running step, which raises Finished. The controller must have
        // unsubscribed by then, or it could move on and make a second step, which the check on
        // Made would catch.
        controller.Dispose();

        Assert.Equal(0, running.FinishedListeners);
        Assert.Contains("force move", _factory.Journal);
        Assert.Null(_machine.CurrentState);
        Assert.Single(_factory.Made);
    }

    /// <summary>
    /// A null problem means the id is accepted. The last step's id is refused because it is not
    /// stored on completion, so a condition waiting for it could not be met.
    /// </summary>
    [Theory]
    [InlineData("last", "the last step's id, which is never recorded")]
    [InlineData("nowhere", "which no step has")]
    [InlineData("night", null)]
    public void A_save_condition_on_the_last_step_or_on_no_step_is_refused(string id, string? problem)
    {
        var found = _config.CheckSaveCondition(id);

        if (problem == null)
            Assert.Null(found);
        else
            Assert.Contains(problem, found);
    }

    [Fact]
    public void A_session_starts_the_tutorial_then_its_event_runner_and_lets_both_go_at_its_exit()
    {
        using var log = new LogRecorder();
        var events = new ProvinceDefense.Game.Tutorial.EventTutorials.EventTutorialHandler(
            new ProvinceDefense.Game.Tutorial.EventTutorials.EventTutorialConfig(new TutorialStepData { Id = "event", Step = TutorialSteps.SurviveNight, Parameters = new SurviveNightStepParameters() }),
            Services, new ProvinceDefense.Game.Tutorial.EventTutorials.EventTutorialModel(), _analytics);
        // The session's factory is the real one: records it can make.
        var config = new SceneObject("Real steps").AddComponent<TutorialConfig>();
        config.SetData(
            new TutorialStepData { Id = "first", Step = TutorialSteps.SwitchPhase, Parameters = new SwitchPhaseStepParameters(), MaskType = ProvinceDefense.Game.UI.Windows.MaskImageType.Circle },
            new TutorialStepData { Id = "last", Step = TutorialSteps.SurviveNight, Parameters = new SurviveNightStepParameters { Nights = 2 } });
        // "last" is the id of this config's final record, so the save condition is one that gets
        // refused. Start must log that as an error and still run the tutorial and the event
        // runner.
        var session = new TutorialSession(Services, config, _model, _analytics, null, events, saveConditionStep: "last");

        session.Start();
        Assert.Equal(0, session.Controller!.StepIndex);
        Assert.NotNull(events.RegularRunner!.Current);
        Assert.Contains(log.Messages(ProvinceDefense.Engine.Logging.LogLevel.Error), line => line.Contains("never recorded"));

        session.Dispose();
        Assert.Null(events.RegularRunner);
        Assert.Null(_machine.CurrentState);
    }
}

/*
 * Tests the runner that plays tutorial records one after another, and the handler that has one
 * runner for the map and one for the session. The factory double hands out steps that a test
 * finishes by hand; factory.Last is the newest step, so after a Finish it is the following one.
 * Completed ids land in the model and event names in the recording analytics. Services, the
 * tutorial window and the data folder come from the base class.
 */
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tutorial;
using ProvinceDefense.Game.Tutorial.EventTutorials;

namespace ProvinceDefense.Game.Tests.Tutorial;

/// <summary>The event tutorials' runners over doubled steps: what is queued, what is recorded and sent, and a replaced session runner.</summary>
public sealed class EventTutorialTests : TutorialTest
{
    private readonly RecordingAnalytics _analytics = new();
    private readonly EventTutorialModel _model = new();

    // Map records run through the start-up's real factory, so they carry real map parameters.
    private static TutorialStepData Record(string id, string eventName, bool map) => map
        ? new() { Id = id, EventName = eventName, ShowOnGlobalMap = true, Step = TutorialSteps.GlobalMap, Parameters = new GlobalMapStepParameters() }
        : new() { Id = id, EventName = eventName, Step = TutorialSteps.Move };

    [Fact]
    public void A_runner_with_nothing_pending_calls_its_all_done_callback_at_once()
    {
        var done = 0;
        var runner = new TutorialStepsRunner(Array.Empty<TutorialStepData>(), new StepFactoryDouble(), _ => { }, () => done++, () => { });

        runner.Run();

        Assert.Equal(1, done);
    }

    [Fact]
    public void Steps_run_in_order_and_one_that_asked_to_be_saved_is_recorded_once()
    {
        var factory = new StepFactoryDouble();
        var tracked = new List<string>();
        var runner = new TutorialStepsRunner(new[] { Record("a", "", false), Record("b", "", false) }, factory, tracked.Add, () => tracked.Add("all done"), () => { });
        runner.Run();
        // The second Run must not start "a" again: the journal below has one "enter a".
        runner.Run();

        // Asking to be saved and then finishing gives "a" two chances to be recorded, yet it
        // appears once in tracked. "b" is recorded by its finish alone.
        factory.Last.RequestSave();
        factory.Last.Finish();
        factory.Last.Finish();

        Assert.Equal(new[] { "a", "b", "all done" }, tracked);
        // Forced, then dropped by the state machine: a finished step exits twice.
        Assert.Equal(new[] { "enter a", "force a", "exit a", "exit a", "enter b", "force b", "exit b", "exit b" }, factory.Journal);
    }

    [Fact]
    public void Completion_is_saved_even_without_an_event_name_and_sends_the_first_records_name()
    {
        // The map record is not among the session's steps: the three finishes below go through
        // "twice", "twice" and "quiet".
        var config = new EventTutorialConfig(Record("map", "Map_done", true), Record("twice", "First", false), Record("twice", "Second", false), Record("quiet", "", false));
        var handler = new EventTutorialHandler(config, Services, _model, _analytics);
        var factory = new StepFactoryDouble();
        handler.Init(factory);

        factory.Last.Finish();
        Assert.Equal(new[] { "twice" }, _model.CompletedSteps);
        Assert.Equal(new object?[] { "First" }, _analytics.Events.Select(e => e["step_name"]));
        // The second record of the same id was queued before: it runs and records its id again.
        factory.Last.Finish();
        factory.Last.Finish();
        Assert.Equal(new[] { "twice", "twice", "quiet" }, _model.CompletedSteps);
        // Two events for three completions: "quiet" has an empty event name and is saved without
        // sending one.
        Assert.Single(_analytics.Events.Skip(1));

        // A later session leaves out every completed id.
        var next = new StepFactoryDouble();
        handler.Init(next);
        Assert.Empty(next.Made);
    }

    [Fact]
    public void An_empty_id_is_logged_and_nothing_is_recorded()
    {
        using var log = new LogRecorder();
        // The record does have an event name, so the empty analytics list shows that a missing id
        // stops the event as well as the save.
        var config = new EventTutorialConfig(Record("", "Named", false));
        var handler = new EventTutorialHandler(config, Services, _model, _analytics);
        var factory = new StepFactoryDouble();
        handler.Init(factory);

        factory.Last.Finish();

        Assert.Empty(_model.CompletedSteps);
        Assert.Empty(_analytics.Events);
        Assert.Contains(EventTutorialHandler.EmptyIdMessage, log.Messages(ProvinceDefense.Engine.Logging.LogLevel.Info));
    }

    [Fact]
    public void A_replaced_or_ended_session_runner_lets_its_step_go()
    {
        var config = new EventTutorialConfig(Record("first", "", false));
        var handler = new EventTutorialHandler(config, Services, _model, _analytics);
        var old = new StepFactoryDouble();
        handler.Init(old);
        var oldStep = old.Last;

        var next = new StepFactoryDouble();
        handler.Init(next);
        Assert.Equal(0, oldStep.FinishedListeners);
        Assert.Contains("exit first", old.Journal);
        // Forced, so the step lets go of what it holds (handlers, mask, finger), but unheard: nothing recorded.
        Assert.Contains("force first", old.Journal);
        oldStep.Finish();
        Assert.Empty(_model.CompletedSteps);

        // "first" was not completed, so the second Init queued it again. Ending the session forces
        // that step out and drops the runner without a save.
        handler.CancelToken();
        Assert.Null(handler.RegularRunner);
        Assert.Contains("force first", next.Journal);
        Assert.Empty(_model.CompletedSteps);
    }

    [Fact]
    public void The_map_runner_is_made_at_construction_and_hides_the_window_when_done()
    {
        // Shown before the handler is made, because the map runner works during construction: with
        // no map records it is done at once and has the window hidden.
        TutorialWindow.Show();
        var handler = new EventTutorialHandler(new EventTutorialConfig(Record("regular", "", false)), Services, _model, _analytics);

        Assert.Equal(0, handler.GlobalRunner.Pending);
        StepUntil(() => !TutorialWindow.IsVisible, 60, "the tutorial window to hide");
    }

    [Fact]
    public void A_session_runner_with_nothing_pending_leaves_the_province_tutorials_panel_shown_and_one_that_ran_hides_it()
    {
        var handler = new EventTutorialHandler(new EventTutorialConfig(Record("regular", "", false)), Services, _model, _analytics);
        // Marking the step complete after construction still counts, because the session's pending
        // records are picked at Init.
        _model.AddCompletedStep("regular");
        // Shown after construction, so the map runner's hide can't be mistaken for one by the
        // session runner.
        TutorialWindow.Show();
        handler.Init(new StepFactoryDouble());
        Step(30);
        Assert.True(TutorialWindow.IsVisible);

        // The second half needs a record that is still pending, hence a new model. Its window is
        // shown after Init, so the hide has to follow from the finish.
        var fresh = new EventTutorialHandler(new EventTutorialConfig(Record("other", "", false)), Services, new EventTutorialModel(), _analytics);
        var factory = new StepFactoryDouble();
        fresh.Init(factory);
        TutorialWindow.Show();
        factory.Last.Finish();
        StepUntil(() => !TutorialWindow.IsVisible, 60, "the tutorial window to hide");
    }

    [Fact]
    public void Completion_is_written_to_event_tutorial_progress()
    {
        var handler = EventTutorialHandler.Create(new EventTutorialConfig(Record("first", "", false)), Services, new ProvinceDefense.Game.Common.Saves.DataContainer(), _analytics);
        var factory = new StepFactoryDouble();
        handler.Init(factory);

        factory.Last.Finish();
        // Gives the save a few steps to reach the disk before the file is read.
        Step(3);

        var file = Path.Combine(DataFolder, EventTutorialModel.SaveKey + ".json");
        // The whole text is compared, so renaming the saved field or adding another one changes
        // the format and fails here.
        Assert.Equal("""{"_completedSteps":["first"]}""", File.ReadAllText(file));
    }
}

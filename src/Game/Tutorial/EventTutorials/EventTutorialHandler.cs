using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Analytics;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Services;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tutorial.EventTutorials;

/// <summary>
/// The event tutorials: a map runner made at start-up for the whole run, and an in-province runner per
/// session. Each queues the records of its side not yet completed; completion goes to
/// "event_tutorial_progress" and, with an event name, to the "tutorial" analytics event. A session's runner
/// is let go when the next one replaces it or its session ends.
/// </summary>
public sealed class EventTutorialHandler : IDisposable
{
    public const string EmptyIdMessage = "TrackEvent step id is null or empty";

    private readonly EventTutorialConfig _config;
    private readonly EventTutorialModel _model;
    private readonly IAnalytics _analytics;
    private readonly TutorialWindow _window;
    private CancellationTokenSource? _tokenSource;
    private TutorialStepsRunner? _regularRunner;
    private readonly TutorialStepsRunner _globalRunner;

    public EventTutorialHandler(EventTutorialConfig config, TutorialServices startupServices, EventTutorialModel model, IAnalytics analytics)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _model = model ?? throw new ArgumentNullException(nameof(model));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _window = startupServices.WindowsService.GetWindow<TutorialWindow>();
        _globalRunner = Create(new StepsFactory(startupServices), global: true);
        _globalRunner.Run();
    }

    /// <summary>The start-up's handler: the record "event_tutorial_progress" registered, the map runner running.</summary>
    public static EventTutorialHandler Create(EventTutorialConfig config, TutorialServices startupServices, IDataContainer data, IAnalytics analytics)
    {
        ArgumentNullException.ThrowIfNull(data);
        var model = data.Register<EventTutorialModel>(EventTutorialModel.SaveKey, Modes.Deafault);
        return new EventTutorialHandler(config, startupServices, model, analytics);
    }

    public TutorialStepsRunner GlobalRunner => _globalRunner;

    public TutorialStepsRunner? RegularRunner => _regularRunner;

    /// <summary>At each session start, after the province tutorial's start: the session's factory and a new in-province runner.</summary>
    public void Init(IStepsFactory factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        CancelToken();
        _tokenSource = new CancellationTokenSource();
        _regularRunner?.Dispose();
        _regularRunner = Create(factory, global: false);
        _regularRunner.Run();
    }

    /// <summary>The session exits: its runner lets its step go.</summary>
    public void CancelToken()
    {
        _tokenSource?.Cancel();
        _tokenSource?.Dispose();
        _tokenSource = null;
        _regularRunner?.Dispose();
        _regularRunner = null;
    }

    public void Dispose() => CancelToken();

    // The session's factory stays with its runner only, so nothing of an ended session is held here.
    private TutorialStepsRunner Create(IStepsFactory factory, bool global)
    {
        var records = new List<TutorialStepData>();
        var completed = _model.CompletedSteps;
        foreach (var record in _config.EventSteps)
        {
            if (record.ShowOnGlobalMap == global && !Contains(completed, record.Id))
                records.Add(record);
        }
        // A session's runner with nothing to run would hide, at once, the panel the province tutorial has
        // just shown: it hides the window only when it ran steps of its own.
        Action allDone = global || records.Count > 0 ? _window.Hide : static () => { };
        return new TutorialStepsRunner(records, factory, TrackEvent, allDone, static () => { });
    }

    private void TrackEvent(string id)
    {
        if (string.IsNullOrEmpty(id))
        {
            Log.Info(EmptyIdMessage);
            return;
        }
        _model.AddCompletedStep(id);
        foreach (var record in _config.EventSteps)
        {
            if (record.Id != id)
                continue;
            if (record.EventName.Length > 0)
                _analytics.SendTutorialEvent(record.EventName);
            return;
        }
    }

    private static bool Contains(IReadOnlyList<string> ids, string id)
    {
        foreach (var each in ids)
        {
            if (each == id)
                return true;
        }
        return false;
    }
}

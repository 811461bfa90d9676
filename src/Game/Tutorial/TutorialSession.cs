using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Analytics;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.Tutorial.EventTutorials;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>
/// A gameplay session's tutorials: one step factory over the session's services, the province tutorial when
/// the scene holds its steps, and the event tutorials' runner for the session. <see cref="Dispose"/> at the
/// session's exit lets both go, so no step acts on the session's objects afterwards.
/// </summary>
public sealed class TutorialSession : IDisposable
{
    private readonly EventTutorialHandler? _events;

    /// <param name="saveConditionStep">The step id the province's save condition waits on, when it waits on one.</param>
    public TutorialSession(TutorialServices services, TutorialConfig? config, TutorialModel model, IAnalytics analytics,
        ITeleport? teleport, EventTutorialHandler? events, string? saveConditionStep = null)
    {
        ArgumentNullException.ThrowIfNull(model);
        Factory = new StepsFactory(services);
        _events = events;
        if (config == null)
            return;
        // A run saved only after a step that is never recorded would never be kept: say so, the tutorial still plays.
        if (saveConditionStep != null && config.CheckSaveCondition(saveConditionStep) is { } problem)
            Log.Error($"{config.SceneObject.Name} ({nameof(TutorialConfig)}): {problem}; the run is never saved.");
        Controller = new TutorialController(new StateMachine<ITutorialStep>(), Factory, config, services, model, analytics, teleport);
    }

    public StepsFactory Factory { get; }

    /// <summary>The province tutorial; none in a scene without steps.</summary>
    public TutorialController? Controller { get; }

    /// <summary>The province tutorial first, then the session's event tutorials.</summary>
    public void Start()
    {
        Controller?.Init();
        _events?.Init(Factory);
    }

    public void Dispose()
    {
        Controller?.Dispose();
        _events?.CancelToken();
    }
}

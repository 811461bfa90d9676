/*
 * Drives the tutorial as a loop around OnStepFinished. Init prepares the province, lets Load
 * restore the saved position in the record list, then calls OnStepFinished to start the first
 * step. Each step's Finished event leads back there: it closes the record just done, starts the
 * next and saves, until no record is left and the controller disposes itself. _stepIndex links
 * these parts, and Load must leave it one before the record to start.
 */
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common.Analytics;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Services;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>
/// Runs the tutorial province's steps one at a time, hides what a step asks to hide, keeps the progress in
/// the run's tutorial model and, on a resume, replays the finished steps before the current one starts again.
/// </summary>
public sealed class TutorialController : IDisposable
{
    private readonly IStateMachine<ITutorialStep> _stateMachine;
    private readonly IStepsFactory _factory;
    private readonly TutorialConfig _config;
    private readonly TutorialServices _services;
    private readonly TutorialModel _model;
    private readonly IAnalytics _analytics;
    private readonly ITeleport? _teleport;
    private readonly TutorialWindow _window;
    private readonly Action _onStepFinished;
    private readonly Action<ScoreData> _onSessionOver;
    private readonly Action<IGameplayBuilding> _onSelected;
    private readonly Action<IGameplayBuilding> _onUnselected;
    /// <summary>
    /// Belongs to the delayed description of the current step; replaced for each step after the
    /// first and cancelled by Dispose.
    /// </summary>
    private CancellationTokenSource? _tokenSource;
    private ITutorialStep? _step;
    private int _stepIndex = -1;
    /// <summary>
    /// Dispose runs when the records run out and again at the session's exit; this keeps the second
    /// call from removing the province listeners again.
    /// </summary>
    private bool _subscribed;

    public TutorialController(IStateMachine<ITutorialStep> stateMachine, IStepsFactory factory, TutorialConfig config,
        TutorialServices services, TutorialModel model, IAnalytics analytics, ITeleport? teleport)
    {
        _stateMachine = stateMachine ?? throw new ArgumentNullException(nameof(stateMachine));
        _factory = factory ?? throw new ArgumentNullException(nameof(factory));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _services = services ?? throw new ArgumentNullException(nameof(services));
        _model = model ?? throw new ArgumentNullException(nameof(model));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _teleport = teleport;
        _window = services.WindowsService.GetWindow<TutorialWindow>();
        _onStepFinished = OnStepFinished;
        // The end of the session only hides the window; the running step is let go in Dispose.
        _onSessionOver = _ => _window.Hide();
        _onSelected = OnBuildingsSelected;
        _onUnselected = OnBuildingUnSelected;
        services.Replies?.Init(services.Hud?.Joystick);
    }

    /// <summary>The index of the running record; −1 before the first, the record count once all are done.</summary>
    public int StepIndex => _stepIndex;

    public ITutorialStep? Step => _step;

    private IProvince? Province => _services.Province;

    private ITutorialHud? Hud => _services.Hud;

    public void Init()
    {
        _tokenSource?.Cancel();
        _tokenSource?.Dispose();
        _tokenSource = new CancellationTokenSource();
        var province = Province;
        if (province != null)
        {
            province.SessionOver += _onSessionOver;
            province.SelectedBuilding += _onSelected;
            province.UnSelectedBuilding += _onUnselected;
            _subscribed = true;
            // At level 0 the main building is not built yet, so the wave markers stay disabled.
            if (province.MainBuilding.Level <= 0)
                _services.MarkersController?.Disable(MarkerTypes.Waves);
        }
        Hud?.HideProvinceInfo();
        Hud?.PhaseButton.HideForce();
        Hud?.AuraButton?.Hide();
        _teleport?.Enable(false);
        _teleport?.Lock(true);
        _config.SwitchSurface(true);
        if (province != null)
        {
            // Applies the unselected state once by hand, since no event has been raised yet: a
            // main building at level 0 starts out inactive.
            OnBuildingUnSelected(province.MainBuilding);
            province.MainBuilding.AsTutorial()?.SetTutorialMaxLevelLock(2);
        }
        Load();
        // No step is running yet, so this call only advances the index and starts the next record.
        OnStepFinished();
    }

    public void Dispose()
    {
        var province = Province;
        if (province != null && _subscribed)
        {
            province.SessionOver -= _onSessionOver;
            province.SelectedBuilding -= _onSelected;
            province.UnSelectedBuilding -= _onUnselected;
        }
        _subscribed = false;
        _tokenSource?.Cancel();
        if (_step != null)
        {
            // Detached before ForceFinish, so that a finish raised by it cannot start the next
            // step during disposal.
            _step.Finished -= _onStepFinished;
            _step.ForceFinish();
            _step = null;
        }
        _stateMachine.ChangeState(null);
        Hud?.AuraButton?.Show();
        _window.Hide();
        _teleport?.Lock(false);
    }

    /// <summary>
    /// Only the main building, and only while it is at level 0; once built, selecting it no longer
    /// changes its view here.
    /// </summary>
    private bool IsCorrectBuilding(IGameplayBuilding building) =>
        Province != null && ReferenceEquals(building, Province.MainBuilding) && building.Level == 0;

    private void OnBuildingUnSelected(IGameplayBuilding building)
    {
        if (IsCorrectBuilding(building))
            building.AsTutorial()?.SetActive(false);
    }

    private void OnBuildingsSelected(IGameplayBuilding building)
    {
        if (!IsCorrectBuilding(building))
            return;
        var view = building.AsTutorial();
        view?.SetActive(true);
        view?.ShowFacade(Provinces.Buildings.VisibilityStatus.Preview);
        building.Select();
    }

    private void Load()
    {
        // The model holds the record that was running. A saved 3 gives 2, records 0 to 2 are
        // replayed, and OnStepFinished then starts 3. A new run has 0, gives -1 and replays
        // nothing.
        _stepIndex = _model.StepIndex - 1;
        var last = _stepIndex;
        // The hero is moved only from a saved index of 2 upwards; at 0 or 1 the hero stays at the
        // spawn point.
        if (last > 0 && _services.PlayerController?.Unit is Unit hero)
            hero.Warp(_model.PlayerPosition, default);
        for (var i = 0; i <= last; i++)
        {
            if (!_config.TryGet(i, out var data))
                continue;
            var replayed = _factory.Create(data);
            // Entering and at once force-finishing repeats the lasting effects of a finished step.
            // Finished is not listened to here, so the replay does not advance the index.
            replayed.Enter();
            replayed.ForceFinish();
        }
        // Night-survival records next in line are passed over on a resume. With 3 saved and record
        // 3 of that kind, the index becomes 3 and record 4 starts.
        while (_config.TryGet(_stepIndex + 1, out var next) && next.Step == TutorialSteps.SurviveNight)
            _stepIndex++;
    }

    private void OnStepFinished()
    {
        if (_step != null)
            _step.Finished -= _onStepFinished;
        // The index moves on before anything else, so below it names the new record and done the
        // old one. On a new run done is -1, which TryGet refuses, so nothing is reported as
        // finished.
        var done = _stepIndex;
        _stepIndex = done + 1;
        if (_config.TryGet(done, out var finished))
        {
            _analytics.SendTutorialEvent(finished.EventName);
            _services.Replies?.TutorialStepFinished();
            // Restores what the old record hid before the new one hides its own, so an element
            // listed by both ends up hidden.
            SetUiElementsVisibleState(finished, true);
        }
        if (!_config.TryGet(_stepIndex, out var data))
        {
            // Already finished, so it is cleared to keep Dispose from forcing it to finish again.
            _step = null;
            // Over, the province plays on its own surface: a resume that skipped the last nights to survive
            // switched no record's surface, and monsters cannot walk the tutorial's from their caves.
            _config.SwitchSurface(false);
            Dispose();
            return;
        }
        _step = _factory.Create(data);
        _step.Finished += _onStepFinished;
        _stateMachine.ChangeState(_step);
        SetUiElementsVisibleState(data, false);
        _services.Replies.TryShowTutorialReply(data);
        _config.SwitchSurface(data.UseTutorialNavMesh);
        // Saved once the next step has started: finishing record 1 stores index 2 with the id of
        // record 1. The last record returns above and is never stored. A resume stores the id
        // before the started record again.
        if (_config.TryGet(_stepIndex - 1, out var previous))
            Save(previous.Id);
        // The first record has no predecessor to celebrate, so its description appears without the
        // delay.
        if (_stepIndex == 0)
        {
            ShowStepInfo();
            return;
        }
        // Stops a description still waiting from the step before, which would otherwise show the
        // new step's text too early.
        _tokenSource?.Cancel();
        _tokenSource?.Dispose();
        _tokenSource = new CancellationTokenSource();
        ShowStepInfoAsync(data.FinishDelay, _tokenSource.Token).Forget();
    }

    private async Task ShowStepInfoAsync(float delay, CancellationToken token)
    {
        // The completion feedback is queued before the wait and the description follows it; a
        // cancelled wait shows nothing.
        _window.QueuePlayCompleteFeedbacks();
        await FrameTasks.Delay(delay, scaled: true, token).ConfigureAwait(FrameTasks.Quietly);
        if (!token.IsCancellationRequested)
            ShowStepInfo();
    }

    private void ShowStepInfo()
    {
        _step?.ShowDescription();
        _window.QueuePlayStartFeedbacks();
    }

    /// <summary>
    /// Writes the index of the running record together with the id of the finished one. Without a
    /// hero the stored position stays as it was.
    /// </summary>
    private void Save(string stepId)
    {
        _model.StepIndex = _stepIndex;
        if (_services.PlayerController?.Unit is Unit hero)
            _model.PlayerPosition = hero.OriginPosition;
        _model.AddCompletedStep(stepId);
    }

    /// <summary>
    /// Touches only the elements flagged in the record: true gives them back, false takes them
    /// away.
    /// </summary>
    private void SetUiElementsVisibleState(TutorialStepData data, bool state)
    {
        var hide = data.UiElementsToHide;
        if ((hide & UIElementsEnum.ActionButton) != 0)
        {
            if (state)
                Hud?.ActionButton.Show();
            else
                Hud?.ActionButton.Hide();
        }
        if ((hide & UIElementsEnum.Joystick) != 0)
            _services.PlayerController?.EnableInput(state);
        if ((hide & UIElementsEnum.BuildingInfo) != 0)
        {
            // The building info is closed when hidden but not reopened afterwards; it only becomes
            // interactable again.
            if (!state)
                Hud?.HideBuildingInfo();
            Hud?.SetBuildingInfoInteractable(state);
        }
    }
}

using ProvinceDefense.Game.States;

namespace ProvinceDefense.Game.Tutorial.EventTutorials;

/// <summary>
/// Runs queued step records one at a time through its own state machine; a step's completion is tracked
/// once, whether it asked for it early or finished. <see cref="Dispose"/> lets the running step go, so a
/// runner replaced with its session cannot act on that session's objects.
/// </summary>
public sealed class TutorialStepsRunner : IDisposable
{
    private readonly Queue<TutorialStepData> _steps;
    private readonly StateMachine<ITutorialStep> _stateMachine = new();
    private readonly IStepsFactory _factory;
    private readonly Action<string> _trackAction;
    private readonly Action _onAllStepsFinished;
    private readonly Action _onStepFinished;
    private readonly Action _onCurrentFinished;
    private readonly Action _onCurrentSaveRequested;
    private StepData? _currentStep;

    public TutorialStepsRunner(IEnumerable<TutorialStepData> steps, IStepsFactory factory, Action<string> trackAction,
        Action onAllStepsFinished, Action onStepFinished)
    {
        _steps = new Queue<TutorialStepData>(steps);
        _factory = factory ?? throw new ArgumentNullException(nameof(factory));
        _trackAction = trackAction;
        _onAllStepsFinished = onAllStepsFinished;
        _onStepFinished = onStepFinished;
        _onCurrentFinished = OnFinished;
        _onCurrentSaveRequested = OnSaveRequested;
    }

    public int Pending => _steps.Count;

    public ITutorialStep? Current => _currentStep?.Step;

    /// <summary>Starts the next step unless one is running.</summary>
    public void Run()
    {
        if (_currentStep == null)
            StartNext();
    }

    public void Dispose()
    {
        if (_currentStep != null)
        {
            _currentStep.Step.Finished -= _onCurrentFinished;
            _currentStep.Step.SaveRequested -= _onCurrentSaveRequested;
            // Unheard, so nothing is tracked; the step still lets go of its handlers, mask and finger.
            var step = _currentStep.Step;
            _currentStep = null;
            step.ForceFinish();
        }
        _stateMachine.ChangeState(null);
        _steps.Clear();
    }

    private void StartNext()
    {
        if (_steps.Count == 0)
        {
            _onAllStepsFinished();
            return;
        }
        var data = _steps.Dequeue();
        var step = _factory.Create(data);
        _currentStep = new StepData(step, data);
        step.Finished += _onCurrentFinished;
        step.SaveRequested += _onCurrentSaveRequested;
        _stateMachine.ChangeState(step);
    }

    private void OnFinished()
    {
        var current = _currentStep;
        if (current == null)
            return;
        current.Step.Finished -= _onCurrentFinished;
        current.Step.SaveRequested -= _onCurrentSaveRequested;
        if (!current.IsTracked)
            _trackAction(current.Data.Id);
        _onStepFinished();
        current.Step.ForceFinish();
        _stateMachine.ChangeState(null);
        _currentStep = null;
        StartNext();
    }

    private void OnSaveRequested()
    {
        if (_currentStep == null)
            return;
        _trackAction(_currentStep.Data.Id);
        _currentStep.IsTracked = true;
    }

    private sealed class StepData(ITutorialStep step, TutorialStepData data)
    {
        public ITutorialStep Step { get; } = step;
        public TutorialStepData Data { get; } = data;
        public bool IsTracked { get; set; }
    }
}

using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>
/// The tutorial's mission panel: the step's description, the movement hint and the step feedbacks. Every
/// change goes through a first-in, first-out queue run one command at a time; a command that plays the
/// feedbacks or changes the description's visibility holds the queue until no step feedback plays. A
/// command's completion frees the queue only while it is still the command running: after a
/// <see cref="ClearAll"/> an old wait that ends late leaves a newer command alone.
/// </summary>
public sealed partial class TutorialWindow : BaseUiWindow
{
    [Authored] private SceneObject? _movementHint;
    [Authored] private UiTypewriter? _typewriter;
    [Authored] private UiText? _stepDescription;
    [Authored] private SceneObject? _stepDescriptionObject;
    [Authored] private FeedbackPlayer? _completeStepFeedbacks;
    [Authored] private FeedbackPlayer? _startStepFeedbacks;

    private readonly Queue<IMissionPanelCommand> _commandQueue = new();
    private readonly List<Action> _waits = new();
    private readonly List<Action> _endedWaits = new();
    private bool _isMissionPanelActive;
    private bool _isExecutingCommand;
    private int _running;

    public interface IMissionPanelCommand
    {
        /// <summary>Runs the command; it calls <paramref name="onComplete"/> exactly once when done.</summary>
        void Execute(Action onComplete);
    }

    public FeedbackPlayer? CompleteStepFeedbacks => _completeStepFeedbacks;
    public FeedbackPlayer? StartStepFeedback => _startStepFeedbacks;
    public bool IsMissionPanelActive => _isMissionPanelActive;
    public bool IsExecutingCommand => _isExecutingCommand;
    public int QueuedCommands => _commandQueue.Count;
    public string Description => _stepDescription?.Text ?? string.Empty;
    public bool IsMovementHintShown => _movementHint?.ActiveSelf ?? false;
    public UiTypewriter? Typewriter => _typewriter;

    public void QueueSetDescription(string description) => Enqueue(new SetDescriptionCommand(this, description));

    public void QueueSetMovementHint(bool status) => Enqueue(new SetMovementHintCommand(this, status));

    public void QueueSetDescriptionState(bool state) => Enqueue(new SetDescriptionStateCommand(this, state));

    public void QueuePlayStartFeedbacks() => Enqueue(new PlayStartFeedbacksCommand(this));

    public void QueuePlayCompleteFeedbacks() => Enqueue(new PlayCompleteFeedbacksCommand(this));

    /// <summary>Shows the window and drops every command queued before.</summary>
    public override void Show()
    {
        base.Show();
        DropQueue();
    }

    /// <summary>Drops the queue and stops the step feedbacks; waits already running end on their own.</summary>
    public void ClearAll()
    {
        DropQueue();
        StopAndRestore(_startStepFeedbacks);
        StopAndRestore(_completeStepFeedbacks);
    }

    public void SetDescription(string description)
    {
        if (_stepDescription != null)
            _stepDescription.Text = description ?? string.Empty;
    }

    public void SetMovementHit(bool status) => _movementHint?.SetActive(status);

    public void SetDescriptionState(bool state)
    {
        _stepDescriptionObject?.SetActive(state);
        _isMissionPanelActive = state;
    }

    /// <summary>No step feedback is playing.</summary>
    public bool AllFeedbacksComplete() =>
        (_startStepFeedbacks == null || !_startStepFeedbacks.IsPlaying) &&
        (_completeStepFeedbacks == null || !_completeStepFeedbacks.IsPlaying);

    protected override void Update()
    {
        if (!_isExecutingCommand && _commandQueue.Count > 0)
            ExecuteNextCommand();
        PollWaits();
    }

    internal void Enqueue(IMissionPanelCommand command)
    {
        _commandQueue.Enqueue(command);
        if (!_isExecutingCommand)
            ExecuteNextCommand();
    }

    private void ExecuteNextCommand()
    {
        _isExecutingCommand = true;
        var running = ++_running;
        var command = _commandQueue.Dequeue();
        command.Execute(() =>
        {
            if (running == _running)
                _isExecutingCommand = false;
        });
    }

    private void DropQueue()
    {
        _commandQueue.Clear();
        _isExecutingCommand = false;
        // A command still waiting belongs to the queue just dropped: its completion must not free a newer one.
        _running++;
    }

    /// <summary>Calls <paramref name="then"/> on the first frame on which no step feedback plays (checked once a frame).</summary>
    private void WaitForFeedbacks(Action then) => _waits.Add(then);

    private void PollWaits()
    {
        if (_waits.Count == 0 || !AllFeedbacksComplete())
            return;
        _endedWaits.AddRange(_waits);
        _waits.Clear();
        foreach (var then in _endedWaits)
            then();
        _endedWaits.Clear();
    }

    private static void StopAndRestore(FeedbackPlayer? feedbacks)
    {
        if (feedbacks == null || !feedbacks.IsPlaying)
            return;
        feedbacks.StopFeedbacks();
        feedbacks.RestoreInitialValues();
    }
}

using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Mathematics;

namespace ProvinceDefense.Engine.Feedbacks;

/// <summary>
/// One step of a feedback player, authored in content as a record with a "type". A step waits its delay,
/// then runs for its duration in scaled or unscaled time, handing its eased progress to the subclass.
/// Steps run one after another; a step marked "with previous" starts together with the one before it.
/// </summary>
public abstract class FeedbackStep
{
    [Authored] private string _label = string.Empty;
    [Authored] private bool _active = true;
    [Authored] private float _delay;
    [Authored] private float _duration;
    [Authored] private bool _unscaledTime;
    [Authored] private Ease _ease = Ease.Linear;
    [Authored] private bool _withPrevious;

    private float _elapsed;
    private bool _started;
    private bool _done;

    public string Label { get => _label; set => _label = value; }
    public bool Active { get => _active; set => _active = value; }
    public float Delay { get => _delay; set => _delay = value; }
    public bool UnscaledTime { get => _unscaledTime; set => _unscaledTime = value; }
    public Ease Ease { get => _ease; set => _ease = value; }
    public bool WithPrevious { get => _withPrevious; set => _withPrevious = value; }

    /// <summary>Seconds the step runs after its delay.</summary>
    public virtual float Duration { get => _duration; set => _duration = value; }

    /// <summary>Delay plus duration; 0 for an inactive step.</summary>
    public float Span => _active ? Math.Max(0f, _delay) + Math.Max(0f, Duration) : 0f;

    public bool IsRunning => _started && !_done;
    public bool IsDone => _done;
    public bool IsInitialized { get; private set; }

    /// <summary>Captures what <see cref="RestoreInitialValues"/> puts back.</summary>
    internal void Initialize(FeedbackPlayer player)
    {
        IsInitialized = true;
        CaptureInitialValues(player);
    }

    internal void Rewind()
    {
        _elapsed = 0f;
        _started = false;
        _done = !_active;
    }

    /// <summary>Advances by the frame's deltas; true once the step is done.</summary>
    internal bool Advance(float scaledDelta, float unscaledDelta, FeedbackPlayer player)
    {
        if (_done)
            return true;
        _elapsed += _unscaledTime ? unscaledDelta : scaledDelta;
        var delay = Math.Max(0f, _delay);
        if (_elapsed < delay)
            return false;
        if (!_started)
        {
            _started = true;
            OnStart(player);
        }
        var duration = Math.Max(0f, Duration);
        var t = duration <= 0f ? 1f : Math.Min(1f, (_elapsed - delay) / duration);
        OnProgress(Easing.Evaluate(_ease, t), player);
        if (t < 1f)
            return false;
        _done = true;
        OnComplete(player);
        return true;
    }

    /// <summary>Ends the step where it is; a step that holds something (a looping sound) lets it go.</summary>
    internal void Stop(FeedbackPlayer player)
    {
        var wasRunning = IsRunning;
        _done = true;
        OnStop(player, wasRunning);
    }

    internal void RestoreInitialValues(FeedbackPlayer player)
    {
        if (IsInitialized)
            Restore(player);
    }

    protected virtual void CaptureInitialValues(FeedbackPlayer player) { }

    protected virtual void OnStart(FeedbackPlayer player) { }

    /// <summary>Eased progress from 0 to 1; called every frame while running, last with exactly 1.</summary>
    protected virtual void OnProgress(float progress, FeedbackPlayer player) { }

    protected virtual void OnComplete(FeedbackPlayer player) { }

    /// <summary>Called by every stop of the player, whether this step was running or not.</summary>
    protected virtual void OnStop(FeedbackPlayer player, bool wasRunning) { }

    protected virtual void Restore(FeedbackPlayer player) { }

    public override string ToString() => _label.Length > 0 ? $"{GetType().Name} \"{_label}\"" : GetType().Name;
}

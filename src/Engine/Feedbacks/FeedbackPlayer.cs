using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Feedbacks;

/// <summary>
/// Plays a short scripted sequence of steps (fades, punches, moves, tints, sounds, particles, waits) on
/// its own and other objects. <see cref="Play()"/> starts from the first step (restarting a running play),
/// after an optional initial delay; <see cref="Completed"/> is raised when the last step is done, and not
/// after a stop. Playback advances in the player's update and freezes while the player is disabled; an idle
/// player gets no update call.
/// </summary>
public sealed class FeedbackPlayer : Component
{
    [Authored] private List<FeedbackStep> _steps = new();
    [Authored] private float _initialDelay;
    [Authored] private bool _initialDelayUnscaled;
    [Authored] private FeedbackInitialization _initialization = FeedbackInitialization.Start;

    private int _groupStart;
    private int _groupEnd;
    private float _delayLeft;
    private bool _inInitialDelay;

    /// <summary>Raised once a play has run every step to its end.</summary>
    public event Action? Completed;

    public List<FeedbackStep> Steps => _steps;
    public float InitialDelay { get => _initialDelay; set => _initialDelay = value; }
    public bool InitialDelayUnscaled { get => _initialDelayUnscaled; set => _initialDelayUnscaled = value; }
    public FeedbackInitialization Initialization { get => _initialization; set => _initialization = value; }

    private bool _isPlaying;

    // An idle player stays out of the update list (scenes hold hundreds of them) and comes back when played.
    public FeedbackPlayer() => SetUpdating(false);

    public bool IsInitialized { get; private set; }

    /// <summary>From a play until its completion or a stop, the initial delay included.</summary>
    public bool IsPlaying
    {
        get => _isPlaying;
        private set
        {
            _isPlaying = value;
            SetUpdating(value);
        }
    }

    public bool IsInInitialDelay => IsPlaying && _inInitialDelay;

    /// <summary>The intensity of the current play; steps scale their amplitude by it.</summary>
    public float Intensity { get; private set; } = 1f;

    /// <summary>The point the current play was given, if any; sounds and particles use it.</summary>
    public Vector3? PlayPosition { get; private set; }

    /// <summary>The initial delay plus, for each run of steps started together, the longest of them.</summary>
    public float TotalDuration
    {
        get
        {
            var total = Math.Max(0f, _initialDelay);
            var group = 0f;
            for (var i = 0; i < _steps.Count; i++)
            {
                var step = _steps[i];
                if (step == null)
                    continue;
                if (!step.WithPrevious)
                {
                    total += group;
                    group = 0f;
                }
                group = Math.Max(group, step.Span);
            }
            return total + group;
        }
    }

    /// <summary>Captures the initial values of every step's target (again, when called again).</summary>
    public void Initialize()
    {
        IsInitialized = true;
        ForEachStep(static (step, player) => step.Initialize(player), "could not initialise");
    }

    public void Play() => Play(null, 1f);

    public void Play(Vector3 position, float intensity = 1f) => Play((Vector3?)position, intensity);

    public void Play(Vector3? position, float intensity)
    {
        if (!IsInitialized)
            Initialize();
        else
            ForEachStep(static (step, player) => { if (!step.IsInitialized) step.Initialize(player); }, "could not initialise");
        if (IsPlaying)
            StopSteps();
        PlayPosition = position;
        Intensity = intensity;
        IsPlaying = true;
        foreach (var step in _steps)
            step?.Rewind();
        _groupStart = 0;
        _groupEnd = 0;
        _delayLeft = _initialDelay;
        _inInitialDelay = _initialDelay > 0f;
        if (!_inInitialDelay)
            BeginSteps();
    }

    /// <summary>Stops every step where it is; no completion is raised.</summary>
    public void StopFeedbacks()
    {
        StopSteps();
        IsPlaying = false;
        _inInitialDelay = false;
    }

    /// <summary>Drops a play still waiting for its initial delay; a play already past it goes on.</summary>
    public void StopInitialDelay()
    {
        if (!IsInInitialDelay)
            return;
        IsPlaying = false;
        _inInitialDelay = false;
    }

    /// <summary>Stops without completion and rewinds every step; targets keep their current values.</summary>
    public void ResetFeedbacks()
    {
        if (IsPlaying)
            StopSteps();
        IsPlaying = false;
        _inInitialDelay = false;
        foreach (var step in _steps)
            step?.Rewind();
    }

    /// <summary>Puts every target back to the values captured at initialisation.</summary>
    public void RestoreInitialValues() =>
        ForEachStep(static (step, player) => step.RestoreInitialValues(player), "could not restore");

    protected internal override void Awake()
    {
        if (_initialization == FeedbackInitialization.Awake)
            Initialize();
    }

    protected internal override void Start()
    {
        if (_initialization == FeedbackInitialization.Start && !IsInitialized)
            Initialize();
    }

    protected internal override void Update()
    {
        if (IsPlaying)
            Advance(Timing.Time.DeltaTime, Timing.Time.UnscaledDeltaTime);
    }

    private void Advance(float scaled, float unscaled)
    {
        if (_inInitialDelay)
        {
            _delayLeft -= _initialDelayUnscaled ? unscaled : scaled;
            if (_delayLeft > 0f)
                return;
            _inInitialDelay = false;
            BeginSteps();
            return;
        }
        if (AdvanceGroup(scaled, unscaled))
            NextGroups();
    }

    /// <summary>Starts the first run of steps and whatever finishes at once after it.</summary>
    private void BeginSteps()
    {
        _groupStart = 0;
        _groupEnd = FindGroupEnd(0);
        if (AdvanceGroup(0f, 0f))
            NextGroups();
    }

    /// <summary>Moves past finished runs of steps, starting each next one at once; completes after the last.</summary>
    private void NextGroups()
    {
        while (IsPlaying)
        {
            _groupStart = _groupEnd;
            if (_groupStart >= _steps.Count)
            {
                IsPlaying = false;
                Completed?.Invoke();
                return;
            }
            _groupEnd = FindGroupEnd(_groupStart);
            if (!AdvanceGroup(0f, 0f))
                return;
        }
    }

    private bool AdvanceGroup(float scaled, float unscaled)
    {
        var done = true;
        for (var i = _groupStart; i < _groupEnd && IsPlaying; i++)
        {
            var step = _steps[i];
            if (step == null)
                continue;
            try
            {
                done &= step.Advance(scaled, unscaled, this);
            }
            catch (Exception e)
            {
                // A broken step must not stall the rest of the sequence.
                Log.Error($"{Describe(step)} failed: {e.Message}");
                step.Stop(this);
            }
        }
        return done && IsPlaying;
    }

    private int FindGroupEnd(int start)
    {
        var end = start + 1;
        while (end < _steps.Count && _steps[end] is { WithPrevious: true })
            end++;
        return end;
    }

    private void StopSteps() => ForEachStep(static (step, player) => step.Stop(player), "could not stop");

    /// <summary>Runs an action on every step; one step's failure is logged and the others still get theirs.</summary>
    private void ForEachStep(Action<FeedbackStep, FeedbackPlayer> action, string failure)
    {
        foreach (var step in _steps)
        {
            if (step == null)
                continue;
            try
            {
                action(step, this);
            }
            catch (Exception e)
            {
                Log.Error($"{Describe(step)} {failure}: {e.Message}");
            }
        }
    }

    private string Describe(FeedbackStep step) => $"Feedback {SceneObject.Name}: {step}";
}

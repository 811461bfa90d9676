namespace ProvinceDefense.Engine.Tweens;

/// <summary>
/// A handle to a running tween. Tweens are pooled: once one has finished or was killed its handle goes
/// stale, and every call on a stale handle does nothing (so a late Kill cannot hit a reused tween).
/// The setters return the handle so they chain: <c>Tween.Move(t, p, 1f).SetEase(Ease.OutBack).SetDelay(0.2f)</c>.
/// </summary>
public readonly partial struct Tween : IEquatable<Tween>
{
    private readonly TweenState? _state;
    private readonly int _version;

    internal Tween(TweenState state)
    {
        _state = state;
        _version = state.Version;
    }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => _state != null && _state.Version == _version && _state.Alive;

    /// <summary>True once the delay has passed and the tween has begun to move its value.</summary>
    public bool IsStarted => IsActive && _state!.Started;

    public Tween SetEase(Ease ease)
    {
        if (IsActive)
            _state!.Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay cannot be negative.");
        if (IsActive)
            _state!.Delay = seconds;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: for ever, until killed).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (loops == 0 || loops < -1)
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are 1 or more, or -1 for endless.");
        if (IsActive)
        {
            _state!.Loops = loops;
            _state.LoopType = loopType;
        }
        return this;
    }

    /// <summary>Runs in real time, through pauses, instead of scaled game time.</summary>
    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        if (IsActive)
            _state!.IgnoreTimeScale = ignore;
        return this;
    }

    /// <summary>Ties a value tween to an object: it stops when that is destroyed and <see cref="KillAll"/> finds it.</summary>
    public Tween SetTarget(object target)
    {
        if (IsActive && _state!.Target == null)
            _state.Target = target;
        return this;
    }

    /// <summary>Called once, when the delay has passed and the start value is taken.</summary>
    public Tween OnStart(Action callback)
    {
        if (IsActive)
            _state!.OnStart += callback;
        return this;
    }

    /// <summary>Called every frame the value changes, the last one included.</summary>
    public Tween OnUpdate(Action callback)
    {
        if (IsActive)
            _state!.OnUpdate += callback;
        return this;
    }

    /// <summary>Called when the last loop ends with the end value set, or by <see cref="Kill"/> with completion.</summary>
    public Tween OnComplete(Action callback)
    {
        if (IsActive)
            _state!.OnComplete += callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (complete)
            _state!.Complete();
        else
            _state!.Finish(completed: false);
    }

    /// <summary>Completes with true when the tween completes and false when it is killed (or already over).</summary>
    public Task<bool> AwaitAsync()
    {
        if (!IsActive)
            return Task.FromResult(false);
        _state!.Completion ??= new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        return _state.Completion.Task;
    }

    public bool Equals(Tween other) => ReferenceEquals(_state, other._state) && _version == other._version;
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(_state, _version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}

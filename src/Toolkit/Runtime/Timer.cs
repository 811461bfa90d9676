namespace ProvinceDefense.Toolkit.Runtime;

/// <summary>A wall-clock countdown in UTC; it works until its duration has passed since it was (re)started.</summary>
public sealed class Timer
{
    private TimeSpan _duration;
    private DateTime _threshold;

    public Timer(TimeSpan duration) => Initialize(duration);

    public bool IsWorking => DateTime.UtcNow < _threshold;

    public bool IsElapsed => !IsWorking;

    public void Initialize(TimeSpan duration)
    {
        _duration = duration;
        _threshold = DateTime.UtcNow + duration;
    }

    /// <summary>Starts the same countdown again from now.</summary>
    public void Reset() => Initialize(_duration);
}

namespace ProvinceDefense.Engine.Timing;

/// <summary>The clocks of one engine: scaled and unscaled, frame counter, fixed step, target rate.</summary>
public sealed class FrameTime
{
    // Counts the frames of every engine the process has run, so a frame stamp never repeats across engines.
    private static long s_frameStamps;

    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start; frozen while the time scale is 0.</summary>
    public double Now { get; private set; }

    public double UnscaledNow { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>
    /// The frame's number in the whole process. Objects pooled for every engine (state runs, trackers) mark
    /// "released this frame" with it: the frame count starts again with each engine, and a mark left by an
    /// earlier engine must not read as this frame.
    /// </summary>
    public long FrameStamp { get; private set; }
    public float FixedDeltaTime { get; set; } = 1f / 50f;

    /// <summary>Delta of the fixed step being run, scaled.</summary>
    public float FixedStepDelta => FixedDeltaTime;

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>0 pauses everything that runs in scaled time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be 0 or more.");
            _timeScale = value;
        }
    }

    internal void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        FrameStamp = ++s_frameStamps;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        UnscaledNow += unscaledDelta;
        Now += DeltaTime;
    }
}

using System.Diagnostics;
using System.Globalization;

namespace ProvinceDefense.Desktop;

/// <summary>
/// Times the window's frames by their parts: step (input, the engine, audio), draw (the world and the UI
/// handed to GL), present (the last batch, the buffer swap and the window's events) and the wait the frame
/// cap adds. Software GL rasterises when the buffer is swapped, so its pixel work counts under present.
/// F3 shows the averages of the last half second; the window bench reads the totals after the warm-up.
/// Nothing here allocates per frame: the F3 line is written only when it is read and has changed.
/// </summary>
public sealed class FrameTimings
{
    private const double ShownPeriod = 0.5;

    private readonly int _warmupFrames;
    private long _frameStart;
    private long _stepped;
    private long _drawn;
    private long _presented;
    private long _lastFrameStart;

    private long _shownStart;
    private int _shownFrames;
    private long _shownStep;
    private long _shownDraw;
    private long _shownPresent;
    private (double Fps, double Step, double Draw, double Present) _shown;
    private bool _shownValid;
    private string? _shownLine;

    private long _totalsStart;
    private long _totalsEnd;
    private TimeSpan _cpuStart;
    private TimeSpan _cpuEnd;

    /// <param name="warmupFrames">Frames left out of the totals (start-up, first compiles).</param>
    public FrameTimings(int warmupFrames = 0) => _warmupFrames = warmupFrames;

    /// <summary>Frames timed so far, warm-up included.</summary>
    public int Frames { get; private set; }

    /// <summary>The time from the start of the last frame to the start of this one; 0 on the first frame.</summary>
    public float LastFrameSeconds { get; private set; }

    /// <summary>Frames counted in the totals.</summary>
    public int MeasuredFrames { get; private set; }

    public double TotalStepSeconds { get; private set; }
    public double TotalDrawSeconds { get; private set; }
    public double TotalPresentSeconds { get; private set; }
    public double SlowestFrameSeconds { get; private set; }

    /// <summary>
    /// Processor time of the measured frames, every thread of the process (software GL's rasterisers too):
    /// steadier than wall time on a loaded machine.
    /// </summary>
    public double TotalCpuSeconds => MeasuredFrames == 0 ? 0 : (_cpuEnd - _cpuStart).TotalSeconds;

    /// <summary>Wall time of the measured frames, waits included.</summary>
    public double TotalSeconds => MeasuredFrames == 0 ? 0 : Seconds(_totalsEnd - _totalsStart);

    public double FramesPerSecond => TotalSeconds > 0 ? MeasuredFrames / TotalSeconds : 0;

    /// <summary>The F3 line: the averages of the last half second, "fps -" before the first has passed.</summary>
    public string ShownLine => _shownLine ??= _shownValid
        ? string.Create(CultureInfo.InvariantCulture,
            $"fps {_shown.Fps:F0}   step {_shown.Step:F2} ms   draw {_shown.Draw:F2} ms   present {_shown.Present:F2} ms")
        : "fps -";

    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        LastFrameSeconds = _lastFrameStart == 0 ? 0f : (float)Seconds(_frameStart - _lastFrameStart);
        _lastFrameStart = _frameStart;
        if (Frames == _warmupFrames)
        {
            _totalsStart = _frameStart;
            _cpuStart = Environment.CpuUsage.TotalTime;
        }
        if (_shownStart == 0)
            _shownStart = _frameStart;
    }

    /// <summary>The time since this frame began.</summary>
    public double SecondsIntoFrame() => Seconds(Stopwatch.GetTimestamp() - _frameStart);

    public void Stepped() => _stepped = Stopwatch.GetTimestamp();

    public void Drawn() => _drawn = Stopwatch.GetTimestamp();

    public void Presented() => _presented = Stopwatch.GetTimestamp();

    /// <summary>Ends the frame after the cap's wait, if any.</summary>
    public void EndFrame()
    {
        var end = Stopwatch.GetTimestamp();
        var step = _stepped - _frameStart;
        var draw = _drawn - _stepped;
        var present = _presented - _drawn;
        if (Frames >= _warmupFrames)
        {
            MeasuredFrames++;
            TotalStepSeconds += Seconds(step);
            TotalDrawSeconds += Seconds(draw);
            TotalPresentSeconds += Seconds(present);
            SlowestFrameSeconds = Math.Max(SlowestFrameSeconds, Seconds(end - _frameStart));
            _totalsEnd = end;
            _cpuEnd = Environment.CpuUsage.TotalTime;
        }
        Frames++;

        _shownFrames++;
        _shownStep += step;
        _shownDraw += draw;
        _shownPresent += present;
        var shownTime = Seconds(end - _shownStart);
        if (shownTime < ShownPeriod)
            return;
        var n = _shownFrames;
        _shown = (n / shownTime, Milliseconds(_shownStep, n), Milliseconds(_shownDraw, n), Milliseconds(_shownPresent, n));
        _shownValid = true;
        _shownLine = null;
        _shownStart = end;
        _shownFrames = 0;
        _shownStep = _shownDraw = _shownPresent = 0;
    }

    /// <summary>The totals as one line: frames per second and the average split of a frame.</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"{MeasuredFrames} frames, {FramesPerSecond:F1} fps; per frame step {TotalStepSeconds * 1000 / Math.Max(1, MeasuredFrames):F2} ms, " +
        $"draw {TotalDrawSeconds * 1000 / Math.Max(1, MeasuredFrames):F2} ms, present {TotalPresentSeconds * 1000 / Math.Max(1, MeasuredFrames):F2} ms, " +
        $"slowest {SlowestFrameSeconds * 1000:F1} ms; processor {TotalCpuSeconds * 1000 / Math.Max(1, MeasuredFrames):F1} ms");

    private static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;

    private static double Milliseconds(long ticks, int frames) => Seconds(ticks) * 1000 / Math.Max(1, frames);
}

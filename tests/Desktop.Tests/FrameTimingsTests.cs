/*
 * Drives FrameTimings through hand-made frames whose only long part is a real sleep, then checks
 * the totals, the averages and the line of text it shows. The Frame helper makes the five calls of
 * one frame in order: BeginFrame, Stepped, Drawn, Presented, EndFrame. The sleeps are real time,
 * so the lower limits are tight and the upper ones leave room for a slow machine.
 */
using System.Globalization;

namespace ProvinceDefense.Desktop.Tests;

public sealed class FrameTimingsTests
{
    [Fact]
    public void TheWarmupIsLeftOutOfTheTotals_AndEachPartIsTimedApart()
    {
        var timings = new FrameTimings(warmupFrames: 2);
        Frame(timings, drawMilliseconds: 300); // warm-up: not counted
        Frame(timings, drawMilliseconds: 0);
        Assert.Equal(0, timings.MeasuredFrames);
        Frame(timings, drawMilliseconds: 120);
        Frame(timings, drawMilliseconds: 0);

        Assert.Equal(4, timings.Frames);
        Assert.Equal(2, timings.MeasuredFrames);
        Assert.InRange(timings.TotalDrawSeconds, 0.12, 1.0); // a loaded machine oversleeps
        Assert.True(timings.TotalStepSeconds < 0.1 && timings.TotalPresentSeconds < 0.1, timings.Summary());
        Assert.True(timings.SlowestFrameSeconds >= 0.12, timings.Summary());
        // Two measured frames took at least 0.12 s together, so the rate cannot pass 2 / 0.12,
        // about 16.7.
        Assert.InRange(timings.FramesPerSecond, 1, 2 / 0.12);
        // The next frame steps by the time since the last one began.
        timings.BeginFrame();
        Assert.True(timings.LastFrameSeconds < 0.1f, $"{timings.LastFrameSeconds}");
    }

    [Fact]
    public void TheShownLine_IsRemadeEveryHalfSecond_FromThatPeriodsFrames_AndOnlyWhenRead()
    {
        var timings = new FrameTimings();
        Frame(timings, drawMilliseconds: 0);
        Assert.Equal("fps -", timings.ShownLine);

        // The frame that ends the period allocates nothing: the line is written when it is read.
        timings.BeginFrame();
        timings.Stepped();
        Thread.Sleep(600);
        // The counter covers this thread only, so tests running on others cannot disturb the
        // difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        timings.Drawn();
        timings.Presented();
        timings.EndFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var line = timings.ShownLine;
        Assert.StartsWith("fps ", line);
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var draw = double.Parse(parts[Array.IndexOf(parts, "draw") + 1], CultureInfo.InvariantCulture);
        // The period holds the first frame, with next to no drawing, and the one that slept: 600 /
        // 2 = 300 ms on average.
        Assert.InRange(draw, 300, 1000); // 600 ms over the period's two frames
        Assert.Contains("present", line);
    }

    private static void Frame(FrameTimings timings, int drawMilliseconds)
    {
        timings.BeginFrame();
        timings.Stepped();
        // Sleeping between Stepped and Drawn charges the time to drawing alone.
        if (drawMilliseconds > 0)
            Thread.Sleep(drawMilliseconds);
        timings.Drawn();
        timings.Presented();
        timings.EndFrame();
    }
}

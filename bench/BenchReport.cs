using System.Diagnostics;

namespace ProvinceDefense.Bench;

/// <summary>Measures a repeated action: time per iteration and managed bytes allocated per iteration.</summary>
public sealed class BenchReport
{
    public List<string> Lines { get; } = new();

    /// <summary>Warms up, then times <paramref name="iterations"/> runs of the action.</summary>
    public (double MicrosecondsPerIteration, double BytesPerIteration) Measure(string label, int warmup, int iterations, Action action, string unit = "iteration")
    {
        var (micros, bytes) = Time(warmup, iterations, action);
        Print($"{label}: {micros:F2} us per {unit}, {bytes:F1} bytes allocated per {unit}");
        return (micros, bytes);
    }

    /// <summary>As <see cref="Measure"/>, printing nothing: for a figure a bench prints in its own line.</summary>
    public static (double MicrosecondsPerIteration, double BytesPerIteration) Time(int warmup, int iterations, Action action)
    {
        for (var i = 0; i < warmup; i++)
            action();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The stopwatch is made before the count starts, so its own 40 bytes are not charged to the action.
        var watch = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (var i = 0; i < iterations; i++)
            action();
        watch.Stop();
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)iterations;
        var micros = watch.Elapsed.TotalMilliseconds * 1000.0 / iterations;
        return (micros, bytes);
    }

    public void Print(string line)
    {
        Lines.Add(line);
        Console.WriteLine(line);
    }
}

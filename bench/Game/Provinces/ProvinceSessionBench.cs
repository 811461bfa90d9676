using System.Diagnostics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Phases.Demo;
using ProvinceDefense.Bench.Game.Phases;

namespace ProvinceDefense.Bench.Game.Provinces;

/// <summary>
/// The province preview's whole session headless, as its scripted player plays it: three days of building
/// (a castle, a tower, a barracks) and three nights to the victory. Simulated time over wall time, and the
/// bytes allocated per frame by day and by night (spawning, deaths and coins included).
/// </summary>
public sealed class ProvinceSessionBench : IBenchmark
{
    private const float Frame = PreviewSession.Frame;
    private const int FrameLimit = 60 * 60 * 15;

    public string Name => "game.province-session";

    public void Run(BenchReport report) => PreviewSession.Measure(report, (engine, preview) => Measure(report, engine, preview));

    private static void Measure(BenchReport report, GameEngine engine, ProvincePreview preview)
    {
        engine.Step(Frame);
        var province = preview.Province!;

        long dayBytes = 0, nightBytes = 0;
        int dayFrames = 0, nightFrames = 0, frames = 0;
        GC.Collect();
        var watch = Stopwatch.StartNew();
        while (!province.IsSessionOver && frames++ < FrameLimit)
        {
            var night = preview.Phases!.CurrentState is NightPhase;
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.Step(Frame);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (night)
            {
                nightBytes += bytes;
                nightFrames++;
            }
            else
            {
                dayBytes += bytes;
                dayFrames++;
            }
        }
        watch.Stop();
        var simulated = frames * Frame;
        report.Print($"session of {province.SurvivedCycles} nights ({preview.Score?.Result.ToString() ?? "not over"}): {simulated:0} s simulated in " +
            $"{watch.Elapsed.TotalSeconds:0.00} s wall ({simulated / watch.Elapsed.TotalSeconds:0}x)");
        report.Print($"  by day: {dayBytes / (double)Math.Max(1, dayFrames):0} bytes per frame over {dayFrames} frames");
        report.Print($"  by night: {nightBytes / (double)Math.Max(1, nightFrames):0} bytes per frame over {nightFrames} frames");
    }
}

using System.Diagnostics;
using System.Runtime;
using ProvinceDefense.Bench.Infrastructure;
using ProvinceDefense.Engine.Debugging;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.UI;

namespace ProvinceDefense.Bench.Game;

/// <summary>
/// The game itself headless (<see cref="TutorialSession"/>): the wall time from the root's start to the
/// tutorial's first frame of play, then its first night and its second (keys only), each in simulated time
/// over wall time, processor time and bytes per frame, split into simulation and presentation. The first
/// night runs much of its code for the first time, so its share of compilation is printed with it; the
/// second shows the steady state. SESSION_FRAMES=1 also lists each frame of both nights that allocated,
/// with its bytes, to tell the spawns, deaths and pickups apart (SESSION_FRAMES=2: the second night only).
/// </summary>
public sealed class GameSessionBench : IBenchmark
{
    private const int MaxNightFrames = 60 * 60 * 5;

    public string Name => "game.session-startup-and-night";

    public void Run(BenchReport report) => LoggedErrors.Count(report, () => Measure(report));

    private static void Measure(BenchReport report)
    {
        var clock = new PresentationClock();
        using var tutorial = new TutorialSession(clock: clock);
        if (tutorial.Session == null)
        {
            report.Print($"no session after {tutorial.StartUpFrames} frames");
            return;
        }
        report.Print($"start-up to the tutorial's first frame of play: {tutorial.StartUp.TotalMilliseconds:0} ms wall over {tutorial.StartUpFrames} frames " +
            $"(of which compiling code {tutorial.StartUpCompiling.TotalMilliseconds:0} ms)");
        for (var night = 1; night <= 2; night++)
        {
            if (!tutorial.StartNight())
            {
                report.Print($"night {night} did not begin");
                return;
            }
            var label = night == 1 ? "the tutorial's first night" : "its second night";
            PlayNight(report, tutorial, clock, label, listFrames: ListsFrames(night));
            // A lost session stays in its night: its frames would be counted as play up to the cap.
            if (tutorial.IsSessionOver)
            {
                report.Print($"{label} ended the session: the castle fell");
                return;
            }
        }
    }

    private static bool ListsFrames(int night) => Environment.GetEnvironmentVariable("SESSION_FRAMES") switch
    {
        "1" => true,
        "2" => night == 2,
        _ => false,
    };

    private static void PlayNight(BenchReport report, TutorialSession tutorial, PresentationClock clock, string label, bool listFrames)
    {
        var allocating = listFrames ? new List<(int Frame, long Bytes)>(256) : null;
        // SESSION_ALLOCSITES=1 (with SESSION_FRAMES) names the calls each listed frame's bytes came from.
        var sites = listFrames && Environment.GetEnvironmentVariable("SESSION_ALLOCSITES") == "1" ? new List<string>(256) : null;
        if (sites != null)
            AllocationProbe.Start();
        GC.Collect();
        var compiling = JitInfo.GetCompilationTime(currentThread: true);
        clock.Reset();
        long bytes = 0;
        long lastFrameBytes = 0;
        var cpu = 0.0;
        var frames = 0;
        var ui = (tutorial.Session?.Province as ProvinceController)?.GameplayUiController as GameplayUiController;
        long turned = 0, parked = 0, drawn = 0, registered = 0;
        var wall = Stopwatch.StartNew();
        while (tutorial.IsNight && !tutorial.IsSessionOver && frames < MaxNightFrames)
        {
            tutorial.PlayNightFrame(frames);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = ThreadClock.Micros();
            tutorial.Engine.Step(TutorialSession.Frame);
            var end = ThreadClock.Micros();
            cpu += end - start;
            clock.EndFrame(end);
            lastFrameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            turned += ui?.TurnedCanvasCount ?? 0;
            registered += ui?.CanvasCount ?? 0;
            parked += UiSystem.Current.ParkedCanvasCount;
            drawn += UiSystem.Current.DrawnCanvasCount;
            bytes += lastFrameBytes;
            if (lastFrameBytes > 0)
            {
                allocating?.Add((frames, lastFrameBytes));
                if (sites != null)
                {
                    var named = AllocationProbe.Top(8);
                    sites.Add(string.Join("; ", named.Select(site => $"{site.Bytes} {site.Site}")));
                }
            }
            AllocationProbe.Reset();
            frames++;
        }
        wall.Stop();
        AllocationProbe.Stop();
        var simulated = frames * TutorialSession.Frame;
        var perFrame = Math.Max(1, frames);
        report.Print($"{label}: {simulated:0.0} s simulated in {wall.Elapsed.TotalSeconds:0.00} s wall " +
            $"({simulated / Math.Max(1e-6, wall.Elapsed.TotalSeconds):0}x real time), {bytes / (double)perFrame:0} bytes per frame over {frames} frames " +
            $"(of which compiling code {(JitInfo.GetCompilationTime(currentThread: true) - compiling).TotalMilliseconds:0} ms)");
        report.Print($"  per frame {cpu / perFrame:0} us of processor time ({simulated * 1e6 / Math.Max(1.0, cpu):0}x real time): simulation about " +
            $"{(cpu - clock.Micros) / perFrame:0} us and {(bytes - clock.Bytes) / (double)perFrame:0} bytes, presentation (UI layout, end-of-frame waits, " +
            $"draw lists) about {clock.Micros / perFrame:0} us and {clock.Bytes / (double)perFrame:0} bytes");
        report.Print($"  unit canvases a frame: {registered / (double)perFrame:0.0} registered, {turned / (double)perFrame:0.0} turned; " +
            $"canvases {parked / (double)perFrame:0.0} parked, {drawn / (double)perFrame:0.0} drawn");
        // The frame the night ends in pays the buildings' upkeep, makes the checkpoint, saves and reports the night:
        // a one-off, printed apart from the frames of play.
        if (frames == MaxNightFrames)
            report.Print($"  the night did not end within {MaxNightFrames} frames");
        if (!tutorial.IsNight && frames > 1)
            report.Print($"  of those bytes, the night's last frame (its end: upkeep, checkpoint, save, analytics) {lastFrameBytes}; the {frames - 1} frames of play " +
                $"before it {(bytes - lastFrameBytes) / (double)(frames - 1):0.0} bytes per frame");
        if (allocating != null)
            for (var i = 0; i < allocating.Count; i++)
                report.Print($"  frame {allocating[i].Frame}: {allocating[i].Bytes} bytes{(sites != null ? " <- " + sites[i] : "")}");
    }
}

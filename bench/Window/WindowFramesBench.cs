using ProvinceDefense.Bench.Game;
using ProvinceDefense.Desktop;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Bench.Window;

/// <summary>
/// Real frames in the window (run it under xvfb-run for software GL): AgentsDemo, the province preview
/// from the start of its first night, and the game's own session on the default content from the start of
/// the tutorial's first night, each for 600 frames after a warm-up, uncapped so the figures show the
/// frame's real cost; prints frames per second and the split of a frame (step, draw, present).
/// </summary>
public sealed class WindowFramesBench : IBenchmark
{
    private const int Frames = 600;
    private const int WarmupFrames = 60;

    // The preview reaches its first night within a few in-game minutes; a run that never does is reported.
    private const int MaxFramesToNight = 60 * 60 * 10;
    private const string NightBegins = "Preview: night 1 begins";

    public string Name => "window.frames";

    public void Run(BenchReport report)
    {
        if (!DisplayCheck.HasDisplay())
        {
            report.Print("skipped: no display; run it under xvfb-run -a -s '-screen 0 1280x720x24'");
            return;
        }
        RunScene(report, "AgentsDemo", toNight: false);
        RunScene(report, "ProvincePreview", toNight: true);
        RunTutorialNight(report);
    }

    /// <summary>The real session on the default content: the tutorial's first night, reached headless by keys.</summary>
    private static void RunTutorialNight(BenchReport report)
    {
        const string label = "Tutorial session (night 1)";
        using var tutorial = new TutorialSession(headless: false);
        if (!tutorial.StartNight())
        {
            report.Print($"{label}: no night began");
            return;
        }
        var options = LaunchOptions.Parse(new[] { "--data-dir", tutorial.Folder, "--frames", (Frames + WarmupFrames).ToString(System.Globalization.CultureInfo.InvariantCulture) });
        tutorial.Engine.Time.TargetFrameRate = 0;
        var window = new GameWindow(tutorial.Engine, options) { Timings = new FrameTimings(WarmupFrames) };
        var exit = window.Run();
        report.Print(exit != 0 ? $"{label}: the window exited with {exit}"
            : tutorial.IsNight ? $"{label}: {window.Timings.Summary()}" : $"{label}: the night ended before the last frame; {window.Timings.Summary()}");
    }

    private static void RunScene(BenchReport report, string scene, bool toNight)
    {
        var folder = Path.Combine(Path.GetTempPath(), "pd-bench-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = LaunchOptions.Parse(new[] { "--scene", scene, "--data-dir", folder, "--frames", (Frames + WarmupFrames).ToString(System.Globalization.CultureInfo.InvariantCulture) });
            options.CheckPaths();
            using var engine = GameStartup.CreateEngine(options);
            if (toNight && !StepToNight(engine))
            {
                report.Print($"{scene}: no night began within {MaxFramesToNight} frames");
                return;
            }
            // Uncapped: the cap would hide how much of the frame is left.
            engine.Time.TargetFrameRate = 0;
            var window = new GameWindow(engine, options) { Timings = new FrameTimings(WarmupFrames) };
            var exit = window.Run();
            var label = toNight ? scene + " (night 1)" : scene;
            report.Print(exit == 0 ? $"{label}: {window.Timings.Summary()}" : $"{label}: the window exited with {exit}");
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    private static bool StepToNight(GameEngine engine)
    {
        var night = false;
        void Listen(string message, string stack, LogLevel level) => night |= message == NightBegins;
        Log.MessageReceived += Listen;
        try
        {
            for (var i = 0; i < MaxFramesToNight && !night; i++)
                engine.Step(1f / 60f);
        }
        finally
        {
            Log.MessageReceived -= Listen;
        }
        return night;
    }
}

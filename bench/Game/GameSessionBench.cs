using System.Diagnostics;
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.UCM;
using ProvinceDefense.Platform.Consent;

namespace ProvinceDefense.Bench.Game;

/// <summary>
/// The game itself headless, from a data folder whose player already answered the privacy windows: the
/// wall time from the root's start to the tutorial's first frame of play, then its castle built by the
/// action key and its first night played out (keys only), in simulated time over wall time and bytes
/// allocated per frame.
/// </summary>
public sealed class GameSessionBench : IBenchmark
{
    private const float Frame = 1f / 60f;

    public string Name => "game.session-startup-and-night";

    public void Run(BenchReport report)
    {
        var folder = Path.Combine(Path.GetTempPath(), "pd-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, Preferences.FileName), "{\"" + UserConsentContext.ConsentPrefKey + "\":\"1\"}");
        File.WriteAllText(Path.Combine(folder, ConsentSdk.UserDataFileName),
            "{\"ControllerId\":\"bench\",\"Consents\":[{\"TemplateId\":\"analytics\",\"Name\":\"Analytics\",\"Status\":true},{\"TemplateId\":\"advertising\",\"Name\":\"Advertising\",\"Status\":true}]}");
        GameApplication.Configure(folder);
        try
        {
            LoggedErrors.Count(report, () => Measure(report));
        }
        finally
        {
            GameApplication.Configure(null);
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(BenchReport report)
    {
        using var engine = new GameEngine(new EngineOptions { ContentRoot = ContentLibrary.FindDefaultRoot() });
        engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        engine.Content.RegisterTypes(typeof(ConsentSdk).Assembly);
        var watch = Stopwatch.StartNew();
        var boot = SceneObject.Instantiate(engine.Content.LoadTemplate(Initializer.RootTemplate)).GetComponent<Bootstrapper>()!;
        boot.Init();
        engine.Scenes.LoadScene("Boot");
        var frames = 0;
        while (boot.States?.CurrentState is not GameplayState { IsAssembled: true } && frames++ < 60 * 30)
            engine.Step(Frame);
        watch.Stop();
        if (boot.States?.CurrentState is not GameplayState { IsAssembled: true } session)
        {
            report.Print($"no session after {frames} frames");
            return;
        }
        report.Print($"start-up to the tutorial's first frame of play: {watch.Elapsed.TotalMilliseconds:0} ms wall over {frames} frames");

        // The hero starts beside the castle: Space held builds it, then N starts the night.
        GameInput.Feed.SetKey(Key.Space, true);
        Step(engine, 60 * 4);
        GameInput.Feed.SetKey(Key.Space, false);
        Step(engine, 30);
        for (var tries = 0; tries < 10 && session.CurrentPhase is not NightPhase; tries++)
        {
            GameInput.Feed.SetKey(Key.N, true);
            Step(engine, 1);
            GameInput.Feed.SetKey(Key.N, false);
            Step(engine, 60 * 6);
        }
        long bytes = 0;
        var night = 0;
        GC.Collect();
        var clock = Stopwatch.StartNew();
        while (session.CurrentPhase is NightPhase && night < 60 * 60 * 5)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.Step(Frame);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            night++;
        }
        clock.Stop();
        var simulated = night * Frame;
        report.Print($"the tutorial's first night: {simulated:0.0} s simulated in {clock.Elapsed.TotalSeconds:0.00} s wall " +
            $"({simulated / Math.Max(1e-6, clock.Elapsed.TotalSeconds):0}x), {bytes / (double)Math.Max(1, night):0} bytes per frame over {night} frames");
        boot.SceneObject.SetActive(false);
    }

    private static void Step(GameEngine engine, int frames)
    {
        for (var i = 0; i < frames; i++)
            engine.Step(Frame);
    }
}

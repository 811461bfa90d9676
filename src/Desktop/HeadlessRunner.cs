using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Debugging;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Desktop;

/// <summary>
/// Steps the engine at a fixed 1/60 s without a window until the frame count is reached or the game quits.
/// The game survives an unhandled exception, but a run that met one exits 1: tests and benchmarks read the
/// exit code, and a verdict printed over a failure is no verdict.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameStep = 1f / 60f;
    public const int FailedExitCode = 1;

    /// <param name="failuresBefore">The process's <see cref="EngineFailures.Count"/> before the engine was made.</param>
    public static int Run(GameEngine engine, LaunchOptions options, int failuresBefore)
    {
        long frames = 0;
        while (!GameApplication.QuitRequested && (options.Frames is not { } limit || frames < limit))
        {
            engine.Step(FrameStep);
            if (DebugDraw.Lines.Count > 0)
                DebugDraw.Expire(engine.Time.UnscaledNow);
            frames++;
        }
        engine.SetFocus(false);
        Log.Info($"Headless run ended after {frames} frames ({engine.Time.UnscaledNow:0.00} s)");
        var failures = EngineFailures.Count - failuresBefore;
        if (failures == 0)
            return 0;
        Console.Error.WriteLine($"error: the run met {failures} unhandled exception{(failures == 1 ? "" : "s")}; see the log above");
        return FailedExitCode;
    }
}

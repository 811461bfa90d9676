using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Debugging;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Desktop;

/// <summary>Steps the engine at a fixed 1/60 s without a window until the frame count is reached or the game quits.</summary>
public static class HeadlessRunner
{
    public const float FrameStep = 1f / 60f;

    public static int Run(GameEngine engine, LaunchOptions options)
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
        return 0;
    }
}

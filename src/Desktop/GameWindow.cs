using ProvinceDefense.Desktop.Audio;
using ProvinceDefense.Desktop.DebugConsole;
using ProvinceDefense.Desktop.Input;
using ProvinceDefense.Desktop.Rendering;
using ProvinceDefense.Desktop.Ui;
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Debugging;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Rendering;
using Raylib_cs;

namespace ProvinceDefense.Desktop;

/// <summary>
/// The window and its loop: each frame reads focus and size, steps the engine with the real frame time (a fixed 1/60 s in a screenshot run),
/// then draws the 3D pass, the debug lines (F3) and whatever draws after it, and waits out the rest of the frame
/// when the engine caps the frame rate. F3 also shows the frame rate and the split of a frame (<see cref="FrameTimings"/>).
/// </summary>
public sealed class GameWindow
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "ProvinceDefense";

    /// <summary>A longer frame (a hitch, a dragged window) is stepped as this much, so the game does not jump.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>
    /// A run that ends in a screenshot steps a fixed 1/60 s a frame, so frame N shows the same moment however
    /// fast the machine draws (a loaded machine would otherwise step up to <see cref="MaxFrameTime"/> a frame).
    /// </summary>
    public const float CaptureFrameTime = 1f / 60f;

    public const KeyboardKey DebugOverlayKey = KeyboardKey.F3;

    private readonly GameEngine _engine;
    private readonly LaunchOptions _options;
    private readonly RaylibInputBackend _input = new();
    private readonly RaylibAudioDevice _audio = new();
    private readonly ConsoleOverlayRenderer _consoleOverlay = new();
    private readonly UiInputBridge _uiInput = new();
    private readonly CameraTargets _cameraTargets = new();
    private UiRenderer? _ui;
    private bool _debugOverlay;

    /// <summary>The frames' timings; the window bench gives one with a warm-up and reads it after the run.</summary>
    public FrameTimings Timings { get; init; } = new();

    public GameWindow(GameEngine engine, LaunchOptions options)
    {
        _engine = engine;
        _options = options;
    }

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("error: the window could not be opened (no usable display or OpenGL 3.3); run with --headless to play without a window");
            return 3;
        }
        // Escape belongs to the game (back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);

        SceneRenderer? renderer = null;
        try
        {
            renderer = new SceneRenderer();
            _ui = new UiRenderer(_engine.Content.Root);
            var scenes = _engine.Scenes;
            var sceneRenderer = renderer;
            _ui.RenderCamera = (camera, width, height) => sceneRenderer.DrawView(scenes, camera, width, height);
            _audio.Init();
            RunFrames(renderer);
            _engine.SetFocus(false); // closing the window counts as losing focus
            return _options.Screenshot == null || WriteScreenshot(renderer, _options.Screenshot) ? 0 : 1;
        }
        finally
        {
            _uiInput.Dispose();
            _audio.Close();
            _cameraTargets.Dispose();
            _ui?.Dispose();
            renderer?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private void RunFrames(SceneRenderer renderer)
    {
        // The cap is waited out here rather than in EndDrawing, so present is timed without the wait.
        Raylib.SetTargetFPS(0);
        long frames = 0;
        while (!Raylib.WindowShouldClose() && !GameApplication.QuitRequested && (_options.Frames is not { } limit || frames < limit))
        {
            Timings.BeginFrame();
            // Last frame's lines go now rather than after its drawing, so a screenshot taken after the loop
            // still has them. Expire and SetFocus allocate a closure per call, so both are called only when needed.
            if (DebugDraw.Lines.Count > 0)
                DebugDraw.Expire(_engine.Time.UnscaledNow);
            var focused = Raylib.IsWindowFocused();
            if (focused != _engine.HasFocus)
                _engine.SetFocus(focused);
            Screen.Width = Raylib.GetScreenWidth();
            Screen.Height = Raylib.GetScreenHeight();
            if (Raylib.IsKeyPressed(DebugOverlayKey))
            {
                _debugOverlay = !_debugOverlay;
                PhysicsDebug.Enabled = NavigationDebug.Enabled = _debugOverlay;
            }

            _input.Poll();
            _uiInput.Poll();
            _engine.Step(_options.Screenshot != null ? CaptureFrameTime : Math.Clamp(Timings.LastFrameSeconds, 0f, MaxFrameTime));
            _audio.Update();
            Timings.Stepped();

            Raylib.BeginDrawing();
            DrawFrame(renderer);
            Timings.Drawn();
            Raylib.EndDrawing();
            Timings.Presented();
            WaitForFrameCap(_engine.Time.TargetFrameRate);
            Timings.EndFrame();
            frames++;
        }
    }

    private void WaitForFrameCap(int targetFrameRate)
    {
        if (targetFrameRate <= 0)
            return;
        var left = 1.0 / targetFrameRate - Timings.SecondsIntoFrame();
        if (left > 0)
            Raylib.WaitTime(left);
    }

    private void DrawFrame(SceneRenderer renderer)
    {
        if (_ui != null)
            _cameraTargets.Draw(renderer, _engine.Scenes, _ui);
        renderer.Draw(_engine.Scenes, _debugOverlay ? DebugDraw.Lines : null);
        _ui?.Draw();
        _consoleOverlay.Draw();
        if (_debugOverlay)
            DrawTimings();
    }

    private void DrawTimings()
    {
        const int size = 18;
        var line = Timings.ShownLine;
        Raylib.DrawRectangle(4, 4, Raylib.MeasureText(line, size) + 12, size + 8, new Raylib_cs.Color(0, 0, 0, 170));
        Raylib.DrawText(line, 10, 8, size, Raylib_cs.Color.RayWhite);
    }

    // The back buffer is read before it is shown, so the last frame is drawn once more into it.
    private bool WriteScreenshot(SceneRenderer renderer, string file)
    {
        var path = Path.GetFullPath(file);
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        Raylib.BeginDrawing();
        DrawFrame(renderer);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        if (!written)
        {
            Log.Error($"Screenshot could not be written to {path}");
            return false;
        }
        Log.Info($"Screenshot written to {path}");
        return true;
    }
}

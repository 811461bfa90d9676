/*
 * Measures the global map's frames while simulated pointer input moves its camera. Run builds the
 * services and enters the map by stepping the engine by hand, then times a drag and afterwards the
 * release, in that order because the glide follows from the drag. The run throws if either phase
 * averages more than half a byte a frame. Saved data goes to a temporary folder, which is removed
 * whether the run passes or throws.
 */
using System.Numerics;
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game;
using ProvinceDefense.Game.GlobalMap.Demo;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Infrastructure.DataModels;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Bench.Game.GlobalMap;

/// <summary>
/// The content's global map after its entry, with the pointer dragging the camera over the provinces (the tap
/// ray cast, the drag and the bounds every frame) and then letting it glide: the frame's cost and allocations.
/// </summary>
public sealed class GlobalMapBench : IBenchmark
{
    private const float Frame = 1f / 60f;

    public string Name => "game.global-map.input";

    public void Run(BenchReport report)
    {
        // The GUID gives each run its own folder, so data from an earlier run cannot change the
        // result.
        var data = Path.Combine(Path.GetTempPath(), "pd-bench-map-" + Guid.NewGuid().ToString("N"));
        GameApplication.Configure(data);
        try
        {
            using var engine = new GameEngine(new EngineOptions { ContentRoot = BenchContent.Folder() });
            engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
            var root = new SceneObject("Bootstrapper").AddComponent<Bootstrapper>();
            BenchFields.Set(root, "_gameplayDataModel", engine.Content.Load<GameplayDataModel>("GameplayDataModel"));
            // The root has to outlive the scene change below, since its own Transition performs
            // it.
            SceneObject.DontDestroyOnLoad(root.SceneObject);
            var built = MapServices.BuildAsync(root);
            // Stepping frames here, rather than blocking on the task, lets work that waits for a
            // frame go on; GetResult then returns at once or rethrows a failure.
            while (!built.IsCompleted)
                engine.Step(Frame);
            var map = built.GetAwaiter().GetResult();
            root.Transition!.Load(SceneTypes.GlobalMap);
            var loading = root.WindowsService!.GetWindow<LoadingWindow>();
            // Waits until the camera controller exists and the loading window is gone, for at most
            // 600 frames or 10 simulated seconds.
            for (var i = 0; i < 600 && (map.CameraController == null || loading.IsVisible); i++)
                engine.Step(Frame);
            if (map.CameraController == null)
                throw new InvalidOperationException("The map never finished its entry.");

            var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
            // Presses at the centre one frame before measuring, so the drag has a known starting
            // point.
            Feed(centre, held: true);
            engine.Step(Frame);
            var frame = 0;
            var (_, dragBytes) = report.Measure("map, camera dragged in a circle over the provinces", warmup: 120, iterations: 1200, () =>
            {
                // A step of 0.05 radians closes the circle in about 126 frames and, at radius 120,
                // moves the pointer about 6 pixels a frame.
                var angle = frame++ * 0.05f;
                Feed(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 120f, held: true);
                engine.Step(Frame);
            }, unit: "frame");
            Feed(centre, held: false);
            // Steps the release frame outside both measurements.
            engine.Step(Frame);
            var (_, idleBytes) = report.Measure("map, camera gliding on and at rest", warmup: 10, iterations: 600, () => engine.Step(Frame), unit: "frame");
            report.Print($"camera travelled {map.CameraController.CameraDistanceTraveled:F1} units; the map took no tap: {map.Selected == null}");
            // The figures are averages, so a rare allocation passes: 240 bytes over 1200 frames is
            // 0.2, while 1200 bytes is 1.0 and throws.
            if (dragBytes > 0.5 || idleBytes > 0.5)
                throw new InvalidOperationException($"The map allocates {dragBytes:F1} bytes a dragged frame and {idleBytes:F1} an idle one.");
        }
        finally
        {
            GameApplication.Configure(null);
            try
            {
                // The engine is already disposed here, as its scope is the try block; only a
                // missing folder is ignored.
                Directory.Delete(data, recursive: true);
            }
            catch (DirectoryNotFoundException)
            {
            }
        }
    }

    /// <summary>
    /// Game input and the UI pointer are fed separately, so both get the same position and button
    /// state.
    /// </summary>
    private static void Feed(Vector2 screen, bool held)
    {
        GameInput.Feed.SetMousePosition(screen);
        GameInput.Feed.SetMouseButton(MouseButton.Left, held);
        UiSystem.Current.Pointer.Feed(screen, held);
    }
}

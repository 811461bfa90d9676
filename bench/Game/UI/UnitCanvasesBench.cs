/*
 * Runs three measurements on one engine: bare canvases turned to a camera, hits on a single health
 * bar, and a crowd of world-space bars, most of them transparent. The first and the last each
 * create a GameplayUiController, register 500 canvases with it and rotate its camera before every
 * step. Only the first enforces an allocation limit; the other two just report. The scene objects
 * of one measurement are not destroyed here before the next, so their order affects what the later
 * ones step.
 */
using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Bench.Game.UI;

/// <summary>500 unit canvases turned to a camera that turns every frame: the frame's cost and its allocations.</summary>
public sealed class UnitCanvasesBench : IBenchmark
{
    private const int Canvases = 500;

    public string Name => "game.ui.unit-canvases-500";

    public void Run(BenchReport report)
    {
        using var engine = new GameEngine();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var controller = new GameplayUiController(new UiConfig(), camera);
        for (var i = 0; i < Canvases; i++)
        {
            var unit = new SceneObject("unit " + i);
            // Rows of 25, one unit apart: unit 499 stands at x 24, z 19.
            unit.Transform.Position = new Vector3(i % 25, 0f, i / 25);
            var canvas = new SceneObject("canvas");
            canvas.Transform.SetParent(unit.Transform, keepWorld: false);
            controller.RegisterCanvas(canvas.AddComponent<UnitCanvas>());
        }
        var yaw = 0f;
        var (_, bytes) = report.Measure($"{Canvases} canvases turned", warmup: 30, iterations: 600, () =>
        {
            // A hundredth of a radian a frame, so the camera never rests; 630 frames make about
            // one full turn.
            yaw += 0.01f;
            camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, 0.9f, 0f);
            engine.Step(1f / 60f);
        }, unit: "frame");
        // Ends this controller before the later measurements, so the crowd's own controller does
        // not run beside it.
        controller.Dispose();
        if (bytes > 0.5)
            throw new InvalidOperationException($"The canvas loop allocates {bytes:F1} bytes a frame.");
        MeasureHits(report, engine);
        MeasureCrowd(report, engine);
    }

    /// <summary>
    /// A crowd's bars as the game has them (world canvases over units), most hidden at full health: what the
    /// frame costs with the camera turning, and how many bars the turn, the draw and the parking take.
    /// </summary>
    private static void MeasureCrowd(BenchReport report, GameEngine engine)
    {
        const int shown = 50;
        var camera = new SceneObject("crowd camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(12f, 20f, -15f);
        var controller = new GameplayUiController(new UiConfig(), camera);
        for (var i = 0; i < Canvases; i++)
        {
            var unit = new SceneObject("crowd unit " + i);
            unit.Transform.Position = new Vector3(i % 25, 0f, i / 25);
            // Units face different ways, so their child canvases start with different world
            // rotations.
            unit.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.1f, 0f, 0f);
            var obj = new SceneObject("canvas");
            obj.Transform.SetParent(unit.Transform, keepWorld: false);
            obj.AddComponent<UiNode>();
            var canvas = obj.AddComponent<Canvas>();
            canvas.RenderMode = CanvasRenderMode.WorldSpace;
            canvas.FaceCamera = false;
            var bar = new SceneObject("bar");
            bar.Transform.SetParent(obj.Transform, keepWorld: false);
            bar.AddComponent<UiNode>().SizeDelta = new Vector2(1f, 0.2f);
            var group = bar.AddComponent<CanvasGroup>();
            // Every tenth bar is opaque, since 500 / 50 is 10. The shown count must divide 500
            // evenly to match the label: 60 would give a step of 8 and 63 visible bars.
            group.Alpha = i % (Canvases / shown) == 0 ? 1f : 0f;
            group.BlocksPointer = false;
            bar.AddComponent<UiImage>();
            var unitCanvas = obj.AddComponent<UnitCanvas>();
            BenchFields.Set(unitCanvas, "_canvas", canvas);
            controller.RegisterCanvas(unitCanvas);
        }
        var yaw = 0f;
        long turned = 0, frames = 0;
        report.Measure($"{Canvases} bars over units, {shown} shown, camera turning", warmup: 30, iterations: 600, () =>
        {
            yaw += 0.01f;
            camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, 0.9f, 0f);
            engine.Step(1f / 60f);
            // Warm-up frames are counted too, but in both totals, so the average printed below
            // stays right.
            turned += controller.TurnedCanvasCount;
            frames++;
        }, unit: "frame");
        // Turned is a mean over all frames, while parked and drawn are read once, after the last
        // one.
        report.Print($"  a frame: {turned / (double)frames:0.0} bars turned, {UiSystem.Current.ParkedCanvasCount} parked, {UiSystem.Current.DrawnCanvasCount} drawn");
        controller.Dispose();
    }

    /// <summary>What one hit on a shown bar costs: its text, and the new slide with its source.</summary>
    private static void MeasureHits(BenchReport report, GameEngine engine)
    {
        var obj = new SceneObject("bar");
        var bar = obj.AddComponent<HealthInfo>();
        // The bar's three parts are separate objects, wired by private field name before the first
        // update.
        BenchFields.Set(bar, "_fillMain", new SceneObject("main").AddComponent<UiImage>());
        BenchFields.Set(bar, "_fillLerp", new SceneObject("trail").AddComponent<UiImage>());
        BenchFields.Set(bar, "_healthText", new SceneObject("text").AddComponent<UiText>());
        var damage = 0f;
        report.Measure("a hit on a shown health bar, then a frame", warmup: 30, iterations: 3000, () =>
        {
            // Climbs 1.5 a hit and restarts at 1 once it reaches 140: the first pass ends at 141,
            // later ones at 140.5. Each hit thus brings a new value, and none reaches the maximum
            // of 150.
            damage = damage >= 140f ? 1f : damage + 1.5f;
            bar.UpdateHealthInfo(damage, 150f);
            engine.Step(1f / 60f);
        }, unit: "hit");
    }
}

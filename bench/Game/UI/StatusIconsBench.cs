/*
 * Measures 500 status icons on 100 world canvases under a turning camera. Each entity gets a
 * canvas whose row is bound to its status container, then five statuses, and the icon total is
 * checked before measuring. Each measured frame refreshes one status through the container, sends
 * one icon out and back through the row's own handlers, turns the camera and steps the engine. The
 * two helpers at the end assemble the canvas and the status config in code, filling private fields
 * by name through BenchFields.
 */
using System.Numerics;
using ProvinceDefense.Bench.Game.Combat;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Bench.Game.UI;

/// <summary>
/// 100 building canvases with five timed statuses each, 500 icons of the content's template in all: every
/// frame each fill follows its status, one status is refreshed, one row lets an icon go and takes it back
/// (the pool's round trip; a new status object would be the status container's cost, not the row's), and the
/// canvases turn to a turning camera. The frame's cost and allocations.
/// </summary>
public sealed class StatusIconsBench : IBenchmark
{
    private const int Canvases = 100;
    private const int StatusesEach = 5;
    private const float Frame = 1f / 60f;

    public string Name => "game.ui.status-icons-500";

    public void Run(BenchReport report)
    {
        using var engine = new GameEngine(new EngineOptions { ContentRoot = BenchContent.Folder() });
        engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        var icon = engine.Content.LoadTemplate("StatusIcon").GetComponent<StatusUiView>()!;
        // Declared after the engine, so it is disposed first, while the engine still exists.
        using var pools = new PoolsScope();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var ui = new GameplayUiController(new UiConfig(), camera);
        // Indexed by k up to StatusesEach, so it needs at least that many entries; the kinds
        // differ so that each gives its own icon.
        var kinds = new[] { StatusTypes.Stun, StatusTypes.Haste, StatusTypes.BoostArmor, StatusTypes.Silence, StatusTypes.BoostHealth };
        var configs = new StatusConfig[StatusesEach];
        for (var k = 0; k < StatusesEach; k++)
            configs[k] = Config(kinds[k], 10f + k);
        var entities = new List<CombatBenchEntity>();
        var rows = new List<StatusDisplayController>();
        for (var i = 0; i < Canvases; i++)
        {
            // A grid of ten by ten, 4 units apart: entity 37 stands at x 28, z 12.
            var entity = CombatBenchEntity.Create(new Vector3(i % 10 * 4f, 0f, i / 10 * 4f), Team.Defenders);
            var canvas = Canvas(entity.SceneObject.Transform, icon, out var row);
            ui.RegisterCanvas(canvas);
            // The row is bound to the container before any status is applied, so it is in place
            // when they arrive.
            row.Init(entity.Statuses, pools.Manager);
            foreach (var config in configs)
                entity.Statuses.Apply(new StatusData(config), null);
            entities.Add(entity);
            rows.Add(row);
        }
        var shown = 0;
        foreach (var row in rows)
            shown += row.CurrentStatuses.Count;
        // Fewer icons would make the frame look cheaper than the name promises.
        if (shown != Canvases * StatusesEach)
            throw new InvalidOperationException($"{shown} icons shown, {Canvases * StatusesEach} expected.");

        var frame = 0;
        var yaw = 0f;
        var (_, bytes) = report.Measure($"{shown} status icons on {Canvases} building canvases", warmup: 120, iterations: 600, () =>
        {
            var entity = entities[frame % Canvases];
            // The config resets the duration of a status already held. As 100 is a multiple of 5,
            // an entity meets the same config each time: entity 7 gets config 2.
            entity.Statuses.Apply(new StatusData(configs[frame % StatusesEach]), null);
            // The offset keeps this row apart from the entity just refreshed: frame 0 refreshes
            // entity 0 and uses row 37, and frame 63 uses row 0.
            var row = rows[(frame + 37) % Canvases];
            foreach (var status in entities[(frame + 37) % Canvases].Statuses.StatusValues)
            {
                // Calls the row's handlers directly, so the container being enumerated keeps its
                // status. The break then limits the work to the first one, and the icon count ends
                // as it began.
                row.OnStatusRemoved(status);
                row.OnStatusAdd(status);
                break;
            }
            frame++;
            yaw += 0.01f;
            camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, 0.9f, 0f);
            engine.Step(Frame);
        }, unit: "frame");
        ui.Dispose();
        if (bytes > 0.5)
            throw new InvalidOperationException($"The status icons allocate {bytes:F1} bytes a frame.");
    }

    /// <summary>A building's world canvas as the content has it: a bar's room and the status row above it.</summary>
    private static UnitCanvas Canvas(Transform owner, StatusUiView icon, out StatusDisplayController row)
    {
        var root = new SceneObject("canvas");
        root.Transform.SetParent(owner, keepWorld: false);
        root.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        // Brings the size down to world units: 200 by 48 becomes 2.4 by 0.576 under an unscaled
        // owner.
        root.Transform.LocalScale = new Vector3(0.012f);
        root.AddComponent<UiNode>().SizeDelta = new Vector2(200f, 48f);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        // Turning is left to the GameplayUiController that the canvas is registered with.
        canvas.FaceCamera = false;
        var holder = new SceneObject("statuses");
        holder.Transform.SetParent(root.Transform, keepWorld: false);
        holder.AddComponent<UiNode>().SizeDelta = new Vector2(200f, 40f);
        holder.AddComponent<UiHorizontalLayout>().Spacing = 4f;
        row = holder.AddComponent<StatusDisplayController>();
        BenchFields.Set(row, "_statusHolder", holder.Transform);
        BenchFields.Set(row, "_statusView", icon);
        var unitCanvas = root.AddComponent<UnitCanvas>();
        BenchFields.Set(unitCanvas, "_canvas", canvas);
        BenchFields.Set(unitCanvas, "_statusContainer", row);
        return unitCanvas;
    }

    private static StatusConfig Config(StatusTypes type, float value)
    {
        var config = new StatusConfig();
        BenchFields.Set(config, "_statusType", type);
        BenchFields.Set(config, "_statusValue", value);
        BenchFields.Set(config, "_hasDuration", true);
        // About eleven days in seconds, against 12 seconds of simulated frames, so no status runs
        // out while measured.
        BenchFields.Set(config, "_duration", 1e6f);
        BenchFields.Set(config, "_strategies", UpdateStrategies.ResetDuration);
        BenchFields.Set(config, "_visuals", new StatusUiData("status_provocation"));
        return config;
    }

    /// <summary>A pool manager brought back to its pools when the bench ends.</summary>
    private sealed class PoolsScope : IDisposable
    {
        public PoolManager Manager { get; } = new();

        public void Dispose() => Manager.Dispose();
    }
}

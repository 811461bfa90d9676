/*
 * Measures the markers in three steps: a layout pass of the wave markers on its own, a whole frame
 * with them, and a whole frame with the unit markers added. Night builds the wave data, which
 * reaches WaveMarkers through a BenchProvince, while UnitMarkers gets its monsters one by one
 * through a SpawnOnlyInvasion. Both share the camera, hero, window, config and pool manager, and
 * the wave markers stay enabled until the end, so the last figure covers both. Run throws if one
 * of the three figures shows steady allocation.
 */
using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Bench.Game.Markers;

/// <summary>
/// The screen-edge markers under load: 30 wave markers (15 kinds from each of two spawn points off to the
/// right) clustering on the edge, then 200 unit markers for monsters circling the hero in and out of view
/// beside them. Time and managed bytes per frame, and per layout pass.
/// </summary>
public sealed class MarkersBench : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const int KindsPerPoint = 15;
    private const int Monsters = 200;

    public string Name => "game.markers";

    public void Run(BenchReport report)
    {
        using var engine = new GameEngine(new EngineOptions { ContentRoot = BenchContent.Folder() });
        engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        // The camera stands 15 up and 10.5 back, pitched by 55 degrees: 15 / tan 55 is about 10.5,
        // so its centre line meets the ground at the origin, which the monsters later circle.
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 15f, -10.5f);
        camera.Transform.EulerAngles = new Vector3(55f, 0f, 0f);
        var hero = new SceneObject("hero").AddComponent<Unit>();
        var uiRoot = SceneObject.Instantiate(engine.Content.LoadTemplate(nameof(UiRoot)).GetComponent<UiRoot>()!);
        var windows = new WindowsService(uiRoot.RootTransform);
        windows.Register(SceneObject.Instantiate(engine.Content.LoadTemplate(nameof(MarkersWindow))).GetComponent<MarkersWindow>()!);
        var window = windows.GetWindow<MarkersWindow>();
        window.Show();
        var config = engine.Content.Load<EnemyMarkerConfig>(nameof(EnemyMarkerConfig));
        var pools = new PoolManager();

        var province = new BenchProvince();
        province.InvasionList.Add(new Invasion(province, Night(province)));
        var waves = new WaveMarkers(camera, hero, province, pools, window, config, new StateMachine<IWaveMarkerState>());
        waves.Enable();
        // Steps until a state is set; the bound of 120 frames, two simulated seconds, prevents an
        // endless wait.
        for (var i = 0; i < 120 && waves.State == null; i++)
            engine.Step(Frame);
        // Kept for the pass measurement, which calls Update on this very state with no engine
        // frame around it.
        var layout = (WaveMarkers.BaseWaveMarkerState)waves.State!;
        var markers = waves.WavesData.Values.Sum(d => d.Markers.Count);
        for (var i = 0; i < 10; i++)
            engine.Step(Frame);
        report.Print($"{markers} wave markers in {layout.Clusters.Count} clusters of {string.Join(", ", layout.Clusters.Select(c => c.Items.Count))}, {layout.Radicals.Count} alone");
        // Enough passes first for the layout's code to be compiled at its final tier.
        var (_, passBytes) = report.Measure($"one layout pass of {markers} wave markers", warmup: 300, iterations: 600, layout.Update, unit: "pass");
        var (_, waveBytes) = report.Measure($"a frame with {markers} wave markers", warmup: 30, iterations: 600, () => engine.Step(Frame), unit: "frame");

        var night = new SpawnOnlyInvasion();
        var unitProvince = new BenchProvince();
        unitProvince.InvasionList.Add(night);
        var units = new UnitMarkers(camera, hero, unitProvince, pools, window, config);
        // Enabled before the first Spawn, because SpawnOnlyInvasion keeps no list of its units and
        // a late listener would miss them.
        units.Enable();
        var monsters = new Unit[Monsters];
        for (var i = 0; i < Monsters; i++)
        {
            monsters[i] = new SceneObject("monster " + i).AddComponent<Unit>();
            night.Spawn(monsters[i]);
        }
        var turn = 0f;
        void Circle()
        {
            // At 0.01 radians a call, a full turn takes about 628 calls, fewer than the 700
            // warm-up frames below.
            turn += 0.01f;
            for (var i = 0; i < Monsters; i++)
            {
                var angle = turn + i * MathF.Tau / Monsters;
                // Five rings from 10 to 42, 8 apart: monster 7 gets 10 + 2 * 8 = 26, so neighbours
                // in angle lie on different rings.
                var radius = 10f + i % 5 * 8f;
                monsters[i].Transform.Position = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            }
        }
        Circle();
        engine.Step(Frame);
        var shown = units.Data.Values.Count(v => v.IsActive);
        // Warmed up over a whole turn of the circle, so the UI's draw buffers have grown to the most views ever shown.
        var (_, bothBytes) = report.Measure($"a frame with {markers} wave markers and {Monsters} unit markers", warmup: 700, iterations: 600, () =>
        {
            Circle();
            engine.Step(Frame);
        }, unit: "frame");
        report.Print($"unit markers shown on the border at the start: {shown} of {Monsters}");
        units.Disable();
        waves.Disable();
        // Averaged over 600 iterations, 0.5 bytes is 300 in total: a rare stray allocation passes,
        // one object per frame does not. The check comes last, so the figures are already printed
        // when it throws.
        if (passBytes > 0.5 || waveBytes > 0.5 || bothBytes > 0.5)
            throw new InvalidOperationException($"The markers allocate: {passBytes:F1} bytes a pass, {waveBytes:F1} and {bothBytes:F1} a frame.");
    }

    /// <summary>One wave whose two spawners, far to the right of the camera, send fifteen kinds each.</summary>
    private static NightConfig Night(BenchProvince province)
    {
        var entries = new SpawnConfig[2];
        for (var p = 0; p < entries.Length; p++)
        {
            // Ids start at 1, and the same id goes into the scene's SpawnPoint and the SpawnConfig
            // below, so both refer to one point.
            var id = (SpawnPoints)(p + 1);
            var point = new SceneObject(id.ToString()).AddComponent<SpawnPoint>();
            point.Transform.Position = new Vector3(60f, 0f, p * 8f - 4f);
            var positions = new Transform[KindsPerPoint];
            for (var k = 0; k < KindsPerPoint; k++)
            {
                positions[k] = new SceneObject($"{id} marker {k}").Transform;
                // Five across and three deep, 1.6 apart: k = 7 is column 2, row 1 (integer
                // division), an offset of (3.2, 2.5, 1.6).
                positions[k].Position = point.Transform.Position + new Vector3(k % 5 * 1.6f, 2.5f, k / 5 * 1.6f);
            }
            BenchFields.Set(point, "_id", id);
            BenchFields.Set(point, "_markerPositions", positions);
            province.SpawnPoints.Add(point);
            // Both p and k go into the unit's name, so the two points share no kind and the wave
            // has 30 different ones.
            var batches = new UnitsBatch[KindsPerPoint];
            for (var k = 0; k < KindsPerPoint; k++)
                batches[k] = new UnitsBatch(new UnitConfig($"so_kind{p}_{k}"), 3, new Range<float>(1f, 1f));
            var entry = new SpawnConfig();
            BenchFields.Set(entry, "_id", id);
            BenchFields.Set(entry, "_units", batches);
            entries[p] = entry;
        }
        var wave = new WaveConfig();
        BenchFields.Set(wave, "_floatValue", 60f);
        BenchFields.Set(wave, "_spawnPoints", entries);
        var night = new NightConfig();
        BenchFields.Set(night, "_waves", new[] { wave });
        return night;
    }
}

using System.Diagnostics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Phases.Demo;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Bench.Game.Phases;

/// <summary>
/// The province preview's session headless, through a night of 120 monsters from two spawn points in two
/// waves: the night's simulated time over wall time, and the bytes allocated per frame over the whole
/// night and while the last wave fights after every unit has been spawned.
/// </summary>
public sealed class ProvinceNightBench : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const int FrameLimit = 60 * 60 * 10;

    public string Name => "game.province-night-120";

    public void Run(BenchReport report)
    {
        try
        {
            LoggedErrors.Count(report, () => Measure(report));
        }
        finally
        {
            AttackDataExtensions.Factory = null;
            CameraUtils.SetTargetCamera(null);
        }
    }

    private static void Measure(BenchReport report)
    {
        using var engine = new GameEngine(new EngineOptions { ContentRoot = ContentLibrary.FindDefaultRoot() });
        engine.Content.RegisterTypes(typeof(Unit).Assembly);
        engine.Scenes.LoadScene("ProvincePreview");
        var preview = engine.Scenes.FindObjectOfType<ProvincePreview>()!;
        preview.Stage = Stage(engine);
        engine.Step(Frame);
        // The keep holds whatever comes, so the night runs to its last unit.
        ((EntityBase)preview.Province!.MainBuilding).SetGodMode(true);

        var frames = 0;
        var day = Stopwatch.StartNew();
        while (preview.Phases!.CurrentState is not NightPhase && frames++ < FrameLimit)
            engine.Step(Frame);
        day.Stop();
        report.Print($"the day before (hero, squad and archer posts, no monster): {day.Elapsed.TotalMilliseconds * 1000.0 / Math.Max(1, frames):0} us per frame");
        var invasion = preview.Province.Invasions[0];
        var units = invasion.Waves.Sum(w => w.Points.Sum(p => p.Config.Units.Sum(b => (int)b.Count)));
        var finished = false;
        var spawned = 0;
        invasion.Finished += () => finished = true;
        invasion.UnitSpawned += _ => spawned++;

        var nightFrames = 0;
        long fightingBytes = 0;
        var fightingFrames = 0;
        var peak = 0;
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        while (!finished && !preview.Province.IsSessionOver && nightFrames < FrameLimit)
        {
            // Every unit spawned: the steady fight, pools grown and every unit set up.
            var fighting = spawned == units;
            var frameBefore = fighting ? GC.GetAllocatedBytesForCurrentThread() : 0;
            engine.Step(Frame);
            if (fighting)
            {
                fightingBytes += GC.GetAllocatedBytesForCurrentThread() - frameBefore;
                fightingFrames++;
            }
            peak = Math.Max(peak, preview.Province.CountEnemies());
            nightFrames++;
        }
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var simulated = nightFrames * Frame;
        report.Print($"night of {units} monsters ({peak} at once at the most): {simulated:0.0} s simulated in {watch.Elapsed.TotalSeconds:0.00} s wall " +
            $"({simulated / watch.Elapsed.TotalSeconds:0}x), {(finished ? "every wave beaten" : "not over")}");
        report.Print($"  {bytes / (double)Math.Max(1, nightFrames):0} bytes per frame over the whole night (spawning, pool growth, deaths and coins included)");
        report.Print($"  {fightingBytes / (double)Math.Max(1, fightingFrames):0} bytes per frame over the {fightingFrames} frames after the last spawn");
    }

    private static StageConfig Stage(GameEngine engine)
    {
        UnitsBatch Batch(string unit, uint count, float min, float max) => new(engine.Content.Load<UnitConfig>(unit), count, new Range<float>(min, max));
        SpawnConfig Entry(SpawnPoints id, params UnitsBatch[] batches)
        {
            var entry = new SpawnConfig();
            BenchFields.Set(entry, "_id", id);
            BenchFields.Set(entry, "_units", batches);
            return entry;
        }
        WaveConfig Wave(float duration, params SpawnConfig[] entries)
        {
            var wave = new WaveConfig();
            BenchFields.Set(wave, "_floatValue", duration);
            BenchFields.Set(wave, "_spawnPoints", entries);
            return wave;
        }
        var night = new NightConfig();
        BenchFields.Set(night, "_delay", 1f);
        BenchFields.Set(night, "_waves", new[]
        {
            Wave(30f, Entry(SpawnPoints.EnemySpawn1, Batch("so_goblin", 30, 0.2f, 0.4f), Batch("so_ogre", 10, 0.5f, 1f)),
                Entry(SpawnPoints.EnemySpawn2, Batch("so_wolf", 20, 0.2f, 0.4f))),
            Wave(30f, Entry(SpawnPoints.EnemySpawn2, Batch("so_bat", 20, 0.3f, 0.5f), Batch("so_goblin", 20, 0.2f, 0.4f)),
                Entry(SpawnPoints.EnemySpawn1, Batch("so_wolf", 20, 0.2f, 0.4f))),
        });
        var stage = new StageConfig();
        BenchFields.Set(stage, "_nights", new[] { night });
        return stage;
    }
}

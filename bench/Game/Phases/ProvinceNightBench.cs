using System.Diagnostics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Phases.Demo;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Bench.Game.Phases;

/// <summary>
/// The province preview's session headless, every building raised by the build-everything cheat, through a
/// night of 120 monsters from two spawn points in two waves: the night's simulated time over wall time, and
/// the bytes allocated per frame over the whole night and while the last wave fights after every unit has
/// been spawned.
/// </summary>
public sealed class ProvinceNightBench : IBenchmark
{
    private const float Frame = PreviewSession.Frame;
    private const int FrameLimit = 60 * 60 * 10;

    public string Name => "game.province-night-120";

    public void Run(BenchReport report) => PreviewSession.Measure(report, (engine, preview) => Measure(report, engine, preview));

    private static void Measure(BenchReport report, GameEngine engine, ProvincePreview preview)
    {
        BenchFields.Set(preview.Parameters!, "_nights", new List<WaveOption> { new(Difficulties.Normal, Stage(engine)) });
        engine.Step(Frame);
        // The keep holds whatever comes, so the night runs to its last unit; every building stands at its top,
        // as the build-everything cheat leaves them.
        // The scripted player builds the castle by hand first, which offers the night.
        var province = preview.Province!;
        ((EntityBase)province.MainBuilding).SetGodMode(true);

        var frames = 0;
        var day = Stopwatch.StartNew();
        while (province.MainBuilding.Level == 0 && frames++ < FrameLimit)
            engine.Step(Frame);
        province.BuildEverything();
        while (preview.Phases!.CurrentState is not NightPhase && frames++ < FrameLimit)
            engine.Step(Frame);
        day.Stop();
        report.Print($"the day before (every building raised to its top, no monster): {day.Elapsed.TotalMilliseconds * 1000.0 / Math.Max(1, frames):0} us per frame");
        var invasion = province.Invasions[0];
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
        while (!finished && !province.IsSessionOver && nightFrames < FrameLimit)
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
            peak = Math.Max(peak, preview.CountEnemies());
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

using System.Diagnostics;
using System.Numerics;
using ProvinceDefense.Bench.Infrastructure;
using ProvinceDefense.Engine.Debugging;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.UI.Input;
using ProvinceDefense.Game.Utils;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.AI.Demo;
using ProvinceDefense.Game.Units.AI.States;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Bench.Game.AI;

/// <summary>
/// The content's units fighting in lanes: per lane, squads guarding posts and ambushing archer posts against
/// monsters marching on a keep. The lanes knob keeps the density and adds lanes, so 2, 5, 10 and 20 lanes
/// give 100, 250, 500 and 1,000 units; each size prints one frame's time and bytes, per frame and per unit,
/// split into simulation and presentation, and the unit canvases drawn a frame with presentation per canvas:
/// hidden bars are parked, so presentation follows the bars the fight shows (units hit lately), not the
/// units; beside it, the share of the drawn images and texts that lie wholly off the screen (the wider
/// fields reach past the camera's view). Then the 500-unit fight's simulated time over wall time.
/// The table's times are the thread's CPU time, which a loaded machine disturbs far less than wall time
/// (the wall time per frame is printed beside it). ARENA_LANES (a comma list, e.g. "10") measures only
/// those sizes, for a profiler; ARENA_FRAMES=n then steps each size n frames with no warm-up and no timing,
/// for an instruction counter (the difference of two runs is what the frames between cost), and with
/// ARENA_ALLOCS=1 also prints which types the frames after the 300th allocate most, and ARENA_ALLOCSITES=1
/// which calls into game code allocate those bytes, exactly (see AllocationProbe). ARENA_WARMUP=n steps n
/// frames before the timed 600 (or the sampled ones) instead of 300: the first frames of a fight still grow
/// pools and lists. ARENA_JIT=1 runs the untimed warm-up fight before the stepped sizes too, so a sampling
/// profiler sees the optimised code from the first frame (the difference of two runs then has no compiling in it).
/// ARENA_ROUNDS=n (2 or more) adds n pairs of 250 and 1,000 units after the table, timed one after the other,
/// each printing both sizes' simulation per unit and their ratio, then the rounds' median ratio and best against best.
/// The set-up parks the raiders' kinds and readies their first lives, and reserves every kind's effects and
/// projectiles, the defenders' too, through the calls the session makes while loading, so the fight starts as a
/// session's night does.
/// </summary>
public sealed class ArenaBench : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const float LaneWidth = 12f;
    private const int DefendersPerLane = 10;
    private const int RaidersPerLane = 40;
    private const int UnitsPerLane = DefendersPerLane + RaidersPerLane;
    private static readonly int[] LaneCounts = { 2, 5, 10, 20 };
    private static readonly string[] Monsters = { "so_goblin", "so_wolf", "so_ogre" };

    public string Name => "game.ai-arena";

    public void Run(BenchReport report) => LoggedErrors.Count(report, () => Measure(report));

    private static void Measure(BenchReport report)
    {
        var chosen = Environment.GetEnvironmentVariable("ARENA_LANES");
        var lanes = string.IsNullOrWhiteSpace(chosen) ? LaneCounts : chosen.Split(',').Select(int.Parse).ToArray();
        if (int.TryParse(Environment.GetEnvironmentVariable("ARENA_FRAMES"), out var counted))
        {
            if (Environment.GetEnvironmentVariable("ARENA_JIT") == "1")
                WarmUp();
            foreach (var count in lanes)
                StepOnly(report, count, counted);
            return;
        }
        WarmUp();
        var rows = new List<string>();
        foreach (var count in lanes)
            rows.Add(MeasureFrame(report, count));
        report.Print($"units  wall us  {(ThreadClock.IsCpuTime ? "cpu" : "wall")} us  sim us  present us  sim us/unit  present us/unit  bytes/frame  sim B  present B  bytes/unit  drawn  present us/drawn");
        foreach (var row in rows)
            report.Print(row);
        if (int.TryParse(Environment.GetEnvironmentVariable("ARENA_ROUNDS"), out var rounds) && rounds >= 2)
            MeasureRatio(report, rounds);
        if (string.IsNullOrWhiteSpace(chosen))
            MeasureFight(report, 10);
        AttackDataExtensions.Factory = null;
        CameraUtils.SetTargetCamera(null);
    }

    /// <summary>
    /// An untimed fight first: the runtime compiles hot code again, optimised, after a few thousand calls,
    /// and without this the first size timed would pay for that and look dearer per unit than the rest.
    /// </summary>
    private static void WarmUp()
    {
        using var engine = Build(5, out _, null);
        for (var i = 0; i < 1500; i++)
            engine.Step(Frame);
    }

    private static void StepOnly(BenchReport report, int lanes, int frames)
    {
        using var sampler = Environment.GetEnvironmentVariable("ARENA_ALLOCS") == "1" ? new AllocationSampler() : null;
        var sites = Environment.GetEnvironmentVariable("ARENA_ALLOCSITES") == "1";
        var skipped = Warmup();
        long bytes = 0;
        using (var engine = Build(lanes, out _, null))
        {
            for (var i = 0; i < frames; i++)
            {
                // The sampler and the probe skip set-up and the first frames, which are not steady state.
                if (i == skipped)
                {
                    sampler?.Start();
                    if (sites)
                        AllocationProbe.Start();
                    bytes = GC.GetAllocatedBytesForCurrentThread();
                }
                engine.Step(Frame);
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            AllocationProbe.Stop();
        }
        sampler?.Stop();
        report.Print($"{lanes * UnitsPerLane} units stepped {frames} frames");
        if (sampler != null)
            foreach (var (type, ticks) in sampler.Top(25))
                report.Print($"  {ticks,6} allocation ticks  {type}");
        if (sites)
            PrintSites(report, bytes, frames - skipped);
        AttackDataExtensions.Factory = null;
        CameraUtils.SetTargetCamera(null);
    }

    /// <summary>
    /// What each call site allocated over the probed frames; the rest was allocated by the engine between
    /// calls (or by the probe's own first sight of a site), which the probe does not see.
    /// </summary>
    private static void PrintSites(BenchReport report, long bytes, int frames)
    {
        if (frames <= 0)
            return;
        var charged = AllocationProbe.Charged;
        report.Print($"  {bytes} bytes in {frames} probed frames ({bytes / (double)frames:F1} a frame); by call site " +
            $"{charged} bytes, engine code between calls {bytes - charged}");
        report.Print("       bytes  calls  bytes/call  site");
        foreach (var (site, total, calls) in AllocationProbe.Top(40))
            report.Print($"  {total,10}  {calls,5}  {total / (double)calls,10:F0}  {site}");
        AllocationProbe.Reset();
    }

    /// <summary>The frames stepped before timing or sampling starts: ARENA_WARMUP, else 300.</summary>
    private static int Warmup() =>
        int.TryParse(Environment.GetEnvironmentVariable("ARENA_WARMUP"), out var chosen) && chosen >= 0 ? chosen : 300;

    private static string MeasureFrame(BenchReport report, int lanes)
    {
        var units = lanes * UnitsPerLane;
        var clock = new PresentationClock();
        var heapBefore = GC.GetTotalMemory(true);
        using var engine = Build(lanes, out _, clock);
        var timed = TimeFrames(report, engine, clock, $"{units} units fighting ({lanes} lanes), one frame");
        var (wall, bytes, frame, presentation, presentBytes) = (timed.Wall, timed.Bytes, timed.Cpu, timed.Presentation, timed.PresentBytes);
        var simulation = timed.Simulation;
        var simBytes = bytes - presentBytes;
        var drawnPerFrame = timed.Drawn;
        var presentPerDrawn = drawnPerFrame > 0 ? presentation / drawnPerFrame : 0.0;
        // What the fight holds, against the processor's last-level cache, since its misses are what grows per unit.
        var heap = GC.GetTotalMemory(true) - heapBefore;
        var (steadyFrom, steady) = SteadyBytes(engine, timed.Stepped);
        report.Print($"  the fight holds {heap / 1e6:F1} MB of heap, {heap / 1024.0 / units:F1} KB a unit");
        report.Print($"  later in the fight, frames {steadyFrom:N0} to {steadyFrom + SteadyFrames:N0}, it allocates {steady:F1} bytes a frame (the aim is 0)");
        report.Print($"  of which simulation (fixed steps, updates, AI, combat, navigation) about {simulation:F0} us " +
            $"and {simBytes:F0} bytes, presentation (UI layout and draw lists) about {presentation:F0} us and {presentBytes:F0} bytes");
        report.Print($"  {drawnPerFrame:F1} canvases drawn a frame ({drawnPerFrame / units:F3} a unit), presentation {presentPerDrawn:F2} us a drawn canvas; " +
            $"{timed.OffScreenPercent:F0}% of the drawn images and texts lie wholly off the screen");
        return $"{units,5}  {wall,7:F0}  {frame,6:F0}  {simulation,6:F0}  {presentation,10:F0}  {simulation / units,11:F2}  {presentation / units,15:F2}" +
            $"  {bytes,11:F0}  {simBytes,5:F0}  {presentBytes,9:F0}  {bytes / units,10:F2}  {drawnPerFrame,5:F1}  {presentPerDrawn,16:F2}";
    }

    /// <summary>A fight's timed frames, as a frame's average (wall and thread time, bytes, presentation's share, canvases drawn), and the frames stepped.</summary>
    private readonly record struct TimedFrames(double Wall, double Bytes, double Cpu, double Presentation, double PresentBytes,
        double Drawn, double OffScreenPercent, int Stepped)
    {
        public double Simulation => Cpu - Presentation;
    }

    /// <summary>
    /// Steps a fresh fight through the warm-up, then times 600 frames on the thread's clock, split into
    /// simulation and presentation. With a label the report prints its measure line, as the table's rows do.
    /// </summary>
    private static TimedFrames TimeFrames(BenchReport report, GameEngine engine, PresentationClock clock, string? label)
    {
        var warmup = Warmup();
        const int iterations = 600;
        var frames = 0;
        var cpu = 0.0;
        long drawn = 0, commands = 0, offScreen = 0;
        void StepAndSplit()
        {
            if (frames++ == warmup)
            {
                clock.Reset();
                cpu = 0.0;
                drawn = 0;
                commands = 0;
                offScreen = 0;
            }
            var start = ThreadClock.Micros();
            engine.Step(Frame);
            var end = ThreadClock.Micros();
            cpu += end - start;
            clock.EndFrame(end);
            drawn += UiSystem.Current.DrawnCanvasCount;
            CountOffScreen(UiSystem.Current.DrawList, ref commands, ref offScreen);
        }
        var (wall, bytes) = label == null
            ? BenchReport.Time(warmup, iterations, StepAndSplit)
            : report.Measure(label, warmup, iterations, StepAndSplit, unit: "frame");
        return new TimedFrames(wall, bytes, cpu / iterations, clock.Micros / iterations, clock.Bytes / (double)iterations,
            drawn / (double)iterations, commands > 0 ? 100.0 * offScreen / commands : 0.0, frames);
    }

    /// <summary>
    /// The per-unit ratio from pairs: 250 and 1,000 units timed one after the other, each a fresh fight, so
    /// the host's drift falls on both sides of a pair instead of between the table's rows.
    /// </summary>
    private static void MeasureRatio(BenchReport report, int rounds)
    {
        const int small = 5, large = 20;
        var ratios = new double[rounds];
        double bestSmall = double.MaxValue, bestLarge = double.MaxValue;
        for (var round = 0; round < rounds; round++)
        {
            var perUnitSmall = SimMicrosPerUnit(report, small);
            var perUnitLarge = SimMicrosPerUnit(report, large);
            ratios[round] = perUnitLarge / perUnitSmall;
            bestSmall = Math.Min(bestSmall, perUnitSmall);
            bestLarge = Math.Min(bestLarge, perUnitLarge);
            report.Print($"round {round + 1}: sim us/unit {perUnitSmall:F2} at {small * UnitsPerLane} units, {perUnitLarge:F2} at " +
                $"{large * UnitsPerLane} units, ratio {ratios[round]:F3}");
        }
        Array.Sort(ratios);
        var median = rounds % 2 == 1 ? ratios[rounds / 2] : (ratios[rounds / 2 - 1] + ratios[rounds / 2]) / 2;
        report.Print($"{rounds} rounds: median ratio {median:F3}, best against best {bestLarge / bestSmall:F3} " +
            $"({bestLarge:F2} / {bestSmall:F2} sim us/unit)");
    }

    private static double SimMicrosPerUnit(BenchReport report, int lanes)
    {
        var clock = new PresentationClock();
        // Collected first, as before each of the table's fights, so every fight starts on a compacted heap.
        GC.GetTotalMemory(true);
        using var engine = Build(lanes, out _, clock);
        return TimeFrames(report, engine, clock, null).Simulation / (lanes * UnitsPerLane);
    }

    /// <summary>Counts the frame's images and text runs, and those whose rectangle falls wholly outside the screen.</summary>
    private static void CountOffScreen(UiDrawList list, ref long commands, ref long offScreen)
    {
        foreach (ref readonly var command in list.Commands)
        {
            if (command.Kind != UiDrawKind.Image && command.Kind != UiDrawKind.Text)
                continue;
            commands++;
            var rect = command.Rect;
            var a = Vector2.Transform(rect.Min, command.Transform);
            var b = Vector2.Transform(rect.Max, command.Transform);
            var c = Vector2.Transform(new Vector2(rect.XMin, rect.YMax), command.Transform);
            var d = Vector2.Transform(new Vector2(rect.XMax, rect.YMin), command.Transform);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            if (max.X < 0f || max.Y < 0f || min.X > Screen.Width || min.Y > Screen.Height)
                offScreen++;
        }
    }

    /// <summary>The frame from which a fight's pools, sets and lists have grown to their size: its frames should allocate nothing.</summary>
    private const int SteadyFrom = 900;

    private const int SteadyFrames = 600;

    /// <summary>Steps on to <see cref="SteadyFrom"/> (or from where the timing ended), then 600 frames more, untimed: where they start and their bytes a frame.</summary>
    private static (int From, double Bytes) SteadyBytes(GameEngine engine, int stepped)
    {
        for (; stepped < SteadyFrom; stepped++)
            engine.Step(Frame);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < SteadyFrames; i++)
            engine.Step(Frame);
        return (stepped, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)SteadyFrames);
    }

    private static void MeasureFight(BenchReport report, int lanes)
    {
        using var engine = Build(lanes, out var raiders, null);
        var watch = Stopwatch.StartNew();
        var frames = 0;
        while (frames < 60 * 60 && raiders.Exists(r => r.DamageContainer.IsActive))
        {
            engine.Step(Frame);
            frames++;
        }
        watch.Stop();
        var simulated = frames * Frame;
        report.Print($"whole fight ({lanes * UnitsPerLane} units): {simulated:0.0} s simulated in {watch.Elapsed.TotalSeconds:0.00} s wall " +
            $"({simulated / watch.Elapsed.TotalSeconds:0.0}x), {raiders.Count(r => r.DamageContainer.IsActive)} raiders left");
    }

    private static GameEngine Build(int lanes, out List<Unit> raiders, PresentationClock? clock)
    {
        var engine = new GameEngine(new EngineOptions { ContentRoot = BenchContent.Folder() });
        // Before anything else hooks in, so the mark comes first in its phase.
        if (clock != null)
            engine.AddHook(EnginePhase.PostLateUpdate, clock.Mark);
        engine.Content.RegisterTypes(typeof(Unit).Assembly);
        EngineRandom.Seed(7);
        var bus = new EventsController();
        new AbilityFactory().Install();
        BenchContent.Field(new Vector2(120f, lanes * LaneWidth), new Vector3(0f, 90f, -60f));
        engine.Step(Frame);
        var pools = new PoolManager();
        // The hits' sparks and sounds go through the bus and the pools as in a session.
        var hitEffects = new HitVfxController(pools, bus, engine.Content.Load<SurfaceConfig>("SurfaceConfig"));
        var input = new SceneObject("input").AddComponent<InputWindow>();
        var province = new ArenaProvince(bus, pools, new ArenaWindows(input), new ArmorConfig(), null);
        // As the session loads the kinds its waves send: their units parked, then readied for their first life.
        for (var kind = 0; kind < Monsters.Length; kind++)
        {
            var config = engine.Content.Load<UnitConfig>(Monsters[kind]);
            var perLane = (RaidersPerLane - kind + Monsters.Length - 1) / Monsters.Length;
            pools.Get(config.Prefab!).Reserve((uint)(perLane * lanes));
            FirstLifeReserves.ReadyParked(config, pools, province);
        }
        var kinds = new HashSet<UnitConfig>(ReferenceEqualityComparer.Instance);
        Unit Spawn(string id, Vector3 at, Team team)
        {
            var config = engine.Content.Load<UnitConfig>(id);
            var unit = pools.Get(config.Prefab!).Take()!;
            unit.Transform.Position = at;
            unit.Init(team, config, pools, province, preview: false);
            // What the session reserves while loading for each kind of unit its nights send.
            if (kinds.Add(config))
                AbilityEffectReserves.ReserveFor(config, pools, hitEffects);
            return unit;
        }

        raiders = new List<Unit>();
        for (var lane = 0; lane < lanes; lane++)
        {
            // Lanes side by side across the field, centred on its middle.
            var z = (lane + 0.5f - lanes * 0.5f) * LaneWidth;
            var keep = UnitStatesBench.Wall(new Vector3(-50f, 0f, z));
            for (var i = 0; i < DefendersPerLane; i++)
            {
                var post = new Vector3(-40f + i % 2 * 2f, 0f, z - 4f + i / 2 * 2f);
                if (i < 8)
                {
                    var swordsman = Spawn("so_swordsman", post, Team.Defenders);
                    _ = new UnitBehaviour(swordsman, province,
                        new Guard(swordsman, new EntityPosition(new StaticPoint(post, Vector3.UnitX), null), swordsman.Width * 0.5f), _ => true);
                }
                else
                {
                    var archer = Spawn("so_archer", post + new Vector3(-4f, 0f, 0f), Team.Defenders);
                    new Ambush(archer.GetAttacker(AbilitySlots.Auto)!, null).Enter();
                }
            }
            for (var i = 0; i < RaidersPerLane; i++)
            {
                var at = new Vector3(10f + i % 8 * 2f, 0f, z - 4f + i / 8 * 2f);
                var monster = Spawn(Monsters[i % Monsters.Length], at, Team.Raiders);
                // The harass a wave's spawn takes: the one readied while loading goes at the keep.
                var harass = Harass.ForSpawn(monster, keep, keep.GetVitalOrgan(monster.OriginPosition));
                _ = UnitBehaviour.Take(monster, province, harass, _ => true);
                raiders.Add(monster);
            }
        }
        return engine;
    }
}

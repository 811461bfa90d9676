/*
 * Measures what a MonsterAnnouncer costs per engine step while none of its 500 suspects can be
 * seen. The announcer sits in an EntitiesUpdater, so stepping the engine is what drives it.
 * Demands are registered and the transition reaches Night before the units are spawned through the
 * invasion. After both measurements the told counter and the suspect count are checked, so a run
 * that announced a monster fails.
 */
using System.Numerics;
using ProvinceDefense.Bench.Game.Markers;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Tutorial.Announcer;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Bench.Game.Tutorial;

/// <summary>
/// The first-sighting announcer following 500 spawned monsters of four kinds, each kind asked for by one
/// demand, all of them out of the camera's view, so every check walks every suspect and announces none.
/// Time per check and managed bytes per frame.
/// </summary>
public sealed class AnnouncerBench : IBenchmark
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Read from the announcer, so the first measurement's step follows its check interval if that
    /// changes.
    /// </summary>
    private const float AnnouncerCheck = MonsterAnnouncer.CheckInterval;
    private const int Monsters = 500;
    private static readonly string[] Kinds = { "goblin", "wolf", "bat", "ogre" };

    public string Name => "game.announcer";

    public void Run(BenchReport report)
    {
        using var engine = new GameEngine(new EngineOptions { ContentRoot = BenchContent.Folder() });
        engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        CameraUtils.SetTargetCamera(camera);

        var night = new SpawnOnlyInvasion();
        var province = new BenchProvince();
        province.InvasionList.Add(night);
        var transition = new InstantTransition();
        using var announcer = new MonsterAnnouncer(transition, province);
        var updater = new SceneObject("updater").AddComponent<EntitiesUpdater>();
        updater.Initialize(4);
        updater.AddEntity(announcer);
        var told = 0;
        foreach (var kind in Kinds)
            announcer.Register(new BaseDemand(kind, _ => told++));
        transition.Reach(GameplayStateTypes.Night);

        // Demands and configs both come from Kinds: the demand takes the bare name and the config
        // the prefixed one, as in goblin and so_goblin. A kind added there extends both.
        var configs = Kinds.Select(k => new UnitConfig("so_" + k)).ToArray();
        var pools = new PoolManager();
        for (var i = 0; i < Monsters; i++)
        {
            var obj = new SceneObject("monster " + i);
            var container = obj.AddComponent<DamageContainer>();
            var unit = obj.AddComponent<Unit>();
            // Set by field name before Init runs; renaming the private field means changing this
            // string too.
            BenchFields.Set(unit, "_damageContainer", container);
            unit.Init(Team.Raiders, configs[i % configs.Length], pools, null, preview: true);
            // X runs from 100 to 599, one apart, far to the side of a camera that is never moved
            // and has an orthographic size of 5.
            unit.Transform.Position = new Vector3(100f + i, 0f, 10f);
            night.Spawn(unit);
        }
        report.Print($"{announcer.Suspects.Count} suspects, {announcer.Requests.Count} demands");

        // A quarter-second frame runs exactly one check; a 60 Hz frame runs one every fifteenth.
        report.Measure($"a frame with one check of {Monsters} suspects out of view", warmup: 200, iterations: 2000, () => engine.Step(AnnouncerCheck), unit: "check");
        var (_, frameBytes) = report.Measure($"a 60 Hz frame with {Monsters} suspects", warmup: 120, iterations: 1200, () => engine.Step(Frame), unit: "frame");
        if (told != 0 || announcer.Suspects.Count != Monsters)
            throw new InvalidOperationException($"Nothing was in view, yet {told} monsters were announced and {announcer.Suspects.Count} suspects are left.");
        // Cleared ahead of the allocation check, so a failure there leaves no target camera set.
        CameraUtils.SetTargetCamera(null);
        // Half a byte a frame tolerates a rare stray allocation: over 1200 frames it comes to 600
        // bytes.
        if (frameBytes > 0.5)
            throw new InvalidOperationException($"The announcer allocates: {frameBytes:F1} bytes a frame.");
    }


    /// <summary>A day and night that reaches a phase when told.</summary>
    private sealed class InstantTransition : ICycleTransition
    {
#pragma warning disable CS0067
        /// <summary>
        /// The interface demands this event, but Reach raises only Transited, hence the suppressed
        /// unused-event warning.
        /// </summary>
        public event Action<GameplayStateTypes>? TransitStarted;
#pragma warning restore CS0067
        public event Action<GameplayStateTypes>? Transited;

        public GameplayStateTypes CurrentPhase { get; private set; }
        public IInitializeable<DayCycleConfig>? Initializer => null;

        public void Reach(GameplayStateTypes phase)
        {
            // Set before the event is raised, so a handler that reads CurrentPhase already sees
            // the new phase.
            CurrentPhase = phase;
            Transited?.Invoke(phase);
        }

        public void SwitchTo(GameplayStateTypes phase) => Reach(phase);
        public void ForceSwitchTo(GameplayStateTypes phase) => Reach(phase);

        public void Dispose()
        {
        }
    }
}

/*
 * Measures the cost of a frame while AI state objects, built here directly, drive many units. Both
 * measurements hand a body to InScene, which sets up the engine, ground and unit pool, passes in a
 * function that places units, and clears the shared ability factory afterwards. A body places its
 * units, creates and enters their states, lets the report step the engine, then exits the states
 * while the engine is still alive. Abilities that deal nothing and walls with a huge integrity
 * value keep the fights going, so late frames do the same kind of work as early ones.
 */
using System.Numerics;
using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.AI.States;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Bench.Game;

/// <summary>
/// The unit AI in its steady states: guards holding their posts and raiders fighting walls, and a
/// second crowd chasing moving targets, which re-plans every frame.
/// </summary>
public sealed class UnitStatesBench : IBenchmark
{
    private const int Pairs = 150;
    private const float Frame = 1f / 60f;

    public string Name => "game.ai-states";

    public void Run(BenchReport report)
    {
        MeasureHolding(report);
        MeasureChasing(report);
    }

    private static void MeasureHolding(BenchReport report) => InScene((engine, take) =>
    {
        var states = new List<BotState<Unit>>();
        for (var i = 0; i < Pairs; i++)
        {
            // Pairs fill a column of 25 along z, 2 apart, before x moves on by 6. Pair 27 gets z =
            // -25 + 2 * 2 = -21 and x = 1 * 6 - 18 = -12; the last one, 149, stands at z = 23 and
            // x = 12. Its raider, at x = 17, is still inside the 60 by 60 ground.
            var z = -25f + i % 25 * 2f;
            var x = i / 25 * 6f - 18f;
            var guard = take(new Vector3(x, 0f, z), Team.Defenders);
            states.Add(new Guard(guard, Post(new Vector3(x + 1f, 0f, z)), guard.Width * 0.5f));
            var wall = Wall(new Vector3(x + 3f, 0f, z));
            // The raider starts 2 from the wall's centre, which equals the attack range set in
            // Config, so it has little or no walking to do first.
            var raider = take(new Vector3(x + 5f, 0f, z), Team.Raiders);
            states.Add(new Harass(raider, wall, wall.GetVitalOrgan(raider.OriginPosition), canAttackObstacles: true));
        }
        // States are entered only once the whole crowd and its walls are in place; the engine has
        // not stepped until then.
        foreach (var state in states)
            state.Enter();
        report.Measure($"{Pairs} guards on their posts and {Pairs} raiders fighting walls", warmup: 1200, iterations: 1200,
            () => engine.Step(Frame), unit: "frame");
        foreach (var state in states)
            state.Exit();
    });

    private static void MeasureChasing(BenchReport report) => InScene((engine, take) =>
    {
        var runners = new List<(Unit Unit, Vector3 A, Vector3 B)>();
        var moves = new List<Move>();
        for (var i = 0; i < Pairs / 3; i++)
        {
            var z = -25f + i % 25 * 2f;
            // Columns lie 8 apart rather than 6 because a runner covers x to x + 6. The 50 runners
            // fill two columns, starting at x = -18 and x = -10, with each chaser 3 behind.
            var x = i / 25 * 8f - 18f;
            var runner = take(new Vector3(x, 0f, z), Team.Defenders);
            runners.Add((runner, new Vector3(x, 0f, z), new Vector3(x + 6f, 0f, z)));
            runner.GoTo(new Vector3(x + 6f, 0f, z));
            var chaser = take(new Vector3(x - 3f, 0f, z), Team.Raiders);
            moves.Add(new Move(chaser, new EntityPosition(new StaticPoint(runner.OriginPosition, Vector3.UnitX), runner), () => 0.5f,
                MovementOptions.MeleeAtack | MovementOptions.CanPredict));
        }
        foreach (var move in moves)
            move.Enter();
        var frames = 0;
        void StepFrame()
        {
            if (++frames % 240 == 0)
            {
                // Runners set out towards B during setup, so the first turn, at frame 240, has
                // quotient 1 and sends them back to A; frame 480 has quotient 2 and sends them to
                // B again. A leg of 6 at speed 3 takes about 2 of the 4 seconds between turns.
                var back = frames / 240 % 2 == 1;
                foreach (var (unit, a, b) in runners)
                    unit.GoTo(back ? a : b);
            }
            engine.Step(Frame);
        }
        // A full round trip is 480 frames, so the warm-up and the measured part each span two
        // whole trips and cover the same mix of legs.
        report.Measure($"{Pairs / 3} raiders chasing moving defenders (a re-plan a frame each)", warmup: 960, iterations: 960, StepFrame, unit: "frame");
        foreach (var move in moves)
            move.Exit();
    });

    /// <summary>A fresh engine with a field, and a way to put fighting units on it.</summary>
    private static void InScene(Action<GameEngine, Func<Vector3, Team, Unit>> body)
    {
        using var engine = new GameEngine();
        // The factory is static and outlives this scene, so it is set before any unit is
        // initialised and cleared in the finally block even when the body throws.
        AttackDataExtensions.Factory = (data, _, _) => new SteadyAbility(data);
        try
        {
            Field();
            var pools = new PoolManager();
            var pool = pools.Get(UnitsMovementBench.Template());
            var config = Config();
            body(engine, (at, team) =>
            {
                var unit = pool.Take()!;
                // The position is set before Init, so initialisation already finds the unit at its
                // place.
                unit.Transform.Position = at;
                unit.Init(team, config, pools, null, preview: false);
                return unit;
            });
        }
        finally
        {
            AttackDataExtensions.Factory = null;
        }
    }

    private static void Field()
    {
        var ground = new SceneObject("ground") { Layer = Layers.Ground };
        // The box is 1 high and centred at -0.5, which puts its top at y = 0, the height at which
        // units are placed.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        var surface = new SceneObject("surface").AddComponent<NavMeshSurface>();
        surface.Size = new Vector3(60f, 10f, 60f);
        surface.CellSize = 0.5f;
        surface.AgentRadius = 0.4f;
    }

    private static UnitConfig Config()
    {
        var config = new UnitConfig("so_bench");
        // Fields are set by name in strings, which the compiler does not check; renaming one in
        // the game classes means changing it here too.
        BenchFields.Set(config, "_movementSpeed", 3f);
        BenchFields.Set(config, "_detectionRange", 3f);
        var attack = new AttackData();
        BenchFields.Set(attack, "_range", 2f);
        BenchFields.Set(config, "_attacks", new[] { attack });
        return config;
    }

    private static IEntityPosition Post(Vector3 at) => new EntityPosition(new StaticPoint(at, Vector3.UnitX), null);

    internal static BenchWall Wall(Vector3 at)
    {
        var obj = new SceneObject("wall") { Layer = Layers.Units };
        // Raised by 1 so that the box, 2 high, stands on the ground; its size matches the Height
        // and Width that BenchWall reports.
        obj.Transform.Position = at + new Vector3(0f, 1f, 0f);
        obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        var wall = obj.AddComponent<BenchWall>();
        BenchFields.Set(wall, "_damageContainer", obj.AddComponent<DamageContainer>());
        wall.Init(null, null);
        wall.Setup(new WallTraits());
        return wall;
    }

    /// <summary>Ready once a second; every use lands at once and deals nothing.</summary>
    private sealed class SteadyAbility : IAbility
    {
        /// <summary>
        /// Starts at 0, so the ability is ready from the first frame. A use at time 5 moves it to
        /// 6, and Cooldown then falls from 1 to 0.
        /// </summary>
        private float _readyAt;

        public SteadyAbility(IAbilityData info) => Info = info;

#pragma warning disable CS0067
        public event Action? Used;
        public event Action<float>? DamageApplied;
        public event Action<float>? CooldownChanged;
#pragma warning restore CS0067

        public IAbilityData Info { get; }
        public float Cooldown => MathF.Max(_readyAt - Time.Now, 0f);
        public bool IsReady => Time.Now >= _readyAt;

        public ValueTask<bool> UseAsync(IAttacker attacker, IEntity? target, IEntityPosition? organ, FrameToken token)
        {
            _readyAt = Time.Now + 1f;
            // The task is already complete, so awaiting it does not suspend the caller.
            return new ValueTask<bool>(true);
        }

        public void Cancel(IAttacker attacker, IEntity? target) { }
        public void DrawGizmos(IAttacker attacker) { }
        public Obstruction? CheckObstruction(Vector3 from, Vector3 to) => null;
        public bool CanApply(IAttacker attacker, IEntity? target) => target != null && target.Team != attacker.Team;
    }

    private sealed class WallTraits : Perk
    {
        private readonly IIntegretyBonus _health = new Health();
        public override IIntegretyBonus Integrety => _health;

        private sealed class Health : IIntegretyBonus
        {
            public float Value => 1e6f;
        }
    }

    internal sealed class BenchWall : EntityBase, IBuilding
    {
        public IEnumerable<IEntity> LinkedBuildings => Array.Empty<IEntity>();
        public IEnumerable<IEntity> Slaves => Array.Empty<IEntity>();
        public override float Height => 2f;
        public override float Width => 1f;
        public override AgroData AgroData { get; } = new();
        public override IMovable? Movements => null;
        public override IBuilding? Facility => this;
        public override EntityType Type => EntityType.Wall;
        /// <summary>
        /// Being on the defenders' side makes CanApply accept the wall as a target for raiders.
        /// </summary>
        public override Team Team => Team.Defenders;
        public override ISurface? Surface => null;
        public override FrameToken GetAttackToken() => CancellationToken.None;
        protected override void OnDestroyed(IDamageable damageable) { }
        protected override void OnResurrected() { }
    }
}

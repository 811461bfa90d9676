using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Bench.Engine;

/// <summary>
/// A battlefield's physics: units, each a capsule on Units with an attack range, a detection range and a
/// shovel as child triggers (only the shovel listens to stays), on one ground box among static buildings.
/// The units drift slowly; one physics step with its reports. 250, 500 and 1,000 units at the same density
/// (the field grows with them), each with its cost per unit, and the cost per unit at 1,000 over that at
/// 250. CROWD_UNITS (e.g. "1000") measures one size; CROWD_STEPS=n then steps it n times untimed, for an
/// instruction or cache counter (the difference of two runs is what the steps between cost).
/// Then the same crowds in engine frames, drifting in the update, where arrows come and go between the
/// steps (one for every 250 units each frame, as a fight's arrows and deaths do), each followed by a
/// query: what taking colliders out and bringing them in costs the queries and the step after them.
/// </summary>
public sealed class PhysicsCrowdBench : IBenchmark
{
    private static readonly int[] Sizes = { 250, 500, 1000 };
    // The field of 500 units; others keep its density.
    private const float Field500 = 120f;
    private const int Warmup = 100;
    private const int Iterations = 1000;

    public string Name => "engine.physics-crowd";

    /// <summary>Hears enters and exits, as the game's detectors do.</summary>
    private sealed class Range : Component
    {
        public static long Reports;

        protected override void OnTriggerEnter(Collider other) => Reports++;
        protected override void OnTriggerExit(Collider other) => Reports++;
    }

    /// <summary>Hears stays too, as the game's shovels do.</summary>
    private sealed class Pusher : Component
    {
        public static long Stays;

        protected override void OnTriggerEnter(Collider other) { }
        protected override void OnTriggerStay(Collider other) => Stays++;
        protected override void OnTriggerExit(Collider other) { }
    }

    public void Run(BenchReport report)
    {
        var chosen = Environment.GetEnvironmentVariable("CROWD_UNITS");
        var sizes = int.TryParse(chosen, out var one) ? new[] { one } : Sizes;
        if (int.TryParse(Environment.GetEnvironmentVariable("CROWD_STEPS"), out var steps))
        {
            foreach (var units in sizes)
            {
                using var engine = new GameEngine();
                var crowd = Build(units, out _);
                for (var i = 0; i < steps; i++)
                    crowd.Step();
                report.Print($"{units} units stepped {steps} times");
            }
            return;
        }
        var perUnit = new Dictionary<int, double>();
        foreach (var units in sizes)
        {
            using var engine = new GameEngine();
            var crowd = Build(units, out var field);
            var (micros, _) = report.Measure($"{units} units with 3 triggers each, ground and {Buildings(units)} buildings ({field:F0} m field)",
                Warmup, Iterations, crowd.Step, unit: "step");
            perUnit[units] = micros / units;
            report.Print($"  {micros / units:F3} us per unit; per step: {Range.Reports / (double)(Warmup + Iterations):F1} enters/exits, " +
                $"{Pusher.Stays / (double)(Warmup + Iterations):F0} shovel stays; trigger pairs inside now: {crowd.World.TriggerPairCount}");
            Range.Reports = 0;
            Pusher.Stays = 0;
        }
        if (perUnit.TryGetValue(250, out var small) && perUnit.TryGetValue(1000, out var large))
            report.Print($"cost per unit at 1000 over 250: {large / small:F2}");
        MeasureChurn(report, sizes);
    }

    private static void MeasureChurn(BenchReport report, int[] sizes)
    {
        var perUnit = new Dictionary<int, double>();
        foreach (var units in sizes)
        {
            using var engine = new GameEngine();
            engine.Time.FixedDeltaTime = StepLength;
            var crowd = Build(units, out _);
            var churn = new SceneObject("churn").AddComponent<Churn>();
            churn.Crowd = crowd;
            churn.PerFrame = Math.Max(1, units / 250);
            var (micros, _) = report.Measure($"{units} units in frames, {churn.PerFrame} arrows coming or going a frame with a query after each",
                Warmup, Iterations, () => engine.Step(StepLength), unit: "frame");
            perUnit[units] = micros / units;
            report.Print($"  {micros / units:F3} us per unit");
        }
        if (perUnit.TryGetValue(250, out var small) && perUnit.TryGetValue(1000, out var large))
            report.Print($"cost per unit at 1000 over 250 with arrows: {large / small:F2}");
    }

    private const float StepLength = 0.02f;

    /// <summary>Drifts the crowd in the update and brings arrows in and out, querying after each.</summary>
    private sealed class Churn : Component
    {
        private const int Arrows = 64;
        private readonly List<SceneObject> _arrows = new();
        private readonly Collider[] _found = new Collider[8];
        private int _next;

        public Crowd Crowd { get; set; } = null!;
        public int PerFrame { get; set; }

        protected override void Update()
        {
            if (_arrows.Count == 0)
                MakeArrows();
            Crowd.Drift();
            for (var i = 0; i < PerFrame; i++)
            {
                var arrow = _arrows[_next++ % Arrows];
                arrow.SetActive(!arrow.ActiveSelf);
                ProvinceDefense.Engine.Physics.Physics.OverlapSphere(arrow.Transform.Position, 1f, _found, triggers: QueryTriggers.Ignore);
            }
        }

        private void MakeArrows()
        {
            var random = new Random(7);
            for (var i = 0; i < Arrows; i++)
            {
                var arrow = new SceneObject("arrow");
                arrow.Transform.Position = Crowd.Unit(random.Next(Crowd.Count)).Position + Vector3.UnitY;
                arrow.AddComponent<SphereCollider>().Radius = 0.15f;
                arrow.SetActive(i % 2 == 0);
                _arrows.Add(arrow);
            }
        }
    }

    /// <summary>The scene of one size and what steps it: the units drift, then the world steps.</summary>
    private sealed class Crowd(Transform[] units, float[] phases, PhysicsWorld world)
    {
        private float _time;

        public PhysicsWorld World => world;

        public int Count => units.Length;

        public Transform Unit(int index) => units[index];

        public void Step()
        {
            Drift();
            world.Step();
        }

        public void Drift()
        {
            _time += 0.02f;
            for (var i = 0; i < units.Length; i++)
                units[i].Position += new Vector3(MathF.Cos(_time + phases[i]), 0f, MathF.Sin(_time + phases[i])) * 0.02f;
        }
    }

    private static int Buildings(int units) => units / 25;

    private static Crowd Build(int count, out float field)
    {
        var random = new Random(15);
        field = Field500 * MathF.Sqrt(count / 500f);
        var ground = new SceneObject("ground") { Layer = Layers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(field, 1f, field);
        for (var i = 0; i < Buildings(count); i++)
        {
            var building = new SceneObject("building");
            building.Transform.Position = new Vector3(Coordinate(random, field), 1f, Coordinate(random, field));
            building.AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 3f);
        }
        var units = new Transform[count];
        var phases = new float[count];
        for (var i = 0; i < count; i++)
        {
            var unit = new SceneObject("unit") { Layer = Layers.Units };
            unit.Transform.Position = new Vector3(Coordinate(random, field), 0f, Coordinate(random, field));
            var capsule = unit.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.2f;
            capsule.Center = new Vector3(0f, 0.6f, 0f);
            AddTrigger<Range>(unit, "Attack range", 1.5f);
            AddTrigger<Range>(unit, "Detection", 6f);
            AddTrigger<Pusher>(unit, "Shovel", 0.35f);
            units[i] = unit.Transform;
            phases[i] = random.NextSingle() * MathF.Tau;
        }
        return new Crowd(units, phases, PhysicsWorld.ForCurrentEngine());
    }

    private static float Coordinate(Random random, float field) => (random.NextSingle() - 0.5f) * (field - 10f);

    private static void AddTrigger<T>(SceneObject unit, string name, float radius) where T : Component, new()
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(unit.Transform, keepWorld: false);
        var sphere = child.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        child.AddComponent<T>();
    }
}

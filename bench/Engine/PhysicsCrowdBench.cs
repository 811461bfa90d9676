using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Bench.Engine;

/// <summary>
/// A battlefield's physics: 500 units, each a capsule on Units with an attack range, a detection range and a
/// shovel as child triggers (only the shovel listens to stays), on one ground box among 20 static buildings.
/// The units drift slowly; one physics step with its reports.
/// </summary>
public sealed class PhysicsCrowdBench : IBenchmark
{
    private const int Units = 500;
    private const float Field = 120f;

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
        using var engine = new GameEngine();
        var random = new Random(15);
        var ground = new SceneObject("ground") { Layer = Layers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(Field, 1f, Field);
        for (var i = 0; i < 20; i++)
        {
            var building = new SceneObject("building");
            building.Transform.Position = new Vector3(Coordinate(random), 1f, Coordinate(random));
            building.AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 3f);
        }
        var units = new Transform[Units];
        var phases = new float[Units];
        for (var i = 0; i < Units; i++)
        {
            var unit = new SceneObject("unit") { Layer = Layers.Units };
            unit.Transform.Position = new Vector3(Coordinate(random), 0f, Coordinate(random));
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
        var world = PhysicsWorld.ForCurrentEngine();
        var time = 0f;
        const int warmup = 100;
        const int iterations = 1000;
        report.Measure($"{Units} units with 3 triggers each, ground and 20 buildings", warmup, iterations, () =>
        {
            time += 0.02f;
            for (var i = 0; i < units.Length; i++)
                units[i].Position += new Vector3(MathF.Cos(time + phases[i]), 0f, MathF.Sin(time + phases[i])) * 0.02f;
            world.Step();
        }, unit: "step");
        report.Print($"per step: {Range.Reports / (double)(warmup + iterations):F1} enters/exits, " +
            $"{Pusher.Stays / (double)(warmup + iterations):F0} shovel stays; trigger pairs inside now: {world.TriggerPairCount}");
    }

    private static float Coordinate(Random random) => (random.NextSingle() - 0.5f) * (Field - 10f);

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

/*
 * Steps the physics world directly, without running whole engine frames, while units circle among
 * fixed trigger spheres. The measured lambda moves the units and then steps the world, so the cost
 * of moving them is in the figure too. Counters on the zones add to one static total, averaged
 * over the steps at the end.
 */
using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Bench.Engine;

/// <summary>500 trigger zones and 500 units drifting through them: one physics step with its reports.</summary>
public sealed class TriggerBench : IBenchmark
{
    public string Name => "engine.physics-triggers";

    private sealed class Counter : Component
    {
        /// <summary>
        /// Static so the 500 counters share one total; enter, stay and exit each add one, so it
        /// counts callbacks, not distinct pairs.
        /// </summary>
        public static int Reports;

        protected override void OnTriggerEnter(Collider other) => Reports++;
        protected override void OnTriggerStay(Collider other) => Reports++;
        protected override void OnTriggerExit(Collider other) => Reports++;
    }

    public void Run(BenchReport report)
    {
        using var engine = new GameEngine();
        // The fixed seed repeats the same layout each run; adding or reordering draws changes it.
        var random = new Random(9);
        for (var i = 0; i < 500; i++)
        {
            var zone = new SceneObject("zone");
            zone.Transform.Position = new Vector3(random.NextSingle() * 100f, 0f, random.NextSingle() * 100f);
            var trigger = zone.AddComponent<SphereCollider>();
            trigger.Radius = 3f;
            trigger.IsTrigger = true;
            zone.AddComponent<Counter>();
        }
        var units = new Transform[500];
        var phases = new float[500];
        for (var i = 0; i < units.Length; i++)
        {
            var unit = new SceneObject("unit") { Layer = Layers.Units };
            unit.Transform.Position = new Vector3(random.NextSingle() * 100f, 0f, random.NextSingle() * 100f);
            unit.AddComponent<CapsuleCollider>().Radius = 0.4f;
            units[i] = unit.Transform;
            phases[i] = random.NextSingle() * MathF.Tau;
        }
        var world = PhysicsWorld.ForCurrentEngine();
        var time = 0f;
        report.Measure("500 triggers, 500 moving units", warmup: 50, iterations: 2000, () =>
        {
            time += 0.02f;
            // Headings turn 0.02 rad and units move 0.1 a step, so each circles at a radius of
            // about 5 (0.1 / 0.02), closing after about 314 steps.
            for (var i = 0; i < units.Length; i++)
                units[i].Position += new Vector3(MathF.Cos(time + phases[i]), 0f, MathF.Sin(time + phases[i])) * 0.1f;
            world.Step();
        }, unit: "step");
        // 2050 is the 50 warm-up steps plus the 2000 timed ones, as both add reports; keep it in
        // line with them.
        report.Print($"trigger reports per step: {Counter.Reports / 2050.0:F0}, pairs inside now: {world.TriggerPairCount}");
    }
}

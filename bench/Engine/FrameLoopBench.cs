/*
 * Times the engine's bare cost of updating many components: each Mover only nudges its own
 * transform, so nearly all of the frame is the loop itself. The objects are created before
 * measuring, which keeps their allocations out of the figure.
 */
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Bench.Engine;

/// <summary>10,000 objects with one updating component each, stepped headless.</summary>
public sealed class FrameLoopBench : IBenchmark
{
    public string Name => "engine.frame-loop";

    private sealed class Mover : Component
    {
        protected override void Update() => Transform.LocalPosition += new System.Numerics.Vector3(0.001f, 0f, 0f);
    }

    public void Run(BenchReport report)
    {
        using var engine = new GameEngine();
        for (var i = 0; i < 10_000; i++)
            new SceneObject("mover").AddComponent<Mover>();
        report.Measure("10,000 updating objects", warmup: 60, iterations: 600, () => engine.Step(1f / 60f), unit: "frame");
    }
}

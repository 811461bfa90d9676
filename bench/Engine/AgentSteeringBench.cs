using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Bench.Engine;

/// <summary>500 agents on their way across a walled 128 x 128 map: one frame of steering and avoidance.</summary>
public sealed class AgentSteeringBench : IBenchmark
{
    public string Name => "engine.nav-steer";

    public void Run(BenchReport report)
    {
        using var engine = new GameEngine();
        var surface = NavigationBenchMap.Build(128f, walls: 30, seed: 3);
        var random = new Random(5);
        for (var i = 0; i < 500; i++)
        {
            var obj = new SceneObject("agent");
            obj.Transform.Position = NavigationBenchMap.OpenPoint(random, surface, 100f);
            var agent = obj.AddComponent<NavMeshAgent>();
            agent.Radius = 0.4f;
            agent.AvoidancePriority = i % 100;
            agent.SetDestination(NavigationBenchMap.OpenPoint(random, surface, 120f));
        }
        var world = NavigationWorld.ForCurrentEngine();
        // Warm-up plans every path (64 a frame) and lets path buffers reach their size; the measured frames steer.
        report.Measure("500 agents steering", warmup: 300, iterations: 900, () => engine.Step(1f / 60f), unit: "frame");
        var moving = 0;
        foreach (var agent in world.Agents)
        {
            if (!agent.HasArrived)
                moving++;
        }
        report.Print($"agents still walking at the end: {moving}");
    }
}

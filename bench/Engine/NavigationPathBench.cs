using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Navigation;

namespace ProvinceDefense.Bench.Engine;

/// <summary>Path queries across a 128 x 128 cell surface with scattered walls.</summary>
public sealed class NavigationPathBench : IBenchmark
{
    public string Name => "engine.nav-path";

    public void Run(BenchReport report)
    {
        using var engine = new GameEngine();
        var surface = NavigationBenchMap.Build(128f, walls: 60, seed: 7);

        var random = new Random(11);
        var pairs = new (Vector3 From, Vector3 To)[64];
        for (var i = 0; i < pairs.Length; i++)
            pairs[i] = (NavigationBenchMap.OpenPoint(random, surface, 128f), NavigationBenchMap.OpenPoint(random, surface, 128f));
        var path = new NavMeshPath();
        var next = 0;
        var corners = 0;
        var partial = 0;
        foreach (var (from, to) in pairs)
        {
            Navigation.CalculatePath(from, to, path);
            if (path.Status != NavMeshPathStatus.Complete)
                partial++;
        }
        report.Print($"{pairs.Length} pairs, {partial} of them unreachable (searched to the end)");
        report.Measure("path query on a 128x128 grid", warmup: 64, iterations: 2000, () =>
        {
            var (from, to) = pairs[next++ % pairs.Length];
            Navigation.CalculatePath(from, to, path);
            corners += path.CornerCount;
        }, unit: "query");
        report.Print($"average corners per path: {corners / (2064.0):F1}");
    }
}

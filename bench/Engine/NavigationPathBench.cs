using System.Diagnostics;
using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Navigation;

namespace ProvinceDefense.Bench.Engine;

/// <summary>
/// Path queries across a 128 x 128 cell surface with scattered walls: long ones one after another, then
/// short ones each with cold caches, as in a big fight, where the rest of the frame has evicted the cells
/// and search nodes before the next query comes.
/// </summary>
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

        // A fight's queries are short (a few metres round a wall or a corpse) and come between other work.
        const int coldQueries = 512;
        var near = new (Vector3 From, Vector3 To)[coldQueries];
        for (var i = 0; i < near.Length; i++)
        {
            var from = NavigationBenchMap.OpenPoint(random, surface, 128f);
            Vector3 to;
            do
                to = from + new Vector3(random.NextSingle() * 16f - 8f, 0f, random.NextSingle() * 16f - 8f);
            while (!surface.IsWalkable(to));
            near[i] = (from, to);
        }
        var flush = new byte[64 << 20];
        long ticks = 0;
        foreach (var (from, to) in near)
        {
            for (var b = 0; b < flush.Length; b += 64)
                flush[b]++;
            var start = Stopwatch.GetTimestamp();
            Navigation.CalculatePath(from, to, path);
            ticks += Stopwatch.GetTimestamp() - start;
        }
        report.Print($"short path query (up to 8 cells each way) with the caches flushed before it: {ticks * 1e6 / Stopwatch.Frequency / coldQueries:F2} us per query");
    }
}

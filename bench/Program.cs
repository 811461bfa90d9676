/*
 * Finds the benchmarks by reflection, so a new one needs only to implement IBenchmark and have a
 * public parameterless constructor.
 */
using System.Reflection;
using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Bench;

/// <summary>Runs every benchmark, or those whose name starts with one of the arguments.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Log.ConsoleOutput = false;
        var all = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        // Listing wins over any names given with it, and nothing is run.
        if (args.Contains("--list"))
        {
            foreach (var b in all)
                Console.WriteLine(b.Name);
            return 0;
        }
        // Matching is by case-sensitive prefix: "game." picks both game.ai-states and
        // game.units-moving. A benchmark matched by several arguments still runs once.
        var chosen = args.Length == 0 ? all : all.Where(b => args.Any(a => b.Name.StartsWith(a, StringComparison.Ordinal))).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"No benchmark matches {string.Join(" ", args)}; --list shows them.");
            // A non-zero code lets a calling script notice a mistyped name.
            return 2;
        }
        foreach (var benchmark in chosen)
        {
            Console.WriteLine($"== {benchmark.Name}");
            benchmark.Run(new BenchReport());
        }
        return 0;
    }
}

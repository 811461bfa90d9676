namespace ProvinceDefense.Bench;

/// <summary>One measured scenario; the runner finds every implementation and runs those the arguments name.</summary>
public interface IBenchmark
{
    /// <summary>Short name used to pick it from the command line, e.g. "engine.frame".</summary>
    string Name { get; }

    /// <summary>Runs the scenario and prints its figures through the reporter.</summary>
    void Run(BenchReport report);
}

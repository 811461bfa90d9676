namespace ProvinceDefense.Toolkit.Tests.Support;

/// <summary>
/// Tests that start an engine (one per process) or read the engine's log (a static event) run here, one at
/// a time and apart from the rest, so no other test's engine or log line gets in their way.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "Engine and log";
}

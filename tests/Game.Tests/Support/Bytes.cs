using System.Diagnostics;
using System.Reflection;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Support;

/// <summary>Counting a path's bytes in a test.</summary>
public static class Bytes
{
    /// <summary>
    /// Whether the game was built optimized: a Debug build makes each async state machine an object of its
    /// own, so a path's bytes are only held to zero in Release (`dotnet test -c Release`).
    /// </summary>
    public static bool Optimized { get; } =
        typeof(Unit).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled != true;

    /// <summary>What the calling thread allocates while <paramref name="run"/> runs.</summary>
    public static long Of(Action run)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}

using System.Diagnostics;
using System.Reflection;

namespace ProvinceDefense.Game.Tests.Support;

/// <summary>
/// Whether the game was built optimised. A debug build makes each async state machine an object of its
/// own, so byte counts of pooled async paths only hold in Release (<c>dotnet test -c Release</c>).
/// </summary>
public static class Optimized
{
    public static bool Build { get; } =
        typeof(ProvinceDefense.Game.Units.Unit).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled != true;
}

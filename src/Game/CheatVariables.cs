using ProvinceDefense.Engine.DebugConsole;

namespace ProvinceDefense.Game;

/// <summary>The developer console's numbers that the cheats read when they run.</summary>
public static class CheatVariables
{
    public static ConsoleVariable CoinsAmount => ConsoleVariable.Number("Coins Amount");

    /// <summary>Counted from 1, as the console shows nights.</summary>
    public static ConsoleVariable CurrentNight => ConsoleVariable.Number("Current Night");

    /// <summary>Counted from 1.</summary>
    public static ConsoleVariable CurrentWave => ConsoleVariable.Number("Current Wave");
}

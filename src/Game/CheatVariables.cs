using ProvinceDefense.Engine.DebugConsole;

namespace ProvinceDefense.Game;

/// <summary>The developer console's number variables that its cheat actions read; made once, on first use.</summary>
public static class CheatVariables
{
    public static readonly ConsoleVariable CoinsAmount = ConsoleVariable.Int("Coins Amount", 1);
    public static readonly ConsoleVariable TokensAmount = ConsoleVariable.Int("Tokens Amount", 1);
    public static readonly ConsoleVariable GoldAmount = ConsoleVariable.Int("Gold Amount", 1);
    public static readonly ConsoleVariable CurrentNight = ConsoleVariable.Int("Current Night", 1);
    public static readonly ConsoleVariable CurrentWave = ConsoleVariable.Int("Current Wave", 1);
}

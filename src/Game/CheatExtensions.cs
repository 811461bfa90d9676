/*
 * Turns a group of cheats on or off in enumeration order; an exception stops the rest.
 */
namespace ProvinceDefense.Game;

public static class CheatExtensions
{
    public static void Enable(this IEnumerable<ICheat> cheats)
    {
        foreach (var cheat in cheats)
            cheat.Enable();
    }

    public static void Disable(this IEnumerable<ICheat> cheats)
    {
        foreach (var cheat in cheats)
            cheat.Disable();
    }
}

using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.ResearchTree.Stats;

public static class StatsCalculationExtensions
{
    /// <summary>
    /// Attacks a second, to one decimal (a midpoint to the even digit); 0 without an attack. A cooldown of 0 or
    /// less would be an endless rate that flattens every other bar it is scaled with, so it counts as 0 too,
    /// with a warning naming <paramref name="owner"/> when one is given.
    /// </summary>
    public static float CalculateFireRate(this IAbilityData? ability, string? owner = null)
    {
        if (ability == null)
            return 0f;
        var cooldown = ability.Cooldown;
        if (!(cooldown > 0f) || !float.IsFinite(cooldown))
        {
            if (owner != null)
                Log.Warning($"The research node {owner} has an automatic attack with a cooldown of {cooldown} s; its fire rate counts as 0.");
            return 0f;
        }
        return MathF.Round(1f / cooldown, 1, MidpointRounding.ToEven);
    }
}

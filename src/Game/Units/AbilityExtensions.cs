using System.Numerics;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units;

public static class AbilityExtensions
{
    /// <summary>Every bit of the flag is set in the ability's parameters.</summary>
    public static bool HasFlag(this IAbility ability, AbilityParameters flag) => (ability.Info.Parameters & flag) == flag;

    public static bool IsBreakeable(this IAbility ability) => ability.HasFlag(AbilityParameters.DisruptByStun);

    public static bool IsSilenceable(this IAbility ability) => ability.HasFlag(AbilityParameters.DisruptBySilence);

    /// <summary>Nothing obstructs the ability on its way from one point to the other.</summary>
    public static bool CanReach(this IAbility ability, Vector3 from, Vector3 to) => ability.CheckObstruction(from, to) == null;

    public static bool IsMelee(this IAbility? ability) =>
        ability?.Info != null && ability.Info.Type == AbilityTypes.Direct && (ability.Info.Parameters & AbilityParameters.LineOfSight) != 0;
}

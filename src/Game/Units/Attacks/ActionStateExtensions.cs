namespace ProvinceDefense.Game.Units.Attacks;

public static class ActionStateExtensions
{
    /// <summary>The attack point is somewhere in its attack loop.</summary>
    public static bool IsBusy(this IAttacker attacker) => attacker.State != ActionState.None;

    /// <summary>The attack point is reading or casting, not only waiting for its cooldown.</summary>
    public static bool IsAttacking(this IAttacker attacker) => (byte)attacker.State > 2;
}

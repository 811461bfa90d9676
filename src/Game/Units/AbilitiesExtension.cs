namespace ProvinceDefense.Game.Units;

public static class AbilitiesExtension
{
    /// <summary>The automatic-slot ability bound to this attack point.</summary>
    public static bool TryGetAbilityInfo(this IAttacker attacker, out AbilityInfo? info) =>
        attacker.TryGetAbilityInfo(AbilitySlots.Auto, out info);

    /// <summary>The first ability of the attack point's entity with exactly that slot, bound to that attack point.</summary>
    public static bool TryGetAbilityInfo(this IAttacker attacker, AbilitySlots slot, out AbilityInfo? info)
    {
        var abilities = attacker.Origin.Abilities;
        for (var i = 0; i < abilities.Count; i++)
        {
            if (abilities[i].Slot == slot && ReferenceEquals(abilities[i].Attacker, attacker))
            {
                info = abilities[i];
                return true;
            }
        }
        info = null;
        return false;
    }
}

using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units;

/// <summary>One live ability bound to its slot and attack point.</summary>
public sealed class AbilityInfo
{
    public AbilityInfo(AbilitySlots slot, IAbility ability, IAttacker attacker)
    {
        Slot = slot;
        Ability = ability;
        Attacker = attacker;
    }

    public AbilitySlots Slot { get; }
    public IAbility Ability { get; }
    public IAttacker Attacker { get; }

    /// <summary>The detector's filter for this ability, made once: a renewed ability keeps it across lives.</summary>
    internal Func<IEntity, bool>? TargetFilter { get; set; }
}

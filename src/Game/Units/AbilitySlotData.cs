using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units;

/// <summary>What one ability is made from: its slot, its configuration and the attack point that will use it.</summary>
public sealed class AbilitySlotData
{
    public AbilitySlots AbilitySlots;
    public IAbilityData AbilityData;
    public IAttacker Attacker;

    public AbilitySlotData(AbilitySlots abilitySlots, IAbilityData abilityData, IAttacker attacker)
    {
        AbilitySlots = abilitySlots;
        AbilityData = abilityData;
        Attacker = attacker;
    }
}

using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Provinces.Perks;

/// <summary>Abilities by slot; a level whose combined attacks are not empty rebuilds the building's abilities.</summary>
public sealed class AttackPerk : Perk
{
    private readonly IReadOnlyDictionary<AbilitySlots, IAbilityData> _data;

    public AttackPerk(PerkData data) : this(data.AttackData)
    {
    }

    public AttackPerk(IReadOnlyDictionary<AbilitySlots, IAbilityData> data) => _data = data ?? throw new ArgumentNullException(nameof(data));

    public override IReadOnlyDictionary<AbilitySlots, IAbilityData> AttackData => _data;
}

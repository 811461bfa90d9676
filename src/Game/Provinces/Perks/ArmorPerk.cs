using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Provinces.Perks;

/// <summary>Armor values by damage type; a record without values gives none (0 for every type).</summary>
public sealed class ArmorPerk : Perk, IArmorTrait
{
    private static readonly Armor NoArmor = new();

    private readonly IArmor _value;

    public ArmorPerk(PerkData data) : this(data.Armor ?? NoArmor)
    {
    }

    public ArmorPerk(IArmor value) => _value = value ?? throw new ArgumentNullException(nameof(value));

    public override IArmorTrait Armor => this;

    IArmor IArmorTrait.Armor => _value;
}

namespace ProvinceDefense.Game.Provinces.Perks;

/// <summary>Extra units per spawn slot; an authored fraction is cut toward zero.</summary>
public sealed class UnitsMultiplierPerk : Perk, IUnitsMultiplier
{
    public UnitsMultiplierPerk(PerkData data) : this((uint)data.Value)
    {
    }

    public UnitsMultiplierPerk(uint value) => Value = value;

    public uint Value { get; }

    public override IUnitsMultiplier UnitsMultiplier => this;
}

namespace ProvinceDefense.Game.Provinces.Perks;

/// <summary>Extra maximum health.</summary>
public sealed class IntegretyPerk : Perk, IIntegretyBonus
{
    public IntegretyPerk(PerkData data) : this(data.Value)
    {
    }

    public IntegretyPerk(float value) => Value = value;

    public float Value { get; }

    public override IIntegretyBonus Integrety => this;
}

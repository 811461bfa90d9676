/*
 * Carries one fixed number, taken from the record's Value or passed directly, and answers it as
 * RangeAgro.
 */
namespace ProvinceDefense.Game.Provinces.Perks;

/// <summary>The bearer's threat range value.</summary>
public sealed class AgroRangePerk : Perk
{
    private readonly float _value;

    public AgroRangePerk(PerkData data) : this(data.Value)
    {
    }

    public AgroRangePerk(float value) => _value = value;

    public override float RangeAgro => _value;
}

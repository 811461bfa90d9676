namespace ProvinceDefense.Game.Provinces.Perks;

/// <summary>How fast the threat the bearer accumulated fades, per second.</summary>
public sealed class AgroDegradationPerk : Perk
{
    private readonly float _value;

    public AgroDegradationPerk(PerkData data) : this(data.Value)
    {
    }

    public AgroDegradationPerk(float value) => _value = value;

    public override float DegradationAgro => _value;
}

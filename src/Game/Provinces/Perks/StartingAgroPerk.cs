namespace ProvinceDefense.Game.Provinces.Perks;

/// <summary>Threat the bearer generates when detected.</summary>
public sealed class StartingAgroPerk : Perk
{
    private readonly float _value;

    public StartingAgroPerk(PerkData data) : this(data.Value)
    {
    }

    public StartingAgroPerk(float value) => _value = value;

    public override float DetectionAgro => _value;
}

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>Kinds of one-shot building effects.</summary>
[Flags]
public enum EffectTypes
{
    None = 0,
    Build = 1,
    Destroy = 2,
    Upgrade = 4,
    Repair = 8,
    Victory = 16,
}

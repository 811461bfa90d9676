namespace ProvinceDefense.Game.Provinces.Perks;

/// <summary>The perk kinds a <see cref="PerkData"/> record can name. There is no kind 8.</summary>
public enum BuildingPerks : byte
{
    ProduceResource = 1,
    IncreaseMaxHealth = 2,
    RespawnUnit = 3,
    Attack = 4,
    UnitsMultiplier = 5,
    IncomingDamageMultiplier = 6,
    AutoBuilder = 7,
    Buff = 9,
    BuildToken = 10,
    CostReduction = 11,
    Armor = 12,
    StartingAgro = 13,
    AgroDegradation = 14,
    AgroRange = 15,
}

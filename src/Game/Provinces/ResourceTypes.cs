namespace ProvinceDefense.Game.Provinces;

/// <summary>The province currencies; they also key unit rewards.</summary>
public enum ResourceTypes : byte
{
    Coins = 1,
}

namespace ProvinceDefense.Game.Provinces.Perks;

/// <summary>When a production perk produces.</summary>
public enum PerkCondition : byte
{
    None = 0,

    /// <summary>Only while every building of the perk's filter in the province is built.</summary>
    AllBuildings = 1,
}

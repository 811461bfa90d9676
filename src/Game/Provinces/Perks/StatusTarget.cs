namespace ProvinceDefense.Game.Provinces.Perks;

/// <summary>Whom a buff perk may reach.</summary>
[Flags]
public enum StatusTarget : byte
{
    None = 0,

    /// <summary>The perk's owner itself.</summary>
    Self = 1,

    /// <summary>The buildings linked to the owner building.</summary>
    ConnectedBuildings = 2,

    /// <summary>The hero of the owner's team.</summary>
    Player = 4,

    /// <summary>The units the owner building spawned.</summary>
    SlaveUnit = 8,

    /// <summary>Every unit.</summary>
    AllUnits = 16,
}

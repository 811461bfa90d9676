namespace ProvinceDefense.Game.Units;

/// <summary>Entity kinds and traits: the low byte holds building kinds, the bits above unit kinds and traits.</summary>
[Flags]
public enum EntityType : uint
{
    None = 0,
    BarackMelee = 1,
    BarackRange = 2,
    Barracks = 3,
    Castle = 4,
    Field = 8,
    House = 16,
    Mill = 32,
    Tower = 64,
    Wall = 128,
    BuildingsWithoutBarracks = 252,
    Buildings = 255,
    Mob = 256,
    Champion = 512,
    Characters = 768,
    Heavy = 1024,
    Magic = 4096,
    Flying = 8192,
    Archer = 16384,
    Defence = 32768,
    Siege = 65536,
    Mechanism = 131072,
    All = 140287,
    FastRunning = 262144,
    Melee = 524288,
    Ranged = 1048576,
    Physical = 2097152,
    HeavyArmor = 4194304,
    MagicResist = 8388608,
}

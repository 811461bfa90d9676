namespace ProvinceDefense.Game.Audio;

/// <summary>The sounds of the game by role; the values below 3 are music, the rest one-shots.</summary>
public enum AudioTypes : byte
{
    GlobalMap = 0,
    Day = 1,
    Night = 2,
    BuildingUpgrade = 5,
    UnitDeath = 6,
    PlayerAutoAttack = 7,
    PlayerMovement = 8,
    BiomeSelection = 50,
    MainUi = 51,
    SecondaryUi = 52,
}

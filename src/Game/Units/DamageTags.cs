namespace ProvinceDefense.Game.Units;

/// <summary>The style of a hit; keys hit feedbacks and floating texts.</summary>
[Flags]
public enum DamageTags : uint
{
    None = 0,
    Default = 1,
    Arrow = 2,
    SuperHit = 4,
    Canon = 8,
    Spear = 16,
    Flame = 32,
    Evasion = 64,
    Ballista = 128,
    Poison = 256,
    Bleed = 512,
    Stream = 1024,
    Thunderstorm = 2048,
    Shrapnel = 4096,
}

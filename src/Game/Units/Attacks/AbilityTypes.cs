namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>One bit per ability kind; the names form the evasion status ids.</summary>
[Flags]
public enum AbilityTypes : byte
{
    None = 0,
    Direct = 1,
    Projectile = 2,
    Rally = 4,
    Thunderstorm = 8,
    Shrapnel = 16,
    Stream = 32,
    Provocation = 64,
}

namespace ProvinceDefense.Game.Units.Attacks.Mechanics;

/// <summary>How a projectile treats what it meets: stop at it, or pass through some layers, glancing what it passes.</summary>
[Flags]
public enum HitHandlers : byte
{
    Default = 0,
    Penetrate = 1,
    CollateralDamage = 2,
}

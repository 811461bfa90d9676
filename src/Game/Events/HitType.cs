namespace ProvinceDefense.Game.Events;

/// <summary>An ordinary hit, or a projectile passing through what it struck.</summary>
public enum HitType : byte
{
    Direct = 0,
    Glance = 1,
}

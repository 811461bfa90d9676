namespace ProvinceDefense.Game.AttackEntities;

/// <summary>What a struck thing is made of; single keys, never combined.</summary>
public enum SurfaceTypes : byte
{
    None = 1,
    Default = 2,
    Wood = 4,
    Ground = 8,
    Stone = 16,
    Metal = 32,
}

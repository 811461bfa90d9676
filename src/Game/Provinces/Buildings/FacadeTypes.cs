namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>The placement a facade of a kit is shown at; the values are used one at a time.</summary>
public enum FacadeTypes : uint
{
    Main = 0,
    Left = 1,
    Right = 2,
    Corner = 4,
    Attacker = 8,
    ExplosiveField = 16,
    ToxicField = 32,
    Short = 64,
}

namespace ProvinceDefense.Game.Provinces.DayCycle;

/// <summary>What a material parameter writes.</summary>
public enum MaterialOperations : byte
{
    Color = 1,
    Float = 2,
}

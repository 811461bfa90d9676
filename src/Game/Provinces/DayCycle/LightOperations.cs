namespace ProvinceDefense.Game.Provinces.DayCycle;

/// <summary>What a light parameter writes.</summary>
public enum LightOperations : byte
{
    Color = 1,
    Intensity = 2,
}

namespace ProvinceDefense.Game.Provinces.DayCycle;

/// <summary>The phase that day and night transitions switch to.</summary>
public enum GameplayStateTypes : byte
{
    Day = 1,
    Night = 2,
}

namespace ProvinceDefense.Game.Provinces;

/// <summary>Extra units per spawn slot.</summary>
public interface IUnitsMultiplier
{
    uint Value { get; }
}

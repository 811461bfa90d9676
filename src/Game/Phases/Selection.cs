using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.Phases;

/// <summary>The building the day has selected, its level when it was selected and the price of its next level.</summary>
public readonly struct Selection
{
    public Selection(IGameplayBuilding building, int level, IPrice? cost)
    {
        Building = building;
        Level = level;
        Cost = cost;
    }

    public IGameplayBuilding Building { get; }
    public int Level { get; }

    /// <summary>None at the maximum level.</summary>
    public IPrice? Cost { get; }
}

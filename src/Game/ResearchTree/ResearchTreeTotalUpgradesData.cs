namespace ProvinceDefense.Game.ResearchTree;

/// <summary>The research nodes bought to their maximum: shown building levels, bonuses, and both together.</summary>
public readonly struct ResearchTreeTotalUpgradesData
{
    public ResearchTreeTotalUpgradesData(int totalBuildingUpgrades, int totalMaxRankedUpgrades)
    {
        TotalBuildingUpgrades = totalBuildingUpgrades;
        TotalMaxRankedUpgrades = totalMaxRankedUpgrades;
        TotalUpgrades = totalBuildingUpgrades + totalMaxRankedUpgrades;
    }

    public int TotalBuildingUpgrades { get; }

    public int TotalMaxRankedUpgrades { get; }

    public int TotalUpgrades { get; }
}

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>What the info views read of a building's next level: the options and one data standing for them.</summary>
public interface IOptions
{
    IReadOnlyList<UpgradeOption> CurrentOptions { get; }
    IUpgradeData? Summary { get; }
}

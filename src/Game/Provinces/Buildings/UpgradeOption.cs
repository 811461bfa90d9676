namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>One option for a building's next level: the current choice, the offered pack and whether it is researched.</summary>
public readonly struct UpgradeOption
{
    public UpgradeOption(IUpgradeData? from, UpgradePack? to, bool isAvailable)
    {
        From = from;
        To = to;
        IsAvailable = isAvailable;
    }

    public IUpgradeData? From { get; }
    public UpgradePack? To { get; }
    public bool IsAvailable { get; }
}

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>One option offered for a building's next level.</summary>
public readonly struct UpgradeOption
{
    public UpgradeOption(IUpgradeData? from, UpgradePack? to, bool isAvailable)
    {
        From = from;
        To = to;
        IsAvailable = isAvailable;
    }

    /// <summary>The building's current choice; none before the first build.</summary>
    public IUpgradeData? From { get; }

    /// <summary>The offered choice, research bonuses included.</summary>
    public UpgradePack? To { get; }

    /// <summary>The offered choice has been researched.</summary>
    public bool IsAvailable { get; }
}

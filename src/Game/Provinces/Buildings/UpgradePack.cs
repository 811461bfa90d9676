namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>One choice ready to apply: the upgrade data, the facades it shows, whether it is researched from the start and whether it is hidden.</summary>
public readonly struct UpgradePack
{
    public UpgradePack(IUpgradeData? data, FacadeKit? kit, bool isDefault, bool isHidden)
    {
        Data = data;
        Kit = kit;
        IsDefault = isDefault;
        IsHidden = isHidden;
    }

    /// <summary>None for the empty pack of an unbuilt building.</summary>
    public IUpgradeData? Data { get; }
    public FacadeKit? Kit { get; }
    public bool IsDefault { get; }
    public bool IsHidden { get; }

    public UpgradePack With(IUpgradeData data) => new(data, Kit, IsDefault, IsHidden);
}

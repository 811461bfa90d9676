namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>One upgrade choice ready to apply: the choice, the facades it shows, and its research flags.</summary>
public readonly struct UpgradePack
{
    public UpgradePack(IUpgradeData? data, FacadeKit? kit, bool isDefault, bool isHidden)
    {
        Data = data;
        Kit = kit;
        IsDefault = isDefault;
        IsHidden = isHidden;
    }

    /// <summary>The choice; none in the empty pack of a building not built yet.</summary>
    public IUpgradeData? Data { get; }

    public FacadeKit? Kit { get; }

    /// <summary>The choice is researched from the start.</summary>
    public bool IsDefault { get; }

    /// <summary>The choice is hidden in the research tree; an automatic choice passes it over.</summary>
    public bool IsHidden { get; }

    /// <summary>The same pack for another choice (the choice with bonuses, say).</summary>
    public UpgradePack With(IUpgradeData data) => new(data, Kit, IsDefault, IsHidden);
}

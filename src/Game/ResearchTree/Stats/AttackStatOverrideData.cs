using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.ResearchTree.Stats;

/// <summary>The attack row's title and icon for one damage type.</summary>
public sealed class AttackStatOverrideData
{
    public DamageTypes DamageType;
    public string NewTitle = string.Empty;

    /// <summary>The icon's sprite name.</summary>
    public string NewSprite = string.Empty;
}

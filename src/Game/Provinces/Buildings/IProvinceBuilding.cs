using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>
/// A province building as perks, build tokens and free upgrades see it. The building entity implements
/// it; tests stand in with small doubles.
/// </summary>
public interface IProvinceBuilding
{
    /// <summary>The key of the building's saved model inside the run.</summary>
    string Id { get; }

    /// <summary>The scene object's name, for log lines.</summary>
    string Name { get; }

    /// <summary>The building's kind mask; what build tokens are matched against.</summary>
    EntityType Type { get; }

    /// <summary>The number of applied upgrades; 0 before it is built (or without a model).</summary>
    int Level { get; }

    /// <summary>When it was first built; the minimum date-time while it never was.</summary>
    DateTime BuildTimeStamp { get; }

    bool IsActiveInHierarchy { get; }

    /// <summary>Every building listed as linked in any of its level entries.</summary>
    IEnumerable<IProvinceBuilding> LinkedBuildings { get; }

    /// <summary>The build tokens it may still spend (<see cref="BuildingExtensions.GetAvailableTokens"/> of its perk and model).</summary>
    IEnumerable<EntityType> AvailableTokens { get; }

    /// <summary>The options offered for its next level, in offer order: the choice each gives and whether it is researched.</summary>
    IEnumerable<(IUpgradeData? Choice, bool IsAvailable)> CurrentChoices { get; }

    void UpdateView(VisibilityStatus status, EffectTypes type);
}

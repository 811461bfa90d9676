using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>The preview of a building's next upgrade, as the building info window shows it.</summary>
public readonly struct UpgradeInfo
{
    public UpgradeInfo(IUpgradeData? current, IUpgradeData? next, int options, IPrice? cost, IEnumerable<Requirement> requiredLevel,
        IStatusContainer? statusContainer, IEntity target)
    {
        Current = current;
        Next = next;
        Options = options;
        Cost = cost;
        RequiredLevel = requiredLevel;
        StatusContainer = statusContainer;
        Target = target;
    }

    /// <summary>At the maximum level: no next choice, no price, no options.</summary>
    public UpgradeInfo(IUpgradeData? current, IEnumerable<Requirement> requiredLevel, IStatusContainer? statusContainer, IEntity target)
        : this(current, null, 0, null, requiredLevel, statusContainer, target)
    {
    }

    public IUpgradeData? Current { get; }

    /// <summary>The choice to preview; none at the maximum level.</summary>
    public IUpgradeData? Next { get; }

    public IPrice? Cost { get; }

    /// <summary>The building.</summary>
    public IEntity Target { get; }

    /// <summary>The requirements of the next level that are not met yet.</summary>
    public IEnumerable<Requirement> RequiredLevel { get; }

    public int Options { get; }

    public IStatusContainer? StatusContainer { get; }
}

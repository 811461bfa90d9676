using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>The preview of a building's next upgrade that the building info window shows.</summary>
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

    /// <summary>A preview without a next choice: the building is at its maximum level.</summary>
    public UpgradeInfo(IUpgradeData? current, IEnumerable<Requirement> requiredLevel, IStatusContainer? statusContainer, IEntity target)
        : this(current, null, 0, null, requiredLevel, statusContainer, target)
    {
    }

    public IUpgradeData? Current { get; }

    /// <summary>The choice to preview; none at the maximum level.</summary>
    public IUpgradeData? Next { get; }

    public IPrice? Cost { get; }
    public IEntity Target { get; }

    /// <summary>The unmet requirements of the next level.</summary>
    public IEnumerable<Requirement> RequiredLevel { get; }

    /// <summary>A count of the options offered.</summary>
    public int Options { get; }

    public IStatusContainer? StatusContainer { get; }
}

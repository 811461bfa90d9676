using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.ResearchTree.Stats;

/// <summary>What the stats panel shows for the selected node: its progress, its price now, its look and whether it can be bought.</summary>
public readonly struct StatsData
{
    public StatsData(NodeProgress progress, ResourcesBundle<GlobalCurrencies> cost, NodeState state, bool isValid)
    {
        Progress = progress;
        Cost = cost;
        State = state;
        IsValid = isValid;
    }

    public NodeProgress Progress { get; }

    /// <summary>The price of the node's next purchase.</summary>
    public ResourcesBundle<GlobalCurrencies> Cost { get; }

    public NodeState State { get; }

    /// <summary>The node can be bought now.</summary>
    public bool IsValid { get; }

    public string Name => Progress.Node.Name;

    /// <summary>The description of the node's current rank.</summary>
    public string Description => Progress.Node.GetDescription(Progress.Rank);

    public string Icon => Progress.Node.UpgradeIcon;
}

using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Graphs;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.ResearchTree;

/// <summary>
/// A research node: its id (unique over every tree), texts, icons, default state, and the nodes before it (its
/// prerequisites) and after it, read from its two ports once the research tree service starts.
/// </summary>
public abstract class NodeBase : Node, IIdentifiable
{
    public const string PreviousPort = "_previousNodes";
    public const string NextPort = "_nextNodes";

    // The ports' authored links; the graph reads them when it loads.
#pragma warning disable CS0169
    [Authored, Input] private List<string>? _previousNodes;
    [Authored, Output] private List<string>? _nextNodes;
#pragma warning restore CS0169
    [Authored] private string _id = string.Empty;
    [Authored] private string _name = string.Empty;
    [Authored] private string _buildingType = string.Empty;
    [Authored] private string _icon = string.Empty;
    [Authored] private string _upgradeIcon = string.Empty;
    [Authored] private NodeState _defaultState = NodeState.Locked;
    [Authored] private bool _hidden;
    [Authored] private bool _isCollapsed;

    private readonly List<NodeBase> _previous = new();
    private readonly List<NodeBase> _next = new();

    public override string? Key => _id;

    public virtual string Id => _id;

    public virtual string Name => _name;

    public virtual string Icon => _icon;

    /// <summary>The node's bonus, or none for a building node.</summary>
    public abstract IExtra? Buff { get; }

    /// <summary>The building level the node unlocks, or none for a bonus.</summary>
    public abstract UpgradePack? Building { get; }

    public abstract int MaxPurchases { get; }

    /// <summary>The price of the purchase that raises the rank from the stage.</summary>
    public abstract ResourcesBundle<GlobalCurrencies> GetPrice(int stage);

    public abstract string GetDescription(int rank);

    /// <summary>The building type caption of the stats panel.</summary>
    public string BuildingType => _buildingType;

    public string UpgradeIcon => _upgradeIcon;

    public NodeState DefaultState => _defaultState;

    /// <summary>The node has no view on the research screen.</summary>
    public bool Hidden => _hidden;

    public bool IsCollapsed => _isCollapsed;

    public IReadOnlyList<NodeBase> PreviousNodes => _previous;

    public IEnumerable<NodeBase> NextNodes => _next;

    public string PreviousNodesPort => PreviousPort;

    public string NextNodesPort => NextPort;

    /// <summary>The node as the identity of what is built from it.</summary>
    public IIdentifiable IdContainer => this;

    public BuildingNode? BuildingNode { get; private set; }

    public RankedNode? RankedNode { get; private set; }

    /// <summary>Reads the previous and next nodes from the ports, in link order.</summary>
    public void Initialize()
    {
        CacheNodes(PreviousPort, _previous, isInput: true);
        CacheNodes(NextPort, _next, isInput: false);
        BuildingNode = this as BuildingNode;
        RankedNode = this as RankedNode;
    }

    /// <summary>
    /// True when the node is reached from this one by following previous nodes, at any depth. Each node is
    /// looked at once, so a cycle (refused when the graph loads) still ends.
    /// </summary>
    public bool IsDescendant(NodeBase father)
    {
        var seen = new HashSet<NodeBase>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<NodeBase>();
        pending.Push(this);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            // Pushed in reverse, so the previous nodes are searched depth first in list order.
            for (var i = node._previous.Count - 1; i >= 0; i--)
            {
                var previous = node._previous[i];
                if (ReferenceEquals(previous, father))
                    return true;
                if (seen.Add(previous))
                    pending.Push(previous);
            }
        }
        return false;
    }

    private void CacheNodes(string portName, List<NodeBase> cache, bool isInput)
    {
        cache.Clear();
        var port = isInput ? GetInputPort(portName) : GetOutputPort(portName);
        if (port == null || !port.IsConnected)
            return;
        for (var i = 0; i < port.ConnectionCount; i++)
        {
            if (port.GetConnection(i)?.Node is NodeBase node)
                cache.Add(node);
        }
    }

    public override string ToString() => _id;
}

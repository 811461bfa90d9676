using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Game.ResearchTree;

/// <summary>A research node with its tree and the saved record: its rank is the number of purchases.</summary>
public readonly struct NodeProgress : IEquatable<NodeProgress>
{
    private readonly ResearchTreeModel _model;

    public NodeProgress(ResearchTreeType treeType, NodeBase node, ResearchTreeModel model)
    {
        TreeType = treeType;
        Node = node;
        _model = model;
    }

    public ResearchTreeType TreeType { get; }

    public NodeBase Node { get; }

    /// <summary>
    /// The purchases: all of them for a node owned from the start, else what is stored (0 when nothing is). A
    /// stored count outside 0 … <see cref="NodeBase.MaxPurchases"/> (a hand-edited file) reads as the nearest end,
    /// is reported once and stays in the file. Writing stores the count, except for a node owned from the start.
    /// </summary>
    public int Rank
    {
        get
        {
            var max = Node.MaxPurchases;
            if (Node.DefaultState == NodeState.Unlocked)
                return max;
            var model = _model.Get(TreeType, Node.Id);
            if (model == null)
                return 0;
            var purchases = model.Purchases;
            if (purchases >= 0 && purchases <= max)
                return purchases;
            if (!model.IsOutOfRangeReported)
            {
                model.IsOutOfRangeReported = true;
                Log.Warning($"{ResearchTreeModel.Key}: the node {Node.Id} of the {TreeType} tree is stored with {purchases} purchases, outside 0 … {max}; it counts as {Math.Clamp(purchases, 0, max)}.");
            }
            return Math.Clamp(purchases, 0, max);
        }
        set
        {
            if (Node.DefaultState == NodeState.Unlocked)
                return;
            var model = _model.Get(TreeType, Node.Id);
            if (model != null)
                model.Purchases = value;
            else
                _model.Add(TreeType, new NodeModel(Node.Id, value));
        }
    }

    /// <summary>The same node of the same tree over the same record.</summary>
    public bool Equals(NodeProgress other) =>
        TreeType == other.TreeType && ReferenceEquals(Node, other.Node) && ReferenceEquals(_model, other._model);

    public override bool Equals(object? obj) => obj is NodeProgress other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(TreeType, Node, _model);
}

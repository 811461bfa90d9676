namespace ProvinceDefense.Game.ResearchTree;

/// <summary>One research node with the tree it belongs to and how often it was bought (its rank).</summary>
public readonly struct NodeProgress
{
    public NodeProgress(ResearchTreeType treeType, NodeBase node, int rank)
    {
        TreeType = treeType;
        Node = node;
        Rank = rank;
    }

    public ResearchTreeType TreeType { get; }
    public NodeBase Node { get; }
    public int Rank { get; }
}

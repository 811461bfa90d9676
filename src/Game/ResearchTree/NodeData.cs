/*
 * Ties a node's view to its live progress, so the controller can look both up by node id and tell
 * by equality when a click hits the selected node again.
 */
using ProvinceDefense.Game.ResearchTree.Views;

namespace ProvinceDefense.Game.ResearchTree;

/// <summary>A node shown on the research screen: its view and its progress. Equal when both are.</summary>
public readonly struct NodeData : IEquatable<NodeData>
{
    public NodeData(ResearchNodeView view, NodeProgress data)
    {
        View = view;
        Data = data;
    }

    public ResearchNodeView View { get; }

    public NodeProgress Data { get; }

    public NodeBase Node => Data.Node;

    /// <summary>
    /// The rank plays no part in the comparison, so a node stays equal to its earlier copy after a
    /// purchase.
    /// </summary>
    public bool Equals(NodeData other) => ReferenceEquals(View, other.View) && Data.Equals(other.Data);

    public override bool Equals(object? obj) => obj is NodeData other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(View, Data);

    public static bool operator ==(NodeData left, NodeData right) => left.Equals(right);

    public static bool operator !=(NodeData left, NodeData right) => !left.Equals(right);
}

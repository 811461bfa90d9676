using ProvinceDefense.Game.Provinces.Buildings;

namespace ProvinceDefense.Game.ResearchTree;

/// <summary>A node of a research graph: a building level (its pack) or a ranked bonus, with the nodes it follows.</summary>
public abstract class NodeBase
{
    public abstract string Id { get; }

    /// <summary>The bonus of a ranked node; none for a building node.</summary>
    public abstract IExtra? Buff { get; }

    /// <summary>The level a building node gives; none for a ranked node.</summary>
    public abstract UpgradePack? Building { get; }

    public abstract IReadOnlyList<NodeBase> PreviousNodes { get; }

    /// <summary>Whether the father is reached by following previous-node links backwards, at any depth.</summary>
    public bool IsDescendant(NodeBase father)
    {
        var visited = new HashSet<NodeBase>();
        var open = new Stack<NodeBase>();
        open.Push(this);
        while (open.Count > 0)
        {
            var node = open.Pop();
            foreach (var previous in node.PreviousNodes)
            {
                if (ReferenceEquals(previous, father))
                    return true;
                // A cycle of links (bad content) must not walk for ever.
                if (visited.Add(previous))
                    open.Push(previous);
            }
        }
        return false;
    }
}

using ProvinceDefense.Engine.Graphs;

namespace ProvinceDefense.Game.ResearchTree;

/// <summary>
/// One research tree as authored: its nodes in order, linked from each node's previous nodes to its next ones.
/// A node without an id, or previous links that lead back to where they started, fail the load.
/// </summary>
public sealed class ResearchTreeGraph : NodeGraph
{
    protected override string? CheckGraph()
    {
        for (var i = 0; i < Nodes.Count; i++)
        {
            if (Nodes[i] is NodeBase node && string.IsNullOrEmpty(node.Id))
                return $"_nodes[{i}]._id: a research node needs an id";
        }
        var state = new Dictionary<NodeBase, bool>(ReferenceEqualityComparer.Instance);
        var path = new List<NodeBase>();
        for (var i = 0; i < Nodes.Count; i++)
        {
            if (Nodes[i] is NodeBase node && FindCycle(node, state, path))
                return $"_nodes[{IndexOf(path[0])}].{NodeBase.PreviousPort}: the previous nodes lead back to \"{path[0].Id}\" ({string.Join(" <- ", path)})";
        }
        return null;
    }

    // Depth first over previous links; a node still on the path (false) reached again closes a cycle.
    private static bool FindCycle(NodeBase node, Dictionary<NodeBase, bool> state, List<NodeBase> path)
    {
        if (state.TryGetValue(node, out var done))
        {
            if (done)
                return false;
            path.RemoveRange(0, path.IndexOf(node));
            path.Add(node);
            return true;
        }
        state[node] = false;
        path.Add(node);
        foreach (var previous in PreviousOf(node))
        {
            if (FindCycle(previous, state, path))
                return true;
        }
        path.RemoveAt(path.Count - 1);
        state[node] = true;
        return false;
    }

    private static IEnumerable<NodeBase> PreviousOf(NodeBase node)
    {
        if (node.GetInputPort(NodeBase.PreviousPort) is not { } port)
            yield break;
        foreach (var link in port.Connections)
        {
            if (link.Node is NodeBase previous)
                yield return previous;
        }
    }
}

using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.Graphs;

/// <summary>
/// An authored graph: its nodes in order, each linked to others through its ports. A link is authored on either
/// end as the key of the node at the other end; once every node is read, each key links the port to the first
/// port of the other direction on that node, and the link shows on both ends (a link authored on both ends is one
/// link). Links follow the node order, then the port order, then the key order.
/// </summary>
public abstract class NodeGraph : Asset, IAuthoredCheck
{
    [Authored] private List<Node?> _nodes = new();

    /// <summary>The nodes in authored order; an empty entry stays in place as none.</summary>
    public IReadOnlyList<Node?> Nodes => _nodes;

    string? IAuthoredCheck.CheckAuthored() => Link() ?? CheckGraph();

    /// <summary>What a kind of graph refuses once its nodes are linked, or none.</summary>
    protected virtual string? CheckGraph() => null;

    /// <summary>The position of a node in <see cref="Nodes"/>, or −1.</summary>
    public int IndexOf(Node node)
    {
        for (var i = 0; i < _nodes.Count; i++)
        {
            if (ReferenceEquals(_nodes[i], node))
                return i;
        }
        return -1;
    }

    private string? Link()
    {
        _nodes ??= new List<Node?>();
        var byKey = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < _nodes.Count; i++)
        {
            if (_nodes[i] is not { } node)
                continue;
            node.Graph = this;
            if (node.Key is not { } key)
                continue;
            if (!byKey.TryAdd(key, i))
                return $"_nodes[{i}]: the key \"{key}\" is already the key of _nodes[{byKey[key]}]";
        }
        for (var i = 0; i < _nodes.Count; i++)
        {
            if (_nodes[i] is not { } node)
                continue;
            foreach (var (port, keys) in node.AuthoredLinks())
            {
                foreach (var key in keys)
                {
                    if (key == null || !byKey.TryGetValue(key, out var index))
                        return $"_nodes[{i}].{port.Name}: no node of this graph has the key \"{key}\"";
                    var other = FirstPort(_nodes[index]!, !port.IsInput);
                    if (other == null)
                        return $"_nodes[{i}].{port.Name}: \"{key}\" has no {(port.IsInput ? "output" : "input")} port to link to";
                    port.Connect(other);
                }
            }
        }
        return null;
    }

    private static NodePort? FirstPort(Node node, bool isInput)
    {
        foreach (var port in node.Ports)
        {
            if (port.IsInput == isInput)
                return port;
        }
        return null;
    }
}

namespace ProvinceDefense.Engine.Graphs;

/// <summary>A named input or output of a node and the ports of other nodes it is linked to, in link order.</summary>
public sealed class NodePort
{
    private readonly List<NodePort> _connections = new();

    internal NodePort(Node node, string name, bool isInput)
    {
        Node = node;
        Name = name;
        IsInput = isInput;
    }

    public Node Node { get; }

    /// <summary>The name of the field that declares the port.</summary>
    public string Name { get; }

    public bool IsInput { get; }

    public bool IsConnected => _connections.Count > 0;

    public int ConnectionCount => _connections.Count;

    public IReadOnlyList<NodePort> Connections => _connections;

    /// <summary>The port at the other end of a link, or none past the last one.</summary>
    public NodePort? GetConnection(int index) => index >= 0 && index < _connections.Count ? _connections[index] : null;

    public bool IsConnectedTo(NodePort other) => _connections.Contains(other);

    // Links are kept on both ends, so a link authored on either end reads the same from both.
    internal void Connect(NodePort other)
    {
        if (IsConnectedTo(other))
            return;
        _connections.Add(other);
        other._connections.Add(this);
    }

    public override string ToString() => $"{Node.Key ?? Node.GetType().Name}.{Name}";
}

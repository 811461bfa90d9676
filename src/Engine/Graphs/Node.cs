using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.Graphs;

/// <summary>
/// A node of an authored graph: its position in the editor's plane and its ports, declared by the subclass as
/// authored lists of node keys marked <see cref="InputAttribute"/> or <see cref="OutputAttribute"/>. The graph
/// links the ports once it has read every node.
/// </summary>
public abstract class Node
{
    private static readonly ConcurrentDictionary<Type, (FieldInfo Field, bool IsInput)[]> PortFields = new();

    [Authored] private Vector2 _position;
    private NodePort[]? _ports;

    public Vector2 Position => _position;

    /// <summary>The graph the node belongs to, once the graph is read.</summary>
    public NodeGraph? Graph { get; internal set; }

    /// <summary>The name other nodes' port lists use for this node; none when nothing can link to it by name.</summary>
    public virtual string? Key => null;

    public IReadOnlyList<NodePort> Ports => _ports ??= CreatePorts();

    public NodePort? GetInputPort(string name) => Find(name, true);

    public NodePort? GetOutputPort(string name) => Find(name, false);

    /// <summary>The declared port fields with the keys authored in them.</summary>
    internal IEnumerable<(NodePort Port, IReadOnlyList<string> Keys)> AuthoredLinks()
    {
        var fields = FieldsOf(GetType());
        for (var i = 0; i < fields.Length; i++)
        {
            var keys = fields[i].Field.GetValue(this) as IReadOnlyList<string> ?? Array.Empty<string>();
            yield return (Ports[i], keys);
        }
    }

    private NodePort? Find(string name, bool isInput)
    {
        foreach (var port in Ports)
        {
            if (port.IsInput == isInput && port.Name == name)
                return port;
        }
        return null;
    }

    private NodePort[] CreatePorts()
    {
        var fields = FieldsOf(GetType());
        var ports = new NodePort[fields.Length];
        for (var i = 0; i < fields.Length; i++)
            ports[i] = new NodePort(this, AuthoredFields.NameOf(fields[i].Field), fields[i].IsInput);
        return ports;
    }

    private static (FieldInfo Field, bool IsInput)[] FieldsOf(Type type) => PortFields.GetOrAdd(type, static t =>
    {
        var result = new List<(FieldInfo, bool)>();
        foreach (var field in AuthoredFields.Of(t))
        {
            var input = field.IsDefined(typeof(InputAttribute));
            if (!input && !field.IsDefined(typeof(OutputAttribute)))
                continue;
            if (!typeof(IReadOnlyList<string>).IsAssignableFrom(field.FieldType))
                throw new InvalidOperationException($"{t.Name}.{field.Name}: a port is declared as a list of node keys.");
            result.Add((field, input));
        }
        return result.ToArray();
    });
}

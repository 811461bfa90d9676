/*
 * Tests how a node graph loaded from JSON turns the keys written in its nodes into links between
 * ports. Load writes the given nodes into Plan.json and reads it back through the engine's content
 * system, which resolves links and checks keys during that load. StepGraph, Step and Note are the
 * test's own types and must be registered before a file can name them.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Graphs;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Tests.Content;

namespace ProvinceDefense.Engine.Tests.Graphs;

public sealed class StepGraph : NodeGraph
{
}

public sealed class Step : Node
{
    /// <summary>
    /// Holds the keys of other nodes, not the nodes themselves. The attributes make this list an
    /// input port and the next one an output port, each found by its field name.
    /// </summary>
    [Authored, Input] private List<string>? _after;
    [Authored, Output] private List<string>? _before;
    [Authored] private string _name = string.Empty;

    /// <summary>
    /// Other nodes refer to this one by the authored name, so it must be unique within a graph.
    /// </summary>
    public override string? Key => _name;

    public int Authored => (_after?.Count ?? 0) + (_before?.Count ?? 0);
}

/// <summary>A node nothing can name.</summary>
public sealed class Note : Node
{
}

public sealed class NodeGraphTests : IDisposable
{
    private readonly ContentFixture _content = new();
    private readonly GameEngine _engine;

    public NodeGraphTests()
    {
        Log.ConsoleOutput = false;
        _engine = new GameEngine(new EngineOptions { ContentRoot = _content.Root });
        _engine.Content.RegisterTypes(typeof(NodeGraphTests).Assembly);
    }

    public void Dispose()
    {
        _engine.Dispose();
        _content.Dispose();
    }

    private StepGraph Load(string nodes)
    {
        // With two dollar signs single braces are plain JSON, and only the doubled ones insert the
        // nodes.
        _content.Write("Plan.json", $$"""{ "kind": "config", "type": "StepGraph", "_nodes": [ {{nodes}} ] }""");
        return _engine.Content.Load<StepGraph>("Plan");
    }

    /// <summary>
    /// The port must exist and its linked nodes must have keys; a null port fails the test here.
    /// </summary>
    private static string[] Links(NodePort? port) => port!.Connections.Select(c => c.Node.Key!).ToArray();

    [Fact]
    public void A_link_authored_on_either_end_shows_on_both_in_authored_order()
    {
        var graph = Load("""
            { "type": "Step", "_name": "a", "_position": [10, -5], "_before": [ "c" ] },
            { "type": "Note" },
            { "type": "Step", "_name": "b", "_after": [ "a" ] },
            { "type": "Step", "_name": "c", "_after": [ "b", "a" ] }
            """);
        // Index 1 is the Note, which takes a place in the list although nothing links to it.
        var (a, b, c) = ((Step)graph.Nodes[0]!, (Step)graph.Nodes[2]!, (Step)graph.Nodes[3]!);

        Assert.Equal(new Vector2(10, -5), a.Position);
        // Links arise node by node: a names c first, and b's _after adds b later.
        Assert.Equal(new[] { "c", "b" }, Links(a.GetOutputPort("_before")));
        // The link from a already stood when c was read, so a comes before b although c lists b
        // first. Naming the link on both ends gives one connection, not two.
        Assert.Equal(new[] { "a", "b" }, Links(c.GetInputPort("_after")));
        Assert.Equal(new[] { "a" }, Links(b.GetInputPort("_after")));
        // The name exists only as an output, so asking for an input of that name gives null, as
        // does an index past the last connection.
        Assert.Null(a.GetInputPort("_before"));
        Assert.Null(c.GetInputPort("_after")!.GetConnection(2));
        Assert.Same(graph, graph.Nodes[1]!.Graph);
        Assert.Empty(graph.Nodes[1]!.Ports);
    }

    [Theory]
    [InlineData("""{ "type": "Step", "_name": "a" }, { "type": "Step", "_name": "a" }""", "_nodes[1]: the key \"a\" is already the key of _nodes[0]")]
    [InlineData("""{ "type": "Step", "_name": "a", "_after": [ "ghost" ] }""", "_nodes[0]._after: no node of this graph has the key \"ghost\"")]
    public void Keys_that_repeat_or_name_no_node_fail_the_load(string nodes, string problem)
    {
        var error = Assert.Throws<ContentException>(() => Load(nodes));

        Assert.Equal(problem, error.Problem);
        Assert.EndsWith("Plan.json", error.File);
    }
}

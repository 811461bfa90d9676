using ProvinceDefense.Game.ResearchTree;

namespace ProvinceDefense.Game.Provinces.Buildings.Demo;

/// <summary>
/// The content's research trees with every node at its maximum rank, held in memory: a preview owns every
/// level and bonus and never reads or writes the player's research record.
/// </summary>
public sealed class PreviewResearchTree : IResearchTree
{
    private readonly Dictionary<string, NodeProgress> _nodes = new(StringComparer.Ordinal);
    private readonly List<string> _ids = new();
    private readonly ResearchTreeModel _model = new();

    public PreviewResearchTree(ResearchTreesConfig config)
    {
        _model.Init();
        foreach (var graph in config.Graphs)
        {
            foreach (var entry in graph.Graph.Nodes)
            {
                if (entry is not NodeBase node)
                    continue;
                node.Initialize();
                _nodes.Add(node.Id, new NodeProgress(graph.Type, node, _model));
                _ids.Add(node.Id);
            }
        }
        UnlockAll();
    }

    public event Action? UnlockedAll;

    public IEnumerable<string> Ids => _ids;

    public NodeProgress Get(string id) => _nodes[id];

    public TreeData GetTree(ResearchTreeType type) => _model.GetOrCreateTree(type);

    public void UnlockAll()
    {
        foreach (var id in _ids)
        {
            var progress = _nodes[id];
            progress.Rank = progress.Node.MaxPurchases;
        }
        UnlockedAll?.Invoke();
    }

    public ResearchTreeTotalUpgradesData GetUpgradesCount() => new(0, 0);
}

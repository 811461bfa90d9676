using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.ResearchTree;

/// <summary>
/// The research tree service: the authored nodes of every tree joined with the saved record "research_tree".
/// Nodes never change after construction; every rank is read from the record, so it reflects the latest purchase
/// or reset at once. A stored purchase of an id no node has is never read.
/// </summary>
public sealed class ResearchTreeImplementation : IResearchTree
{
    private readonly Dictionary<string, NodeProgress> _nodes = new(StringComparer.Ordinal);
    private readonly List<string> _ids = new();
    private readonly ResearchTreeModel _model;

    public ResearchTreeImplementation(ResearchTreesConfig config, IDataContainer dataContainer, CheatsConfig cheats)
    {
        _model = dataContainer.Get<ResearchTreeModel>() ?? dataContainer.Register<ResearchTreeModel>(ResearchTreeModel.Key, Modes.Deafault);
        _model.Init();
        InitNodes(config);
        if (cheats.IsConsoleEnabled && cheats.Settings.UnlockAllUpgrades)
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

    public ResearchTreeTotalUpgradesData GetUpgradesCount()
    {
        var buildings = 0;
        var ranked = 0;
        foreach (var id in _ids)
        {
            var progress = _nodes[id];
            if (progress.Node.MaxPurchases != progress.Rank)
                continue;
            if (progress.Node is BuildingNode building)
            {
                if (!building.Hidden)
                    buildings++;
            }
            else
            {
                ranked++;
            }
        }
        return new ResearchTreeTotalUpgradesData(buildings, ranked);
    }

    private void InitNodes(ResearchTreesConfig config)
    {
        foreach (var graph in config.Graphs)
        {
            var nodes = graph.Graph.Nodes;
            for (var i = 0; i < nodes.Count; i++)
            {
                if (nodes[i] is not NodeBase node)
                {
                    Log.Warning(string.Format("{0} Invalid node with index={1}", nameof(InitNodes), i));
                    continue;
                }
                node.Initialize();
                // The loaded config refuses a repeated id; one made otherwise still gets a plain answer.
                if (!_nodes.TryAdd(node.Id, new NodeProgress(graph.Type, node, _model)))
                    throw new InvalidOperationException($"{nameof(InitNodes)}: the research node id \"{node.Id}\" of the {graph.Type} tree is used twice.");
                _ids.Add(node.Id);
            }
        }
    }
}

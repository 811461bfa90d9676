using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.ResearchTree.Stats;
using ProvinceDefense.Game.ResearchTree.Views;
using ProvinceDefense.Game.UI.Windows.Options;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.ResearchTree;

/// <summary>
/// The research trees in tab order, the node view templates and scroll time of the screen, and the stat rows
/// per entity type. The scene catalogue and the option window it names are there to check, at load, that each
/// tree's opening province exists and that no building's next level offers more options than the window has cards.
/// </summary>
public sealed class ResearchTreesConfig : Asset, IAuthoredCheck
{
    public const string AddressName = "ResearchTreesConfig";

    [Authored] private GraphData[] _graphs = Array.Empty<GraphData>();
    [Authored] private ResearchNodeView? _buildingNode;
    [Authored] private ResearchNodeView? _rankedNode;
    [Authored] private float _scrollDuration = 0.3f;
    [Authored] private StatsPair[] _stats = Array.Empty<StatsPair>();
    [Authored] private SceneTransitionConfig? _sceneTransitionConfig;
    [Authored] private OptionSelectionView? _optionSelectionView;

    public IReadOnlyList<GraphData> Graphs => _graphs;

    /// <summary>Seconds of the screen's scroll animation.</summary>
    public float ScrollDuration => _scrollDuration;

    /// <summary>The view template of the node's kind: building node or ranked node.</summary>
    public ResearchNodeView? GetView(NodeBase node) => node switch
    {
        BuildingNode => _buildingNode,
        RankedNode => _rankedNode,
        _ => throw new ArgumentException("GetView view for node=" + node?.GetType().Name + " not found", nameof(node)),
    };

    /// <summary>The stat rows of the first pair sharing a bit with the entity type.</summary>
    public StatsType GetStats(EntityType entity)
    {
        foreach (var pair in _stats)
        {
            if ((pair.Entity & entity) != 0)
                return pair.Stats;
        }
        throw new KeyNotFoundException(string.Format("{0} key={1} not found", nameof(GetStats), entity));
    }

    // What the service and the screen would otherwise meet only at start-up or in play: a node id used twice
    // (the saved purchases are keyed by it), a tree without reset cost, a bonus listing what is no building
    // node, and an opening province that does not exist.
    string? IAuthoredCheck.CheckAuthored()
    {
        if (CheckView(_buildingNode, nameof(_buildingNode)) is { } view)
            return view;
        if (CheckView(_rankedNode, nameof(_rankedNode)) is { } ranked)
            return ranked;
        if (!(_scrollDuration >= 0f) || !float.IsFinite(_scrollDuration))
            return $"{nameof(_scrollDuration)}: {_scrollDuration} is no time in seconds (0 or more)";
        var owners = new Dictionary<string, int>(StringComparer.Ordinal);
        var buildings = new HashSet<string>(StringComparer.Ordinal);
        for (var g = 0; g < _graphs.Length; g++)
        {
            var graph = _graphs[g];
            if (!graph.HasGraph)
                return $"_graphs[{g}]._graph: names no research graph";
            if (graph.ResetCosts == 0)
                return $"_graphs[{g}]._resetCost: a tree needs at least one reset cost";
            foreach (var entry in graph.Graph.Nodes)
            {
                if (entry is not NodeBase node)
                    continue;
                if (!owners.TryAdd(node.Id, g))
                    return $"_graphs[{g}]._graph: the node id \"{node.Id}\" of {graph.Graph} is also a node of _graphs[{owners[node.Id]}] ({_graphs[owners[node.Id]].Graph}); ids are unique over every tree";
                if (node is BuildingNode)
                    buildings.Add(node.Id);
            }
        }
        for (var g = 0; g < _graphs.Length; g++)
        {
            foreach (var entry in _graphs[g].Graph.Nodes)
            {
                if (entry is not RankedNode bonus)
                    continue;
                foreach (var id in bonus.Buildings)
                {
                    if (!buildings.Contains(id))
                        return $"_graphs[{g}]._graph: the bonus \"{bonus.Id}\" lists \"{id}\" in _buildings, which is no building node";
                }
            }
            if (CheckProvince(_graphs[g].MapIdCompleteToBeUnlocked) is { } problem)
                return $"_graphs[{g}]._mapIdCompleteToBeUnlocked: {problem}";
        }
        return CheckOptionCards();
    }

    // A built building is offered the nodes of its next level below its current node, from every tree; the
    // option window shows them on its fixed cards, so a node with more such nodes than cards would lose some.
    private string? CheckOptionCards()
    {
        if (_optionSelectionView == null)
            return null;
        var cards = _optionSelectionView.Cards.Count;
        var nodes = new List<(BuildingNode Node, int Graph)>();
        for (var g = 0; g < _graphs.Length; g++)
        {
            foreach (var entry in _graphs[g].Graph.Nodes)
            {
                if (entry is not NodeBase node)
                    continue;
                // The links are read from the ports again when the service starts; reading them twice changes nothing.
                node.Initialize();
                if (node is BuildingNode building)
                    nodes.Add((building, g));
            }
        }
        foreach (var (from, g) in nodes)
        {
            var offered = 0;
            foreach (var (next, _) in nodes)
            {
                if (next.Level == from.Level + 1 && next.IsDescendant(from))
                    offered++;
            }
            if (offered > cards)
                return $"_graphs[{g}]._graph: the node \"{from.Id}\" offers {offered} options for level {from.Level + 1}, more than the {cards} cards of _optionSelectionView";
        }
        return null;
    }

    // The screen places each view by the width of its template's rectangle. The trees' own users (buildings,
    // units) need no views, so a config without them loads; the screen refuses it when it is built.
    private static string? CheckView(ResearchNodeView? template, string field)
    {
        if (template == null)
            return null;
        return template.SceneObject.GetComponent<UiNode>() == null
            ? $"{field}: the template {template.SceneObject.Name} has no rectangle (UiNode) on its root"
            : null;
    }

    private string? CheckProvince(string id)
    {
        if (id.Length == 0)
            return null;
        if (_sceneTransitionConfig == null)
            return $"names the province \"{id}\", but there is no _sceneTransitionConfig to find it in";
        return _sceneTransitionConfig.GetStage(id).Parameters == null ? $"no province has the id \"{id}\"" : null;
    }
}

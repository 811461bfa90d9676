using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.ResearchTree;

namespace ProvinceDefense.Game.Provinces.Buildings.Demo;

/// <summary>
/// A research tree for preview scenes: building nodes listed in one config, researched or not, each
/// following the nodes it names. Ids must be unique and every named node must exist.
/// </summary>
public sealed class PreviewResearchTree : IResearchTree, IAfterLoad, IAuthoredCheck
{
    [Authored] private PreviewBuildingNode[] _nodes = Array.Empty<PreviewBuildingNode>();

    private readonly Dictionary<string, PreviewBuildingNode> _byId = new(StringComparer.Ordinal);
    private string? _problem;

    public IEnumerable<string> Ids
    {
        get
        {
            foreach (var node in _nodes)
                yield return node.Id;
        }
    }

    public NodeProgress Get(string id)
    {
        var node = _byId[id];
        return new NodeProgress(ResearchTreeType.Towers, node, node.IsResearched ? 1 : 0);
    }

    public void OnAfterLoad()
    {
        _byId.Clear();
        _problem = null;
        for (var i = 0; i < _nodes.Length; i++)
        {
            if (!_byId.TryAdd(_nodes[i].Id, _nodes[i]))
            {
                _problem = $"_nodes[{i}]._id: \"{_nodes[i].Id}\" is used twice";
                return;
            }
        }
        for (var i = 0; i < _nodes.Length; i++)
        {
            foreach (var previous in _nodes[i].PreviousIds)
            {
                if (!_byId.ContainsKey(previous))
                {
                    _problem = $"_nodes[{i}]._previous: no node \"{previous}\"";
                    return;
                }
            }
            _nodes[i].Link(_byId);
        }
    }

    public string? CheckAuthored() => _problem;
}

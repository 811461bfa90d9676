/*
 * Acts as a research-tree node and as the upgrade it grants at once: its Building pack carries the
 * node itself as the upgrade data. The ids authored as predecessors are plain strings until Link
 * turns them into node references, so PreviousNodes stays empty up to that call.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Buildings.Demo;

/// <summary>One building level of a preview research tree: its kind, level, traits and the nodes it follows.</summary>
public sealed class PreviewBuildingNode : NodeBase, IUpgradeData, IIdentifiable
{
    [Authored] private string _id = string.Empty;
    [Authored] private string _name = string.Empty;
    [Authored] private EntityType _type;
    [Authored] private int _level = 1;
    [Authored] private PerkData[] _traits = Array.Empty<PerkData>();
    [Authored] private string[] _previous = Array.Empty<string>();
    [Authored] private bool _researched = true;
    [Authored] private bool _hidden;

    private readonly List<NodeBase> _previousNodes = new();
    private IPerk? _perk;

    public override string Id => _id;
    string? IUpgradeData.Id => _id;
    public string? Name => _name;
    public string? LongDescription => null;
    public string? ShortDescription => null;
    public string? Icon => null;
    public int Level => _level;
    public EntityType Type => _type;
    public bool IsResearched => _researched;
    public IReadOnlyList<string> PreviousIds => _previous;

    /// <summary>The traits of every record combined, built once.</summary>
    public IPerk Traits => _perk ??= new CompositePerk(_traits.Select(static t => t.Trait).ToArray());

    public override IExtra? Buff => null;
    public override UpgradePack? Building => new UpgradePack(this, null, _researched, _hidden);
    public override IReadOnlyList<NodeBase> PreviousNodes => _previousNodes;

    /// <summary>
    /// Needs a dictionary holding each id in the authored list; a missing one throws and leaves it
    /// and the ids after it unlinked. Clearing first lets the method be called again without
    /// doubling the links.
    /// </summary>
    internal void Link(IReadOnlyDictionary<string, PreviewBuildingNode> nodes)
    {
        _previousNodes.Clear();
        foreach (var id in _previous)
            _previousNodes.Add(nodes[id]);
    }
}

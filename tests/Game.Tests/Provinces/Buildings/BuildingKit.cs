using System.Numerics;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Provinces.Buildings;

/// <summary>A research node of one building level, researched or not, below the nodes it follows.</summary>
public sealed class TestNode : NodeBase, IUpgradeData, IIdentifiable
{
    private readonly List<NodeBase> _previous = new();

    public TestNode(string id, EntityType type, int level, IPerk? traits = null, int rank = 1, bool isDefault = false, bool hidden = false,
        params TestNode[] previous)
    {
        Id = id;
        Type = type;
        Level = level;
        Traits = traits ?? new CompositePerk();
        Rank = rank;
        IsDefault = isDefault;
        Hidden = hidden;
        _previous.AddRange(previous);
    }

    public override string Id { get; }
    string? IUpgradeData.Id => Id;
    public string? Name => Id;
    public string? LongDescription => null;
    public string? ShortDescription => null;
    public string? Icon => null;
    public int Level { get; }
    public EntityType Type { get; }
    public IPerk Traits { get; }
    public int Rank { get; set; }
    public bool IsDefault { get; }
    public bool Hidden { get; }
    public override IExtra? Buff => null;
    public override UpgradePack? Building => new UpgradePack(this, null, IsDefault, Hidden);
    public override IReadOnlyList<NodeBase> PreviousNodes => _previous;
}

/// <summary>A research tree over a list of nodes, in list order.</summary>
public sealed class TestTree : IResearchTree
{
    public List<TestNode> Nodes { get; } = new();

    public IEnumerable<string> Ids => Nodes.Select(n => n.Id);

    public NodeProgress Get(string id)
    {
        var node = Nodes.FirstOrDefault(n => n.Id == id) ?? throw new KeyNotFoundException(id);
        return new NodeProgress(ResearchTreeType.Towers, node, node.Rank);
    }

    public TestTree Add(params TestNode[] nodes)
    {
        Nodes.AddRange(nodes);
        return this;
    }
}

/// <summary>Buildings on a field with a province, its navigation and a research tree to read levels from.</summary>
public sealed class BuildingKit
{
    public BuildingKit() => UnitKit.Field();

    public TestTree Tree { get; } = new();
    public TestNavigation Navigation { get; } = new();
    public ProvinceDouble Province { get; } = new();

    /// <summary>An unset building: a box body on "Units" with its health, authored as content would.</summary>
    public Building Make(string id, EntityType type, int entries = 3, Vector3? at = null, NavMeshAreas area = NavMeshAreas.Walkable,
        Action<Building>? author = null)
    {
        var obj = new SceneObject(id) { Layer = Layers.Units };
        obj.Transform.Position = at ?? Vector3.Zero;
        var body = obj.AddComponent<BoxCollider>();
        body.Size = new Vector3(2f, 2f, 2f);
        var building = obj.AddComponent<Building>();
        var levels = new Dependancies[entries];
        for (var i = 0; i < entries; i++)
            levels[i] = new Dependancies(i, Array.Empty<Requirement>(), new ResourcesBundle<ResourceTypes>(ResourceTypes.Coins, 10u * (uint)(i + 1)),
                Array.Empty<IProvinceBuilding>());
        building.Set("_damageContainer", obj.AddComponent<DamageContainer>()).Set("_collider", body).Set("_startingType", type)
            .Set("_id", id).Set("_levels", levels).Set("_areaIndex", area);
        author?.Invoke(building);
        return building;
    }

    /// <summary>Sets the building up with a model holding the given choices.</summary>
    public Building Init(Building building, Building? main = null, params string[] choices)
    {
        Province.ResearchTree ??= Tree;
        Province.Navigation ??= Navigation;
        var model = new BuildingModel(building.Id);
        foreach (var choice in choices)
            model.Upgrade(choice);
        building.Init(Province, model, null, main);
        return building;
    }

    /// <summary>A node per level 1..levels of a type, each below the one before; all researched.</summary>
    public TestNode[] Chain(string prefix, EntityType type, int levels, Func<int, IPerk?>? traits = null)
    {
        var nodes = new TestNode[levels];
        for (var i = 0; i < levels; i++)
            nodes[i] = i == 0
                ? new TestNode($"{prefix}_1", type, 1, traits?.Invoke(1))
                : new TestNode($"{prefix}_{i + 1}", type, i + 1, traits?.Invoke(i + 1), previous: nodes[i - 1]);
        Tree.Add(nodes);
        return nodes;
    }

    /// <summary>Links the buildings to the owner's level entry at that index.</summary>
    public static void Link(Building owner, int entry, int level, params Building[] linked)
    {
        var levels = owner.Levels.ToArray();
        var old = levels[entry];
        levels[entry] = new Dependancies(level, old.Requirements.ToArray(), old.Cost, linked.Cast<IProvinceBuilding>().ToArray());
        owner.Set("_levels", levels);
    }

    public static void Require(Building owner, int entry, params Requirement[] requirements)
    {
        var levels = owner.Levels.ToArray();
        var old = levels[entry];
        levels[entry] = new Dependancies(old.Level, requirements, old.Cost, old.Buildings.ToArray());
        owner.Set("_levels", levels);
    }
}

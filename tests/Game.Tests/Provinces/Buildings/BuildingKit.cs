using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Graphs;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Effects;

namespace ProvinceDefense.Game.Tests.Provinces.Buildings;

/// <summary>A research node of one building level, with its traits made in code, below the nodes it follows.</summary>
public sealed class TestNode : NodeBase, IUpgradeData
{
    public TestNode(string id, EntityType type, int level, IPerk? traits = null, int rank = 1, bool isDefault = false, bool hidden = false,
        params TestNode[] previous)
    {
        this.Set("_id", id).Set("_hidden", hidden).Set("_previousNodes", previous.Select(p => p.Id).ToList());
        Type = type;
        Level = level;
        Traits = traits ?? new CompositePerk();
        InitialRank = rank;
        IsDefault = isDefault;
    }

    /// <summary>The rank the tree gives the node when it links it.</summary>
    public int InitialRank { get; }
    public bool IsDefault { get; }
    string? IUpgradeData.Id => Id;
    string? IUpgradeData.Name => Id;
    string? IUpgradeData.Icon => null;
    public string? LongDescription => null;
    public string? ShortDescription => null;
    public int Level { get; }
    public EntityType Type { get; }
    public IPerk Traits { get; }

    /// <summary>The facades the level shows; none by default.</summary>
    public FacadeKit? Kit { get; init; }

    /// <summary>The research bonus the node gives; none by default.</summary>
    public IExtra? Bonus { get; init; }

    /// <summary>The tree the node belongs to; the unit bonuses count only in the Units tree.</summary>
    public ResearchTreeType TreeType { get; init; } = ResearchTreeType.Towers;

    public override IExtra? Buff => Bonus;
    public override UpgradePack? Building => new UpgradePack(this, Kit, IsDefault, Hidden);
    public override int MaxPurchases => 1;
    public override ResourcesBundle<GlobalCurrencies> GetPrice(int stage) => default;
    public override string GetDescription(int rank) => Id;
}

/// <summary>
/// A research tree over a list of nodes, in list order, with the ranks in memory. The nodes are linked the first
/// time the tree is read, as a loaded graph links them; add every node before that.
/// </summary>
public sealed class TestTree : IResearchTree
{
    private readonly ResearchTreeModel _model = new();
    private bool _linked;

    public TestTree() => _model.Init();

#pragma warning disable CS0067
    public event Action? UnlockedAll;
#pragma warning restore CS0067

    public List<TestNode> Nodes { get; } = new();

    public IEnumerable<string> Ids
    {
        get
        {
            Link();
            return Nodes.Select(n => n.Id);
        }
    }

    public NodeProgress Get(string id)
    {
        Link();
        var node = Nodes.FirstOrDefault(n => n.Id == id) ?? throw new KeyNotFoundException(id);
        return new NodeProgress(node.TreeType, node, _model);
    }

    public void SetRank(string id, int rank)
    {
        var progress = Get(id);
        progress.Rank = rank;
    }

    public TreeData GetTree(ResearchTreeType type) => _model.GetOrCreateTree(type);

    public void UnlockAll() => throw new NotSupportedException();

    public ResearchTreeTotalUpgradesData GetUpgradesCount() => default;

    public TestTree Add(params TestNode[] nodes)
    {
        if (_linked)
            throw new InvalidOperationException("Add every node before the tree is read.");
        Nodes.AddRange(nodes);
        return this;
    }

    private void Link()
    {
        if (_linked)
            return;
        _linked = true;
        var graph = new ResearchTreeGraph().Set("_nodes", Nodes.Cast<Node?>().ToList());
        if (((IAuthoredCheck)graph).CheckAuthored() is { } problem)
            throw new InvalidOperationException(problem);
        foreach (var node in Nodes)
        {
            node.Initialize();
            new NodeProgress(node.TreeType, node, _model).Rank = node.InitialRank;
        }
    }
}

/// <summary>Buildings on a field with a province, its navigation, pools and a research tree to read levels from.</summary>
public sealed class BuildingKit : IDisposable
{
    private readonly UnitKit _units = new();

    public BuildingKit()
    {
        UnitKit.Field();
        Province.Pools = Pools;
    }

    public PoolManager Pools { get; } = new();

    /// <summary>The squad members' template, whose squad despawn plays half a second; every ability is the unit kit's inert fake.</summary>
    public Unit Prefab { get; } = UnitKit.Template("swordsman", author: unit =>
    {
        var obj = new SceneObject("despawn");
        obj.Transform.SetParent(unit.Transform, keepWorld: false);
        var player = obj.AddComponent<FeedbackPlayer>().Set("_steps", new List<FeedbackStep> { new WaitStep().Set("_duration", 0.5f) });
        unit.Set("_fxController", unit.SceneObject.AddComponent<FXController>()
            .Set("_feedbacksData", new[] { new FeedbackData(FeedbackTypes.DespawnSlaves, player) }));
    });

    public void Dispose() => _units.Dispose();

    /// <summary>A squad unit of the kit's prefab.</summary>
    public UnitConfig Squad(float health = 10f) => UnitKit.Config("so_swordsman", health: health).Set("_prefab", Prefab);

    /// <summary>Spawn points for the squad, 2 m apart along x in front of the building; the inactive ones are switched off.</summary>
    public static SpawnPoint[] Posts(Building building, int count, params int[] inactive)
    {
        var points = new SpawnPoint[count];
        for (var i = 0; i < count; i++)
        {
            var obj = new SceneObject($"post {i}");
            obj.Transform.Position = building.Transform.Position + new Vector3(2f * i - count, 0f, 4f);
            points[i] = obj.AddComponent<SpawnPoint>().Set("_team", Team.Defenders);
            if (inactive.Contains(i))
                obj.SetActive(false);
        }
        building.Set("_unitsSpawnPoints", points);
        return points;
    }

    /// <summary>A canvas with a production bar, as a barracks carries.</summary>
    public static (ProgressInfo Bar, ProvinceDefense.Engine.UI.UiImage Fill) Bar(Building building)
    {
        var bar = new SceneObject("bar").AddComponent<ProgressInfo>();
        var fill = new SceneObject("fill").AddComponent<ProvinceDefense.Engine.UI.UiImage>();
        bar.Set("_slider", fill);
        var canvas = new SceneObject("canvas").AddComponent<UnitCanvas>().Set("_progressInfo", bar);
        building.Set("_canvas", canvas);
        return (bar, fill);
    }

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
    public TestNode[] Chain(string prefix, EntityType type, int levels, Func<int, IPerk?>? traits = null, Func<int, FacadeKit?>? kits = null)
    {
        var nodes = new TestNode[levels];
        for (var i = 0; i < levels; i++)
            nodes[i] = i == 0
                ? new TestNode($"{prefix}_1", type, 1, traits?.Invoke(1)) { Kit = kits?.Invoke(1) }
                : new TestNode($"{prefix}_{i + 1}", type, i + 1, traits?.Invoke(i + 1), previous: nodes[i - 1]) { Kit = kits?.Invoke(i + 1) };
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

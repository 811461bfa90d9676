/*
 * Checks research nodes, reset prices and the purchase model as plain objects, with no screen
 * built. The constructor loads one config through the fixture and initializes its nodes, and most
 * tests then pick a node by id and ask it for prices, perks or links. The filter and cycle tests
 * instead assemble nodes in memory, writing fields by name through Set, so renaming such a field
 * means changing the string here too. The last test uses only the model and counts its Changed
 * events.
 */
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.Provinces.EconomyFixtures;

namespace ProvinceDefense.Game.Tests.ResearchTree;

public sealed class ResearchNodeTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a fixture
    /// or the nodes loaded from it.
    /// </summary>
    private readonly ResearchFixture _fixture = new();
    private readonly ResearchTreesConfig _config;

    public ResearchNodeTests()
    {
        _config = _fixture.Load();
        foreach (var graph in _config.Graphs)
        {
            // The node list may hold nulls and nodes of other kinds; the cast with ?. passes over
            // both.
            foreach (var node in graph.Graph.Nodes)
                (node as NodeBase)?.Initialize();
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        _fixture.Dispose();
    }

    /// <summary>
    /// Single throws both for a missing id and for one used twice, so ids must be unique across all
    /// the trees together, not just within one.
    /// </summary>
    private NodeBase Node(string id) => _config.Graphs.SelectMany(g => g.Graph.Nodes).OfType<NodeBase>().Single(n => n.Id == id);

    private RankedNode Bonus(string id) => (RankedNode)Node(id);

    [Theory]
    // Three ranks, two prices: the first purchase costs the first price, every later one the last.
    [InlineData(0, 50u)]
    [InlineData(1, 80u)]
    [InlineData(2, 80u)]
    public void A_purchase_costs_the_price_of_its_stage_and_the_last_price_repeats(int stage, uint gold)
    {
        var bonus = Bonus("tower_bonus");

        // The limit comes from the three ranks, not from the two prices, so stage 2 is a real
        // purchase with no price entry of its own.
        Assert.Equal(3, bonus.MaxPurchases);
        Assert.Equal(new[] { (GlobalCurrencies.Gold, gold) }, Entries(bonus.GetPrice(stage)));
    }

    /// <summary>
    /// Resets count from 0: the first costs 10, the second 20. The uint.MaxValue row guards the
    /// clamp, since an unchecked cast to int would make it -1 and pick no valid entry.
    /// </summary>
    [Theory]
    [InlineData(0u, 10u)]
    [InlineData(1u, 20u)]
    [InlineData(2u, 20u)]
    [InlineData(uint.MaxValue, 20u)]
    public void A_reset_past_the_last_cost_costs_the_last(uint resets, uint gold)
    {
        Assert.Equal(new[] { (GlobalCurrencies.Gold, gold) }, Entries(_config.Graphs[0].Get(resets)));
    }

    [Fact]
    public void Ranks_describe_within_their_range_and_give_only_their_own_perks()
    {
        var bonus = Bonus("tower_bonus");

        // Descriptions clamp at both ends: -1 falls to the first rank and 10 to the third.
        Assert.Equal(("rank 1", "rank 3"), (bonus.GetDescription(-1), bonus.GetDescription(10)));
        // Perks go by ranks owned, so 0 gives nothing and 2 reads Ranks[1]. The perks of rank 1
        // are not added in.
        Assert.Empty(bonus.GetPerks(0));
        Assert.Equal(new[] { bonus.Ranks[1].Perks[0].Trait }, bonus.GetPerks(2));
        Assert.Equal(20f, bonus.GetPerks(2).Single().Integrety!.Value);
        // A node with no ranks written must answer 0 instead of throwing.
        Assert.Equal(0, new RankedNode().MaxPurchases);
    }

    /// <summary>
    /// The tests list only tower_1 as a building, so a row turns on that id, on the filter, or on
    /// either when both flags are set. For example, tower_1 of type Wall passes by list alone
    /// whatever its type, while tower_2 fails a Wall filter and is not listed, so it fails with
    /// both flags. A filter of None lets everything through, and Buildings does not cover Tower.
    /// </summary>
    public static TheoryData<RankedNode.Applications, EntityType, string, EntityType, bool> Filters => new()
    {
        // How the bonus targets, its filter, the choice's id and type: whether it applies.
        { RankedNode.Applications.Filters, EntityType.Tower, "tower_2", EntityType.Tower, true },
        { RankedNode.Applications.Filters, EntityType.Tower, "wall_1", EntityType.Wall, false },
        { RankedNode.Applications.Filters, EntityType.Buildings, "tower_2", EntityType.Tower, false },
        { RankedNode.Applications.Filters, EntityType.None, "wall_1", EntityType.Wall, true },
        { RankedNode.Applications.UniqueBuilding, EntityType.Tower, "tower_2", EntityType.Tower, false },
        { RankedNode.Applications.UniqueBuilding, EntityType.Tower, "tower_1", EntityType.Wall, true },
        { RankedNode.Applications.Filters | RankedNode.Applications.UniqueBuilding, EntityType.Wall, "wall_1", EntityType.Wall, true },
        { RankedNode.Applications.Filters | RankedNode.Applications.UniqueBuilding, EntityType.Wall, "tower_1", EntityType.Tower, true },
        { RankedNode.Applications.Filters | RankedNode.Applications.UniqueBuilding, EntityType.Wall, "tower_2", EntityType.Tower, false },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void A_bonus_reaches_buildings_by_filter_or_by_its_list(RankedNode.Applications type, EntityType filter, string id, EntityType buildingType, bool applies)
    {
        // The node is neither loaded nor initialized, so CanApply has to decide from these three
        // fields alone.
        var bonus = new RankedNode().Set("_type", type).Set("_filter", filter).Set("_buildings", new[] { "tower_1" });
        var choice = new UpgradeChoice(id, buildingType);

        Assert.Equal(applies, bonus.CanApply(choice));
    }

    [Theory]
    [InlineData(RankedNode.Applications.Filters, EntityType.Melee, true)]
    [InlineData(RankedNode.Applications.Filters, EntityType.None, true)]
    [InlineData(RankedNode.Applications.Filters, EntityType.Mob, false)]
    [InlineData(RankedNode.Applications.UniqueBuilding, EntityType.None, false)]
    [InlineData(RankedNode.Applications.Filters | RankedNode.Applications.UniqueBuilding, EntityType.Melee, true)]
    public void A_bonus_reaches_units_by_filter_only(RankedNode.Applications type, EntityType filter, bool applies)
    {
        // The unit's own address is put in the building list on purpose: the UniqueBuilding row
        // still expects false, which shows the list is not used for units.
        var bonus = new RankedNode().Set("_type", type).Set("_filter", filter).Set("_buildings", new[] { "so_swordsman" });

        Assert.Equal(applies, bonus.CanApply(_fixture.Library.Load<UnitConfig>("so_swordsman")));
    }

    [Fact]
    public void A_node_descends_from_every_node_before_it_at_any_depth()
    {
        var node = Node("tower_3_a");

        // The argument is the possible ancestor: tower_3_a reaches tower_2 in one step and tower_1
        // in two. tower_2_alt lies on another branch, and the reverse question is false.
        Assert.True(node.IsDescendant(Node("tower_2")));
        Assert.True(node.IsDescendant(Node("tower_1")));
        Assert.False(node.IsDescendant(Node("tower_2_alt")));
        Assert.False(Node("tower_1").IsDescendant(node));
        Assert.Equal(new[] { "tower_3_a", "tower_3_b" }, Node("tower_2").NextNodes.Select(n => n.Id));
        Assert.Same(Node("tower_2"), Node("tower_2").BuildingNode);
    }

    [Fact]
    public void A_cycle_made_past_the_load_check_still_ends_the_descent_search()
    {
        var a = new BuildingNode().Set("_id", "a").Set("_previousNodes", new List<string> { "b" });
        var b = new BuildingNode().Set("_id", "b").Set("_previousNodes", new List<string> { "a" });
        var other = new BuildingNode().Set("_id", "other");
        var graph = new ResearchTreeGraph().Set("_nodes", new List<Engine.Graphs.Node?> { a, b, other });

        // Called directly, the check returns its finding and does not throw, so the test can go on
        // with the looped nodes.
        Assert.NotNull(((Engine.Content.IAuthoredCheck)graph).CheckAuthored());
        a.Initialize();
        b.Initialize();

        // The walk goes from a to b and back to a without meeting other, so it ends only if
        // visited nodes are not walked again.
        Assert.False(a.IsDescendant(other));
        // Each of the two comes before the other, so a is its own descendant by way of b.
        Assert.True(a.IsDescendant(a));
    }

    [Fact]
    public void A_building_node_offers_itself_once_with_its_price_and_combined_traits()
    {
        var node = (BuildingNode)Node("tower_2");

        Assert.Equal((1, 100f), (node.MaxPurchases, node.Traits.Integrety!.Value));
        // Repeated reads must return the same combined object, not a new one built per call.
        Assert.Same(node.Traits, node.Traits);
        // A building is bought once, so the stage is ignored and even 5 gives the one price.
        Assert.Equal(new[] { (GlobalCurrencies.Gold, 100u) }, Entries(node.GetPrice(5)));
        var pack = node.Building!.Value;
        Assert.Same(node, pack.Data);
        Assert.False(pack.IsDefault);
        Assert.True(((BuildingNode)Node("wall_hidden")).Building!.Value is { IsDefault: true, IsHidden: true });
    }

    [Fact]
    public void Asking_for_a_tree_never_stored_adds_it_silently_and_every_purchase_write_is_a_change()
    {
        var model = new ResearchTreeModel();
        var changes = 0;
        model.Changed += () => changes++;

        // The lookup returns null for the missing node but leaves the Units tree behind, and
        // Changed must stay quiet about it.
        Assert.Null(model.Get(ResearchTreeType.Units, "barracks_1"));
        Assert.Single(model.Trees);
        Assert.Equal(0, changes);

        var purchase = new NodeModel("barracks_1", 1);
        model.Add(ResearchTreeType.Units, purchase);
        purchase.Purchases = 1;
        model.GetOrCreateTree(ResearchTreeType.Units).ViewCount = 1;

        // One change each for adding the node, writing its Purchases after it was added, and
        // writing the tree's ViewCount.
        Assert.Equal(3, changes);
    }
}

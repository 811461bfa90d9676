/*
 * Checks the shipped research trees from a new player's side: what is unlocked, which building
 * levels can be reached and which perks each node carries. The constructor loads the tree config
 * and builds the tree implementation over the registry of an empty data folder, and the tests
 * query that tree or the config directly. Reachability is proved by walking the upgrade options
 * from level 0 and comparing the nodes met with all the building nodes there are.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.ResearchTree.Stats;
using ProvinceDefense.Game.Tests.Common.Saves;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>The game's own research trees, over a fresh data folder.</summary>
public sealed class ResearchContentTests : DataFolderTest
{
    private readonly ContentLibrary _content;
    private readonly ResearchTreesConfig _config;
    private readonly ResearchTreeImplementation _tree;

    public ResearchContentTests()
    {
        _content = new ContentLibrary(ContentLibrary.FindDefaultRoot());
        _content.RegisterTypes(typeof(Bootstrapper).Assembly);
        _config = _content.Load<ResearchTreesConfig>(ResearchTreesConfig.AddressName);
        _tree = new ResearchTreeImplementation(_config, Registry, new CheatsConfig());
    }

    /// <summary>
    /// Runs through the tree again each time it is read, and leaves out nodes that are not
    /// buildings.
    /// </summary>
    private IEnumerable<BuildingNode> Buildings => _tree.GetAll().Select(n => n.Node).OfType<BuildingNode>();

    /// <summary>
    /// The cast throws if the id names a node of another kind, so a mistyped test id fails loudly.
    /// </summary>
    private IPerk Traits(string id) => ((BuildingNode)_tree.Get(id).Node).Traits;

    [Fact]
    public void Towers_are_open_from_the_start_units_after_the_first_forest_province_and_the_kingdom_after_the_second()
    {
        // Order counts as well as content. An empty map id marks a tree that waits for no
        // province.
        Assert.Equal(
            new[] { (ResearchTreeType.Towers, ""), (ResearchTreeType.Units, "Forest_map1"), (ResearchTreeType.Kingdom, "Forest_map2") },
            _config.Graphs.Select(g => (g.Type, g.MapIdCompleteToBeUnlocked)));
    }

    [Fact]
    public void The_stats_panel_shows_the_rows_of_the_first_matching_entity_type()
    {
        Assert.Equal(StatsType.Health | StatsType.Attack | StatsType.FireRate | StatsType.Range, _config.GetStats(EntityType.Tower));
        Assert.Equal(StatsType.Health, _config.GetStats(EntityType.Wall));
        // An entity type with no row is an error and not an empty result; the exact message is
        // part of the check.
        Assert.Equal("GetStats key=Siege not found", Assert.Throws<KeyNotFoundException>(() => _config.GetStats(EntityType.Siege)).Message);
    }

    [Fact]
    public void From_a_fresh_save_every_building_type_reaches_level_1_and_every_level_leads_on_from_the_level_before()
    {
        // Shared by the walks of all types, so that at the end it can be compared with the full
        // list of building nodes.
        var reached = new HashSet<string>();
        foreach (var type in Buildings.Select(b => b.Type).Distinct())
        {
            // Level 0 with no current node stands for an empty building pad, so these are the
            // first things that can be built there.
            var first = _tree.GetOptions(0, type, null).ToList();
            Assert.Contains(first, o => o.IsAvailable);
            Walk(first, type, reached);
        }

        // Every building node is offered through the levels below it, so none is out of reach.
        Assert.Equal(Buildings.Select(b => b.Id).Order(), reached.Order());
        // Checked both ways: level 1 nodes start unlocked, and no higher level does.
        Assert.All(Buildings, b => Assert.Equal(b.Level == 1, b.DefaultState == NodeState.Unlocked));
        Assert.All(Buildings.Where(b => b.Level > 1), b => Assert.Contains(b.GetPrice(0).Currencies, c => c.Id == GlobalCurrencies.Gold && c.Value > 0));
    }

    [Theory]
    [InlineData("Castle")]
    [InlineData("Tower")]
    [InlineData("Barracks")]
    [InlineData("Field")]
    [InlineData("Wall")]
    public void Every_building_template_is_offered_a_researched_first_level(string template)
    {
        // A starting kind no node offers leaves the pad at its maximum level 0: nothing can ever be built there.
        var building = _content.LoadTemplate(template).GetComponent<Building>()!;
        // Asks for the starting type the template itself carries, so changing that type on a
        // template is covered without touching this test.
        Assert.Contains(_tree.GetOptions(0, building.StartingType, null), o => o.IsAvailable);
    }

    /// <summary>
    /// Follows options depth first: each new node is asked what it leads to, with its own level and
    /// data as the starting point, so a level 1 node asks for the options after level 1. Add
    /// returns false for an id already met, which keeps a node reachable by two paths from being
    /// walked twice and ends the recursion even if options formed a loop. Availability is not
    /// required here, only that the option is offered.
    /// </summary>
    private void Walk(IEnumerable<UpgradeOption> options, EntityType type, HashSet<string> reached)
    {
        foreach (var option in options)
        {
            var data = option.To!.Value.Data!;
            Assert.Equal(type, data.Type);
            if (reached.Add(data.Id!))
                Walk(_tree.GetOptions(data.Level, type, data), type, reached);
        }
    }

    [Fact]
    public void The_buildings_have_the_perks_of_their_levels()
    {
        var castle = Traits("castle_1");
        // Single also proves the castle has exactly one upkeeper; a second one would throw before
        // the values are compared.
        Assert.Equal((500f, 5u), (castle.Integrety!.Value, castle.Upkeepers.Single().GetValueOfResourceType(null, ResourceTypes.Coins)));
        Assert.Equal(new[] { EntityType.Field }, Traits("castle_2").Tokens!.Tokens);
        var citadel = Traits("castle_3");
        Assert.Contains((ResourceTypes.Coins, 2u, EntityType.Tower), citadel.Discounter!.Discounts);
        Assert.NotNull(citadel.AutoBuilder);

        // Compares references, not contents: the perk must hold the very record the library
        // returns for that address, so a copy with equal values fails.
        Assert.Same(_content.Load<AttackData>("ArcherAttack"), Traits("tower_1").AttackData![AbilitySlots.Auto]);
        Assert.Same(_content.Load<AttackData>("TowerFlamethrower"), Traits("tower_3_fire").AttackData![AbilitySlots.Auto]);
        Assert.Same(_content.Load<AttackData>("MageBoltAttack"), Traits("tower_3_magic").AttackData![AbilitySlots.Auto]);

        var barracks = Traits("barracks_1");
        Assert.Equal(("swordsman", 3u), (barracks.UnitsSpawner!.Template!.Id, barracks.UnitsMultiplier!.Value));
        Assert.Single(Traits("barracks_2").Buffers);
        Assert.Equal(3u, Traits("field_1").Upkeepers.Single().GetValueOfResourceType(null, ResourceTypes.Coins));
    }

    [Fact]
    public void A_tower_bonus_and_a_squad_bonus_reward_each_of_their_ranks()
    {
        var bonuses = _tree.GetAll().Where(n => n.Node is RankedNode).ToList();
        var swordsman = _content.Load<UnitConfig>("so_swordsman");

        // Also fixes the order that the next lines index by: bonuses[0] is the tower bonus and
        // bonuses[1] the squad bonus.
        Assert.Equal(new[] { ResearchTreeType.Towers, ResearchTreeType.Units }, bonuses.Select(b => b.TreeType));
        Assert.True(bonuses[0].Node.Buff!.CanApply((BuildingNode)_tree.Get("tower_3_fire").Node));
        Assert.True(bonuses[1].Node.Buff!.CanApply(swordsman));
        // Ranks count from 1 up to and including MaxPurchases, so a bonus that can be bought three
        // times is asked for ranks 1, 2 and 3.
        Assert.All(bonuses, b => Assert.All(Enumerable.Range(1, b.Node.MaxPurchases), rank => Assert.NotEmpty(b.Node.Buff!.GetPerks(rank))));
    }
}

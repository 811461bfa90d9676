/*
 * Checks which upgrades GetOptions offers for a level, a building type and a current choice, and
 * how researched bonuses change the data behind them. The tree is built from ResearchFixture, and
 * tests research a node by setting its rank through Buy. Without a matching bonus an option
 * carries the research node itself; with one it carries a wrapper that adds the bonus perks.
 */
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Tests.Common.Saves;
using ProvinceDefense.Game.Tests.ResearchTree;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Provinces.Buildings;

/// <summary>A building's next options from the research tree of <see cref="ResearchFixture"/>.</summary>
public sealed class UpgradeOptionsTests : DataFolderTest
{
    private readonly ResearchFixture _fixture = new();
    private readonly ResearchTreeImplementation _tree;

    /// <summary>
    /// Runs after the base constructor and the field initialisers, so both the registry and the
    /// fixture exist by now.
    /// </summary>
    public UpgradeOptionsTests() => _tree = _fixture.Service(Registry);

    public override void Dispose()
    {
        base.Dispose();
        _fixture.Dispose();
    }

    /// <summary>
    /// The cast throws for an id that is not a building node, such as a bonus.
    /// </summary>
    private IUpgradeData Node(string id) => (BuildingNode)_tree.Get(id).Node;

    /// <summary>
    /// Writes the rank straight onto the tree's entry, so the next read of the tree sees it.
    /// </summary>
    private void Buy(string id, int rank)
    {
        var node = _tree.Get(id);
        node.Rank = rank;
    }

    /// <summary>
    /// Each call walks the sequence again, which the test of repeated enumeration relies on.
    /// </summary>
    private static (string, bool)[] Offered(IEnumerable<UpgradeOption> options) => options.Select(o => (o.To!.Value.Data!.Id!, o.IsAvailable)).ToArray();

    [Theory]
    // Before the first build: the level-1 nodes of the building's own type, each owned from the start.
    [InlineData(0, EntityType.Tower, null, "tower_1")]
    [InlineData(0, EntityType.Wall, null, "wall_hidden")]
    [InlineData(0, EntityType.Castle, null, "")]
    // Further up: only the nodes below the current one, not those of the other branch.
    [InlineData(1, EntityType.Tower, "tower_1", "tower_2,tower_2_alt")]
    [InlineData(2, EntityType.Tower, "tower_2", "tower_3_a,tower_3_b")]
    [InlineData(2, EntityType.Tower, "tower_2_alt", "tower_3_alt")]
    [InlineData(3, EntityType.Tower, "tower_3_a", "")]
    public void The_next_options_are_the_next_level_below_the_current_choice(int level, EntityType type, string? current, string expected)
    {
        var options = _tree.GetOptions(level, type, current == null ? null : Node(current)).ToList();

        // No options join to an empty string, which is what the rows with "" expect.
        Assert.Equal(expected, string.Join(",", options.Select(o => o.To!.Value.Data!.Id)));
        Assert.All(options, o => Assert.Equal(current, o.From?.Id));
    }

    [Fact]
    public void A_current_choice_whose_node_is_gone_has_nothing_above_it()
    {
        // A bare choice stands in for the node here, since its id can't be looked up in the tree.
        var gone = _tree.GetOptions(1, EntityType.Tower, new UpgradeChoice("tower_1_of_old_content", EntityType.Tower));

        Assert.Empty(gone);
    }

    [Fact]
    public void An_option_is_available_once_researched_and_read_again_at_every_enumeration()
    {
        // Left as a lazy sequence: turned into a list, it would still show tower_2 as unavailable
        // after the purchase.
        var options = _tree.GetOptions(1, EntityType.Tower, Node("tower_1"));
        Assert.Equal(new[] { ("tower_2", false), ("tower_2_alt", false) }, Offered(options));

        Buy("tower_2", 1);

        Assert.Equal(new[] { ("tower_2", true), ("tower_2_alt", false) }, Offered(options));
        var hidden = _tree.GetOptions(0, EntityType.Wall, null).Single().To!.Value;
        Assert.True(hidden is { IsDefault: true, IsHidden: true });
    }

    [Fact]
    public void Without_a_bonus_that_applies_the_option_is_the_research_node_itself()
    {
        // This bonus is researched but concerns units, so the tower's option must stay unwrapped.
        Buy("squad_bonus", 1);

        var option = _tree.GetOptions(0, EntityType.Tower, null).Single();

        Assert.Same(Node("tower_1"), option.To!.Value.Data);
    }

    [Fact]
    public void Bonuses_add_their_perks_after_the_nodes_own_traits_in_the_order_of_the_trees_ids()
    {
        // Bought in the reverse of the expected order, so the perk list below can't pass by
        // following the order of purchase.
        Buy("kingdom_bonus", 1);
        Buy("tower_bonus", 2);
        var towerBonus = (RankedNode)_tree.Get("tower_bonus").Node;
        var kingdomBonus = (RankedNode)_tree.Get("kingdom_bonus").Node;

        var data = _tree.GetOptions(0, EntityType.Tower, null).Single().To!.Value.Data!;

        Assert.IsType<AddedTraits>(data);
        Assert.Equal(("tower_1", 1), (data.Id, data.Level));
        // The node's own 100, then 20 from the tower bonus and 5 from the kingdom bonus.
        Assert.Equal(100f + 20f + 5f, data.Traits.Integrety!.Value);
        // Rank 2 reads Ranks[1] and rank 1 reads Ranks[0]; the tower bonus gives its second rank's
        // perk alone, not the first's as well.
        Assert.Equal(new[] { towerBonus.Ranks[1].Perks[0].Trait, kingdomBonus.Ranks[0].Perks[0].Trait },
            Game.Provinces.Buildings.ResearchTreeExtensions.GetExtraPerks(Node("tower_1"), _tree.GetAll()));
        // tower_2 is no target of the kingdom bonus.
        Assert.Equal(100f + 20f, _tree.GetOptions(1, EntityType.Tower, Node("tower_1")).First().To!.Value.Data!.Traits.Integrety!.Value);
    }

    [Fact]
    public void A_unit_bonus_raises_the_squad_the_option_trains()
    {
        var swordsman = _fixture.Library.Load<UnitConfig>("so_swordsman");
        var plain = _tree.GetOptions(0, EntityType.BarackMelee, null).Single().To!.Value;
        Assert.Same(Node("barracks_1"), plain.Data);
        Assert.Same(swordsman, plain.Data!.Traits.UnitsSpawner!.Template);

        Buy("squad_bonus", 1);
        var raised = _tree.GetOptions(0, EntityType.BarackMelee, null).Single().To!.Value;

        var spawner = raised.Data!.Traits.UnitsSpawner!;
        Assert.IsType<AddedPerks>(spawner.Template);
        // Measured as the gain over the plain swordsman, whose missing integrity would count as 0.
        // The respawn delay must come through the wrapping unchanged.
        Assert.Equal(15f, spawner.Template!.Perk.Integrety!.Value - (swordsman.Perk.Integrety?.Value ?? 0f));
        Assert.Equal(8f, spawner.RespawnDelay);
        Assert.True(raised is { IsDefault: true, IsHidden: false });
    }
}

/*
 * Feeds broken research content to the loader and checks both the file that is blamed and the
 * wording of the problem. A test spoils one of the fixture's assets, or edits the text of the main
 * config, and then loads through Refused. Faults that show within one tree are reported against
 * that tree's file; faults that need several trees, the provinces or the option window are
 * reported against the main config.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.ResearchTree.ResearchFixture;

namespace ProvinceDefense.Game.Tests.ResearchTree;

/// <summary>Research content that would fail at start-up or in play is refused as it loads, naming the file and the field.</summary>
public sealed class ResearchConfigCheckTests : EngineTest
{
    private readonly ResearchFixture _fixture = new();

    public override void Dispose()
    {
        base.Dispose();
        _fixture.Dispose();
    }

    /// <summary>
    /// The edit receives the main config's text just before it is written. Tests whose fault lies
    /// in an added asset pass t =&gt; t. Assert.Throws wants exactly ContentException, so another
    /// failure on the way does not count as a refusal.
    /// </summary>
    private ContentException Refused(Func<string, string> edit) => Assert.Throws<ContentException>(() => _fixture.Load(edit));

    [Fact]
    public void A_node_id_used_in_two_trees_is_refused_with_the_id()
    {
        // Adding under an address already in use replaces the fixture's Kingdom tree. Towers keeps
        // its own tower_2, and Kingdom is the third entry of the config, hence _graphs[2] in the
        // message.
        _fixture.Add("Kingdom", Graph(Building("tower_2", "Wall", 1)));

        var error = Refused(t => t);

        Assert.EndsWith(Config + ".json", error.File);
        Assert.Equal("_graphs[2]._graph: the node id \"tower_2\" of Kingdom is also a node of _graphs[0] (Towers); ids are unique over every tree", error.Problem);
    }

    [Fact]
    public void A_node_id_used_twice_in_one_tree_is_refused_in_that_trees_file()
    {
        _fixture.Add("Kingdom", Graph(Building("wall_1", "Wall", 1), Building("wall_1", "Wall", 2)));

        var error = Refused(t => t);

        Assert.EndsWith("Kingdom.json", error.File);
        Assert.Equal("_nodes[1]: the key \"wall_1\" is already the key of _nodes[0]", error.Problem);
    }

    [Fact]
    public void Previous_links_that_lead_back_are_refused()
    {
        // The links close a ring: wall_1 follows wall_3, wall_3 follows wall_2, and wall_2 follows
        // wall_1. The message walks it backwards from the first node.
        _fixture.Add("Kingdom", Graph(Building("wall_1", "Wall", 1, previous: "wall_3"), Building("wall_2", "Wall", 2, previous: "wall_1"),
            Building("wall_3", "Wall", 3, previous: "wall_2")));

        var error = Refused(t => t);

        Assert.EndsWith("Kingdom.json", error.File);
        Assert.Equal("_nodes[0]._previousNodes: the previous nodes lead back to \"wall_1\" (wall_1 <- wall_3 <- wall_2 <- wall_1)", error.Problem);
    }

    /// <summary>
    /// Units and Kingdom have the same reset cost text. The second case therefore runs on into
    /// "_mapId", which only the Units entry has after its cost, so that one entry is emptied and
    /// the index is 1.
    /// </summary>
    [Theory]
    [InlineData("\"stage_a\"", "\"ghost_map\"", "_graphs[1]._mapIdCompleteToBeUnlocked: no province has the id \"ghost_map\"")]
    [InlineData("\"_resetCost\": [ { \"_currencies\": [ { \"_id\": \"Gold\", \"_value\": 10 } ] } ], \"_mapId", "\"_resetCost\": [], \"_mapId",
        "_graphs[1]._resetCost: a tree needs at least one reset cost")]
    public void A_tree_opened_by_no_province_or_without_a_reset_cost_is_refused(string find, string replace, string problem)
    {
        var error = Refused(t => Replace(t, find, replace));

        Assert.EndsWith(Config + ".json", error.File);
        Assert.Equal(problem, error.Problem);
    }

    [Theory]
    [InlineData("\"_buildings\": [ \"tower_1\" ]", "\"_buildings\": [ \"tower_bonus\" ]", "Research.json", "_graphs[2]._graph: the bonus \"kingdom_bonus\" lists \"tower_bonus\" in _buildings, which is no building node")]
    [InlineData("\"_prices\": [ { \"_currencies\": [ { \"_id\": \"Gold\", \"_value\": 30 } ] } ]", "\"_prices\": []", "Kingdom.json", "_price._prices: a bonus needs at least one price")]
    [InlineData("\"_ranks\": [ { \"_description\": \"rank 1\", \"_rewards\": [ { \"_type\": \"IncreaseMaxHealth\", \"_value\": 5 } ] } ]", "\"_ranks\": []", "Kingdom.json", "_ranks: a bonus needs at least one rank")]
    public void A_bonus_without_ranks_or_prices_or_listing_what_is_no_building_is_refused(string find, string replace, string file, string problem)
    {
        // The replacement is made in the Kingdom tree and the main config stays as it is. In the
        // first case tower_bonus does exist, but as a bonus of Towers, so being a known id is not
        // enough.
        _fixture.Add("Kingdom", Replace(Graph(Bonus("kingdom_bonus", "\"_type\": \"UniqueBuilding\", \"_buildings\": [ \"tower_1\" ]", new[] { 5 }, 30)), find, replace));

        var error = Refused(t => t);

        Assert.EndsWith(file, error.File);
        Assert.EndsWith(problem, error.Message);
    }

    private static string Replace(string text, string find, string replace)
    {
        // Without this check, a search text that no longer matches the fixture would leave the
        // content valid and hide the real cause of the failing test.
        Assert.Contains(find, text);
        return text.Replace(find, replace);
    }

    [Fact]
    public void A_node_offering_more_options_than_the_option_window_has_cards_is_refused()
    {
        // The two entries of _info are the window's two cards, the limit the options are measured
        // against.
        _fixture.Add("Choice", """
            { "kind": "template", "root": { "name": "Choice", "components": [ { "type": "UiNode" },
              { "type": "OptionSelectionView", "_info": [ { "$ref": "a" }, { "$ref": "b" } ] } ],
              "children": [ { "name": "A", "id": "a", "components": [ { "type": "UiNode" }, { "type": "OptionView" } ] },
                            { "name": "B", "id": "b", "components": [ { "type": "UiNode" }, { "type": "OptionView" } ] } ] } }
            """);
        string WithWindow(string config) => Replace(config, "\"_graphs\"", "\"_optionSelectionView\": { \"$asset\": \"Choice\" }, \"_graphs\"");
        // tower_2 has two next-level options (tower_3_a, tower_3_b): as many as the cards.
        Assert.NotNull(_fixture.Load(WithWindow));

        // Replaces Towers with a tree where a third node follows tower_2 at level 3, one more than
        // the cards. The load above proves that two options pass, so the pair of loads fixes the
        // limit exactly.
        _fixture.Add("Towers", Graph(Building("tower_1", "Tower", 1, owned: true), Building("tower_2", "Tower", 2, previous: "tower_1"),
            Building("tower_3_a", "Tower", 3, previous: "tower_2"), Building("tower_3_b", "Tower", 3, previous: "tower_2"),
            Building("tower_3_c", "Tower", 3, previous: "tower_2")));
        var error = Refused(WithWindow);

        Assert.EndsWith(Config + ".json", error.File);
        Assert.Equal("_graphs[0]._graph: the node \"tower_2\" offers 3 options for level 3, more than the 2 cards of _optionSelectionView", error.Problem);
    }
}

/*
 * Tests the service that holds the research trees' nodes and ranks, and the save record behind it.
 * Each test gets a service from ResearchFixture over the Registry inherited from DataFolderTest,
 * changes ranks through the nodes, and checks ranks, events, logs or the saved text. Saved text is
 * compared after a Step, and a prepared record has to be on disk before the service is made. Two
 * further tests reach the same unlocking through the developer console and its settings.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Tests.Common.Saves;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tests.ResearchTree;

public sealed class ResearchTreeServiceTests : DataFolderTest
{
    /// <summary>
    /// The order counts, since it is compared with tree.Ids as a sequence, both on a fresh install
    /// and after purchases.
    /// </summary>
    private static readonly string[] AuthoredIds =
    {
        "tower_1", "tower_2", "tower_2_alt", "tower_3_a", "tower_3_b", "tower_3_alt", "tower_bonus", "barracks_1", "squad_bonus", "kingdom_bonus", "wall_hidden",
    };

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees nodes bought in
    /// another.
    /// </summary>
    private readonly ResearchFixture _fixture = new();

    public override void Dispose()
    {
        base.Dispose();
        _fixture.Dispose();
    }

    private static (string, int)[] Ranks(IResearchTree tree) => tree.GetAll().Select(n => (n.Node.Id, n.Rank)).ToArray();

    private static CheatsConfig UnlockAllCheat()
    {
        // Kept as object so that SetValue writes into the very instance the cast below reads. With
        // a struct in a typed variable, the call would box a copy and the change would be lost.
        object settings = new CheatsSettings();
        typeof(CheatsSettings).GetField("_unlockAllUpgrades", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(settings, true);
        return new CheatsConfig().Set("_isConsoleEnabled", true).Set("_settings", (CheatsSettings)settings);
    }

    [Fact]
    public void A_fresh_install_owns_only_the_nodes_owned_from_the_start_and_counts_the_shown_ones()
    {
        var tree = _fixture.Service(Registry);

        Assert.Equal(AuthoredIds, tree.Ids);
        Assert.Equal(new[] { "tower_1", "barracks_1", "wall_hidden" }, tree.GetUnlocked().Select(n => n.Node.Id));
        Assert.All(tree.GetAll().Where(n => n.Node.DefaultState != NodeState.Unlocked), n => Assert.Equal(0, n.Rank));
        var count = tree.GetUpgradesCount();
        // Three nodes are owned, but wall_hidden is hidden, which leaves tower_1 and barracks_1: 2
        // buildings + 0 bonuses = 2.
        Assert.Equal((2, 0, 2), (count.TotalBuildingUpgrades, count.TotalMaxRankedUpgrades, count.TotalUpgrades));
        // The record is looked up before it is registered, once a start; the empty graph entry is passed over.
        Assert.Single(Logs, l => l.Message.StartsWith("Could not Get save file of type", StringComparison.Ordinal));
        Assert.Contains((LogLevel.Warning, "InitNodes Invalid node with index=1"), Logs);
    }

    [Fact]
    public void Purchases_are_stored_in_order_of_first_purchase_and_a_node_owned_from_the_start_stores_nothing()
    {
        var tree = _fixture.Service(Registry);
        var changes = 0;
        // The record is fetched after the service is made, because making the service is what
        // registers it.
        Registry.GetFile<ResearchTreeModel>()!.Changed += () => changes++;

        var owned = tree.Get("tower_1");
        // A node owned from the start ignores the write: its rank stays 1, and no change is raised
        // or stored.
        owned.Rank = 0;
        Assert.Equal((1, 0), (owned.Rank, changes));

        var bonus = tree.Get("tower_bonus");
        bonus.Rank = 2;
        var unbought = tree.Get("tower_2");
        unbought.Rank = 0;
        // Writing the same rank again still raises Changed. The three writes to bonus, tower_2 and
        // bonus make the 3 expected below.
        bonus.Rank = 2;
        Step();

        // Only the tree read so far has an entry.
        Assert.Equal(3, changes);
        Assert.Equal(
            """{"_trees":[{"_type":0,"_resets":0,"_viewCount":0,"_models":[{"_id":"tower_bonus","_purchases":2},{"_id":"tower_2","_purchases":0}]}]}""",
            Text(ResearchTreeModel.Key));
        Assert.Equal(AuthoredIds, tree.Ids);
        // tower_2 now has an entry with 0 purchases; an entry alone does not make a node unlocked.
        Assert.DoesNotContain(tree.GetUnlocked(), n => n.Node.Id == "tower_2");
    }

    [Fact]
    public void Unlocking_everything_buys_hidden_nodes_too_and_tells_once()
    {
        var tree = _fixture.Service(Registry);
        var told = 0;
        tree.UnlockedAll += () => told++;

        tree.UnlockAll();

        Assert.Equal(1, told);
        Assert.All(tree.GetAll(), n => Assert.Equal(n.Node.MaxPurchases, n.Rank));
        // The levels are tower_1, tower_2, tower_2_alt, tower_3_a, tower_3_b, tower_3_alt and
        // barracks_1; the bonuses are those of tower, squad and kingdom. With the wall that is all
        // 11 authored nodes.
        var count = tree.GetUpgradesCount();
        // Seven shown building levels and three bonuses; the hidden wall counts in neither.
        Assert.Equal((7, 3), (count.TotalBuildingUpgrades, count.TotalMaxRankedUpgrades));
    }

    [Fact]
    public void The_unlock_cheat_is_a_console_button_while_enabled()
    {
        var tree = _fixture.Service(Registry);
        var console = ProvinceDefense.Engine.DebugConsole.DeveloperConsole.Enable();
        var cheat = new UnlockAllUpgradesCheat(tree);

        cheat.Enable();
        Assert.True(console.Invoke("Unlock All Upgrades"));
        cheat.Disable();

        // Disabling the cheat takes away its button but not what it bought.
        Assert.Equal(3, tree.Get("tower_bonus").Rank);
        Assert.False(console.HasAction("Unlock All Upgrades"));
    }

    [Fact]
    public void The_developer_console_can_unlock_everything_at_start_up()
    {
        // No unlock call follows: the purchases happen while the service is being made.
        var tree = _fixture.Service(Registry, UnlockAllCheat());

        Assert.Equal(3, tree.Get("tower_bonus").Rank);
        // Without the console the same settings do nothing.
        var plain = _fixture.Service(new Game.Common.Saves.DataContainer(), UnlockAllCheat().Set("_isConsoleEnabled", false));
        // This service gets a container of its own, so the ranks bought through Registry above
        // cannot show up here.
        Assert.Equal(0, plain.Get("tower_bonus").Rank);
    }

    [Fact]
    public void A_hand_edited_record_loads_ignores_unknown_nodes_and_reads_ranks_within_range_reporting_each_once()
    {
        // Holds an unknown node, a rank above the range, one below it, and null entries in both
        // lists, so one load meets each kind of damage.
        const string Edited = """{"_trees":[{"_type":0,"_resets":1,"_viewCount":3,"_models":[{"_id":"ghost","_purchases":4},{"_id":"tower_bonus","_purchases":99},{"_id":"tower_2","_purchases":-3},null]},null]}""";
        File.WriteAllText(FileOf(ResearchTreeModel.Key), Edited);

        var tree = _fixture.Service(Registry);

        Assert.Equal((3, 0), (tree.Get("tower_bonus").Rank, tree.Get("tower_2").Rank));
        // The same reads again, on purpose: four reads of two bad ranks must still leave just two
        // warnings.
        Assert.Equal((3, 0), (tree.Get("tower_bonus").Rank, tree.Get("tower_2").Rank));
        Assert.Equal(1u, tree.GetTree(ResearchTreeType.Towers).Resets);
        var warnings = Logs.Where(l => l.Level == LogLevel.Warning && l.Message.Contains("outside 0", StringComparison.Ordinal)).Select(l => l.Message).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains("the node tower_bonus of the Towers tree is stored with 99 purchases, outside 0 … 3; it counts as 3", warnings[0]);
        Step();
        // Clamping happens on reading only. The stored 99 and -3 and the unknown node stay in the
        // file as they were.
        Assert.Equal(Edited, Text(ResearchTreeModel.Key));
    }

    [Fact]
    public void An_id_that_is_no_node_is_the_callers_error()
    {
        Assert.Throws<KeyNotFoundException>(() => _fixture.Service(Registry).Get("ghost"));
    }
}

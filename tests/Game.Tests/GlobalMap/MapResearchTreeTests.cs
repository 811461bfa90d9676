/*
 * Plays through the research tree by clicking what the player clicks, and checks that screen,
 * treasury and saved files agree. MapTest supplies the booted game, the data folder and the
 * pointer helpers. A test opens the screen from the map's button, works on it, lets frames pass,
 * and then reads the controller, the window and the JSON files.
 */
using System.Text.Json;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tests.GlobalMap;

/// <summary>The research tree screen as the player reaches it: from the map's button, by the pointer, over the game's content and a data folder.</summary>
public sealed class MapResearchTreeTests : MapTest
{
    private ResearchTreeController Research => Boot.ResearchTreeController!;

    private ResearchTreeWindow Screen => Window<ResearchTreeWindow>();

    private uint Gold => Boot.GlobalContainer!.Get(GlobalCurrencies.Gold);

    /// <summary>
    /// Reads the disk anew on each call, so text taken before an action doesn't show its effect.
    /// </summary>
    private string File(string key) => System.IO.File.ReadAllText(Path.Combine(DataFolder, key + ".json"));

    /// <summary>
    /// The node's view is looked up at the click, so the screen has to be open first.
    /// </summary>
    private void ClickNode(string id) => Click(Research.GetNodeDataById(id).View.SelectButton);

    [Fact]
    public void TheMapsButton_OpensTheScreen_AndItsBadgesFollowTheTreesAndTheTreasury()
    {
        EnterMap();
        var button = Window<Game.GlobalMap.UI.MapView>().ResearchTree!;

        Assert.True(button.SceneObject.ActiveInHierarchy);
        // The Towers tree, open from the start, was never shown.
        Assert.Equal((true, false), (button.IsGraphNotificationShown, button.IsAvailableNotificationShown));

        Click(button.Button!);
        Step(20);
        Assert.True(Screen.IsVisible);
        Assert.True(Map.IsPaused);
        Assert.Equal((false, false), (button.IsGraphNotificationShown, button.IsAvailableNotificationShown));
        // Enough gold for the stone tower lights the upgrade badge.
        Boot.GlobalContainer!.Add(GlobalCurrencies.Gold, 150);
        Assert.True(button.IsAvailableNotificationShown);

        Click(Screen.Close);
        Step(20);
        Assert.False(Screen.IsVisible);
        Assert.False(Map.IsPaused);
    }

    [Fact]
    public void FromTheMap_SelectBuyAndReset_LeaveTheFilesAgreeingWithTheScreen()
    {
        // This is the whole treasury: the stone tower costs 100, which leaves the 300 expected
        // below.
        Boot.GlobalContainer!.Add(GlobalCurrencies.Gold, 400);
        EnterMap();
        Click(Window<Game.GlobalMap.UI.MapView>().ResearchTree!.Button!);
        Step(20);

        ClickNode("tower_2");
        Step(10);
        Assert.True(Screen.StatsView.IsVisible);
        Assert.Equal("Stone Tower", Screen.StatsView.NameLabel!.Text);
        Click(Screen.StatsView.PurchaseButton.Button!);
        Step(2);

        Assert.Equal(NodeState.Unlocked, Research.GetNodeDataById("tower_2").View.State!.NodeState);
        Assert.Equal(300u, Gold);
        var stored = Towers(File(ResearchTreeModel.Key));
        Assert.Equal(1, Purchases(stored, "tower_2"));
        // Searches the file's raw text, so it depends on the amount being there but not on the
        // file's layout.
        Assert.Contains("300", File("global_treasury"));

        Click(Screen.ResetButton);
        Step(2);
        Assert.True(Screen.ResetWindow.IsVisible);
        Assert.Equal("Price: 50 <icon=coin>", Screen.ResetWindow.Cost!.Text);
        Click(Screen.ResetWindow.ResetButton!);
        Step(2);

        // 300 less the first reset's 50, plus the stone tower's 100 back.
        Assert.Equal(350u, Gold);
        Assert.Equal(NodeState.Available, Research.GetNodeDataById("tower_2").View.State!.NodeState);
        // Parsed again, since the earlier element still holds the state from before the reset.
        stored = Towers(File(ResearchTreeModel.Key));
        Assert.Equal((0, 1u), (Purchases(stored, "tower_2"), stored.GetProperty("_resets").GetUInt32()));
        Assert.Contains("350", File("global_treasury"));
        // With the one purchase undone there is nothing left to reset, and the button goes away.
        Assert.False(Screen.ResetButton.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Trees are stored with their type as a number, hence the cast. Single fails the test if the
    /// Towers tree is missing or stored twice.
    /// </summary>
    private static JsonElement Towers(string text) =>
        JsonDocument.Parse(text).RootElement.GetProperty("_trees").EnumerateArray().Single(t => t.GetProperty("_type").GetInt32() == (int)ResearchTreeType.Towers);

    /// <summary>
    /// How often a node was bought, as stored in the file. The node must have an entry even at 0,
    /// as after a reset, or Single throws.
    /// </summary>
    private static int Purchases(JsonElement tree, string id) =>
        tree.GetProperty("_models").EnumerateArray().Single(m => m.GetProperty("_id").GetString() == id).GetProperty("_purchases").GetInt32();
}

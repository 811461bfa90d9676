using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.UI.Hints;
using NodeState = ProvinceDefense.Game.ResearchTree.NodeState;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.Tests.ResearchTree;

public sealed class ResearchTabsTests : ResearchScreenTest
{
    private TabData Tab(ResearchTreeType type) => Window.GetTab(type);

    private static bool Badge(TabData tab) => tab.View!.SceneObject.GetComponentInChildren<NotificationView>()!.IsActive;

    private uint Views(ResearchTreeType type) => Tree.GetTree(type).ViewCount;

    private GraphData UnitsGraph => Engine.Content.Load<ResearchTreesConfig>(ConfigAddress).Graphs[1];

    [Fact]
    public void ShowingTheWindow_SwitchesToTheFirstOpenTab_InConfigOrder()
    {
        // Towers now waits for stage_b, which is not won; Units opens with stage_a, which is.
        WriteConfig(text => text.Replace("\"_graph\": { \"$asset\": \"Towers\" },", "\"_graph\": { \"$asset\": \"Towers\" }, \"_mapIdCompleteToBeUnlocked\": \"stage_b\","));
        Build(won: new[] { "stage_a" });

        Assert.Equal(ResearchTreeType.Units, Window.CurrentTab.Type);
        Assert.Equal(ResearchTreeType.Units, Controller.CurrentGraph.Type);
        Assert.True(Tab(ResearchTreeType.Units).Content!.ActiveSelf);
        Assert.False(Tab(ResearchTreeType.Towers).Content!.ActiveSelf);
    }

    [Theory]
    [InlineData("CheatsOff", false)]
    [InlineData("CheatsConsoleOnly", false)]
    [InlineData("CheatsUnlockAll", true)]
    public void ATabOfAProvinceNotWonOnNormal_IsLockedWithoutABadge_UnlessTheConsoleUnlocksAllUpgrades(string cheats, bool open)
    {
        Build(cheats: cheats);
        var units = Tab(ResearchTreeType.Units);

        Assert.Equal(open, Controller.IsMapUnlocked(UnitsGraph));
        Assert.Equal((!open, open, open), (units.LockStateObject!.ActiveSelf, units.UnlockStateObject!.ActiveSelf, units.TabButton!.Interactable));
        Assert.Equal(open, Badge(units));
        // The tab shown has been seen, so only the other open trees count for the map's badge.
        Assert.False(Badge(Tab(ResearchTreeType.Towers)));
        Assert.Equal(open ? 2 : 0, Controller.GetNotifications());
    }

    [Fact]
    public void AWinOnAHarderDifficultyOnly_DoesNotOpenTheTab()
    {
        Build(show: false);
        Provinces["stage_a"].Statistics.Complete = Difficulties.Hard;

        Assert.False(Controller.IsMapUnlocked(UnitsGraph));
    }

    [Fact]
    public void EverySwitch_AndEveryShowAndHide_CountsAViewOfTheCurrentTree_AndTheMapBadgeGoesOnceEachOpenTreeWasSeen()
    {
        var notified = 0;
        Build(won: new[] { "stage_a" }, show: false);
        Controller.NotificationsChanged += () => notified++;
        Assert.Equal(2, Controller.GetNotifications());

        // The first show switches to Towers (one) and shows it (two).
        Window.Show();
        Assert.Equal((2u, 0u), (Views(ResearchTreeType.Towers), Views(ResearchTreeType.Units)));
        Assert.Equal(1, Controller.GetNotifications());
        Window.ForceSwitchTab(ResearchTreeType.Units);
        Window.Hide();
        Assert.Equal(2u, Views(ResearchTreeType.Units));
        Assert.Equal(0, Controller.GetNotifications());
        Assert.False(Badge(Tab(ResearchTreeType.Units)));
        // Every show starts again at the first open tab: a switch, then the show.
        Window.Show();

        Assert.Equal((4u, 2u), (Views(ResearchTreeType.Towers), Views(ResearchTreeType.Units)));
        Assert.Equal(6, notified);
    }

    [Fact]
    public void Showing_RaisesTheTabRequestBeforeTheTabChange_BothBeforeTheWindowShows()
    {
        Build(show: false);
        var journal = new List<string>();
        Window.UpdateTabStateRequested += () => journal.Add($"request visible={Window.IsVisible}");
        Window.TabChanged += () => journal.Add($"tab visible={Window.IsVisible}");
        Window.Shown += () => journal.Add("shown");

        Window.Show();
        Step(30);

        // The controller listens to the request first and switches to the first open tab inside it; then the
        // window's own tab change; the window shows (its fade done) only after both.
        Assert.Equal(new[] { "tab visible=False", "request visible=False", "tab visible=False", "shown" }, journal);
    }

    [Fact]
    public void TheResetButton_ShowsOnlyForATreeWithAPurchase_AndATreeOfZeroPurchasesAfterAResetHasNone()
    {
        Build();
        Assert.False(Window.ResetButton.SceneObject.ActiveSelf);

        Buy("tower_2");
        Assert.True(Window.ResetButton.SceneObject.ActiveSelf);
        Controller.Reset(ResearchTreeType.Towers);
        Window.Hide();
        Window.Show();

        Assert.Contains(Tree.GetTree(ResearchTreeType.Towers).Models, m => m.Id == "tower_2" && m.Purchases == 0);
        Assert.False(Window.ResetButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AvailableUpgrades_CountOnlyOpenTrees_AffordableNodes_AfterACompleteNode_NotYetComplete()
    {
        Build(gold: 60);
        // tower_bonus (50) only: tower_2 costs 100, bonus_next and tower_top wait for nodes not complete,
        // after_hidden for a hidden one, the Units tree is closed and mill_1 (30) is in the closed Kingdom.
        Assert.Equal(1, Controller.GetAvailableUpgrades());

        Treasury.Add(Game.GlobalCurrencies.Gold, 1000);
        Provinces["stage_a"].Statistics.Complete = Difficulties.Normal;
        // tower_2, tower_bonus; barracks_2, barracks_empty, squad_bonus.
        Assert.Equal(5, Controller.GetAvailableUpgrades());
        for (var i = 0; i < 3; i++)
            Buy("tower_bonus");
        // The bonus is complete; bonus_next opens.
        Assert.Equal(5, Controller.GetAvailableUpgrades());
    }

    [Fact]
    public void ClickingTheSelectedNodeAgain_Deselects_AndAClickWhileInputIsLocked_DoesNothing()
    {
        Build();
        Click("tower_2");
        Assert.True(Window.StatsView.IsVisible);

        Click("tower_2");
        Assert.Null(Controller.CurrentNode);
        Assert.False(Window.StatsView.IsVisible);
        Assert.False(Node("tower_2").View.IsSelected);

        Controller.SetLockInputState(true);
        Click("tower_2");
        Assert.Null(Controller.CurrentNode);
    }

    [Fact]
    public void ASecondNode_MovesTheSelection_RedrawsThePanelWithoutClosingIt_AndRaisesNodeSelectedAgain()
    {
        var selected = 0;
        Build();
        Controller.NodeSelected += () => selected++;
        Click("tower_2");
        Step();
        var hidden = 0;
        Window.StatsView.Hidden += () => hidden++;

        Click("tower_bonus");
        Step();

        Assert.Equal("tower_bonus", Controller.CurrentNode?.Node.Id);
        Assert.False(Node("tower_2").View.IsSelected);
        Assert.True(Node("tower_bonus").View.IsSelected);
        Assert.Equal("tower_bonus name", Window.StatsView.NameLabel!.Text);
        Assert.True(Window.StatsView.IsVisible);
        Assert.Equal((2, 0), (selected, hidden));
    }

    [Fact]
    public void ClosingTheHintPopUp_EndsTheSelection_AndATabSwitchDoesToo()
    {
        Build(won: new[] { "stage_a" });
        Click("tower_2");

        Step();
        ((HintPlacement)Window.Placements.Single()).Request();
        Step();
        var close = Window.SceneObject.GetComponentsInChildren<UiButton>(includeInactive: true)
            .Single(b => b.SceneObject.Name == "Close" && b.Transform.Parent!.SceneObject.Name == "Info pop-up");
        close.Click();
        Assert.Null(Controller.CurrentNode);
        Click("tower_2");
        Window.ForceSwitchTab(ResearchTreeType.Units);

        Assert.Null(Controller.CurrentNode);
        Assert.False(Node("tower_2").View.IsSelected);
    }

    [Fact]
    public void GoldWonWhileTheScreenIsClosed_OpensTheNodesAfterACompleteNodeTheNextTimeItShows()
    {
        Build(gold: 20, show: false);
        Assert.Equal(NodeState.NotAvailable, LookOf("tower_2"));
        Treasury.Add(Game.GlobalCurrencies.Gold, 100);
        // The looks do not follow the treasury on their own; the next showing takes them again.
        Assert.Equal(NodeState.NotAvailable, LookOf("tower_2"));
        var unlocked = 0;
        Controller.NodeUnlocked += () => unlocked++;

        Window.Show();

        Assert.Equal(NodeState.Available, LookOf("tower_2"));
        // A node after no complete node keeps its own look, and nothing counts as bought.
        Assert.Equal(NodeState.Locked, LookOf("tower_up"));
        Assert.Equal(0, unlocked);
    }
}

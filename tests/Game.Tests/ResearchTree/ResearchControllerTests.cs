/*
 * Plays the research screen through selection, purchase and reset, and compares the controller's
 * answers with ranks, node looks, gold, sent events and stored files. Content and starting ranks
 * are prepared before or during Build; after it, tests act through Click, Buy, the window's
 * buttons or the controller itself. A purchase applies to the selected node, so a click comes
 * before TryPurchase. Stored text and events are read only after stepping frames.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.ResearchTree;

namespace ProvinceDefense.Game.Tests.ResearchTree;

public sealed class ResearchControllerTests : ResearchScreenTest
{
    /// <summary>
    /// tower_top follows both tower_up and tower_diag, and either one is enough. tower_up does not
    /// follow tower_diag, so completing that node leaves it shut.
    /// </summary>
    [Theory]
    [InlineData("tower_bonus", new string[0], true)]
    [InlineData("tower_2", new string[0], true)]
    [InlineData("tower_top", new string[0], false)]
    [InlineData("tower_top", new[] { "tower_up" }, true)]
    [InlineData("tower_top", new[] { "tower_diag" }, true)]
    [InlineData("tower_up", new[] { "tower_diag" }, false)]
    // The previous node is hidden, so it has no view; its rank is read from the service.
    [InlineData("after_hidden", new string[0], false)]
    [InlineData("after_hidden", new[] { "tower_hidden" }, true)]
    public void CanUnlock_NeedsNoPreviousNode_OrAnyOneOfThemComplete(string node, string[] complete, bool expected)
    {
        // Ranks are set directly instead of bought, which also reaches tower_hidden, a node
        // without a view to click.
        Build(before: tree =>
        {
            foreach (var id in complete)
                SetRank(id, 1);
        });

        Assert.Equal(expected, Controller.CanUnlock(node));
    }

    [Fact]
    public void ARankBelowTheLast_StaysAvailable_CountsOnItsLabel_AndLeavesTheNextNodeAlone()
    {
        Build(gold: 1000);

        Buy("tower_bonus");
        Buy("tower_bonus");

        Assert.Equal(2, Tree.Get("tower_bonus").Rank);
        Assert.Equal(NodeState.Available, LookOf("tower_bonus"));
        Assert.Equal("2/3", Node("tower_bonus").View.PurchaseLabel!.Text);
        // Rank 2 of 3 does not make the bonus complete, so the node behind it stays Locked however
        // much gold is left.
        Assert.Equal(NodeState.Locked, LookOf("bonus_next"));
        Assert.All(Node("tower_bonus").View.Lines, line => Assert.Equal(Node("tower_bonus").View.LockedColor, line.Color));
        Assert.Equal(1000u - 50 - 80, Balance);
    }

    /// <summary>
    /// With 220 gold exactly 10 remain, which is just enough for bonus_next. With 210 nothing
    /// remains, and the node is NotAvailable rather than Locked: the way to it is open, only the
    /// gold is short.
    /// </summary>
    [Theory]
    [InlineData(220u, NodeState.Available)]
    [InlineData(210u, NodeState.NotAvailable)]
    public void TheLastRank_UnlocksTheNode_ColoursItsLinks_AndOpensTheNextNodeByWhatIsLeft(uint gold, NodeState next)
    {
        // 50 + 80 + 80 pays the three ranks; bonus_next costs 10 more.
        Build(gold: gold);

        for (var i = 0; i < 3; i++)
            Buy("tower_bonus");

        Assert.Equal(NodeState.Unlocked, LookOf("tower_bonus"));
        Assert.Equal("3/3", Node("tower_bonus").View.PurchaseLabel!.Text);
        Assert.NotEmpty(Node("tower_bonus").View.Lines);
        Assert.All(Node("tower_bonus").View.Lines, line => Assert.Equal(Node("tower_bonus").View.UnlockedColor, line.Color));
        Assert.Equal(next, LookOf("bonus_next"));
        // The links that end at the bonus belong to nobody here; those of another view stay locked.
        Assert.All(Node("tower_2").View.Lines, line => Assert.Equal(Node("tower_2").View.LockedColor, line.Color));
    }

    [Fact]
    public void APurchase_SendsItsEventTwoFramesLater_CountingTheNode_AndARankBelowTheLastSendsNone()
    {
        Build();

        Buy("tower_2");
        // One frame is too early for the event, the second brings it; checking after each step
        // pins the delay from both sides.
        Step();
        Assert.Empty(Analytics.Events);
        Step();

        var sent = Assert.Single(Analytics.Events);
        Assert.Equal("Research_Tree", sent.Name);
        // Owned from the start: tower_1, field_1, barracks_1, castle_1; bought: tower_2.
        Assert.Equal(new object?[] { "Towers", "tower_2", 5, 0, 5 }, sent.Parameters!.Select(p => p.Value));
        Assert.Equal(new[] { "tab", "upgrade", "research_count", "research_count_rank", "research_count_total" }, sent.Keys);

        Buy("tower_bonus");
        Buy("tower_bonus");
        // Ten frames are far more than the two an event takes, so the unchanged count shows that
        // the first two ranks send nothing, not that they send late.
        Step(10);
        Assert.Single(Analytics.Events);
        Buy("tower_bonus");
        Step(2);
        // The finished bonus counts once, not once per rank: 5 plain nodes, 1 ranked node, 6 in
        // total. Its id also travels under the key "ranked" where a plain node uses "upgrade".
        Assert.Equal(new object?[] { "Towers", "tower_bonus", 5, 1, 6 }, Analytics.Events[^1].Parameters!.Select(p => p.Value));
        Assert.Equal("ranked", Analytics.Events[^1].Parameters![1].Key);
    }

    [Fact]
    public void APurchaseThatCannotBePaidOrIsNotAllowed_ChangesNothing_AndPlaysTheNotEnoughFeedback()
    {
        // 20 gold is below the 100 that tower_2 costs. after_hidden is refused for another reason:
        // the node before it is not complete.
        Build(gold: 20);

        Click("tower_2");
        Assert.False(Controller.TryPurchase());
        Assert.True(Window.StatsView.PurchaseButton.SceneObject.GetComponentInChildren<Engine.Feedbacks.FeedbackPlayer>(includeInactive: true)!.IsPlaying);
        Click("after_hidden");
        Assert.False(Controller.TryPurchase());

        Assert.Equal((0, 0, 20u), (Tree.Get("tower_2").Rank, Tree.Get("after_hidden").Rank, Balance));
        Assert.Empty(Analytics.Events);
    }

    [Fact]
    public void AResetCostsTheFirstPrice_ThenTheSecond_ThenTheLastOneOverAndOver()
    {
        Build(gold: 1000);

        var paid = new List<uint>();
        for (var i = 0; i < 4; i++)
        {
            // Nothing has been bought, so no refund enters the difference and it is the bare price
            // of the reset. There are three prices; the fourth round stays on the last one, 30.
            var before = Balance;
            Assert.True(Controller.Reset(ResearchTreeType.Towers));
            paid.Add(before - Balance);
        }

        Assert.Equal(new uint[] { 10, 20, 30, 30 }, paid);
        Assert.Equal(4u, Tree.GetTree(ResearchTreeType.Towers).Resets);
        Assert.Equal("Towers", Analytics.Events[^1]["reset_research"]);
    }

    [Fact]
    public void AReset_RefundsAtTodaysPrices_AndTouchesNeitherOwnedNorHiddenNodesNorOtherTrees()
    {
        // The hidden node gets a rank beforehand and mill_1 is bought in Kingdom below, so the
        // reset of Towers has something to spare in both places.
        Build(gold: 1000, won: new[] { "stage_b" }, before: tree => SetRank("tower_hidden", 1));
        Buy("tower_2");
        for (var i = 0; i < 3; i++)
            Buy("tower_bonus");
        Window.ForceSwitchTab(ResearchTreeType.Kingdom);
        Buy("mill_1");
        Window.ForceSwitchTab(ResearchTreeType.Towers);
        // Taken after the last purchase, so the change below holds only the reset price and the
        // refunds: 310 back less 10 paid, 300 more than before.
        var before = Balance;

        Assert.True(Controller.Reset(ResearchTreeType.Towers));

        // Paid 10; back: 100 for tower_2 and 50 + 80 + 80 for the three ranks of the bonus.
        Assert.Equal(before - 10 + 100 + 50 + 80 + 80, Balance);
        Assert.Equal((0, 0), (Tree.Get("tower_2").Rank, Tree.Get("tower_bonus").Rank));
        // Every node takes its default look, then those after a complete node open again by what they cost.
        Assert.Equal(NodeState.Available, LookOf("tower_2"));
        Assert.Equal(NodeState.Locked, LookOf("tower_up"));
        Assert.Equal(NodeState.Available, LookOf("tower_bonus"));
        Assert.All(Node("tower_bonus").View.Lines, line => Assert.Equal(Node("tower_bonus").View.LockedColor, line.Color));
        Assert.Equal((1, NodeState.Unlocked), (Tree.Get("tower_1").Rank, LookOf("tower_1")));
        Assert.Equal(1, Tree.Get("tower_hidden").Rank);
        Assert.Equal((1, NodeState.Unlocked), (Tree.Get("mill_1").Rank, LookOf("mill_1")));
        Assert.False(Window.ResetButton.SceneObject.ActiveSelf);
        Assert.Null(Controller.CurrentNode);
        Assert.False(Window.StatsView.IsVisible);
    }

    [Fact]
    public void AResetThatCannotBePaid_ChangesNothing()
    {
        Build(gold: 1000);
        Buy("tower_2");
        // Leaves 5 gold, under the first price of 10. The refund of 100 for tower_2 would cover
        // it, but the price has to be in hand before anything is given back.
        Treasury.Spend(GlobalCurrencies.Gold, Balance - 5);

        Assert.False(Controller.Reset(ResearchTreeType.Towers));

        Assert.Equal((1, 5u, 0u), (Tree.Get("tower_2").Rank, Balance, Tree.GetTree(ResearchTreeType.Towers).Resets));
    }

    [Fact]
    public void AReset_DropsEveryUnfinishedStoredRun_OfEveryProvinceAndDifficulty_AndKeepsFinishedOnes()
    {
        Build(gold: 1000);
        var runs = Registry.GetFile<DataContainer<(string, Difficulties), ProvinceModel>>()!;
        // Runs are keyed by province and difficulty together, so stage_a is stored twice. Only its
        // Hard run is marked complete below, and its Normal run has to go although the province id
        // is the same.
        foreach (var (id, difficulty) in new[] { ("stage_a", Difficulties.Normal), ("stage_a", Difficulties.Hard), ("stage_b", Difficulties.Hell) })
            runs.Data.Add(new ProvinceModel { Id = (id, difficulty) });
        runs.Data.Get(("stage_a", Difficulties.Hard)).Model.IsCompleted = true;
        runs.Save();
        Step();

        Controller.Reset(ResearchTreeType.Towers);
        Step();

        // The container is fetched from the registry again, so the check does not rest on the
        // reference taken before the reset.
        var stored = Registry.GetFile<DataContainer<(string, Difficulties), ProvinceModel>>()!.Data.Entries.Select(e => e.Id);
        Assert.Equal(new[] { ("stage_a", Difficulties.Hard) }, stored);
        Assert.Contains("\"_mapId\":\"stage_a\"", Text("current_replays"));
        Assert.DoesNotContain("stage_b", Text("current_replays"));
    }

    [Fact]
    public void AResetWithASelection_EndsIt_UnlessInputIsLocked()
    {
        Build(gold: 1000);
        Click("tower_2");
        // The two resets differ only in the lock: while input is locked the selection outlives the
        // reset, and once it is released the same call clears it.
        Controller.SetLockInputState(true);

        Controller.Reset(ResearchTreeType.Towers);

        Assert.Equal("tower_2", Controller.CurrentNode?.Node.Id);
        Controller.SetLockInputState(false);
        Controller.Reset(ResearchTreeType.Towers);
        Assert.Null(Controller.CurrentNode);
    }

    [Fact]
    public void TheResetDialog_ShowsTheGoldOfTheNextResetOnly_InTheAuthoredFormat()
    {
        Build(gold: 1000, won: new[] { "stage_b" });
        Window.ForceSwitchTab(ResearchTreeType.Kingdom);
        Buy("mill_1");

        Window.ResetButton.Click();

        Assert.True(Window.ResetWindow.IsVisible);
        Assert.Equal("Price: 10 <icon=coin>", Window.ResetWindow.Cost!.Text);
        // The price also asks for 5 tokens, which the dialog does not show: without them the confirmation does nothing.
        Window.ResetWindow.ResetButton!.Click();
        // 970 is the 1000 at the start less 30 for mill_1, so the refused confirmation took no
        // gold even though the gold part could be paid.
        Assert.Equal((0u, 970u), (Tree.GetTree(ResearchTreeType.Kingdom).Resets, Balance));
        Treasury.Add(GlobalCurrencies.Tokens, 5);
        Window.ResetButton.Click();
        Window.ResetWindow.ResetButton!.Click();
        // 970 less 10 for the reset plus 30 back for mill_1 gives 990, and the 5 tokens are used
        // up.
        Assert.Equal((1u, 990u, 0u), (Tree.GetTree(ResearchTreeType.Kingdom).Resets, Balance, Treasury.Get(GlobalCurrencies.Tokens)));
    }

    [Fact]
    public void UnlockingEverything_RedrawsEveryNodeAsBought_EndsTheSelection_AndLeavesNoUpgradeToBuy()
    {
        // So much gold keeps price from being the reason that no upgrade is offered at the end;
        // the count above zero before UnlockAll shows that there was something to buy.
        Build(gold: 100000, won: new[] { "stage_a", "stage_b" });
        Click("tower_2");
        Assert.True(Controller.GetAvailableUpgrades() > 0);

        Tree.UnlockAll();

        // Nodes holds only nodes with a view, so hidden ones are not looked at here.
        Assert.All(Controller.Nodes.Keys, id => Assert.Equal(NodeState.Unlocked, LookOf(id)));
        Assert.Null(Controller.CurrentNode);
        Assert.Equal(0, Controller.GetAvailableUpgrades());
    }

    [Fact]
    public void AZeroCooldown_CountsAsNoFireRate_WithAWarningNamingTheNode_InsteadOfFlatteningTheTreesBars()
    {
        // Has to be in place before Build, which makes the screen from it. The first argument of
        // Attack is the cooldown; a zero there is let through with a warning, where broken content
        // is refused.
        Content.Add("Kingdom", Graph(Building("mill_1", "Tower", 1, 0, 0, price: 30, traits: Attack(0f, 4, 5))));
        Build();

        Assert.Contains(Logs, l => l.Level == LogLevel.Warning && l.Message.Contains("mill_1") && l.Message.Contains("fire rate counts as 0"));
    }

    [Fact]
    public void SelectBuyAndReset_ByTheScreensButtons_LeaveTheFilesAgreeingWithTheScreen()
    {
        Build(gold: 400);
        Click("tower_2");
        Window.StatsView.PurchaseButton.Button!.Click();
        Click("tower_up");
        Window.StatsView.PurchaseButton.Button!.Click();
        Step();

        var bought = System.Text.Json.JsonDocument.Parse(Text("research_tree")).RootElement;
        // The save keeps the tree type as the enum's number, while the content files write its
        // name.
        var towers = bought.GetProperty("_trees").EnumerateArray().Single(t => t.GetProperty("_type").GetInt32() == (int)ResearchTreeType.Towers);
        // Only bought nodes have an entry. tower_1 is owned from the start and is not listed,
        // though its rank reads as 1.
        Assert.Equal(new[] { ("tower_2", 1), ("tower_up", 1) },
            towers.GetProperty("_models").EnumerateArray().Select(m => (m.GetProperty("_id").GetString()!, m.GetProperty("_purchases").GetInt32())));
        Assert.Equal((NodeState.Unlocked, NodeState.Unlocked), (LookOf("tower_2"), LookOf("tower_up")));
        // 400 less 100 for tower_2 and 150 for tower_up.
        Assert.Equal(150u, Balance);
        Assert.Contains("150", Text("global_treasury"));

        Window.ResetButton.Click();
        Window.ResetWindow.ResetButton!.Click();
        Step();

        var reset = System.Text.Json.JsonDocument.Parse(Text("research_tree")).RootElement.GetProperty("_trees").EnumerateArray()
            .Single(t => t.GetProperty("_type").GetInt32() == (int)ResearchTreeType.Towers);
        Assert.Equal(1u, reset.GetProperty("_resets").GetUInt32());
        // The rule is that no entry keeps a purchase; entries may stay with a count of 0, and an
        // empty list would pass as well.
        Assert.All(reset.GetProperty("_models").EnumerateArray(), m => Assert.Equal(0, m.GetProperty("_purchases").GetInt32()));
        Assert.Equal((NodeState.Available, NodeState.Locked), (LookOf("tower_2"), LookOf("tower_up")));
        // 150 left, 10 for the reset, 100 + 150 back.
        Assert.Equal(390u, Balance);
        Assert.Contains("390", Text("global_treasury"));
        // The old balance must be gone from the stored text, so the new one has replaced it and
        // does not merely stand beside it.
        Assert.DoesNotContain("150", Text("global_treasury"));
    }
}

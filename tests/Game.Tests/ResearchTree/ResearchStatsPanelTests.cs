/*
 * Checks what the research screen's stats panel shows for the selected node: its bars, texts, buy
 * button, look and preview. Two theories call the fire rate calculation directly on attack data.
 * The other tests go through the screen inherited from ResearchScreenTest: Build sets it up with
 * the stages won and the gold held, Click selects a node, and the assertions read
 * Window.StatsView. Nodes of the Units and Kingdom trees are reached by ForceSwitchTab before the
 * click, and replaced content is added before Build.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.ResearchTree.Stats;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Tests.ResearchTree;

public sealed class ResearchStatsPanelTests : ResearchScreenTest
{
    private StatsItemView Row(StatsType type) => Window.StatsView.Get(type);

    /// <summary>
    /// Enum.GetValues returns the values in numeric order, so the expected arrays follow the enum
    /// and say nothing of the order on screen. Row throws for a type that has no row, so each
    /// StatsType value needs one in the panel.
    /// </summary>
    private IEnumerable<StatsType> ShownRows() =>
        Enum.GetValues<StatsType>().Where(t => Row(t).SceneObject.ActiveSelf);

    /// <summary>
    /// The value comes last in the tuple: (0, 300, 200) is a bar from 0 to 300 standing at 200.
    /// </summary>
    private static (float Min, float Max, float Value) Bar(StatsItemView row) => (row.Slider!.MinValue, row.Slider.MaxValue, row.Slider.Value);

    [Theory]
    [InlineData(0.8f, 1.2f)]
    [InlineData(0.3f, 3.3f)]
    [InlineData(1.6f, 0.6f)]
    [InlineData(0.25f, 4f)]
    public void TheFireRate_IsAttacksASecondToOneDecimal_AMidpointGoingToTheEvenDigit(float cooldown, float rate)
    {
        // The rate is 1 / cooldown. For 0.8 that is 1.25, midway between 1.2 and 1.3, and the even
        // digit gives 1.2, where rounding away from zero would give 1.3. For 1.6 it is 0.625,
        // which is past no midpoint and gives 0.6.
        Assert.Equal(rate, new AttackData().Set("_cooldown", cooldown).CalculateFireRate());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void NoAttack_OrACooldownOf0OrBelow_GivesNoFireRate_AndTheCooldownIsReported(float cooldown)
    {
        // The null attack is asked before the listener is attached, so the log checked below can
        // only come from the cooldown case.
        Assert.Equal(0f, ((IAbilityData?)null).CalculateFireRate("tower_x"));
        var logs = new List<string>();
        void Listen(string message, string stackTrace, LogLevel level) => logs.Add(message);
        Log.MessageReceived += Listen;
        try
        {
            Assert.Equal(0f, new AttackData().Set("_cooldown", cooldown).CalculateFireRate("tower_x"));
        }
        finally
        {
            // Removed in a finally block, so that a failed assertion does not leave the handler
            // collecting messages from later tests.
            Log.MessageReceived -= Listen;
        }
        Assert.Contains(logs, l => l.Contains("tower_x"));
    }

    [Fact]
    public void ABuildingNode_ShowsBuy_OnTheSingleLabel_AndARankedNodeItsRankOverItsRanks()
    {
        // Winning stage_a is what opens the Units tab used in the second half.
        Build(won: new[] { "stage_a" });
        var button = Window.StatsView.PurchaseButton;
        Click("tower_2");
        Assert.Equal(("Buy", true), (button.CurrentLabel!.Text, button.CurrentLabel.SceneObject.ActiveSelf));
        // Both labels exist side by side under the button, and CurrentLabel points at the one in
        // use. The other has to be inactive, or two texts would overlap.
        Assert.False(button.SceneObject.Transform.Children.Single(c => c.SceneObject.Name == "Ranked label").SceneObject.ActiveSelf);

        Window.ForceSwitchTab(ResearchTreeType.Units);
        Buy("squad_bonus");
        // Two purchases out of five ranks give the "2/5" below; the label follows each purchase
        // without a new click on the node.
        Buy("squad_bonus");

        Assert.Equal("Buy 2/5", button.CurrentLabel!.Text);
        Assert.Equal("Ranked label", button.CurrentLabel.SceneObject.Name);
        Assert.False(button.SceneObject.Transform.Children.Single(c => c.SceneObject.Name == "Label").SceneObject.ActiveSelf);
    }

    [Fact]
    public void ACompleteNode_TurnsTheBuyButtonOff_AndHidesItsLabel_AndOtherLooksLeaveItOn()
    {
        // With no gold, tower_2 stays unaffordable while tower_1 is still complete, so one setup
        // covers both looks.
        Build(gold: 0);
        var button = Window.StatsView.PurchaseButton;

        Click("tower_1");
        Assert.Equal((false, false), (button.Button!.Interactable, button.CurrentLabel!.SceneObject.ActiveSelf));
        Assert.True(LookObject("Unlocked").ActiveSelf);

        Click("tower_2");
        // Interactable stays true even though the node cannot be paid for: only completeness turns
        // the button off, not a lack of gold.
        Assert.Equal((true, true), (button.Button!.Interactable, button.CurrentLabel!.SceneObject.ActiveSelf));
        // tower_2 follows a complete node but cannot be paid: the NotAvailable look, and only it.
        Assert.Equal(new[] { "NotAvailable" }, new[] { "Locked", "Available", "NotAvailable", "Unlocked" }.Where(s => LookObject(s).ActiveSelf));
        // The button's target graphic has to move with the look, otherwise its state changes would
        // be drawn on an image that is hidden.
        Assert.Same(LookObject("NotAvailable").GetComponent<Engine.UI.UiImage>(), button.Button.TargetGraphic);
    }

    /// <summary>
    /// Single makes a missing or doubled look object fail here, instead of letting a wrong one be
    /// read.
    /// </summary>
    private SceneObject LookObject(string state) =>
        Window.StatsView.PurchaseButton.Transform.Children.Single(c => c.SceneObject.Name == state).SceneObject;

    [Fact]
    public void ATowersBars_AreScaledOverNodesTypedExactlyTower_AndItsFireRateOverItsTreesCachedRange()
    {
        Build();

        Click("tower_2");

        Assert.Equal(new[] { StatsType.Health, StatsType.Attack, StatsType.FireRate, StatsType.Range }, ShownRows());
        // field_1 (a field of 40) and the hidden wall are not towers; tower_up has the most of everything.
        Assert.Equal((0f, 300f, 200f), Bar(Row(StatsType.Health)));
        Assert.Equal((0f, 12f, 8f), Bar(Row(StatsType.Attack)));
        Assert.Equal((0f, 12f, 10f), Bar(Row(StatsType.Range)));
        // Fire rates of the tree's building nodes: 1.2, 3.3 and 0.6, and 0 for those without an attack.
        Assert.Equal((0f, 3.3f, 3.3f), Bar(Row(StatsType.FireRate)));
        // The label carries the same rounded rate as the bar: a cooldown of 0.3 gives 3.33, shown
        // as 3.3.
        Assert.Equal("3.3", Row(StatsType.FireRate).ValueText);
        Assert.Equal(("tower_2 name", "Tower kind", "Level 2"), (Window.StatsView.NameLabel!.Text, Window.StatsView.Type!.Text, Window.StatsView.Level!.Text));
        Assert.Equal("<icon=coin> 100", Window.StatsView.PurchaseLabel!.Text);
    }

    [Fact]
    public void AMillsBars_AreScaledOverMillsOnly()
    {
        // stage_b opens the Kingdom tree, as stage_a does the Units tree.
        Build(won: new[] { "stage_b" });
        Window.ForceSwitchTab(ResearchTreeType.Kingdom);

        Click("mill_1");

        Assert.Equal(new[] { StatsType.Health }, ShownRows());
        // mill_2 (90) counts; castle_1 (500) does not.
        Assert.Equal((0f, 90f, 60f), Bar(Row(StatsType.Health)));
    }

    [Fact]
    public void ABarracksBars_AreItsUnitsStats_ScaledOverTheUnitsOfEveryBarracksNode()
    {
        Build(won: new[] { "stage_a" });
        Window.ForceSwitchTab(ResearchTreeType.Units);

        Click("barracks_1");

        Assert.Equal(new[] { StatsType.Health, StatsType.Attack, StatsType.Defence, StatsType.MagicResist, StatsType.MoveSpeed }, ShownRows());
        // The barracks' own health plays no part: 50 is its unit's health and 80 the highest among
        // the units compared.
        Assert.Equal((0f, 80f, 50f), Bar(Row(StatsType.Health)));
        Assert.Equal((0f, 9f, 6f), Bar(Row(StatsType.Attack)));
        Assert.Equal((0f, 4f, 2f), Bar(Row(StatsType.Defence)));
        Assert.Equal((0f, 1f, 1f), Bar(Row(StatsType.MagicResist)));
        Assert.Equal((0f, 3f, 3f), Bar(Row(StatsType.MoveSpeed)));
        // The unit's model is the preview, under the units' root, on the layer only the preview camera draws.
        var preview = Window.StatsView.PreviewContainer.UnitsRoot.GetChild(0).SceneObject;
        Assert.Equal(("Unit model", Layers.NameToLayer("UI")), (preview.Name, preview.Layer));
        // The layer is checked on each renderer's own object, because a child left on another
        // layer would be missing from the preview even if its root were right.
        Assert.All(preview.GetComponentsInChildren<Engine.Rendering.ShapeRenderer>(), r => Assert.Equal(Layers.NameToLayer("UI"), r.SceneObject.Layer));
    }

    [Fact]
    public void AStatNoComparedNodeHas_GetsTheRange0To0()
    {
        // Replaces the Towers graph with a single tower that has health and no attack. It has to
        // be in place before Build, which loads the trees.
        Content.Add("Towers", Graph(Building("tower_1", "Tower", 1, 0, 0, owned: true, traits: Health(100))));
        Build();

        Click("tower_1");

        // With nothing to compare, the maximum falls to 0 instead of staying at a value from
        // another node or failing on an empty set.
        Assert.Equal((0f, 0f, 0f), Bar(Row(StatsType.Attack)));
        Assert.Equal((0f, 0f, 0f), Bar(Row(StatsType.FireRate)));
        Assert.Equal("0", Row(StatsType.Range).ValueText);
    }

    [Fact]
    public void ARankedNode_ShowsTheRankedIcon_NoLevel_NoRows_AndNoPreviewRoot()
    {
        Build();
        // A tower is selected first so that rows and a preview root are already open; the ranked
        // node then has to close them, not merely leave them closed.
        Click("tower_1");

        Click("tower_bonus");

        Assert.True(Window.StatsView.RankedIcon!.SceneObject.ActiveSelf);
        Assert.Equal(string.Empty, Window.StatsView.Level!.Text);
        Assert.Empty(ShownRows());
        Assert.All(Window.StatsView.PreviewContainer.All, root => Assert.False(root.SceneObject.ActiveSelf));
        // Nothing has been bought yet, so the description is that of rank 1, the one the purchase
        // would give.
        Assert.Equal(("tower_bonus rank 1", "<icon=coin> 50"), (Window.StatsView.DescriptionLabel!.Text, Window.StatsView.PurchaseLabel!.Text));
    }

    [Fact]
    public void ABarracksThatTrainsNoUnit_ShowsItsTextsAndPrice_WithNoRowsAndNoPreview()
    {
        Build(won: new[] { "stage_a" });
        Window.ForceSwitchTab(ResearchTreeType.Units);

        Click("barracks_empty");

        Assert.Equal(("barracks_empty name", "<icon=coin> 40", "Buy"), (Window.StatsView.NameLabel!.Text, Window.StatsView.PurchaseLabel!.Text,
            Window.StatsView.PurchaseButton.CurrentLabel!.Text));
        Assert.Empty(ShownRows());
        // The missing unit must not stop the panel halfway: texts and price are filled in, and
        // only the rows and the model are left out.
        Assert.Equal(0, Window.StatsView.PreviewContainer.UnitsRoot.ChildCount);
    }

    [Fact]
    public void ABuildingsPreview_IsMadeUnderItsRoot_AndGoesWithTheSelection()
    {
        Build(won: new[] { "stage_b" });
        var towers = Window.StatsView.PreviewContainer.TowersRoot;

        Click("tower_1");
        Assert.Equal(1, towers.ChildCount);
        var preview = towers.GetChild(0);
        // The preview sits at its root's origin at full scale, so its placing is decided by the
        // root alone.
        Assert.Equal((System.Numerics.Vector3.Zero, System.Numerics.Vector3.One), (preview.LocalPosition, preview.LocalScale));
        Assert.False(Window.StatsView.RankedIcon!.SceneObject.ActiveSelf);

        // A second click on the same node deselects it. The preview has to be gone after the next
        // Step, not within the click itself.
        Click("tower_1");
        Step();
        Assert.Equal(0, towers.ChildCount);
        // Without an authored preview, the facade of the node's preview slot.
        Click("tower_2");
        Assert.Equal("Tower facade", towers.GetChild(0).SceneObject.Name);
        Click("tower_2");
        Step();
        // A mill has no authored preview: its root opens, empty.
        Window.ForceSwitchTab(ResearchTreeType.Kingdom);
        Click("mill_1");
        Assert.True(Window.StatsView.PreviewContainer.EconomicBuildingsRoot.SceneObject.ActiveSelf);
        Assert.Equal(0, Window.StatsView.PreviewContainer.EconomicBuildingsRoot.ChildCount);
    }

    [Fact]
    public void ANodeWithoutAPrice_LeavesThePriceLabelAsItWas()
    {
        Build();
        // Selected first only to write 100 into the price label, which tower_1, having no price,
        // then leaves standing.
        Click("tower_2");

        Click("tower_1");

        Assert.Equal("<icon=coin> 100", Window.StatsView.PurchaseLabel!.Text);
        // An owned node's look hides the price.
        Assert.Equal(0f, Window.StatsView.PurchaseCost!.Alpha);
    }

    [Fact]
    public void TheAttackRow_TakesAMagicTitle_AndKeepsItForANodeWithoutAnAttack()
    {
        Build();
        Click("tower_up");
        Assert.Equal("Magic attack", Row(StatsType.Attack).Title);

        // The order matters: tower_diag has no attack, so the magic title can only be left over
        // from tower_up. Selecting tower_2, which has an attack, brings the plain title back.
        Click("tower_diag");

        Assert.Equal("Magic attack", Row(StatsType.Attack).Title);
        Click("tower_2");
        Assert.Equal("Attack", Row(StatsType.Attack).Title);
    }
}

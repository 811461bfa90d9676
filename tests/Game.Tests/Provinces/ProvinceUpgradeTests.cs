/*
 * Follows a tower's upgrade from the choice of an option to its payment, record and report. Start
 * builds a tree of tower options under the castle, starts the province and fills the purse with
 * 100 coins; each test then asks for an upgrade and looks at the recorded choices, the options
 * window, the controls and the analytics. The async upgrade is first run without any Step where no
 * window is expected, and with a few steps where the window must wait its turn in a queue. The
 * last tests cover the cost, its label and the preview, which have to agree with each other.
 */
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Tests.Phases;
using ProvinceDefense.Game.Tests.Provinces.Buildings;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Provinces;

public sealed class ProvinceUpgradeTests : EngineTest
{
    private readonly ProvinceKit _kit;
    /// <summary>
    /// Set by Start, so a test must call that before it touches the tower.
    /// </summary>
    private Building _tower = null!;

    public ProvinceUpgradeTests() => _kit = new ProvinceKit();

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>A tower linked to the castle: the given level-1 and level-2 nodes (level 2 below "tower_1"), ranked as given.</summary>
    private ProvinceController Start(string[] first, (string Id, int Rank, bool Hidden)[] second, bool towerBuilt)
    {
        // The level-2 options all hang below the first of these nodes, so the tower can reach them
        // only by taking first[0] at level 1.
        var level1 = first.Select(id => new TestNode(id, EntityType.Tower, 1)).ToArray();
        _kit.Kit.Tree.Add(level1);
        _kit.Kit.Tree.Add(second.Select(n => new TestNode(n.Id, EntityType.Tower, 2, rank: n.Rank, hidden: n.Hidden, previous: level1[0])).ToArray());
        _tower = _kit.Kit.Make("tower", EntityType.Tower);
        BuildingKit.Link(_kit.Castle, 0, 1, _tower);
        var province = _kit.Start();
        _kit.BuildCastleTo(1);
        if (towerBuilt)
            province.UpgradeBuilding("tower", first[0]);
        // Set after the optional first upgrade, so every test begins with exactly 100 coins
        // whether the tower is built or not.
        _kit.Coins = 100;
        return province;
    }

    private static PhaseKit.Price Price(bool available = true) => new() { IsAvailable = available };

    /// <summary>
    /// Read afresh from the model at each use; the order is the order in which upgrades were
    /// recorded.
    /// </summary>
    private string[] Choices => _kit.Model.GetBuildingData("tower").Upgrades.Select(u => u.Choice).ToArray();

    /// <summary>
    /// The task has its outcome with no frame run in between. Three options exist, yet the first is
    /// taken silently, and since nobody made a choice no perk event is sent.
    /// </summary>
    [Fact]
    public void AnUnbuiltBuildingWithThreeOptions_IsBuiltWithTheFirstResearchedOne_WithoutTheWindow()
    {
        var province = Start(new[] { "tower_a", "tower_b", "tower_c" }, Array.Empty<(string, int, bool)>(), towerBuilt: false);

        var done = province.UpgradeBuildingAsync("tower", Price(), OptionMode.Manual, CancellationToken.None);

        Assert.True(done.Outcome());
        Assert.Equal(new[] { "tower_a" }, Choices);
        Assert.Equal(1, _tower.Level);
        Assert.False(_kit.Hud.Options.IsVisible);
        Assert.DoesNotContain("perk", _kit.Analytics.Names);
    }

    /// <summary>
    /// Rank 0 marks an option as not researched. One usable option among two still opens the
    /// window, with both shown, so the player sees the one that is out of reach. The two rows
    /// differ only in whether the price can be paid.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OneResearchedAmongSeveral_OpensTheWindowInItsQueueTurn_AndTheChoiceIsRecordedPaidAndReported(bool affordable)
    {
        var province = Start(new[] { "tower_1" }, new[] { ("tower_fire", 0, false), ("tower_frost", 1, false) }, towerBuilt: true);
        var shown = new List<(EntityType, int)>();
        province.UpgradeShown += (type, level) => shown.Add((type, level));
        var price = Price(affordable);

        var done = province.UpgradeBuildingAsync("tower", price, OptionMode.Manual, CancellationToken.None);
        // Controls are locked inside the call, before the window is visible; otherwise the player
        // could act during the frames spent in the queue.
        Assert.False(_kit.Hud.Options.IsVisible);
        Assert.False(_kit.Player.IsInputEnabled);
        Assert.False(_kit.Hud.Phase.Interactable);
        Assert.Equal(ButtonStates.Disabled, _kit.Input.AuraButton!.CurrentState);
        Step(3);
        Assert.True(_kit.Hud.Options.IsVisible);
        Assert.Equal(2, _kit.Hud.Options.Shown.Count);
        // The level reported is the one the tower has now, 1, not the one being chosen.
        Assert.Equal(new[] { (EntityType.Tower, 1) }, shown);

        _kit.Hud.Options.Answer(_kit.Kit.Tree.Nodes.Single(n => n.Id == "tower_frost"));
        Step();

        Assert.Equal(affordable, done.Outcome());
        // An unaffordable choice is answered but not kept: the task gives false and the tower
        // stays on tower_1.
        Assert.Equal(affordable ? new[] { "tower_1", "tower_frost" } : new[] { "tower_1" }, Choices);
        var perk = _kit.Analytics.Events.Where(e => e.Name == "perk").ToList();
        Assert.Equal(affordable ? 1 : 0, perk.Count);
        // The key carries the level reached, 2, and the value is the chosen option.
        if (affordable)
            Assert.Equal("tower_frost", perk[0]["tower_lvl_2_perk"]);
        // The controls must come back after a refused purchase as well as after a paid one.
        Assert.True(_kit.Player.IsInputEnabled);
        Assert.True(_kit.Hud.Phase.Interactable);
        Assert.Equal(ButtonStates.Inactive, _kit.Input.AuraButton.CurrentState);
        Assert.Equal(ButtonStates.Active, _kit.Teleport.View);
    }

    /// <summary>
    /// The contrast with the test above is the number of options in total, not of researched ones:
    /// with a single node at level 2 there is nothing to choose, so no window and no step are
    /// needed.
    /// </summary>
    [Fact]
    public void ABuiltBuildingWithOneOptionInAll_TakesItWithoutTheWindow()
    {
        var province = Start(new[] { "tower_1" }, new[] { ("tower_2", 1, false) }, towerBuilt: true);

        Assert.True(province.UpgradeBuildingAsync("tower", Price(), OptionMode.Manual, CancellationToken.None).Outcome());

        Assert.Equal(new[] { "tower_1", "tower_2" }, Choices);
    }

    [Fact]
    public void ACancelledChoice_RecordsNothingPaysNothing_AndGivesTheButtonsBack()
    {
        var province = Start(new[] { "tower_1" }, new[] { ("tower_fire", 1, false), ("tower_frost", 1, false) }, towerBuilt: true);
        // A real price on the province's own treasury, 30 out of 100 coins. It could be paid, so
        // the false outcome comes from the cancellation and the untouched balance means something.
        var price = new ResourcesPrice<ResourceTypes>(province.Treasury, new ResourcesBundle<ResourceTypes>(ResourceTypes.Coins, 30));

        var done = province.UpgradeBuildingAsync("tower", price, OptionMode.Manual, CancellationToken.None);
        Step(3);
        // Null is the window's answer for a cancelled choice.
        _kit.Hud.Options.Answer(null);
        Step();

        Assert.False(done.Outcome());
        Assert.Equal(new[] { "tower_1" }, Choices);
        Assert.Equal(100u, _kit.Coins);
        Assert.True(_kit.Hud.Button.IsReadyToUse);
        Assert.True(_kit.Hud.Phase.Visible);
        Assert.True(_kit.Player.IsInputEnabled);
    }

    /// <summary>
    /// The price claims to be available but its payment fails, so a check of availability alone is
    /// not enough. The upgrade is recorded only after a payment that succeeded, and the payment is
    /// tried once.
    /// </summary>
    [Fact]
    public void APaymentThatFails_RecordsNothing()
    {
        var province = Start(new[] { "tower_1" }, Array.Empty<(string, int, bool)>(), towerBuilt: false);
        var refusing = new RefusingPrice();

        Assert.False(province.UpgradeBuildingAsync("tower", refusing, OptionMode.Manual, CancellationToken.None).Outcome());

        Assert.Empty(Choices);
        Assert.Equal(1, refusing.Payments);
    }

    /// <summary>
    /// Top options are those of the highest rank, here secret and open at 1; the rank 0 option is
    /// not accepted in either row. When open is visible it must win. When both are hidden either
    /// may be taken, so the test allows both instead of fixing one.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "tower_open" })]
    [InlineData(true, new[] { "tower_open", "tower_secret" })]
    public void Auto_TakesATopOption_AHiddenOneOnlyWhenEveryTopOptionIsHidden(bool allHidden, string[] allowed)
    {
        var province = Start(new[] { "tower_1" }, new[] { ("tower_secret", 1, true), ("tower_open", 1, allHidden), ("tower_unresearched", 0, false) },
            towerBuilt: true);

        Assert.True(province.UpgradeBuildingAsync("tower", Price(), OptionMode.Auto, CancellationToken.None).Outcome());

        Assert.Contains(Choices[^1], allowed);
        Assert.False(_kit.Hud.Options.IsVisible);
    }

    /// <summary>
    /// A price object keeps the discounts it was made with: after a discount of 4 the old one still
    /// says 10 and a new one says 6. Callers therefore have to ask again after a discount changes.
    /// With no further level the cost is null.
    /// </summary>
    [Fact]
    public void TheCost_IsMadeAnewWithTheDiscounts_AndIsNoneAtTheTop()
    {
        var province = Start(new[] { "tower_1" }, Array.Empty<(string, int, bool)>(), towerBuilt: false);
        var before = province.GetUpgradeCost(_tower)!;
        Assert.Equal("10", before.Text);

        _kit.Model.AddDiscount(EntityType.Tower, ResourceTypes.Coins, 4);

        Assert.Equal("10", before.Text);
        Assert.Equal("6", province.GetUpgradeCost(_tower)!.Text);
        province.UpgradeBuilding("tower", "tower_1");
        Assert.Null(province.GetUpgradeCost(_tower));
    }

    /// <summary>
    /// The rows start from a price of 10. A discount of 4 gives 6, which 5 coins miss and 6 coins
    /// meet; a discount of 40 stops at 1 instead of reaching zero or below; a castle discount
    /// leaves the tower at 10, which 9 coins cannot pay.
    /// </summary>
    [Theory]
    [InlineData(EntityType.Tower, 0u, 100u, "10", true)]
    [InlineData(EntityType.Tower, 4u, 5u, "6", false)]
    [InlineData(EntityType.Tower, 4u, 6u, "6", true)]
    [InlineData(EntityType.Tower, 40u, 1u, "1", true)]
    [InlineData(EntityType.Castle, 4u, 9u, "10", false)]
    public void ThePriceLabel_ShowsWhatTheCostWould_WithoutMakingIt(EntityType discounted, uint discount, uint coins, string text, bool affordable)
    {
        var province = Start(new[] { "tower_1" }, Array.Empty<(string, int, bool)>(), towerBuilt: false);
        if (discount > 0)
            _kit.Model.AddDiscount(discounted, ResourceTypes.Coins, discount);
        _kit.Coins = coins;
        var cost = province.GetUpgradeCost(_tower)!;

        Assert.True(province.TryGetUpgradeCostLabel(_tower, out var shown, out var canPay));
        // The label is compared with the real cost first, so the two ways of computing it cannot
        // drift apart unnoticed.
        Assert.Equal((cost.Text, cost.IsAvailable), (shown, canPay));
        Assert.Equal((text, affordable), (shown, canPay));

        // Asked again at every coin picked up: the same text, and nothing made.
        var before = GC.GetAllocatedBytesForCurrentThread();
        province.TryGetUpgradeCostLabel(_tower, out var again, out _);
        // The earlier call has already made the text, so this one is expected to reuse it. The
        // counter belongs to this thread, which keeps work on other threads out of the result.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(shown, again);

        province.UpgradeBuilding("tower", "tower_1");
        // At the top there is no cost to show, and the answer is false where GetUpgradeCost gives
        // null.
        Assert.False(province.TryGetUpgradeCostLabel(_tower, out _, out _));
    }

    /// <summary>
    /// Before the upgrade the preview names the next option and passes on the very cost object held
    /// by the selection. Afterwards no level 2 exists, so next is null and the current option is
    /// tower_1.
    /// </summary>
    [Fact]
    public void ThePreview_ShowsTheOptionsSummaryAndCost_OrOnlyTheRequirementsWithoutOptions()
    {
        var province = Start(new[] { "tower_1" }, Array.Empty<(string, int, bool)>(), towerBuilt: false);
        var cost = province.GetUpgradeCost(_tower);

        var next = province.PreviewUpgrade(new Selection(_tower, 0, cost));
        province.UpgradeBuilding("tower", "tower_1");
        var top = province.PreviewUpgrade(new Selection(_tower, 1, null));

        Assert.Same(cost, next.Cost);
        Assert.Equal("tower_1", next.Next!.Id);
        Assert.Null(top.Next);
        Assert.Equal("tower_1", top.Current!.Id);
    }

    /// <summary>
    /// Available yet impossible to pay, a state in which the availability check and the payment
    /// disagree. It counts the attempts so that a repeated payment would be noticed.
    /// </summary>
    private sealed class RefusingPrice : IPrice
    {
        public int Payments { get; private set; }
        public bool IsAvailable => true;
        public string Text => "1";

        public Task<bool> PayAsync()
        {
            Payments++;
            return Task.FromResult(false);
        }
    }
}

/*
 * Checks how recorded upgrades become a building's level, perk, tokens and options, using real
 * buildings over a small research tree. A test adds its nodes first, then makes the buildings,
 * links them or sets requirements, and calls Init, which hands over a model holding the earlier
 * choices. After that, Model.Upgrade applies a further level at once, without a Step. The order
 * matters because the tree is linked when first read, and TestTree.Add throws from then on.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;
using Xunit;

namespace ProvinceDefense.Game.Tests.Provinces.Buildings;

public sealed class BuildingLevelTests : EngineTest
{
    private readonly BuildingKit _kit;

    public BuildingLevelTests() => _kit = new BuildingKit();

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// A perk that is its own stash: the override returns the perk itself, while the interface's
    /// Tokens gives the list. A type passed twice counts as two tokens.
    /// </summary>
    private sealed class Stash : Perk, ITokenStash
    {
        private readonly EntityType[] _tokens;

        public Stash(params EntityType[] tokens) => _tokens = tokens;

        public override ITokenStash Tokens => this;
        IEnumerable<EntityType> ITokenStash.Tokens => _tokens;
    }

    [Fact]
    public void ABuildingWithoutUpgrades_StandsAtLevelZero_WithAnEmptyPerkAndItsStartingType()
    {
        // The nodes are in the tree but none is chosen, so the tower has options and no level.
        _kit.Chain("tower", EntityType.Tower, 2);
        var tower = _kit.Init(_kit.Make("tower", EntityType.Tower));

        Assert.Equal(0, tower.Level);
        Assert.Equal(EntityType.Tower, tower.Type);
        Assert.Null(tower.Template.Data);
        Assert.Equal(0f, tower.DamageContainer.DamageThreshold);
        Assert.Empty(tower.Abilities);
        Assert.Empty(tower.Slaves);
        Assert.False(tower.GetComponent<ProvinceDefense.Engine.Physics.BoxCollider>()!.Enabled);
        // Its level-1 node is on offer, researched, so it can be built.
        Assert.Equal("tower_1", Assert.Single(tower.CurrentOptions).To!.Value.Data!.Id);
        Assert.False(tower.IsMaxLevel());
    }

    [Fact]
    public void EachRecordedUpgrade_AppliesTheLevelAtOnce_WithOneUpgradedAfterLinksAndTokens()
    {
        // Level 1 brings health of 500 and one Field token; level 2 has no traits, so it brings no
        // new token.
        var castleNodes = _kit.Chain("castle", EntityType.Castle, 2, level => level == 1 ? new CompositePerk(new IntegretyPerk(500f), new Stash(EntityType.Field)) : null);
        _kit.Chain("field", EntityType.Field, 1);
        var field = _kit.Make("field", EntityType.Field, entries: 1);
        var castle = _kit.Make("castle", EntityType.Castle);
        // The link is made before Init and names the field in the castle's first level entry.
        BuildingKit.Link(castle, 0, 1, field);
        _kit.Init(field, castle);
        _kit.Init(castle);
        var seen = new List<string>();
        // The text is built inside the handler, so it shows the field's state at the moment of the
        // event: already switched on and raised to level 1 by the token.
        castle.Upgraded += (b, _) => seen.Add($"{b.Level}: field {field.SceneObject.ActiveSelf} at {field.Level}");

        castle.Model!.Upgrade(castleNodes[0].Id);
        Assert.Equal(new[] { "1: field True at 1" }, seen);
        Assert.Equal(500f, castle.DamageContainer.DamageThreshold);
        Assert.True(castle.GetComponent<ProvinceDefense.Engine.Physics.BoxCollider>()!.Enabled);

        castle.Model.Upgrade(castleNodes[1].Id);
        Assert.Equal(2, seen.Count);
        // The field's one token is spent, so the second level spends nothing.
        Assert.Equal(1, field.Level);
    }

    [Fact]
    public void TwoTokens_GoToTheTwoLowestLinkedBuildings_InLinkOrder_OnePerPass()
    {
        var castleNodes = _kit.Chain("castle", EntityType.Castle, 1, _ => new Stash(EntityType.Field, EntityType.Field));
        var fieldNodes = _kit.Chain("field", EntityType.Field, 3);
        var fields = new[] { "a", "b", "c" }.Select(id => _kit.Make(id, EntityType.Field)).ToArray();
        // The fields start at levels 2, 0 and 0, since Take(0) records no choice.
        foreach (var (f, level) in fields.Zip(new[] { 2, 0, 0 }))
            _kit.Init(f, null, fieldNodes.Take(level).Select(n => n.Id).ToArray());
        var castle = _kit.Make("castle", EntityType.Castle);
        BuildingKit.Link(castle, 0, 0, fields);
        _kit.Init(castle);
        var order = new List<string>();
        // Subscribed after the fields are set up, so only the upgrades paid by tokens are listed.
        foreach (var f in fields)
            f.Upgraded += (b, _) => order.Add(b.Id);

        castle.Model!.Upgrade(castleNodes[0].Id);

        // b and c tie at level 0 and b is linked first, so it takes the first token. It is then at
        // 1, which leaves c the lowest for the second, and a stays at 2.
        Assert.Equal(new[] { "b", "c" }, order);
        Assert.Equal(new[] { 2, 1, 1 }, fields.Select(f => f.Level));
        // The castle's model keeps the count of what was spent, and nothing remains available.
        Assert.Equal(2u, castle.Model.GetSpent(EntityType.Field));
        Assert.Empty(castle.AvailableTokens);
    }

    [Fact]
    public void ATokenUpgrade_TakesTheFirstResearchedOption_NeverAnUnresearchedOne()
    {
        var castleNodes = _kit.Chain("castle", EntityType.Castle, 1, _ => new Stash(EntityType.Field));
        // The locked node, with rank 0, comes first in the list, so taking simply the first option
        // would pick it.
        _kit.Tree.Add(new TestNode("field_locked", EntityType.Field, 1, rank: 0), new TestNode("field_open", EntityType.Field, 1));
        var field = _kit.Init(_kit.Make("field", EntityType.Field));
        var castle = _kit.Make("castle", EntityType.Castle);
        BuildingKit.Link(castle, 0, 0, field);
        _kit.Init(castle);

        castle.Model!.Upgrade(castleNodes[0].Id);

        Assert.Equal("field_open", field.Model!.Upgrades.Single().Choice);
    }

    [Fact]
    public void IsMaxLevel_WhenNoOptionIsResearched_OrAtTheTutorialLock()
    {
        var nodes = _kit.Chain("castle", EntityType.Castle, 3);
        // SetRank reads the tree and so links it; the nodes have to be in it by now.
        _kit.Tree.SetRank("castle_2", 0);
        // Five entries for three nodes, so the number of entries is not what limits the level
        // here.
        var castle = _kit.Init(_kit.Make("castle", EntityType.Castle, entries: 5), null, nodes[0].Id);
        Assert.True(castle.IsMaxLevel());
        Assert.Empty(castle.GetRequirements());

        _kit.Tree.SetRank("castle_2", 1);
        castle.Model!.Upgrade(nodes[1].Id);
        Assert.False(castle.IsMaxLevel());
        // castle_3 is still researched, but the castle is at level 2, and the lock at 2 makes that
        // the maximum.
        castle.SetTutorialMaxLevelLock(2);
        Assert.True(castle.IsMaxLevel());
    }

    [Fact]
    public void TheNextEntryPastTheLast_WarnsWithIndexAndCount_AndGivesTheLast()
    {
        var nodes = _kit.Chain("tower", EntityType.Tower, 3);
        var tower = _kit.Init(_kit.Make("tower", EntityType.Tower, entries: 3), null, nodes.Select(n => n.Id).ToArray());
        using var log = new LogRecorder();

        var entry = tower.GetNextDependancies();

        // Make numbers the three entries 0 to 2, so the last one carries level 2 although the
        // tower itself is at 3.
        Assert.Equal(2, entry.Level);
        Assert.Equal("tower:tower could not get Dependancies at index 4/3", Assert.Single(log.Messages(LogLevel.Warning)));
    }

    [Theory]
    [InlineData(EntityType.Tower, false)]
    [InlineData(EntityType.Castle, true)]
    public void ADestroyedBuilding_LiesInRuinsAndFreesItsArea_ButTheCastleAwaitsTheDefeat(EntityType type, bool standsAfter)
    {
        var kit = FacadeKitDoubles.Kit((FacadeTypes.Main, FacadeKitDoubles.Template("hut", singleRuin: true)));
        var nodes = _kit.Chain("b", type, 1, _ => new IntegretyPerk(100f), _ => kit);
        var building = _kit.Make("b", type, area: NavMeshAreas.Wall_1,
            author: b => b.Set("_placements", new[] { FacadeKitDoubles.Placement(b.Transform, FacadeTypes.Main) }));
        var costs = new List<float>();
        // Subscribed before Init, because building the level already sets the area's cost.
        _kit.Navigation.CostChanged += (_, cost) => costs.Add(cost);
        _kit.Init(building, null, nodes[0].Id);
        // The standing building raises the cost of its area to 2; falling into ruins puts it back
        // to 1, while a destroyed castle leaves it as it is.
        Assert.Equal(new[] { 2f }, costs);

        Units.AI.AiKit.Kill(building);

        var facade = building.Placements[0].Current!;
        Assert.Equal(standsAfter, facade.View().ActiveSelf);
        Assert.Equal(standsAfter, building.GetComponent<ProvinceDefense.Engine.Physics.BoxCollider>()!.Enabled);
        Assert.Equal(standsAfter ? new[] { 2f } : new[] { 2f, 1f }, costs);
    }

    [Fact]
    public void Requirements_OnlyTheCastleLevelIsARule()
    {
        var castleNodes = _kit.Chain("castle", EntityType.Castle, 3);
        var towerNodes = _kit.Chain("tower", EntityType.Tower, 2);
        var castle = _kit.Init(_kit.Make("castle", EntityType.Castle), null, castleNodes[0].Id, castleNodes[1].Id);
        var tower = _kit.Make("tower", EntityType.Tower);
        // Entry 1 is what the tower reads at level 1. The castle stands at 2, so the first
        // requirement, level 3, is not met.
        BuildingKit.Require(tower, 1, new Requirement(3, EntityType.Castle), new Requirement(1, EntityType.None), new Requirement(1, EntityType.Tower));
        _kit.Init(tower, castle, towerNodes[0].Id);
        using var log = new LogRecorder();

        Assert.Equal(new[] { EntityType.Castle, EntityType.Tower }, tower.GetRequirements().Select(r => r.Building));
        // Two warnings from one call: None and Tower are not castle rules. None drops out of the
        // result, while Tower stays in it.
        Assert.Equal(new[] { "tower:tower has invalid Requirement for 2", "tower:tower has invalid Requirement for 2" }, log.Messages(LogLevel.Warning));

        castle.Model!.Upgrade(castleNodes[2].Id);
        // At castle level 3 the first requirement is met and leaves the list; the Tower one is
        // still returned.
        Assert.Equal(new[] { EntityType.Tower }, tower.GetRequirements().Select(r => r.Building));
    }

    [Fact]
    public void AStoredChoiceTheTreeLacks_IsSkippedWithAWarning_ForTheLastThatResolves()
    {
        var nodes = _kit.Chain("tower", EntityType.Tower, 2, level => new IntegretyPerk(100f * level));
        // Recording starts before Init, since that is where the stored choices are resolved and
        // the warning is given.
        using var log = new LogRecorder();

        var tower = _kit.Init(_kit.Make("tower", EntityType.Tower), null, nodes[0].Id, "tower_removed");

        // The level counts both recorded choices, also the one that cannot be found. The template
        // and health come from the last that can, tower_1, with 100 * 1.
        Assert.Equal(2, tower.Level);
        Assert.Equal("tower_1", tower.Template.Data!.Id);
        Assert.Equal(100f, tower.DamageContainer.DamageThreshold);
        Assert.Contains("tower_removed", Assert.Single(log.Messages(LogLevel.Warning)));

        // With no choice that resolves there is nothing to fall back on, so the tower has no data
        // and no health.
        var lost = _kit.Init(_kit.Make("lost", EntityType.Tower), null, "gone");
        Assert.Null(lost.Template.Data);
        Assert.Equal(0f, lost.DamageContainer.DamageThreshold);
    }
}

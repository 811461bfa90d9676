/*
 * Checks how the builder trait picks a linked building and upgrades it for free. Build looks at
 * the castle's links, keeps the active ones of the trait's type whose level is in its range, and
 * prefers the lowest level, then the earliest build time. It takes the first available upgrade
 * option and passes over buildings that have none. The province double records the upgrades in
 * FreeUpgrades, and each building double records the effects shown in Views.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Provinces.Perks;

public sealed class BuilderTraitTests
{
    private readonly ProvinceDouble _province = new();
    private readonly BuildingDouble _castle = new("castle", EntityType.Castle, level: 2);
    /// <summary>
    /// Walls at level 3 are beyond this range, which the tests use for the excluded case.
    /// </summary>
    private readonly BuilderTrait _walls = new(EntityType.Wall, new Range<int>(0, 2));

    /// <summary>
    /// Registers the building twice: as a link of the castle, where the trait finds candidates, and
    /// in the province's models under its id. Without a time it counts as built at the earliest
    /// possible moment.
    /// </summary>
    private BuildingDouble Link(string id, EntityType type, int level, DateTime? built = null)
    {
        var building = new BuildingDouble(id, type, level) { BuildTimeStamp = built ?? DateTime.MinValue };
        _castle.Links.Add(building);
        _province.Models.Add(id, building);
        return building;
    }

    [Fact]
    public void TheLowestLinkedLevelInRange_IsBuilt_ThenOfEqualLevelsTheOneBuiltEarlier()
    {
        var longAgo = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var first = Link("wall_1", EntityType.Wall, 1, longAgo).Offer("wall_a");
        var second = Link("wall_2", EntityType.Wall, 0).Offer("wall_b");
        var third = Link("wall_3", EntityType.Wall, 3, longAgo).Offer("wall_c");

        // Levels are 1, 0 and 3. The last is out of range, so the 0 wins although wall_1 is linked
        // first.
        _walls.Build(_province, _castle);
        Assert.Equal(new[] { ("wall_2", "wall_b") }, _province.FreeUpgrades);
        Assert.Equal(new[] { (VisibilityStatus.Visible, EffectTypes.Build) }, second.Views);

        // Walls 1 and 2 now both stand at level 1. The stamp from 2020 beats wall_2, which was
        // built a moment ago, so a build must renew the building's stamp for this order to hold.
        _walls.Build(_province, _castle);
        Assert.Equal(("wall_1", "wall_a"), _province.FreeUpgrades[1]);
        // Going from level 0 to 1 shows the Build effect, as above; any step from a built level
        // shows Upgrade.
        Assert.Equal(new[] { (VisibilityStatus.Visible, EffectTypes.Upgrade) }, first.Views);
        Assert.Equal((2, 1, 3), (first.Level, second.Level, third.Level));
    }

    [Fact]
    public void NoCandidate_InactiveOutOfRangeOrOfAnotherKind_BuildsNothing()
    {
        // Each of the three fails one condition and meets the others, so dropping any single check
        // would build something.
        Link("hidden", EntityType.Wall, 0).Offer("a").IsActiveInHierarchy = false;
        Link("high", EntityType.Wall, 3).Offer("b");
        Link("field", EntityType.Field, 0).Offer("c");
        _walls.Build(_province, _castle);
        Assert.Empty(_province.FreeUpgrades);
    }

    [Fact]
    public void AFreeBuild_TakesTheFirstResearchedOption_AndPassesOverBuildingsOfferingNone()
    {
        // All three have level 0 and the same build time, so their options alone decide. The
        // gate's first option is locked and its second is taken.
        var unresearchedFirst = Link("gate", EntityType.Wall, 0).Offer("gate_locked", isAvailable: false).Offer("gate_open");
        var maxed = Link("tall", EntityType.Wall, 0).Offer("tall_locked", isAvailable: false);
        var bare = Link("bare", EntityType.Wall, 0);

        using var log = new LogRecorder();
        _walls.Build(_province, _castle);

        Assert.Equal(new[] { ("gate", "gate_open") }, _province.FreeUpgrades);
        Assert.Empty(maxed.Views);
        Assert.Empty(bare.Views);
        // A building with no option at all is worth a warning, which names the next level, 0 + 1.
        // One whose options are merely locked, like tall, is passed over silently.
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Equal("castle: the auto-builder passes over bare, which has no upgrade option for level 1", warning);
        Assert.Equal(1, unresearchedFirst.Level);
    }
}

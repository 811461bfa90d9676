/*
 * Exercises perks against entities: which targets a buff reaches, how its status is given and
 * taken back, how upkeep runs and threat values combine, and how AddedTraits layers perks over an
 * upgrade choice. A buff check takes the receiving entity and the owner. Links and squad units are
 * looked up through the owner's facility, played here by Facility, while type and team decide the
 * champion and unit cases.
 */
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units;
using ProvinceDefense.Game.Tests.Units.Status;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.Provinces.Perks.PerkParts;

namespace ProvinceDefense.Game.Tests.Provinces.Perks;

/// <summary>Buffs, threat values, added traits and the perk operations.</summary>
public sealed class PerkKindsTests : EngineTest
{
    /// <summary>
    /// The test fills the concrete lists, while a buff reads the same entities through the
    /// interface properties.
    /// </summary>
    private sealed class Facility : IBuilding
    {
        public List<IEntity> Linked { get; } = new();
        public List<IEntity> Units { get; } = new();
        public IEnumerable<IEntity> LinkedBuildings => Linked;
        public IEnumerable<IEntity> Slaves => Units;
    }

    private static readonly StatusData Haste = new(StatusConfigs.Make(StatusTypes.Haste, 20f));

    [Fact]
    public void ABuff_ReachesWhomItsFlagsAllow()
    {
        var facility = new Facility();
        var owner = new TestEntity(EntityType.Tower, Team.Defenders, facility: facility);
        var linked = new TestEntity(EntityType.Wall, Team.Defenders);
        var squadUnit = new TestEntity(EntityType.Mob, Team.Defenders);
        var hero = new TestEntity(EntityType.Champion, Team.Defenders);
        var enemyHero = new TestEntity(EntityType.Champion, Team.Raiders);
        var monster = new TestEntity(EntityType.Mob, Team.Raiders);
        var otherBuilding = new TestEntity(EntityType.Field, Team.Defenders);
        facility.Linked.Add(linked);
        facility.Units.Add(squadUnit);

        // Builds a fresh buff per check, so a check sees just the flags it names; container is the
        // receiver and the owner stays the tower.
        bool Reaches(StatusTarget flags, IEntity container) => new BuffPerk(Haste, flags).CanApply(container, owner);

        Assert.True(Reaches(StatusTarget.Self, owner));
        Assert.False(Reaches(StatusTarget.Self, linked));
        Assert.True(Reaches(StatusTarget.ConnectedBuildings, linked));
        Assert.False(Reaches(StatusTarget.ConnectedBuildings, otherBuilding));
        Assert.True(Reaches(StatusTarget.Player, hero));
        Assert.False(Reaches(StatusTarget.Player, enemyHero));
        Assert.True(Reaches(StatusTarget.SlaveUnit, squadUnit));
        Assert.False(Reaches(StatusTarget.SlaveUnit, monster));
        // AllUnits takes in mobs and champions of either team, as the checks below show, but not a
        // building such as this field.
        Assert.False(Reaches(StatusTarget.AllUnits, otherBuilding));

        var selfAndAll = new BuffPerk(Haste, StatusTarget.Self | StatusTarget.AllUnits);
        Assert.True(selfAndAll.CanApplyToAllUnits);
        // The tower is reached through Self and the other three through AllUnits, so a match on
        // one flag is enough.
        Assert.All(new IEntity[] { owner, monster, enemyHero, squadUnit }, e => Assert.True(selfAndAll.CanApply(e, owner)));
        Assert.False(selfAndAll.CanApply(otherBuilding, owner));
        Assert.False(new BuffPerk(Haste, StatusTarget.SlaveUnit).CanApplyToAllUnits);
    }

    [Fact]
    public void ASquadOrLinkBuff_OwnedByAnEntityWithoutAFacility_NeverApplies()
    {
        // This owner has no facility in which to look up links or squad units; the answer is then
        // false, not an exception.
        var owner = new TestEntity(EntityType.Mob, Team.Defenders);
        var buff = new BuffPerk(Haste, StatusTarget.SlaveUnit | StatusTarget.ConnectedBuildings);
        Assert.False(buff.CanApply(new TestEntity(EntityType.Mob, Team.Defenders), owner));
    }

    [Fact]
    public void TryApply_GivesEveryBuffThatCanApply_AndRemoveTakesTheOwnersStatusAway()
    {
        var owner = new TestEntity(EntityType.Tower, Team.Defenders);
        var unit = new TestEntity(EntityType.Mob, Team.Defenders);
        var toAll = new BuffPerk(Haste, StatusTarget.AllUnits);
        // The receiver is not the owner, so this Self buff is skipped and the single status below
        // is Haste.
        var toSelf = new BuffPerk(new StatusData(StatusConfigs.Make(StatusTypes.BoostArmor, 5f)), StatusTarget.Self);
        new CompositePerk(toAll, toSelf).TryApply(unit, owner);

        var status = Assert.Single(unit.Statuses.Statuses);
        Assert.Equal((StatusData.Haste, (IEntity?)owner), (status.Type, status.Owner));
        // A status is matched by its owner: removal on behalf of another entity leaves it in
        // place.
        toAll.RemoveBuff(unit.Statuses, new TestEntity());
        Assert.Single(unit.Statuses.Statuses);
        toAll.RemoveBuff(unit.Statuses, owner);
        Assert.Empty(unit.Statuses.Statuses);
    }

    [Fact]
    public void Produce_RunsEveryUpkeeper_EvenAfterOneProduced()
    {
        // These doubles are perks and their own upkeepers at once, so the composite collects all
        // three; the run must not stop at first, which already produced.
        CountingUpkeep first = new(produces: true), second = new(false), third = new(false);
        var produced = new CompositePerk(first, second, third).Upkeepers.Produce(new ProvinceDouble(), new TestEntity());
        Assert.True(produced);
        Assert.Equal((1, 1, 1), (first.Performed, second.Performed, third.Performed));
        Assert.False(new[] { second }.AsEnumerable<IUpkeep>().Produce(new ProvinceDouble(), new TestEntity()));
    }

    [Fact]
    public void AgroData_ComesFromTheSummedThreatValues_AndIsNoneWithoutAPerk()
    {
        Assert.Null(PerkExtensions.GetAgro(null));
        // Threat values are summed before the data is made: the two degradation perks give 0.5 +
        // 0.25 = 0.75.
        var agro = new CompositePerk(new StartingAgroPerk(8f), new AgroDegradationPerk(0.5f), new AgroDegradationPerk(0.25f), new AgroRangePerk(3f)).GetAgro()!;
        Assert.Equal((8f, 0.75f, ProvinceDefense.Game.Units.AI.ThreatPriority.ByThreatValue), (agro.DetectionAgro, agro.AgroDegradationRate, agro.Priority));
    }

    [Fact]
    public void AddedTraits_PutThePerksAfterTheChoicesOwnTraits_AndForwardTheRest()
    {
        var level = new BuildingDouble("tower", EntityType.Tower).Offer("tower_2").Choices[0].Choice!;
        var perks = new List<IPerk> { new IntegretyPerk(10f), new SpawnPerk(null, 4f) };
        var added = new AddedTraits(level, perks);
        // Added after construction but before the first read of Traits, yet the health stays 10,
        // so the constructor has already taken the list's contents.
        perks.Add(new IntegretyPerk(1000f));

        Assert.Equal((level.Id, level.Name, level.Level, level.Type), (added.Id, added.Name, added.Level, added.Type));
        Assert.Equal(10f, added.Traits.Integrety!.Value);
        Assert.Equal(4f, added.Traits.UnitsSpawner!.RespawnDelay);
        Assert.Same(added.Traits, added.Traits);
        // Wrapping an AddedTraits in another one stacks them: 10 + 5 = 15.
        Assert.Equal(15f, new AddedTraits(added, new IntegretyPerk(5f)).Traits.Integrety!.Value);
    }
}

/*
 * Pins down the rules on entity type flags, such as targeting filters, flag listing and kind
 * checks, and the small helpers that read an entity's statuses, an attacker's standing point and
 * an ability's reach. The tests are independent of each other; they call the helper directly on a
 * flag value, a bare TestEntity or a FakeAbility.
 */
using System.Numerics;
using ProvinceDefense.Game.Tests.Units.Attacks;
using ProvinceDefense.Game.Tests.Units.Status;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units;

public sealed class EntityTypeTests : EngineTest
{
    /// <summary>
    /// In these rows a target passes only when the filter covers all of its flags: Mob with Flying
    /// fails against Mob alone, because Flying is left over, and passes once the filter names both.
    /// An empty filter accepts no Mob.
    /// </summary>
    [Theory]
    [InlineData(EntityType.Mob | EntityType.Flying, EntityType.Mob, false)]
    [InlineData(EntityType.Mob | EntityType.Flying, EntityType.Mob | EntityType.Flying, true)]
    [InlineData(EntityType.Mechanism | EntityType.Mob, EntityType.Mob, false)]
    [InlineData(EntityType.Mechanism | EntityType.Mob, EntityType.All, true)]
    [InlineData(EntityType.Mob, EntityType.None, false)]
    [InlineData(EntityType.Tower, EntityType.Buildings, true)]
    [InlineData(EntityType.Mob | EntityType.Heavy, EntityType.Champion, false)]
    public void CanBeTargeted(EntityType target, EntityType filters, bool expected) =>
        Assert.Equal(expected, new TestEntity(target).CanBeTargeted(filters));

    [Fact]
    public void GetActiveFlags_ListsMembersAndCombinationsInAscendingOrder()
    {
        // Characters is listed although it was not named, since both of its parts are set. Order
        // goes by numeric value, which puts that combination before Heavy in the next check.
        Assert.Equal(new[] { EntityType.Mob, EntityType.Champion, EntityType.Characters },
            (EntityType.Mob | EntityType.Champion).GetActiveFlags());
        Assert.Equal(new[] { EntityType.Mob, EntityType.Champion, EntityType.Characters, EntityType.Heavy },
            (EntityType.Mob | EntityType.Champion | EntityType.Heavy).GetActiveFlags());
        Assert.Empty(EntityType.None.GetActiveFlags());
        Assert.Contains(EntityType.All, EntityType.All.GetActiveFlags());
        // Pins the number itself, so adding a flag to All or dropping one fails here.
        Assert.Equal(140287u, (uint)EntityType.All);
    }

    [Theory]
    [InlineData(EntityType.Wall, true, false, true)]
    [InlineData(EntityType.BarackMelee, true, true, false)]
    [InlineData(EntityType.Mob | EntityType.Heavy, false, false, false)]
    [InlineData(EntityType.Champion, false, false, false)]
    public void KindTests(EntityType type, bool building, bool barracks, bool wall)
    {
        Assert.Equal(building, type.IsBuilding());
        Assert.Equal(barracks, type.IsBarracks());
        Assert.Equal(wall, type.IsWall());
        // Unit and building are exact opposites: whatever is not a building counts as a unit.
        Assert.Equal(!building, type.IsUnit());
        var entity = new TestEntity(type);
        // No row carries Flying, so the last value is false throughout.
        Assert.Equal((building, wall, false), (entity.IsBuilding(), entity.IsWall(), entity.IsFlying()));
    }

    [Fact]
    public void IsFlying_OnAnEntity_ReadsItsType() => Assert.True(new TestEntity(EntityType.Mob | EntityType.Flying).IsFlying());

    [Fact]
    public void HasStatus_MatchesTheIdExactly_AndIsFalseWithoutARegistry()
    {
        var entity = new TestEntity();
        entity.Statuses.Apply(StatusConfigs.Make(StatusTypes.Stun, 0), null);

        Assert.True(entity.HasStatus("Stun"));
        Assert.True(entity.IsStunned());
        // The lookup is case-sensitive: the same id in lower case finds nothing.
        Assert.False(entity.HasStatus("stun"));
        Assert.False(entity.IsSilenced());
        // The stun is still applied; only the registry is hidden, and the answer must be false,
        // not an exception.
        entity.HasStatusRegistry = false;
        Assert.False(entity.HasStatus("Stun"));
    }

    [Fact]
    public void GetStaticPoint_StandsAtTheAttackersEntity_FacingItsAttackPoint()
    {
        var entity = new TestEntity();
        entity.Object.Transform.Position = new Vector3(2f, 0f, 3f);
        // The offset has height and length, so a flattened or normalized direction would not match
        // the expected (0, 2, 4).
        var attacker = new TestAttacker(entity, offset: new Vector3(0f, 2f, 4f));

        var point = attacker.GetStaticPoint();

        Assert.Equal(new Vector3(2f, 0f, 3f), point.Position);
        Assert.Equal(new Vector3(0f, 2f, 4f), point.Direction);
    }

    [Fact]
    public void CanReach_IsTheAbsenceOfAnObstructionOnTheWay()
    {
        // With Obstruct unset the fake reports null, which means the way is free; returning any
        // obstruction makes the point unreachable.
        var ability = new FakeAbility();
        Assert.True(ability.CanReach(Vector3.Zero, Vector3.UnitX));
        ability.Obstruct = (_, _) => new Obstruction(default, new[] { Vector3.Zero }, 0);
        Assert.False(ability.CanReach(Vector3.Zero, Vector3.UnitX));
    }
}

using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units;

public sealed class EntityTypeTests : EngineTest
{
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
        Assert.Equal(new[] { EntityType.Mob, EntityType.Champion, EntityType.Characters },
            (EntityType.Mob | EntityType.Champion).GetActiveFlags());
        Assert.Equal(new[] { EntityType.Mob, EntityType.Champion, EntityType.Characters, EntityType.Heavy },
            (EntityType.Mob | EntityType.Champion | EntityType.Heavy).GetActiveFlags());
        Assert.Empty(EntityType.None.GetActiveFlags());
        Assert.Contains(EntityType.All, EntityType.All.GetActiveFlags());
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
        Assert.Equal(!building, type.IsUnit());
    }
}

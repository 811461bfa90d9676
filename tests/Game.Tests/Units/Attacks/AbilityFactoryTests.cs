using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.Attacks;

public sealed class AbilityFactoryTests : EngineTest
{
    private readonly PoolManager _pools = new();

    [Fact]
    public void DirectConfigs_MakeIndependentMeleeAttacks_ThroughTheExtension()
    {
        new AbilityFactory(new EventsController()).Install();
        try
        {
            var data = new AttackData();
            var first = data.Create(null, _pools);
            var second = data.Create(null, _pools);
            Assert.IsType<MeleeAttack>(first);
            Assert.NotSame(first, second);
        }
        finally
        {
            AttackDataExtensions.Factory = null;
        }
    }

    [Theory]
    [InlineData(AbilityTypes.None, "Unimplemented Type=None")]
    [InlineData((AbilityTypes)200, "Unimplemented Type=200")]
    [InlineData(AbilityTypes.Direct | AbilityTypes.Projectile, "Unimplemented Type=3")]
    public void TypesThatNameNoAbility_AreRefused(AbilityTypes type, string message)
    {
        var factory = new AbilityFactory(new EventsController());
        var error = Assert.Throws<NotImplementedException>(() => factory.Create(Authored.Attack(("_attackType", type)), null, _pools));
        Assert.Equal(message, error.Message);
    }
}

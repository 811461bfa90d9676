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
    [InlineData(AbilityTypes.Direct, typeof(MeleeAttack))]
    [InlineData(AbilityTypes.Projectile, typeof(ProjectileAttack))]
    [InlineData(AbilityTypes.Thunderstorm, typeof(Thunderstorm))]
    [InlineData(AbilityTypes.Shrapnel, typeof(Shrapnel))]
    [InlineData(AbilityTypes.Stream, typeof(StreamWeapon))]
    [InlineData(AbilityTypes.Provocation, typeof(ProvocationAbility))]
    public void EachAbilityType_MakesItsLiveAbility(AbilityTypes type, Type expected)
    {
        var factory = new AbilityFactory(new EventsController());
        var data = Authored.Attack(("_attackType", type), ("_projectileData", type == AbilityTypes.Projectile ? Flight() : null));

        var ability = factory.Create(data, null, _pools);

        Assert.IsType(expected, ability);
        Assert.Same(data, ability.Info);
    }

    [Theory]
    [InlineData(AbilityTypes.None, "Unimplemented Type=None")]
    [InlineData((AbilityTypes)200, "Unimplemented Type=200")]
    [InlineData(AbilityTypes.Rally, "Unimplemented Type=Rally")]
    [InlineData(AbilityTypes.Direct | AbilityTypes.Projectile, "Unimplemented Type=3")]
    public void TypesThatNameNoAbility_AreRefused(AbilityTypes type, string message)
    {
        var factory = new AbilityFactory(new EventsController());
        var error = Assert.Throws<NotImplementedException>(() => factory.Create(Authored.Attack(("_attackType", type)), null, _pools));
        Assert.Equal(message, error.Message);
    }

    private static ProvinceDefense.Game.Units.Attacks.Mechanics.ProjectileData Flight() =>
        Authored.With(new ProvinceDefense.Game.Units.Attacks.Mechanics.ProjectileData(),
            ("_projectile", Authored.ProjectileTemplate(new System.Numerics.Vector3(0.1f, 0.1f, 0.5f))), ("_moveSpeed", 10f), ("_lifeTime", 2f));
}

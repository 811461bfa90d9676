/*
 * Checks that AbilityFactory turns attack data into the live ability its type names, and refuses
 * types that name none. Creation is tried both directly and through the Create extension, which
 * goes through a static factory that has to be installed first. Each ability is made for a
 * province, and its hits must reach that province's event bus and no other. The provinces here are
 * doubles, given an events controller because creation fails without one.
 */
using System.Numerics;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Attacks.Rally;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.Attacks;

public sealed class AbilityFactoryTests : EngineTest
{
    private readonly PoolManager _pools = new();
    private readonly ProvinceDouble _province = new() { EventsController = new EventsController() };

    [Fact]
    public void DirectConfigs_MakeIndependentMeleeAttacks_ThroughTheExtension()
    {
        new AbilityFactory().Install();
        try
        {
            var data = new AttackData();
            var first = data.Create(_province, _pools);
            var second = data.Create(_province, _pools);
            Assert.IsType<MeleeAttack>(first);
            Assert.NotSame(first, second);
        }
        finally
        {
            // The factory is static state shared with other tests, so it is cleared even when an
            // assertion above fails.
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
    [InlineData(AbilityTypes.Rally, typeof(RallyAbility))]
    public void EachAbilityType_MakesItsLiveAbility(AbilityTypes type, Type expected)
    {
        // Flight data is supplied just for the projectile case; the other types must be creatable
        // with it left null.
        var data = Authored.Attack(("_attackType", type), ("_projectileData", type == AbilityTypes.Projectile ? Flight() : null));

        var ability = new AbilityFactory().Create(data, _province, _pools);

        Assert.IsType(expected, ability);
        Assert.Same(data, ability.Info);
    }

    /// <summary>
    /// The message carries the type as text: None prints its name, while 200 and the combination of
    /// Direct and Projectile, which is 3, print as numbers. A combination is refused, not resolved
    /// to one of its parts.
    /// </summary>
    [Theory]
    [InlineData(AbilityTypes.None, "Unimplemented Type=None")]
    [InlineData((AbilityTypes)200, "Unimplemented Type=200")]
    [InlineData(AbilityTypes.Direct | AbilityTypes.Projectile, "Unimplemented Type=3")]
    public void TypesThatNameNoAbility_AreRefused(AbilityTypes type, string message)
    {
        var error = Assert.Throws<NotImplementedException>(() => new AbilityFactory().Create(Authored.Attack(("_attackType", type)), _province, _pools));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void EveryAbility_PublishesItsHitsOnTheBusOfTheProvinceItWasMadeFor()
    {
        var factory = new AbilityFactory();
        var other = new ProvinceDouble { EventsController = new EventsController() };
        var (here, there) = (new List<HitData>(), new List<HitData>());
        _province.EventsController!.Subscribe<HitData>(here.Add);
        other.EventsController.Subscribe<HitData>(there.Add);
        var target = CombatEntity.Create(new Vector3(0f, 0f, 1f), Team.Raiders);
        var attacker = new TestAttacker(CombatEntity.Create(Vector3.Zero, Team.Defenders));
        var data = Authored.Attack(("_slot", AbilitySlots.Special));

        // These uses are not awaited and no frame is stepped, so the counts below also require the
        // hit to be published before UseAsync returns.
        factory.Create(data, _province, _pools).UseAsync(attacker, target, target.VitalOrgan, CancellationToken.None);
        factory.Create(data, other, _pools).UseAsync(attacker, target, target.VitalOrgan, CancellationToken.None);
        factory.Create(data, other, _pools).UseAsync(attacker, target, target.VitalOrgan, CancellationToken.None);

        // One use here against two there makes the counts differ, so swapped or shared buses would
        // show.
        Assert.Equal((1, 2), (here.Count, there.Count));
        // Assert.Throws matches the exact type, so a province without a bus and a null province
        // must both give a plain ArgumentException, not a subclass of it.
        Assert.Throws<ArgumentException>(() => factory.Create(data, new ProvinceDouble(), _pools));
        Assert.Throws<ArgumentException>(() => factory.Create(data, null, _pools));
    }

    private static ProvinceDefense.Game.Units.Attacks.Mechanics.ProjectileData Flight() =>
        Authored.With(new ProvinceDefense.Game.Units.Attacks.Mechanics.ProjectileData(),
            ("_projectile", Authored.ProjectileTemplate(new System.Numerics.Vector3(0.1f, 0.1f, 0.5f))), ("_moveSpeed", 10f), ("_lifeTime", 2f));
}

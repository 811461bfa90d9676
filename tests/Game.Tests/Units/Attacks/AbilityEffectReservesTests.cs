/*
 * Checks that the effects and projectiles an ability will need are put into their pools ahead of
 * its first use. AbilityEffectReserves.ReserveFor is run either on a unit's config, whose
 * abilities do not exist yet, or on a fighter that already holds live ones. Each test authors
 * templates, hangs them on attack data, reserves, and then compares the parked and in-use counts
 * per template. Templates are the pool keys, so the same instance must be used for authoring and
 * for counting.
 */
using System.Numerics;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Attacks.Mechanics;

namespace ProvinceDefense.Game.Tests.Units.Attacks;

public sealed class AbilityEffectReservesTests : CombatTest
{
    private readonly HitVfxController _hitEffects;

    public AbilityEffectReservesTests() =>
        _hitEffects = new HitVfxController(Pools, Bus, new SurfaceConfig(new List<OwnKeyValuePair<SurfaceTypes, PoolableObject>>()));

    /// <summary>
    /// Reads the pool through the same manager the reserve was given; the cast to Pool&lt;T&gt; is
    /// needed to reach the counts.
    /// </summary>
    private int Parked<T>(T template) where T : ProvinceDefense.Engine.Scene.Component, IObject => ((Pool<T>)Pools.Get(template)).AvailableCount;

    private int InUse<T>(T template) where T : ProvinceDefense.Engine.Scene.Component, IObject => ((Pool<T>)Pools.Get(template)).Used.Count;

    /// <summary>
    /// A kind still only parked has no live abilities: its config's every slot is read. Two kinds sharing an
    /// effect park it once, not once per kind, and nothing reserved is out in the scene.
    /// </summary>
    [Fact]
    public void AKindsReserve_ParksWhatEachSlotsAbilityTakes_OnceForKindsThatShareIt()
    {
        var arrow = Authored.ProjectileTemplate(new Vector3(0.1f, 0.1f, 0.6f));
        var release = Authored.Effect<PoolableObject>("release");
        var spark = Authored.Effect<PoolableObject>("spark");
        var burst = Authored.Effect<PoolableObject>("burst");
        var marker = Authored.Effect<PoolableObject>("marker");
        var shot = Authored.Attack(("_slot", AbilitySlots.Auto), ("_attackType", AbilityTypes.Projectile), ("_attackVfx", release),
            ("_hitData", new EntityHitData(Vector3.Zero, Vector3.One, spark, true)),
            ("_projectileData", Authored.With(new ProjectileData(), ("_projectile", arrow))));
        var slam = Authored.Attack(("_slot", AbilitySlots.Special),
            ("_hitData", new EntityHitData(Vector3.Zero, Vector3.One, spark, false)),
            ("_splashAttackData", Authored.With(new SplashAttackData(), ("_vfx", burst))),
            ("_targetMarkerData", Authored.With(new TargetMarkerData(), ("_marker", marker))));
        var archer = UnitKit.Config("archer", attacks: [shot, slam]);
        // The goblin's hit uses the same spark instance as both of the archer's attacks, so three
        // hits in two kinds lead to one pool.
        var goblin = UnitKit.Config("goblin", attacks: [Authored.Attack(("_slot", AbilitySlots.Auto),
            ("_hitData", new EntityHitData(Vector3.Zero, Vector3.One, spark, true)))]);

        AbilityEffectReserves.ReserveFor(archer, Pools, _hitEffects);
        AbilityEffectReserves.ReserveFor(goblin, Pools, _hitEffects);

        // The spark stays at 2 although three attacks name it and two kinds were reserved. The
        // splash burst and the target marker are parked once, the arrow, release and spark twice.
        Assert.Equal((2, 2, 2, 1, 1), (Parked(arrow), Parked(release), Parked(spark), Parked(burst), Parked(marker)));
        // Counts cannot be negative, so a sum of zero proves that each of the five pools has
        // nothing out.
        Assert.Equal(0, InUse(arrow) + InUse(release) + InUse(spark) + InUse(burst) + InUse(marker));
    }

    /// <summary>
    /// A fighter already set up (the hero, a tower that stands) parks what its live abilities take, its shots'
    /// releases and projectiles too: their first use would otherwise make their pools mid-night.
    /// </summary>
    [Fact]
    public void AFightersReserve_ParksWhatItsLiveAbilitiesTake()
    {
        using var fighters = new Fighters();
        var arrow = Authored.ProjectileTemplate(new Vector3(0.1f, 0.1f, 0.6f));
        var release = Authored.Effect<PoolableObject>("release");
        var spark = Authored.Effect<PoolableObject>("spark");
        var marker = Authored.Effect<PoolableObject>("marker");
        var shot = Authored.Attack(("_slot", AbilitySlots.Auto), ("_attackType", AbilityTypes.Projectile), ("_attackVfx", release),
            ("_hitData", new EntityHitData(Vector3.Zero, Vector3.One, spark, true)),
            ("_projectileData", Authored.With(new ProjectileData(), ("_projectile", arrow))),
            ("_targetMarkerData", Authored.With(new TargetMarkerData(), ("_marker", marker))));
        // The fighter is built on the same pool manager that the reserve fills and the counts
        // read; with another one the numbers below would describe different pools.
        var tower = fighters.Fighter(out _, new FakeAbility(shot), pools: Pools);

        AbilityEffectReserves.ReserveFor(tower, Pools, _hitEffects);

        // The amounts match those of the config path: two each of arrow, release and spark, one
        // marker.
        Assert.Equal((2, 2, 2, 1), (Parked(arrow), Parked(release), Parked(spark), Parked(marker)));
        Assert.Equal(0, InUse(arrow) + InUse(release) + InUse(spark) + InUse(marker));
    }
}

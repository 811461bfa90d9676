using System.Numerics;
using System.Reflection;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Tests.Spawning;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.AI.States;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.Spawning.SpawningKit;

namespace ProvinceDefense.Game.Tests.Units;

/// <summary>Units parked while loading are readied for their first life, which then takes what was made, bound once.</summary>
public sealed class FirstLifeReservesTests : EngineTest
{
    private readonly SpawningKit _kit;

    public FirstLifeReservesTests()
    {
        _kit = new SpawningKit();
        _kit.Point(SpawnPoints.EnemySpawn1, new Vector3(10f, 0f, 0f));
        // Real strikes: only abilities a next life can renew are made ahead.
        new AbilityFactory().Install();
    }

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    private Unit Parked(UnitConfig kind)
    {
        var pool = _kit.Pools.Get(kind.Prefab!);
        pool.Reserve(1);
        return Assert.Single(pool.Parked);
    }

    private Unit SpawnOne(UnitConfig kind)
    {
        var wave = WaveFactory.Create(_kit.Province, Wave(30f, Entry(SpawnPoints.EnemySpawn1, Batch(kind, 1, 0f, 0f))));
        _ = wave.RunAsync(null, CancellationToken.None);
        for (var i = 0; i < 10 && Spawned(wave).Count == 0; i++)
            Step();
        return Assert.Single(Spawned(wave));
    }

    // What the unit's parts hear: a readied unit must hear exactly what a unit never readied hears.
    private static (int, int, int, int, int, int, int) Listeners(Unit unit)
    {
        var strike = unit.Abilities.Count > 0 ? unit.Abilities[0].Ability : null;
        return (unit.DamageContainer.DestroyedHandlers.Count, unit.DamageContainer.DamagedHandlers.Count, unit.ReleasedHandlers.Count,
            Count(unit.StatusTarget, "_statusAdded"), Count(unit.StatusTarget, "_statusRemoved"), Count(strike, "DamageApplied"), Count(strike, "CooldownChanged"));
    }

    // A handler list's count or a plain event's invocation count, by the field behind it; a field that is
    // gone (renamed) fails, so the comparison cannot pass on two zeros.
    private static int Count(object? owner, string field)
    {
        for (var type = owner?.GetType(); type != null; type = type.BaseType)
        {
            var found = type.GetField(field, BindingFlags.Instance | BindingFlags.NonPublic);
            if (found == null)
                continue;
            var value = found.GetValue(owner);
            if (value is Delegate plain)
                return plain.GetInvocationList().Length;
            return value == null ? 0 : (int)value.GetType().GetProperty("Count")!.GetValue(value)!;
        }
        if (owner != null)
            throw new InvalidOperationException($"{field} not found on {owner.GetType()}");
        return 0;
    }

    [Fact]
    public void AReadiedUnit_SpawnsWithWhatWasMadeForIt_HearingWhatAUnitNeverReadiedHears()
    {
        var readiedKind = _kit.Monster();
        var plainKind = _kit.Monster("so_plain").Set("_prefab", UnitKit.Template("plain"));
        var parked = Parked(readiedKind);
        var plain = Parked(plainKind);
        var parkedListeners = Listeners(plain);

        FirstLifeReserves.ReadyParked(readiedKind, _kit.Pools, _kit.Province);
        var behaviour = parked.SpareBehaviour;
        var harass = Assert.IsType<Harass>(UnitBehaviour.SpareDefaultState(parked));
        var registry = parked.StatusTarget;
        var strike = Assert.Single(parked.Abilities).Ability;
        // Readied, nothing of it runs or listens: still parked, with no behaviour bound.
        Assert.NotNull(behaviour);
        Assert.NotNull(registry);
        Assert.Null(parked.Behaviour);
        Assert.False(parked.SceneObject.ActiveSelf);
        Assert.Equal(parkedListeners, Listeners(parked));
        // Arrows and sparks stuck in it hang on its root, which has room for a volley of them already.
        var children = parked.Transform.Children.ToArray();
        var stuck = Enumerable.Range(0, 8).Select(i => new SceneObject($"arrow {i}").Transform).ToArray();
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var arrow in stuck)
            arrow.SetParent(parked.Transform);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        foreach (var arrow in stuck)
            SceneObject.Destroy(arrow.SceneObject);
        Step();
        Assert.Equal(children, parked.Transform.Children);
        // Readied again for the same session (another kind of the template), it keeps what was made; for
        // another session's bus it makes the strike again, which that session could renew.
        FirstLifeReserves.ReadyParked(readiedKind, _kit.Pools, _kit.Province);
        Assert.Same(behaviour, parked.SpareBehaviour);
        Assert.Same(strike, Assert.Single(parked.Abilities).Ability);
        _kit.Province.EventsController = new ProvinceDefense.Game.Common.Events.EventsController();
        FirstLifeReserves.ReadyParked(readiedKind, _kit.Pools, _kit.Province);
        Assert.NotSame(strike, Assert.Single(parked.Abilities).Ability);
        strike = parked.Abilities[0].Ability;
        Assert.Same(behaviour, parked.SpareBehaviour);

        var unit = SpawnOne(readiedKind);
        Assert.Same(parked, unit);
        Assert.Same(behaviour, unit.Behaviour);
        Assert.Same(harass, behaviour!.CurrentState);
        Assert.Same(registry, unit.StatusTarget);
        Assert.Same(strike, unit.GetAbility(AbilitySlots.Auto));
        Assert.Same(unit.GetAttacker(AbilitySlots.Auto), harass.Attacker);
        Assert.Same(_kit.Keep, harass.Point.Origin);
        var other = SpawnOne(plainKind);
        Assert.Same(plain, other);
        Assert.Equal(Listeners(other), Listeners(unit));
        Assert.Equal(other.Config!.Patterns, behaviour.Options);

        // Its next life, too, is armed as any pooled unit's.
        UnitKit.Kill(unit);
        Step(60);
        Assert.Null(unit.Behaviour);
        Assert.Same(unit, SpawnOne(readiedKind));
        Assert.Same(behaviour, unit.Behaviour);
        Assert.Equal(Listeners(other), Listeners(unit));
    }

    [Fact]
    public void AUnitThatHasLived_IsLeftAsItIs_AndAKindWhoseAbilitiesCannotBeMade_IsLoggedByName_AndLeftUnready()
    {
        var kind = _kit.Monster();
        var lived = SpawnOne(kind);
        var behaviour = lived.Behaviour;
        UnitKit.Kill(lived);
        Step(60);
        var strike = lived.GetAbility(AbilitySlots.Auto);
        FirstLifeReserves.ReadyParked(kind, _kit.Pools, _kit.Province);
        Assert.Same(behaviour, lived.SpareBehaviour);
        Assert.Same(strike, Assert.Single(lived.Abilities).Ability);

        // A projectile ability without a projectile is refused where it is made.
        var broken = _kit.Monster("so_broken", coins: 0f).Set("_prefab", UnitKit.Template("broken"))
            .Set("_attacks", new[] { new AttackData().Set("_attackType", AbilityTypes.Projectile) });
        var parked = Parked(broken);
        using var log = new LogRecorder();
        FirstLifeReserves.ReadyParked(broken, _kit.Pools, _kit.Province);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith($"First lives of unit {broken.Id} not made while loading", StringComparison.Ordinal));
        Assert.Null(parked.SpareBehaviour);
        Assert.Empty(parked.Abilities);
    }

    [Theory]
    [InlineData(AbilityTypes.Direct)]
    [InlineData(AbilityTypes.Stream)]
    public void ASharedTemplate_ReadiedForTwoKinds_SpawnsEachWithItsOwnAttack(AbilityTypes firstType)
    {
        var first = _kit.Monster("so_first").Set("_attacks", new[] { new AttackData().Set("_attackType", firstType).Set("_range", 1f) });
        var second = _kit.Monster("so_second").Set("_attacks", new[] { new AttackData().Set("_range", 3f) });
        var parked = Parked(first);
        FirstLifeReserves.ReadyParked(first, _kit.Pools, _kit.Province);
        FirstLifeReserves.ReadyParked(second, _kit.Pools, _kit.Province);

        var unit = SpawnOne(second);
        Assert.Same(parked, unit);
        Assert.Equal(3f, Assert.Single(unit.Abilities).Ability.Info.Range);
        var harass = Assert.IsType<Harass>(((UnitBehaviour)unit.Behaviour!).CurrentState);
        Assert.Same(unit.GetAttacker(AbilitySlots.Auto), harass.Attacker);
    }
}

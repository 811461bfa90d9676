/*
 * Checks how the separate kinds of status behave once applied to an entity: stacking, timed
 * expiry, damage ticks, accumulation, and effects set off by health, death or nightfall. Tests
 * build a config with Make, apply it through the entity's Statuses registry, then drive it by
 * stepping frames, dealing damage or raising province events. The outcome is read back from the
 * registry or the damage container. Nested configs in _afterEffects or _subStatuses serve as
 * markers, since HasAny on them shows whether the outer status fired.
 */
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.Units.Status.StatusConfigs;

namespace ProvinceDefense.Game.Tests.Units.Status;

public sealed class StatusKindTests : EngineTest
{
    /// <summary>
    /// Rounds to the nearest whole frame, because the float division can land just under an integer
    /// and a plain cast would then lose a frame.
    /// </summary>
    private void Seconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    /// <summary>
    /// Four applications of 10 end at 30 with 3 stacks: the fourth goes past _maxStacks and adds
    /// nothing.
    /// </summary>
    [Fact]
    public void StackingWithACap_GrowsTheValueToTheCap()
    {
        var registry = new TestEntity().Statuses;
        var haste = Make(StatusTypes.Haste, 10, ("_strategies", UpdateStrategies.StackValue), ("_useMaxStacks", true), ("_maxStacks", 3));
        for (var i = 0; i < 4; i++)
            registry.Apply(haste, null);
        var status = (StatusBase)Assert.Single(registry.Statuses);
        Assert.Equal((30f, 3), (status.Value, status.Stacks));
    }

    /// <summary>
    /// The first application adds the status and only the three that follow count as stacks, so
    /// four calls give 3, while the value stays at 10 without the StackValue strategy.
    /// </summary>
    [Fact]
    public void WithoutStackValue_ReapplicationsCountStacksOnly()
    {
        var registry = new TestEntity().Statuses;
        var haste = Make(StatusTypes.Haste, 10);
        for (var i = 0; i < 4; i++)
            registry.Apply(haste, null);
        var status = (StatusBase)Assert.Single(registry.Statuses);
        Assert.Equal((10f, 3), (status.Value, status.Stacks));
    }

    /// <summary>
    /// The second application at 4 s restarts the 5 s, moving the end from 5 s to 9 s. The checks
    /// sit on both sides of it: still present at 8.9 s, gone at 9.1 s, with one removal event.
    /// </summary>
    [Fact]
    public void ResetDuration_ExtendsTheStatus_AndExpiryRemovesIt()
    {
        var registry = new TestEntity().Statuses;
        var removed = new List<string>();
        registry.StatusRemoved += s => removed.Add(s.Type);
        var haste = Make(StatusTypes.Haste, 10, ("_strategies", UpdateStrategies.ResetDuration), ("_hasDuration", true), ("_duration", 5f));
        registry.Apply(haste, null);
        Seconds(4f);
        registry.Apply(haste, null);
        Seconds(4.9f);
        Assert.Single(registry.Statuses);
        Seconds(0.2f);
        Assert.Empty(registry.Statuses);
        Assert.Equal(new[] { "Haste" }, removed);
    }

    [Fact]
    public void PausedGame_FreezesStatusTimers()
    {
        var registry = new TestEntity().Statuses;
        registry.Apply(Make(StatusTypes.Stun, 0, ("_hasDuration", true), ("_duration", 1f)), null);
        // Frames are still stepped below, five times the stun's duration, so only the zero time
        // scale can keep the status alive.
        Engine.Time.TimeScale = 0f;
        Seconds(5f);
        Assert.Single(registry.Statuses);
    }

    /// <summary>
    /// Ticks fall at 1, 2 and 3 s, and the status ends at 3.5 s before a fourth. The percentage
    /// grows 10, 15, 20 and is taken from the full 1000 health, giving 100, 150, 200; taken from
    /// what is left, the second hit would be 135.
    /// </summary>
    [Fact]
    public void Burn_TicksEveryDelay_WithAGrowingPercentage_ThenAppliesItsAfterEffects()
    {
        var entity = new TestEntity(health: 1000f);
        var after = Make(StatusTypes.Haste, 5);
        var burn = Make(StatusTypes.Burn, 10, ("_hasDuration", true), ("_duration", 3.5f), ("_tickDelay", 1f),
            ("_usePercentStep", true), ("_tickPercentStep", 5f), ("_afterEffects", new[] { after }));
        var hits = new List<float>();
        entity.Container.Damaged += d => hits.Add(d.Value);
        entity.Statuses.Apply(burn, null);
        Seconds(3.6f);
        // Rounded because the percentage arithmetic is done in floats.
        Assert.Equal(new[] { 100f, 150f, 200f }, hits.Select(h => MathF.Round(h)));
        // Single also proves that the burn itself has gone by the time its after effect is there.
        Assert.Equal("Haste", Assert.Single(entity.Statuses.Statuses).Type);
    }

    /// <summary>
    /// One tick of 10% of 1000 lands within the first 1.5 s, so the total is 100. Removal before
    /// the duration ends must neither tick again nor apply the haste.
    /// </summary>
    [Fact]
    public void DamageOverTime_RemovedEarly_AppliesNoAfterEffects_AndWithoutDurationNeverTicks()
    {
        var entity = new TestEntity(health: 1000f);
        var burn = Make(StatusTypes.Burn, 10, ("_hasDuration", true), ("_duration", 5f), ("_afterEffects", new[] { Make(StatusTypes.Haste, 5) }));
        entity.Statuses.Apply(burn, null);
        Seconds(1.5f);
        entity.Statuses.Remove(burn, null);
        Seconds(5f);
        Assert.Empty(entity.Statuses.Statuses);
        Assert.Equal(100f, entity.Container.AccumulatedDamage, 2);

        // No duration is set here, so the poison deals nothing and the total stays at the burn's
        // 100.
        var forever = Make(StatusTypes.Poison, 10);
        entity.Statuses.Apply(forever, null);
        Seconds(3f);
        Assert.Equal(100f, entity.Container.AccumulatedDamage, 2);
    }

    /// <summary>
    /// With a threshold of 2 the first application only adds the status, so the first firing comes
    /// on application 3 and later ones two apart, at 5 and 7.
    /// </summary>
    [Fact]
    public void Accumulation_FiresOnTheThresholdPlusFirstApplication_AndEveryThresholdAfter()
    {
        var entity = new TestEntity();
        var stun = Make(StatusTypes.Stun);
        var accumulation = Make(StatusTypes.Accumulation, 0, ("_accumulationThreshold", 2), ("_subStatuses", new[] { stun }));
        var fired = new List<int>();
        for (var application = 1; application <= 7; application++)
        {
            entity.Statuses.Apply(accumulation, null);
            if (entity.Statuses.HasAny(stun))
            {
                fired.Add(application);
                // The stun is taken off after each firing; left on, HasAny would report it on the
                // following applications too.
                entity.Statuses.Remove(stun, null);
            }
        }
        Assert.Equal(new[] { 3, 5, 7 }, fired);
    }

    /// <summary>
    /// The status value of 30 is a health percentage. The first 60 damage leaves the entity above
    /// it, 75 in all brings it to the limit or below and switches the haste on, and healing 40
    /// lifts it back over and switches it off.
    /// </summary>
    [Fact]
    public void Berserker_SwitchesOnBelowItsHealthShare_AndOffWhenHealedAbove()
    {
        var entity = new TestEntity();
        var rage = Make(StatusTypes.Haste, 50);
        var berserk = Make(StatusTypes.Berseker, 30, ("_equationType", EquationType.LessOrEqual), ("_afterEffects", new[] { rage }));
        entity.Statuses.Apply(berserk, null);
        entity.Container.TakeDamage(60, null, 0, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        Assert.False(entity.Statuses.HasAny(rage));
        entity.Container.TakeDamage(15, null, 0, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        Assert.True(entity.Statuses.HasAny(rage));
        // A further hit while already below the limit must leave exactly one haste.
        entity.Container.TakeDamage(1, null, 0, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        Assert.Single(entity.Statuses.Statuses, s => s.Type == "Haste");
        entity.Container.Heal(40);
        Assert.False(entity.Statuses.HasAny(rage));
    }

    /// <summary>
    /// The berserker is taken away while health is still full, so the haste is not yet on. The 80
    /// damage would switch it on if either way of removal left the status reacting to health.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RemovedOrClearedBerserker_SwitchesNothingOnLater(bool clear)
    {
        var entity = new TestEntity();
        var rage = Make(StatusTypes.Haste, 50);
        var berserk = Make(StatusTypes.Berseker, 30, ("_equationType", EquationType.LessOrEqual), ("_afterEffects", new[] { rage }));
        entity.Statuses.Apply(berserk, null);
        if (clear)
            entity.Statuses.Clear();
        else
            entity.Statuses.Remove(berserk, null);

        entity.Container.TakeDamage(80, null, 0, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());

        Assert.False(entity.Statuses.HasAny(rage));
    }

    /// <summary>
    /// The Equal rows show a tolerance: 0.3 and 0.3000001 are different floats yet count as equal,
    /// while 0.31 does not.
    /// </summary>
    [Theory]
    [InlineData(EquationType.Greater, 2f, 1f, true)]
    [InlineData(EquationType.GreaterOrEqual, 1f, 1f, true)]
    [InlineData(EquationType.Less, 1f, 1f, false)]
    [InlineData(EquationType.LessOrEqual, 1f, 1f, true)]
    [InlineData(EquationType.Equal, 0.3f, 0.3000001f, true)]
    [InlineData(EquationType.Equal, 0.3f, 0.31f, false)]
    public void Equations(EquationType type, float left, float right, bool expected) =>
        Assert.Equal(expected, type.CheckEquation(left, right));

    /// <summary>
    /// Casting 9 gives a value outside the enum, which C# allows, so CheckEquation has to reject it
    /// itself.
    /// </summary>
    [Fact]
    public void UnknownEquation_NamesTheArgument() =>
        Assert.Equal("equationType", Assert.Throws<ArgumentOutOfRangeException>(() => ((EquationType)9).CheckEquation(1, 1)).ParamName);

    /// <summary>
    /// Exposes its lists both as mutable properties and through the interface, so a test can add
    /// members after the owning entity has been built.
    /// </summary>
    private sealed class FakeBuilding : IBuilding
    {
        public List<IEntity> Linked { get; } = new();
        public List<IEntity> Units { get; } = new();
        public IEnumerable<IEntity> LinkedBuildings => Linked;
        public IEnumerable<IEntity> Slaves => Units;
    }

    /// <summary>
    /// Squadmates are found through the building of the status owner, the second argument of Apply,
    /// and not through the dying unit. The owner therefore carries the barracks as its facility,
    /// and the units are listed there.
    /// </summary>
    [Fact]
    public void SquadmateBuff_OnDeath_ReachesTheOtherLivingSquadmates_OnlyForABuildingOwner()
    {
        var barracks = new FakeBuilding();
        var owner = new TestEntity(EntityType.BarackMelee, Team.Defenders, facility: barracks);
        var dying = new TestEntity(team: Team.Defenders);
        var mate = new TestEntity(team: Team.Defenders);
        var dead = new TestEntity(team: Team.Defenders);
        // Killed first but still listed in the barracks, so only its being dead can keep the buff
        // from it.
        dead.Container.TakeDamage(1000, null, 0, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        barracks.Units.AddRange(new IEntity[] { dying, mate, dead });
        var buff = Make(StatusTypes.Haste, 20);
        var onDeath = Make(StatusTypes.BuffSquadmatesOnDeath, 0, ("_afterEffects", new[] { buff }));
        dying.Statuses.Apply(onDeath, owner);
        dying.Container.TakeDamage(1000, null, 0, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        Assert.True(mate.Statuses.HasAny(buff));
        Assert.False(dead.Statuses.HasAny(buff));
        Assert.False(dying.Statuses.HasAny(buff));

        var loner = new TestEntity(team: Team.Defenders);
        loner.Statuses.Apply(onDeath, new TestEntity(team: Team.Defenders));
        loner.Container.TakeDamage(1000, null, 0, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        Assert.False(mate.Statuses.HasAny(onDeath));
    }

    /// <summary>
    /// Notes the attacker of each use and finishes at once with success, so a test can inspect the
    /// uses without stepping frames.
    /// </summary>
    private sealed class RecordingAbility : IAbility
    {
        public List<IAttacker> Uses { get; } = new();
#pragma warning disable CS0067
        /// <summary>
        /// The interface demands these events, but nothing here raises them, which would otherwise
        /// bring the unused-event warning.
        /// </summary>
        public event Action? Used;
        public event Action<float>? DamageApplied;
        public event Action<float>? CooldownChanged;
#pragma warning restore CS0067
        public IAbilityData Info { get; init; } = new AttackData();
        public float Cooldown => 0f;
        public bool IsReady => true;

        public ValueTask<bool> UseAsync(IAttacker attacker, IEntity? target, IEntityPosition? organ, FrameToken token)
        {
            Uses.Add(attacker);
            return new ValueTask<bool>(true);
        }

        public void Cancel(IAttacker attacker, IEntity? target) { }
        public void DrawGizmos(IAttacker attacker) { }
        public Obstruction? CheckObstruction(System.Numerics.Vector3 from, System.Numerics.Vector3 to) => null;
        public bool CanApply(IAttacker attacker, IEntity? target) => target != null;
    }

    [Fact]
    public void SelfDestroy_StartsEveryConfiguredAttack_FromTheDeadCarrier_ForTheOwnersTeam()
    {
        var made = new List<RecordingAbility>();
        // The factory is static, so it is set before the status is applied and cleared in the
        // finally block; left in place, it would hand recording abilities to later tests.
        AttackDataExtensions.Factory = (data, _, _) =>
        {
            var ability = new RecordingAbility { Info = data };
            made.Add(ability);
            return ability;
        };
        try
        {
            var carrier = new TestEntity(team: Team.Raiders);
            var owner = new TestEntity(team: Team.Defenders);
            var bomb = Make(StatusTypes.SelfDestroy, 0, ("_attacks", new[] { new AttackData(), new AttackData() }));
            carrier.Statuses.Apply(bomb, owner);
            carrier.Container.TakeDamage(1000, null, 0, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
            Assert.Equal(2, made.Count);
            // Two AttackData entries give two abilities, each used once. The attacker fights for
            // the owner's team although its origin is the carrier, a raider.
            Assert.All(made, a => Assert.Equal(Team.Defenders, Assert.Single(a.Uses).Team));
            Assert.Same(carrier, made[0].Uses[0].Origin);
        }
        finally
        {
            AttackDataExtensions.Factory = null;
        }
    }

    /// <summary>
    /// Chances of 100 and 0 make the roll certain, so the test needs no fixed random seed. A
    /// successful roll at night start reaches the owner and its linked building.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void ProductionBonusWithChance_LastsFromNightStartToNightEnd(int chance, bool expected)
    {
        var province = new ProvinceDouble();
        var mill = new FakeBuilding();
        var owner = new TestEntity(EntityType.Mill, Team.Defenders, facility: mill, province: province);
        var linked = new TestEntity(EntityType.Field, Team.Defenders);
        mill.Linked.Add(linked);
        var production = Make(StatusTypes.BoostProduction, 20);
        var bonus = Make(StatusTypes.BoostProductionWithAChance, 0, ("procChanceInPercent", chance), ("_afterEffects", new[] { production }));
        owner.Statuses.Apply(bonus, owner);
        province.OnNightStarted();
        Assert.Equal(expected, owner.Statuses.HasAny(production));
        Assert.Equal(expected, linked.Statuses.HasAny(production));
        province.OnNightCompleted();
        Assert.False(owner.Statuses.HasAny(production));
        // Single shows that only the production boost ended with the night; the chance status
        // itself remains on the owner.
        Assert.False(owner.Statuses.Statuses.Single().IsNegative);
    }

    [Fact]
    public void RemovedProductionBonus_StopsRollingAtLaterNights()
    {
        var province = new ProvinceDouble();
        var mill = new FakeBuilding();
        var owner = new TestEntity(EntityType.Mill, Team.Defenders, facility: mill, province: province);
        var production = Make(StatusTypes.BoostProduction, 20);
        // A chance of 100 means a roll would surely succeed, so a missing boost proves that
        // removal stopped the rolling.
        var bonus = Make(StatusTypes.BoostProductionWithAChance, 0, ("procChanceInPercent", 100), ("_afterEffects", new[] { production }));
        owner.Statuses.Apply(bonus, owner);
        owner.Statuses.Remove(bonus, owner);
        province.OnNightStarted();
        Assert.False(owner.Statuses.HasAny(production));
    }
}

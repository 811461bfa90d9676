/*
 * Follows a pooled unit through its lives: take, Init, hits or death, release, and the next take
 * of the same body. Take and TakeWithSpecial fetch a unit from the pool of a template and
 * initialise it against the shared _pools and _province. The tests then drive time with Step,
 * where 60 steps make about one second. Many of them release the unit and take it again, to show
 * that handlers, heals, recharges and death state neither pile up nor leak into the next life.
 * Reusing one template matters there, since it leads back to the same pool and so to the same
 * body.
 */
using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Effects;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Effects;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.Mobile;

public sealed class UnitLifecycleTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the kit, the pools and the
    /// province start fresh each time.
    /// </summary>
    private readonly UnitKit _kit = new();
    private readonly PoolManager _pools = new();
    private readonly TestProvince _province = new();

    /// <summary>
    /// Field initialisers run before the base constructor and this body after it, so the kit exists
    /// before EngineTest is set up and the field is laid afterwards.
    /// </summary>
    public UnitLifecycleTests() => UnitKit.Field();

    public override void Dispose()
    {
        // The kit goes first, while what the base class set up still exists.
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>How many handlers of the event belong to the owner (all of them without an owner).</summary>
    private static int Handlers(object target, string eventField, object? owner)
    {
        // Reflection on a derived type doesn't return private fields of its base classes, so each
        // level is searched in turn. The first level that has the field gives the answer, and a
        // name found nowhere throws instead of passing as a count of 0.
        for (var type = target.GetType(); type != null; type = type.BaseType)
        {
            const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic;
            // A plain event's delegate, or the handler list behind an event that keeps one (_stayed for Stayed).
            var field = type.GetField(eventField, flags) ?? type.GetField("_" + char.ToLowerInvariant(eventField[0]) + eventField[1..], flags);
            if (field == null)
                continue;
            // Matches stores of parameterless handlers. A store of Action with parameters is
            // another type, falls through to the delegate cast below and counts as 0, which is why
            // TakenTimes reads _moved by itself.
            if (field.GetValue(target) is ProvinceDefense.Game.Common.Events.HandlerStore<Action> list)
                return Enumerable.Range(0, list.Count).Count(i => owner == null || ReferenceEquals(list[i].Target, owner));
            // An event without subscribers holds a null delegate, which counts as 0.
            return (field.GetValue(target) as Delegate)?.GetInvocationList().Count(d => owner == null || ReferenceEquals(d.Target, owner)) ?? 0;
        }
        throw new ArgumentException(eventField);
    }

    /// <summary>
    /// Counts by the handler's Target, so a handler bound to another object, or to a lambda's
    /// closure, isn't counted for the owner.
    /// </summary>
    private static int Destroyed(DamageContainer container, object owner)
    {
        var handlers = container.DestroyedHandlers;
        return Enumerable.Range(0, handlers.Count).Count(i => ReferenceEquals(handlers[i].Target, owner));
    }

    /// <summary>
    /// Takes a unit from the template's pool and starts its life. The pool is returned too, so that
    /// a test can release the unit and check that the next take gives back the same body.
    /// </summary>
    private (Unit Unit, IPool<Unit> Pool) Take(Unit template, UnitConfig config, Team team = Team.Raiders, bool preview = false)
    {
        var pool = _pools.Get(template);
        var unit = pool.Take()!;
        unit.Init(team, config, _pools, _province, preview);
        return (unit, pool);
    }

    [Fact]
    public void PoolMadeUnit_RaisesReleasedOnceBeforeItsFirstTake_AndTheTakeHealsAndActivatesIt()
    {
        var template = UnitKit.Template();
        var released = 0;
        var pool = _pools.Get(template);
        // The pool releases every copy it makes, before it listens: the copy's own event sees one call.
        var unit = pool.Take()!;
        unit.Released += () => released++;
        Assert.True(unit.SceneObject.ActiveSelf);
        unit.Init(Team.Raiders, UnitKit.Config(health: 10f), _pools, _province, preview: false);
        Assert.True(unit.Damageable.IsActive);
        Assert.Equal(10f, unit.DamageContainer.DamageThreshold);

        unit.Release();
        Assert.Equal(1, released);
        Assert.False(unit.SceneObject.ActiveSelf);
        Assert.False(unit.Agent!.Enabled);
        // Getting the same instance back shows that Release returned the unit to its pool, not
        // merely that it was switched off.
        Assert.Same(unit, pool.Take());
    }

    [Fact]
    public void TwoInits_LeaveOneHandlerEach_OnHealthAbilitiesAndNavigation()
    {
        var config = UnitKit.Config(attacks: new[] { new AttackData(), new AttackData().Set("_slot", AbilitySlots.Special) });
        // The single attack point is opened to both slots, so that the Auto and the Special attack
        // of the config can both be set up on it.
        var template = UnitKit.Template(author: u => u.AttackPoints[0].Set("_slot", AbilitySlots.Auto | AbilitySlots.Special));
        var (unit, _) = Take(template, config);
        // No release comes between the two Inits, so an Init that only added its handlers would
        // leave two of each and fail the counts below.
        unit.Init(Team.Raiders, config, _pools, _province, preview: false);

        Assert.Equal(1, Destroyed(unit.DamageContainer, unit));
        Assert.Equal(1, Handlers(unit.DamageContainer, "Resurrected", unit));
        Assert.Equal(1, Destroyed(unit.DamageContainer, unit.Detector!));
        var auto = (FakeAbility)unit.GetAbility(AbilitySlots.Auto)!;
        var special = (FakeAbility)unit.GetAbility(AbilitySlots.Special)!;
        Assert.Equal(1, Handlers(auto, "DamageApplied", unit));
        Assert.Equal(1, Handlers(special, "Used", unit));
        Assert.Equal(1, _province.Nav.Listeners);

        // Release must also undo the navigation subscription, or a parked unit would go on
        // reacting to cost changes.
        unit.Release();
        Assert.Equal(0, _province.Nav.Listeners);
    }

    /// <summary>A pooled unit's next life keeps a strike of the same data, bound once; other data or another bus gets a new one.</summary>
    [Fact]
    public void NextLife_KeepsItsStrikeForTheSameData_AndMakesANewOneOtherwise()
    {
        // Both the events controller and the factory must be in place before Take, because Init
        // makes the first strike there.
        _province.EventsController = new ProvinceDefense.Game.Common.Events.EventsController();
        AttackDataExtensions.Factory = new AbilityFactory().Create;
        var config = UnitKit.Config(attacks: new AttackData());
        var (unit, pool) = Take(UnitKit.Template(), config);
        var first = unit.GetAbility(AbilitySlots.Auto)!;

        // Runs one full turn of release, take and Init, then returns the Auto strike. The inner
        // Assert.Same guards the comparison: strikes of two different bodies would differ for the
        // wrong reason.
        IAbility NextLife(UnitConfig with)
        {
            unit.Release();
            Assert.Same(unit, pool.Take());
            unit.Init(Team.Raiders, with, _pools, _province, preview: false);
            return unit.GetAbility(AbilitySlots.Auto)!;
        }

        Assert.Same(first, NextLife(config));
        Assert.Equal(1, Handlers(first, "DamageApplied", unit));
        Assert.Equal(1, Handlers(first, "CooldownChanged", unit));
        // Holds the same default values as the first config but in a separate AttackData object,
        // and that alone must be enough for a new strike.
        var other = UnitKit.Config(attacks: new AttackData());
        var second = NextLife(other);
        Assert.NotSame(first, second);
        Assert.Same(second, NextLife(other));
        // The config stays the same here, so only the changed controller can explain the new
        // strike.
        _province.EventsController = new ProvinceDefense.Game.Common.Events.EventsController();
        Assert.NotSame(second, NextLife(other));
    }

    /// <summary>
    /// A life's slot data is what a fresh list would hold, in its order; a life with the same attacks keeps
    /// the last life's entries and another life replaces or drops them.
    /// </summary>
    [Fact]
    public void NextLife_SlotData_MatchesAFreshList_KeepingEqualEntries()
    {
        var both = UnitKit.Config(attacks: new[] { new AttackData(), new AttackData().Set("_slot", AbilitySlots.Special) });
        var autoOnly = UnitKit.Config(attacks: new AttackData());
        var template = UnitKit.Template(author: u => u.AttackPoints[0].Set("_slot", AbilitySlots.Auto | AbilitySlots.Special));
        var (unit, _) = Take(template, both);

        // Compares the slots by their three fields, since entries from a fresh list are different
        // objects from the kept ones.
        static (AbilitySlots, IAbilityData, IAttacker)[] Fields(List<AbilitySlotData> slots) =>
            slots.Select(s => (s.AbilitySlots, s.AbilityData, s.Attacker)).ToArray();
        List<AbilitySlotData>? last = null;
        // The first pair has no earlier life, so its flag goes unchecked. After that, the same
        // attacks keep their entries, going from two attacks to one drops them, and going back to
        // two makes new ones.
        foreach (var (config, keeps) in new[] { (both, false), (both, true), (autoOnly, false), (both, false) })
        {
            // Copied before the next call, so that a list refilled in place isn't compared with
            // itself.
            var earlier = last?.ToArray();
            var life = unit.GetNativeAbilitiesForLife(config.Perk.AttackData);
            Assert.Equal(Fields(unit.GetNativeAbilities(config.Perk.AttackData)), Fields(life));
            // Zip stops at the shorter list, so the lengths must be compared as well: from two
            // entries to one, it would look at the first pair alone.
            if (earlier != null)
                Assert.Equal(keeps, earlier.Length == life.Count && earlier.Zip(life).All(p => ReferenceEquals(p.First, p.Second)));
            last = life;
        }
    }

    /// <summary>
    /// Heals 0.1 of 100 health per second, so 10 a second, beginning 1 second after a hit. Healing
    /// starts below 90% health and runs up to 100%.
    /// </summary>
    private static UnitConfig HealingConfig() => UnitKit.Config(health: 100f)
        .Set("_useAutoHeal", true)
        .Set("_autoHealData", new ProvinceDefense.Game.Units.AutoHeal.AutoHealData(delay: 1f, value: 0.1f, healStartHealthPercentage: 0.9f,
            healStopHealthPercentage: 1f));

    private static float Health(Unit unit) => unit.DamageContainer.DamageThreshold - unit.DamageContainer.AccumulatedDamage;

    /// <summary>Health healed per second once the wait after a hit is over.</summary>
    private float HealRate(Unit unit)
    {
        unit.DamageContainer.TakeDamage(50f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        Step(90);
        var before = Health(unit);
        Step(60);
        return Health(unit) - before;
    }

    /// <summary>Takes the unit from its pool and sets it up, as often as asked, releasing it between the lives.</summary>
    private (Unit Unit, int MovedHandlers, int StayedHandlers, int DamagedHandlers, float HealRate) TakenTimes(Unit template, UnitConfig config,
        int takes)
    {
        var pool = _pools.Get(template);
        Unit unit = null!;
        for (var i = 0; i < takes; i++)
        {
            // Released before the next take, so that the pool can hand out the same body again.
            // Fifty takes mean 49 releases.
            if (i > 0)
                unit.Release();
            unit = pool.Take()!;
            unit.Init(Team.Raiders, config, _pools, _province, preview: false);
        }
        // The cast is direct, so a _moved field of another type fails here with an exception
        // instead of counting as 0.
        var moved = ((ProvinceDefense.Game.Common.Events.HandlerStore<Action<Vector3, MovementSources>>)typeof(Unit)
            .GetField("_moved", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(unit)!).Count;
        // Without an owner it counts handlers of any target, so one left behind by a helper object
        // shows up too.
        var stayed = Handlers(unit, "Stayed", null);
        var damaged = unit.DamageContainer.DamagedHandlers.Count;
        return (unit, moved, stayed, damaged, HealRate(unit));
    }

    [Fact]
    public void APooledUnit_CarriesOnItsFiftiethTake_WhatItCarriedOnItsFirst()
    {
        var config = HealingConfig();
        // Two templates mean two pools, so the unit taken once and the unit taken fifty times
        // don't share a body.
        var first = TakenTimes(UnitKit.Template("first"), config, takes: 1);
        var fiftieth = TakenTimes(UnitKit.Template("fiftieth"), config, takes: 50);

        Assert.Equal((first.MovedHandlers, first.StayedHandlers, first.DamagedHandlers), (fiftieth.MovedHandlers, fiftieth.StayedHandlers, fiftieth.DamagedHandlers));
        Assert.InRange(first.HealRate, 9.5f, 10.5f);
        Assert.Equal(first.HealRate, fiftieth.HealRate, 3);

        // A second set-up while in play replaces the heal rather than adding one.
        fiftieth.Unit.Init(Team.Raiders, config, _pools, _province, preview: false);
        // Two heals side by side would give about 20 a second instead of 10.
        Assert.Equal(first.HealRate, HealRate(fiftieth.Unit), 3);
    }

    [Fact]
    public void AReleasedUnit_StopsHealing_WhileParkedInItsPool()
    {
        var (unit, _) = Take(UnitKit.Template(), HealingConfig());
        unit.DamageContainer.TakeDamage(50f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        // By now healing is under way, so the release has a running heal to end.
        Step(90);
        unit.Release();
        // Read after the release, so that only what happens while parked can change it. A heal
        // still running would add about 20 in the 120 steps below.
        var parked = Health(unit);

        Step(120);

        Assert.Equal(parked, Health(unit));
    }

    [Fact]
    public void PreviewInit_BindsNoTraits_AndToPreviewLeavesTheAgentOnWithoutCollider()
    {
        var (unit, _) = Take(UnitKit.Template(), UnitKit.Config(speed: 3f), preview: true);
        Assert.Null(unit.Traits);
        Assert.Empty(unit.Abilities);
        // The config asks for a speed of 3, but a preview Init leaves the unit at 0.
        Assert.Equal(0f, unit.MovementSpeed);

        unit.ToPreview();
        Assert.True(unit.Agent!.Enabled);
        Assert.False(unit.SceneObject.GetComponent<ProvinceDefense.Engine.Physics.CapsuleCollider>()!.Enabled);
    }

    [Fact]
    public void Death_StopsTheUnitInPlace_AsAnObstacleWithItsAgentOff()
    {
        var (unit, _) = Take(UnitKit.Template(), UnitKit.Config());
        unit.GoTo(new Vector3(5f, 0f, 0f));
        var stayed = 0;
        // Subscribed after GoTo, so the one report counted below comes from the death.
        unit.Stayed += () => stayed++;
        UnitKit.Kill(unit);

        Assert.False(unit.IsMoving);
        Assert.Equal(1, stayed);
        Assert.False(unit.Agent!.Enabled);
        Assert.True(unit.SceneObject.GetComponent<ProvinceDefense.Engine.Navigation.NavMeshObstacle>()!.Enabled);
        Assert.False(unit.GetAttackToken().IsCancellationRequested);
    }

    [Fact]
    public async Task DieRelease_WithNoDelayAndNoDeathAnimation_StillWaitsForTheDespawnPresentation()
    {
        var despawn = new SceneObject("despawn").AddComponent<TestFeedback>();
        // Keeps the presentation running until Finish is called, which lets the test tell waiting
        // for it from waiting for the release delay of 0.
        despawn.FinishAtOnce = false;
        var template = UnitKit.Template(feedbacks: new[] { new FeedbackData(FeedbackTypes.Despawn, despawn) });
        var (unit, _) = Take(template, UnitKit.Config(releaseDelay: 0f));
        var released = 0;
        unit.Released += () => released++;
        UnitKit.Kill(unit);

        var flow = unit.DieReleaseAsync();
        Step(10);
        Assert.False(flow.IsCompleted);
        Assert.Equal(0, released);

        despawn.Finish();
        // Gives the flow a frame in which to notice the end and go on to the release.
        Step();
        Assert.True(await flow);
        Assert.Equal(1, released);
        // The presentation ended by itself, so nobody may have stopped it. The release in the
        // middle of it, tested further down, expects one stop instead.
        Assert.Equal(0, despawn.Stops);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1.5f, true)]
    public async Task ADeathAnimationThatNeverCrossesItsThreshold_StillReleasesTheUnit_WithOneWarning(float threshold, bool withMaterial)
    {
        var template = UnitKit.Template(author: u =>
        {
            var body = u.SceneObject.AddComponent<ProvinceDefense.Engine.Rendering.ShapeRenderer>();
            u.Set("_unitDeathAnimation", u.SceneObject.AddComponent<ProvinceDefense.Game.Units.Materials.DissolveDeathAnimation>()
                .Set("_threshold", threshold)
                .Set("_unitsRenderers", new[] { body })
                .Set("_dissolveMaterial", withMaterial ? new ProvinceDefense.Game.Units.Materials.ShapeMaterial(null, null) : null)
                .Set("_dissolveDuration", 1f));
        });
        var (unit, pool) = Take(template, UnitKit.Config(releaseDelay: 0f));
        using var log = new LogRecorder();
        UnitKit.Kill(unit);

        var flow = unit.DieReleaseAsync();
        // 90 steps are about 1.5 seconds, longer than the 1 second dissolve, so the animation has
        // run out by then.
        Step(90);

        // Checked before the await, because a flow still waiting for frames would get none while
        // the test awaits it.
        Assert.True(flow.IsCompleted);
        Assert.True(await flow);
        Assert.False(unit.SceneObject.ActiveSelf);
        Assert.Same(unit, pool.Take());
        Assert.Single(log.Messages(ProvinceDefense.Engine.Logging.LogLevel.Warning), m => m.Contains("without crossing its threshold"));
    }

    [Fact]
    public async Task ADeathThatCrossedItsThreshold_LeavesNothingForTheNextLifesDeath()
    {
        var template = UnitKit.Template(author: u =>
        {
            var body = u.SceneObject.AddComponent<ProvinceDefense.Engine.Rendering.ShapeRenderer>();
            var dissolve = u.SceneObject.AddComponent<ProvinceDefense.Game.Units.Materials.DissolveDeathAnimation>()
                .Set("_threshold", 0.5f)
                .Set("_unitsRenderers", new[] { body })
                .Set("_dissolveMaterial", new ProvinceDefense.Game.Units.Materials.ShapeMaterial(null, null))
                .Set("_dissolveDuration", 1f);
            u.Set("_unitDeathAnimation", dissolve);
        });
        var config = UnitKit.Config(releaseDelay: 0f);
        using var log = new LogRecorder();
        var (first, _) = Take(template, config);
        UnitKit.Kill(first);
        var crossing = first.DieReleaseAsync();
        Step(90);
        Assert.True(await crossing);
        // With no warning from the first death, the single one found at the end must belong to the
        // second.
        Assert.Empty(log.Messages(ProvinceDefense.Engine.Logging.LogLevel.Warning));

        // The same body, now with a threshold it cannot reach: its death must not count the last one's crossing.
        var (second, _) = Take(template, config);
        Assert.Same(first, second);
        // The threshold is changed on the body's own component, not on the template, since the
        // pool hands out the existing copy again.
        second.GetComponent<ProvinceDefense.Game.Units.Materials.DissolveDeathAnimation>()!.Set("_threshold", 1.5f);
        UnitKit.Kill(second);
        var never = second.DieReleaseAsync();
        Step(90);
        Assert.True(await never);
        Assert.Single(log.Messages(ProvinceDefense.Engine.Logging.LogLevel.Warning), m => m.Contains("without crossing its threshold"));
    }

    [Fact]
    public void ReleaseDuringTheDespawnPresentation_StopsAndUndoesIt()
    {
        var despawn = new SceneObject("despawn").AddComponent<TestFeedback>();
        despawn.FinishAtOnce = false;
        var template = UnitKit.Template(feedbacks: new[] { new FeedbackData(FeedbackTypes.Despawn, despawn) });
        var (unit, _) = Take(template, UnitKit.Config(releaseDelay: 0f));
        UnitKit.Kill(unit);
        var flow = unit.DieReleaseAsync();
        // Lets the death flow get into the presentation, so that there is something to stop.
        Step(2);

        unit.InstantDespawnSlaveRelease();
        Step(2);
        // Cutting the presentation short takes both a stop and a restore, or the next life would
        // start with its leftovers.
        Assert.Equal((1, 1), (despawn.Stops, despawn.Restores));
        Assert.True(flow.IsCanceled);
    }

    [Fact]
    public async Task InstantDespawn_DuringADeathFlow_ReleasesOnce_AndTheFlowEndsWithoutASecondRelease()
    {
        var (unit, pool) = Take(UnitKit.Template(), UnitKit.Config(releaseDelay: 2f));
        var released = 0;
        var despawned = 0;
        unit.Released += () => released++;
        unit.Despawned += _ => despawned++;
        UnitKit.Kill(unit);
        var flow = unit.DieReleaseAsync();
        // The delay of 2 seconds is about 120 steps, so after 10 the flow is still waiting.
        Step(10);

        unit.InstantDespawnSlaveRelease();
        // Runs well past the end of the delay, so a second release from the old flow would have
        // happened by now.
        Step(200);

        Assert.Equal((1, 1), (released, despawned));
        // The flow may end either cancelled or with false. It's awaited only once it has completed
        // successfully, so the await neither throws nor hangs.
        Assert.True(flow.IsCanceled || (flow.IsCompletedSuccessfully && !await flow));
        Assert.Same(unit, pool.Take());
    }

    [Fact]
    public void OnlyTheHealingOfPrepare_BringsAUnitBack_WithItsAgentAndCollider()
    {
        var (unit, _) = Take(UnitKit.Template(), UnitKit.Config(), Team.Defenders);
        UnitKit.Kill(unit);
        // Prepare must undo what death did: the agent comes back on and the obstacle goes off, the
        // reverse of the states checked after a death.
        unit.Prepare();
        Assert.True(unit.Damageable.IsActive);
        Assert.True(unit.Agent!.Enabled);
        Assert.False(unit.SceneObject.GetComponent<ProvinceDefense.Engine.Navigation.NavMeshObstacle>()!.Enabled);
    }

    [Fact]
    public void SpecialCharge_FillsWithAutoDamage_IsCapped_AndACastEmptiesIt()
    {
        var (unit, _, _) = TakeWithSpecial(resetDamage: 50f);
        var charges = new List<float>();
        unit.SuperAttackCharged += charges.Add;
        var auto = (FakeAbility)unit.GetAbility(AbilitySlots.Auto)!;

        // With a reset damage of 50, a hit of 25 fills half the charge and reports 0.5. The next
        // 50 would make 1.5 and is capped at 1. The third hit finds it full and reports nothing,
        // hence two entries for three hits.
        auto.RaiseDamage(25f);
        auto.RaiseDamage(50f);
        auto.RaiseDamage(50f);
        Assert.Equal(new[] { 0.5f, 1f }, charges);
        // The event reports a fraction, but SpecialAttackCharge counts in seconds of the 10 second
        // cooldown.
        Assert.Equal(10f, unit.SpecialAttackCharge);

        unit.OnSuperAttackCasted();
        Assert.Equal(0f, charges[^1]);
        Step(60);
        // One second of recharge gives about 1 of the 10.
        Assert.InRange(unit.SpecialAttackCharge, 0.95f, 1.05f);
    }

    [Fact]
    public void AReleaseEndsTheRunningRecharge_SoTheNextLifeChargesAtItsOwnPace()
    {
        var (unit, pool, config) = TakeWithSpecial();
        unit.OnSuperAttackCasted();
        Step(30);
        unit.Release();
        // Read after the release, so a recharge that is still running would show as a rise over
        // the next 30 steps.
        var left = unit.SpecialAttackCharge;
        Step(30);
        Assert.Equal(left, unit.SpecialAttackCharge);

        Assert.Same(unit, pool.Take());
        unit.Init(Team.Defenders, config, _pools, _province, preview: false);
        unit.OnSuperAttackCasted();
        Step(60);
        // A recharge left from the last life would fill it twice as fast.
        Assert.InRange(unit.SpecialAttackCharge, 0.95f, 1.05f);
    }

    [Theory]
    [InlineData("a second release in the same frame, after a cast in the next life")]
    [InlineData("a refill replaced by a second cast")]
    public void AReleaseEndsEveryRechargeStartedBeforeIt_SoAParkedUnitKeepsItsCharge(string order)
    {
        var (unit, pool, config) = TakeWithSpecial();
        unit.OnSuperAttackCasted();
        Step(30);
        // The case is chosen by the opening words of its text, so rewording the InlineData would
        // silently send it to the other branch.
        if (order.StartsWith("a second release", StringComparison.Ordinal))
        {
            // Taken again, cast and released before the first ended refill's next yield resumes.
            unit.Release();
            Assert.Same(unit, pool.Take());
            unit.Init(Team.Defenders, config, _pools, _province, preview: false);
            unit.OnSuperAttackCasted();
        }
        else
            unit.OnSuperAttackCasted();
        // Ends both cases. No Step comes after the second cast, so the older refill hasn't had a
        // frame in which to see that it was replaced.
        unit.Release();
        var parked = unit.SpecialAttackCharge;

        Step(60);

        Assert.Equal(parked, unit.SpecialAttackCharge);
    }

    [Fact]
    public void ACastAfterTheLastRechargeEnded_MakesNothing()
    {
        var (unit, _, _) = TakeWithSpecial();
        unit.OnSuperAttackCasted();
        // 700 steps are over 11 seconds, enough to fill the 10 second charge and let the refill
        // end. This first cast also gets one-time allocations out of the way before the measured
        // one.
        Step(700);
        Assert.Equal(10f, unit.SpecialAttackCharge);

        // Measures the call of the cast alone; the frames that refill the charge run afterwards
        // and aren't counted.
        var bytes = Bytes.Of(unit.OnSuperAttackCasted);
        Step(700);

        Assert.Equal(10f, unit.SpecialAttackCharge);
        // What gets allocated depends on how the code was compiled, so the zero is demanded only
        // when Bytes.Optimized is true.
        if (Bytes.Optimized)
            Assert.Equal(0, bytes);
    }

    /// <summary>A defender with a Special of 10 s on its attack point, refilled by its Auto damage when <paramref name="resetDamage"/> is above 0.</summary>
    private (Unit Unit, IPool<Unit> Pool, UnitConfig Config) TakeWithSpecial(float resetDamage = 0f)
    {
        // The cooldown of 10 is also the full charge the tests compare with.
        var special = new AttackData().Set("_slot", AbilitySlots.Special).Set("_cooldown", 10f).Set("_fullCooldownResetDamage", resetDamage);
        var config = UnitKit.Config(attacks: new[] { new AttackData(), special });
        var template = UnitKit.Template(author: u => u.AttackPoints[0].Set("_slot", AbilitySlots.Auto | AbilitySlots.Special));
        var (unit, pool) = Take(template, config, Team.Defenders);
        return (unit, pool, config);
    }

    [Fact]
    public void WithoutAResetDamage_AutoHitsLeaveTheChargeAlone()
    {
        var (unit, _, _) = TakeWithSpecial(resetDamage: 0f);
        var auto = (FakeAbility)unit.GetAbility(AbilitySlots.Auto)!;
        // Dividing by a reset damage of 0 would give NaN for the hit of 0 and infinity for the hit
        // of 5, so both kinds are tried.
        auto.RaiseDamage(0f);
        auto.RaiseDamage(5f);
        Assert.Equal(0f, unit.SpecialAttackCharge);
    }

    [Fact]
    public void ANeverFleeRange_LeavesTheFleeDetectorUnarmed()
    {
        var template = UnitKit.Template(author: u =>
        {
            var flee = new SceneObject("flee");
            flee.Transform.SetParent(u.Transform, keepWorld: false);
            flee.AddComponent<ProvinceDefense.Engine.Physics.SphereCollider>().IsTrigger = true;
            // The detector sits on a child object with its own trigger sphere, separate from the
            // unit's body, and is put into the private field before the pool copies the template.
            u.Set("_fleeRange", flee.AddComponent<UnitsDetector>());
        });
        // A negative range stands for never fleeing: it must end as a radius of 0 with the
        // collider off, not as a sphere of size -10.
        var config = UnitKit.Config().Set("_escapeData", new ProvinceDefense.Game.Units.AI.EscapeData(-10f));
        var (unit, _) = Take(template, config);
        Assert.Equal(0f, unit.FleeRange!.Radius);
        Assert.False(unit.FleeRange.GetComponent<ProvinceDefense.Engine.Physics.SphereCollider>()!.Enabled);
    }
}

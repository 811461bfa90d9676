/*
 * Drives a unit's behaviour through detection, fights, flight, retaliation and release, and checks
 * which state it is in after each. Control wraps a spawned unit in a UnitBehaviour with an idle
 * default state, and Enemy places nearly motionless opponents for it to react to. Time advances
 * only through Step, so a test decides when a detection, a timer or a walk moves on. Other tests
 * follow what states hold outside themselves, such as places on a target, death listeners and
 * scheduler room, and check that reuse and release give it back.
 */
using ProvinceDefense.Engine.Scene;
using System.Numerics;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.AI.States;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.Units.Status.StatusConfigs;

namespace ProvinceDefense.Game.Tests.Units.AI;

public sealed class UnitBehaviourTests : EngineTest
{
    private readonly AiKit _kit;

    public UnitBehaviourTests() => _kit = new AiKit();

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The idle state must be made for the same unit, and Observe stands in when none is given.
    /// Making the behaviour enters that state and claims scheduler room, so some tests call this
    /// and drop the result.
    /// </summary>
    private UnitBehaviour Control(Unit unit, BotState<Unit>? idle = null) =>
        new(unit, _kit.Province, idle ?? new Observe(unit), _ => true);

    /// <summary>
    /// The tiny speed and the empty patterns keep the enemy where it was placed, so a shrinking
    /// distance in a test comes from the unit's own walk.
    /// </summary>
    private Unit Enemy(Vector3 at, float detectionAgro = 1f)
    {
        var enemy = _kit.Spawn(at, Team.Defenders, speed: 0.001f, patterns: BehavourPatterns.None);
        enemy.Config!.Set("_agroData", new AgroData(detectionAgro, 0f, 0f, ThreatPriority.ByThreatValue));
        return enemy;
    }

    [Fact]
    public void ThreeEnemiesDetectedInOneFrame_GiveOneSkirmishNextFrame_AgainstTheNearest()
    {
        Step();
        var unit = _kit.Spawn(Vector3.Zero, detection: 8f);
        var behaviour = Control(unit);
        var detections = new List<(long Frame, bool Idle)>();
        // Records whether the unit is still idle at the moment of each detection. A behaviour that
        // started its fight inside the detection event would show up here as not idle.
        unit.Detector!.Detected += _ => detections.Add((ProvinceDefense.Engine.Timing.Time.FrameCount, behaviour.IsDefaultState));
        // The three stand 6, 3 and 4.5 away, all inside the detection radius of 8. The nearest is
        // made second, so neither the first nor the last one made would pass for it.
        Enemy(new Vector3(6f, 0f, 0f));
        var near = Enemy(new Vector3(0f, 0f, 3f));
        Enemy(new Vector3(-4.5f, 0f, 0f));
        // Each detection only queues; the queue is ordered at the next frame poll.
        while (detections.Count == 0)
            Step();
        Step();
        var skirmish = Assert.IsType<Skirmish>(behaviour.CurrentState);
        Assert.Same(near, skirmish.CurrentTarget);
        Assert.True(detections.Count >= 2);
        Assert.All(detections, d => Assert.True(d.Idle && d.Frame == detections[0].Frame));
        // The remaining detections must not replace the running skirmish, so the same object has
        // to be current some frames later.
        Step(3);
        Assert.Same(skirmish, behaviour.CurrentState);
    }

    [Fact]
    public void ReusedSkirmishes_CarryNothingFromAnEarlierRun_OverManyTargets()
    {
        Step();
        var unit = _kit.Spawn(Vector3.Zero, detection: 8f);
        var behaviour = Control(unit);
        // Collects distinct instances, so its count at the end tells how many skirmishes were made
        // for the six fights.
        var skirmishes = new HashSet<Skirmish>();
        var fought = new List<Unit>();
        for (var round = 0; round < 6; round++)
        {
            var enemy = Enemy(new Vector3(round % 2 == 0 ? 4f : -4f, 0f, 3f));
            // Waits up to 30 frames for this enemy to become the target. Running out is caught by
            // the assertions that follow.
            for (var i = 0; i < 30 && (behaviour.CurrentState as Skirmish)?.CurrentTarget != enemy; i++)
                Step();
            var skirmish = Assert.IsType<Skirmish>(behaviour.CurrentState);
            skirmishes.Add(skirmish);
            Assert.Same(enemy, skirmish.CurrentTarget);
            Assert.Equal(new IEntity[] { enemy }, skirmish.Threats.Targets.Select(t => t.Target));
            Assert.IsType<Harass>(skirmish.NestedState);
            // The reused walk heads for this enemy, on the other side from the last one.
            var distance = AiKit.Flat(unit.OriginPosition, enemy.OriginPosition);
            // Twenty frames of walking must close more than 0.5. A reused walk still holding the
            // last enemy's position would head for the other side and fail.
            Step(20);
            Assert.True(AiKit.Flat(unit.OriginPosition, enemy.OriginPosition) < distance - 0.5f, $"round {round}: no closer than {distance}");
            // One threat table and one harass listen to the enemy's death (the fight too once it began).
            Assert.Equal(1, SkirmishListeners(enemy, typeof(ThreatsContainer)));
            Assert.Equal(1, SkirmishListeners(enemy, typeof(Harass)));
            fought.Add(enemy);
            AiKit.Kill(enemy);
            Step(2);
            Assert.True(behaviour.IsDefaultState);
        }

        Assert.True(skirmishes.Count <= 2, $"{skirmishes.Count} skirmishes made for 6 fights");
        Assert.All(skirmishes, s => Assert.False(s.InUse));
        // Past enemies are checked after the last fight, because a listener left by an earlier run
        // would sit on the old enemy and not on the current one.
        Assert.All(fought, enemy => Assert.Equal(0,
            SkirmishListeners(enemy, typeof(ThreatsContainer)) + SkirmishListeners(enemy, typeof(Harass)) + SkirmishListeners(enemy, typeof(Fight))));

        // Counts the death handlers whose delegate target is exactly of the given type. A static
        // handler has no target and is not counted.
        static int SkirmishListeners(Unit enemy, Type owner)
        {
            var handlers = enemy.DamageContainer.DestroyedHandlers;
            var count = 0;
            for (var i = 0; i < handlers.Count; i++)
            {
                if (handlers[i].Target?.GetType() == owner)
                    count++;
            }
            return count;
        }
    }

    [Fact]
    public void ASiblingSkirmish_OfAnotherUnit_IsRefused()
    {
        var unit = _kit.Spawn(Vector3.Zero);
        var other = _kit.Spawn(new Vector3(3f, 0f, 0f));
        var first = new Skirmish(unit, null);

        // The sibling passed as third argument must belong to the same unit: one of another unit
        // throws, while one of its own is accepted.
        Assert.Throws<ArgumentException>(() => new Skirmish(other, null, first));
        Assert.NotNull(new Skirmish(unit, null, first));
    }

    [Fact]
    public void ASkirmishTakingOverFromAFinishedOne_SharesItsHarass_WhichHearsOnlyTheNewEnemy()
    {
        Step();
        var unit = _kit.Spawn(Vector3.Zero, detection: 8f);
        var behaviour = Control(unit);
        // Detected together: the nearest is fought first, and each death hands over to the next one still detected.
        var enemies = new[] { Enemy(new Vector3(0f, 0f, 2.5f)), Enemy(new Vector3(4f, 0f, 3f)), Enemy(new Vector3(-5f, 0f, 3f)) };
        var skirmishes = new List<Skirmish>();
        var harasses = new HashSet<Harass>();
        // From the origin the enemies are 2.5, 5 and about 5.8 away, so the array already stands
        // in the order of the fights.
        for (var round = 0; round < enemies.Length; round++)
        {
            var enemy = enemies[round];
            for (var i = 0; i < 30 && (behaviour.CurrentState as Skirmish)?.CurrentTarget != enemy; i++)
                Step();
            var skirmish = Assert.IsType<Skirmish>(behaviour.CurrentState);
            Assert.Same(enemy, skirmish.CurrentTarget);
            if (!skirmishes.Contains(skirmish))
                skirmishes.Add(skirmish);
            harasses.Add(Assert.IsType<Harass>(skirmish.NestedState));
            var distance = AiKit.Flat(unit.OriginPosition, enemy.OriginPosition);
            Step(20);
            // The floor of 2 is for a unit that starts too close to gain another half. From 2.3
            // away it only has to be within 2, while from 5 away it must get below 4.5.
            Assert.True(AiKit.Flat(unit.OriginPosition, enemy.OriginPosition) < Math.Max(distance - 0.5f, 2f), $"round {round}: no closer than {distance}");
            // Only the current enemy is heard, by the one harass; the enemies before it by nothing.
            for (var other = 0; other <= round; other++)
                Assert.Equal(other == round ? 1 : 0, HarassListeners(enemies[other]));
            AiKit.Kill(enemy);
            Step(2);
        }

        Assert.True(behaviour.IsDefaultState);
        // The hand-over from a skirmish that has not exited yet needs a second one, never a third or a second harass.
        Assert.Equal(2, skirmishes.Count);
        Assert.Single(harasses);
        Assert.All(skirmishes, s => Assert.False(s.InUse));

        static int HarassListeners(Unit enemy)
        {
            var handlers = enemy.DamageContainer.DestroyedHandlers;
            var count = 0;
            for (var i = 0; i < handlers.Count; i++)
            {
                if (handlers[i].Target is Harass)
                    count++;
            }
            return count;
        }
    }

    [Fact]
    public void ALifeClaimsRoomForItsLoops_AndGivesBackItsOwn_OverManyTakes()
    {
        Step();
        // Another unit's claim stays in place, so giving back more than a life's own would show.
        Control(_kit.Spawn(new Vector3(15f, 0f, 0f)));
        var unit = _kit.Spawn(Vector3.Zero);
        // Taken after the other unit's claim, so this baseline is what must remain each time this
        // unit is released.
        var before = Reserved();
        var behaviour = Control(unit);
        var claimed = Reserved();
        Assert.True(claimed.Item1 > before.Item1 && claimed.Item2 > before.Item2);

        for (var life = 0; life < 30; life++)
        {
            // Release returns exactly what this life claimed. Returning too little would raise the
            // total over the 30 lives, and returning too much would eat into the other unit's
            // claim.
            unit.Release();
            Assert.Equal(before, Reserved());
            unit.SceneObject.SetActive(true);
            // Take hands back the unit's existing behaviour for its next life and claims the same
            // room again.
            Assert.Same(behaviour, UnitBehaviour.Take(unit, _kit.Province, new Observe(unit), _ => true));
            Assert.Equal(claimed, Reserved());
        }
        // A release heard twice gives the room back once.
        behaviour.Release();
        behaviour.Release();
        Assert.Equal(before, Reserved());
    }

    [Fact]
    public void AUnitDestroyedWhileArmed_GivesBackItsRoom()
    {
        Step();
        var before = Reserved();
        var doomed = _kit.Spawn(Vector3.Zero);
        Control(doomed);
        // The room of one armed unit. A second one claims as much, so the total must fall back to
        // this figure once the first is destroyed, and not to the empty baseline.
        var one = Reserved();
        Control(_kit.Spawn(new Vector3(5f, 0f, 0f)));

        SceneObject.Destroy(doomed.SceneObject);
        Step();

        Assert.Equal(one, Reserved());
        Assert.NotEqual(before, Reserved());
    }

    /// <summary>
    /// Reads both scheduler counters as one value, so a claim can be compared as a whole.
    /// </summary>
    private (int Yields, int Waits) Reserved() => (Engine.Scheduler.ReservedYields, Engine.Scheduler.ReservedWaits);

    [Fact]
    public void NoPatterns_StayInTheDefaultState_UntilAttackIsAllowedAgain()
    {
        Step();
        var unit = _kit.Spawn(Vector3.Zero, detection: 8f);
        var behaviour = Control(unit);
        behaviour.SetPatterns(BehavourPatterns.None);
        Enemy(new Vector3(3f, 0f, 0f));
        Step(3);
        // Even a reset with an enemy in range must not start a fight while the patterns forbid it.
        behaviour.Reset();
        Assert.True(behaviour.IsDefaultState);

        // No frame passes before the next assertion: allowing attack again looks at the enemies
        // already detected and starts the skirmish within this call.
        behaviour.SetPatterns(BehavourPatterns.All);
        Assert.IsType<Skirmish>(behaviour.CurrentState);
    }

    [Fact]
    public void OverwhelmedUnit_FleesAtZero_FightsFromTheEndOfTheFlee_AndFleesAgainAfterTheCooldown()
    {
        Step();
        // Seconds from the start of the flee: it lasts until 3, and the cooldown of 2 counts from
        // its end, so the next flee is due at 5.
        var escape = new EscapeData(3f).Set("_duration", 3f).Set("_cooldown", 2f);
        var unit = _kit.Spawn(Vector3.Zero, speed: 0.001f, detection: 8f, escape: escape);
        Enemy(new Vector3(1.5f, 0f, 0f));
        // The enemy has to be in the flee range before the behaviour is made, because the flee is
        // expected from the very first decision.
        Step(2);
        Assert.NotEmpty(unit.FleeRange!.Targets);
        var behaviour = Control(unit);
        Assert.IsType<Flee>(behaviour.CurrentState);
        Assert.Equal(RetreatStatuses.Cooldown, behaviour.RetreatStatus);

        // The checks fall just before and after each change. 290 steps of 0.01 reach 2.9, still
        // fleeing, and 20 more reach 3.1, fighting. Another 180 reach 4.9, still fighting, and the
        // last 20 reach 5.1, fleeing again.
        Step(290, 0.01f);
        Assert.IsType<Flee>(behaviour.CurrentState);
        Step(20, 0.01f);
        Assert.IsType<Skirmish>(behaviour.CurrentState);
        Step(180, 0.01f);
        Assert.IsType<Skirmish>(behaviour.CurrentState);
        Step(20, 0.01f);
        Assert.IsType<Flee>(behaviour.CurrentState);
    }

    [Fact]
    public void AllowingRetreat_BreaksOffOnlyAUnitWithEnemiesInItsFleeRange()
    {
        Step();
        var escape = new EscapeData(3f).Set("_duration", 3f).Set("_cooldown", 2f);
        var unit = _kit.Spawn(Vector3.Zero, speed: 0.001f, detection: 8f, escape: escape);
        var behaviour = Control(unit);
        behaviour.SetPatterns(BehavourPatterns.None);

        // Patterns change for every unit of a spawn: one with nobody near must not run from nothing.
        behaviour.SetPatterns(BehavourPatterns.All);
        Assert.True(behaviour.IsDefaultState);
        // The status is still Able, so a refused retreat has not used up the cooldown and the real
        // one below can start.
        Assert.Equal(RetreatStatuses.Able, behaviour.RetreatStatus);

        behaviour.SetPatterns(BehavourPatterns.None);
        Enemy(new Vector3(1.5f, 0f, 0f));
        Step(2);
        Assert.True(behaviour.IsDefaultState);
        // With an enemy 1.5 away the same change of patterns now starts a flee at once, without
        // waiting for a frame.
        behaviour.SetPatterns(BehavourPatterns.All);
        Assert.IsType<Flee>(behaviour.CurrentState);
    }

    [Fact]
    public void AHitFromATargetableEnemy_StartsASkirmishAgainstIt_OnlyWhileRetaliationIsAllowed()
    {
        Step();
        // Detection reaches only 2 and the archer stands at 6, so a skirmish can come from the hit
        // alone.
        var unit = _kit.Spawn(Vector3.Zero, detection: 2f);
        var behaviour = Control(unit);
        var archer = Enemy(new Vector3(6f, 0f, 0f));
        Step(2);
        void HitBy(IAttacker? attacker) =>
            unit.DamageContainer.TakeDamage(1f, attacker, 5f, DamageTypes.Physical, null, null, Array.Empty<DamageTags>());

        // Damage without an attacker gives the unit nobody to fight back against, so it stays
        // idle.
        HitBy(null);
        Assert.True(behaviour.IsDefaultState);
        // Only the retaliation flag is taken away. All other patterns stay allowed, so staying
        // idle is down to that flag.
        behaviour.SetPatterns(BehavourPatterns.All & ~BehavourPatterns.CanRetaliate);
        HitBy(archer.GetAttacker(AbilitySlots.Auto));
        Assert.True(behaviour.IsDefaultState);

        behaviour.SetPatterns(BehavourPatterns.All);
        HitBy(archer.GetAttacker(AbilitySlots.Auto));
        var skirmish = Assert.IsType<Skirmish>(behaviour.CurrentState);
        Assert.Same(archer, skirmish.CurrentTarget);
    }

    [Fact]
    public void Provocation_InterruptsAFlee_WithASkirmishAgainstTheProvoker()
    {
        Step();
        // The flee would last 10 seconds, so it cannot run out by itself during the test.
        var escape = new EscapeData(3f).Set("_duration", 10f).Set("_cooldown", 2f);
        var unit = _kit.Spawn(Vector3.Zero, speed: 0.001f, detection: 8f, escape: escape);
        Enemy(new Vector3(1.5f, 0f, 0f));
        // The provoker is farther off than the enemy at 1.5. A choice by nearness would pick the
        // other one, so this target proves that the provocation decided.
        var provoker = Enemy(new Vector3(-6f, 0f, 0f));
        Step(2);
        var behaviour = Control(unit);
        Assert.IsType<Flee>(behaviour.CurrentState);

        var provocation = Make(StatusTypes.Provocation, 0f, ("_hasDuration", true), ("_duration", 100f));
        unit.StatusTarget!.Apply(provocation, provoker);
        var skirmish = Assert.IsType<Skirmish>(behaviour.CurrentState);
        Assert.Same(provoker, skirmish.CurrentTarget);
    }

    /// <summary>A unit and a keep beside it, with how many attackers hold places on the keep.</summary>
    private (Unit Unit, TestBuilding Keep, Func<int> Reserved) UnitBesideAKeep()
    {
        // Steps the engine once, so callers need no step of their own before spawning.
        Step();
        var unit = _kit.Spawn(Vector3.Zero);
        var keep = AiKit.Building("keep", new Vector3(5f, 0f, 0f), new Vector3(1f, 2f, 1f), ProvinceDefense.Game.Units.EntityType.Wall);
        // Counts afresh at each call and adds up the keep's vital organs, so a place is found
        // whichever organ it is on.
        return (unit, keep, () => keep.VitalOrgans.Sum(keep.AttackersOn));
    }

    [Fact]
    public void AHarassNeverEntered_GivesBackItsPlace_WhenReusedForTheNextLife()
    {
        var (unit, keep, reserved) = UnitBesideAKeep();
        // Made with its place, as a spawn does, but the unit never walked it.
        var harass = new Harass(unit, keep, keep.GetVitalOrgan(unit.OriginPosition), canAttackObstacles: true);
        Assert.Equal(1, reserved());

        Assert.True(harass.IsReusable);
        // Reuse gives back the place held since construction and takes one for the new target. The
        // total stays at 1, where a forgotten place would make it 2.
        harass.Reuse(keep, keep.GetVitalOrgan(unit.OriginPosition));
        Assert.Equal(1, reserved());

        // Entered and exited, the next life's place is the only one left, and it goes back too.
        harass.Enter();
        // A harass that has been entered is in use and must not be handed to another target until
        // it exits.
        Assert.False(harass.IsReusable);
        harass.Exit();
        Assert.Equal(0, reserved());
    }

    [Fact]
    public void AHarassMadeBeforeItsFirstTarget_ReservesOnlyThatTargetsPlace_AndHearsOnlyIt()
    {
        var (unit, keep, reserved) = UnitBesideAKeep();
        // Counts the harasses listening for the keep's destruction, by the type of each handler's
        // target.
        int Heard() => Enumerable.Range(0, keep.DamageContainer.DestroyedHandlers.Count)
            .Count(i => keep.DamageContainer.DestroyedHandlers[i].Target?.GetType() == typeof(Harass));
        // Made without a target, it has no place to hold yet. The first Reuse supplies the target
        // and reserves its place.
        var harass = new Harass(unit, canAttackObstacles: true);
        Assert.True(harass.IsReusable);

        harass.Reuse(keep, keep.GetVitalOrgan(unit.OriginPosition));
        Assert.Equal(1, reserved());
        harass.Enter();
        Assert.Equal(1, Heard());
        Assert.Same(keep, harass.Point.Origin);
        // Its walk, made with it, heads for that target.
        var distance = AiKit.Flat(unit.OriginPosition, keep.OriginPosition);
        Step(20);
        Assert.True(AiKit.Flat(unit.OriginPosition, keep.OriginPosition) < distance - 0.5f);
        harass.Exit();
        // Exit must undo both the reservation and the death listener.
        Assert.Equal((0, 0), (reserved(), Heard()));
    }

    [Fact]
    public void FinishedDefaultState_OrAnEndedSession_ReleasesTheUnit()
    {
        Step();
        var unit = _kit.Spawn(Vector3.Zero);
        var wall = AiKit.Building("keep", new Vector3(5f, 0f, 0f), new Vector3(1f, 2f, 1f), ProvinceDefense.Game.Units.EntityType.Wall);
        // A harass serves as the default state here because it can finish: killing its wall ends
        // it. With no state left to fall back to, the behaviour lets go of the unit and its
        // current state becomes null.
        var behaviour = Control(unit, new Harass(unit, wall, wall.GetVitalOrgan(unit.OriginPosition), canAttackObstacles: true));
        Assert.True(behaviour.IsDefaultState);
        AiKit.Kill(wall);
        Step();
        Assert.Null(behaviour.CurrentState);

        var other = _kit.Spawn(new Vector3(-5f, 0f, 0f));
        var second = Control(other);
        // The session's end reaches the behaviour within this call, with no frame in between.
        _kit.Province.EndSession();
        Assert.Null(second.CurrentState);
    }

    /// <summary>Over as soon as it is entered.</summary>
    private sealed class Instant : Observe
    {
        public Instant(Unit unit) : base(unit)
        {
        }

        /// <summary>
        /// Leaves out the base entry, so finishing is all that happens on entering.
        /// </summary>
        public override void Enter() => OnFinished();
    }

    [Fact]
    public void AStateOverAsItEnters_IsHeard_NotLeftRunning()
    {
        Step();
        var unit = _kit.Spawn(Vector3.Zero);
        // The default state is entered while the behaviour is being made, so its end comes before
        // Control returns. The behaviour must be listening before it enters the state, or it would
        // keep a finished one.
        var behaviour = Control(unit, new Instant(unit));
        // A finished default state releases the unit, also when it ends inside its own entry.
        Assert.Null(behaviour.CurrentState);
    }
}

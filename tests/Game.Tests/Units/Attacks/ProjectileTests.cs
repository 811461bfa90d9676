/*
 * Follows a projectile attack from the arc it computes to the moment the projectile is back in its
 * pool. `Flight` authors the flight data, `Bow` wraps it in an attack on the base class's bus and
 * pools, and `Fly` steps frames until something has happened. A use finishes at launch, so the
 * tests read its result at once and then step for the flight, judging it by the recorded hits and
 * the damage on the targets. Later tests reuse one pooled projectile over several flights to show
 * that nothing of an earlier flight acts on the next.
 */
using System.Numerics;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Attacks.Mechanics;

namespace ProvinceDefense.Game.Tests.Units.Attacks;

public sealed class ProjectileTests : CombatTest
{
    /// <summary>
    /// Pools are looked up by template, so a test that wants to get at the flying projectile keeps
    /// the template it gave to `Flight`.
    /// </summary>
    private static Projectile ArrowTemplate() => Authored.ProjectileTemplate(new Vector3(0.2f, 0.2f, 0.4f));

    /// <summary>
    /// `template` may be null for tests that only calculate a curve through `Target`; an attack
    /// made from such data is refused.
    /// </summary>
    private static ProjectileData Flight(Projectile? template, float speed = 10f, float heightFactor = 0.2f, float lifeTime = 5f,
        float timeInside = 0f, HitOverride onHit = default, bool magnetism = false) =>
        Authored.With(new ProjectileData(), ("_projectile", template), ("_moveSpeed", speed), ("_heightFactor", heightFactor),
            ("_lifeTime", lifeTime), ("_timeInsideTarget", timeInside), ("_onHit", onHit), ("_useMagnetism", magnetism));

    /// <summary>
    /// The pairs in `more` come after the defaults, so a test that passes `_attackStrength` puts
    /// its own value behind the 10 already in the list.
    /// </summary>
    private ProjectileAttack Bow(ProjectileData flight, params (string, object?)[] more) =>
        new(Authored.Attack(new (string, object?)[] { ("_attackType", AbilityTypes.Projectile), ("_slot", AbilitySlots.Special),
            ("_projectileData", flight), ("_attackStrength", 10f) }.Concat(more).ToArray()), Bus, Pools);

    private static CombatEntity Archer(Vector3 at) => CombatEntity.Create(at, Team.Defenders);

    /// <summary>
    /// The condition is tested before each step, so the result is 0 if it already holds. Reaching
    /// the limit, 600 frames or about ten seconds, does not fail by itself; the caller's assertions
    /// have to notice that nothing happened.
    /// </summary>
    private int Fly(Func<bool> done, int maxFrames = 600)
    {
        var frames = 0;
        while (!done() && frames < maxFrames)
        {
            Step();
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// Ten units at speed 5 take 2 s. The middle control point lies halfway along, raised by
    /// distance times height factor, 10 * 0.5 = 5. A quadratic curve passes at half that height, so
    /// the apex is 2.5.
    /// </summary>
    [Fact]
    public void Arc_OfTenUnitsAtSpeedFive_TakesTwoSeconds_WithItsApexTwoAndAHalfUp()
    {
        var calibration = Flight(null, speed: 5f, heightFactor: 0.5f).Target(new Vector3(10f, 0f, 0f));
        Assert.Equal(2f, calibration.Time, 5);
        Assert.Equal(new Vector3(5f, 5f, 0f), calibration.Arc[1]);
        // `Project` takes seconds since launch, not a fraction of the way: 1 is the middle of this
        // two-second flight and 2 its end.
        var apex = calibration.Project(1f);
        Assert.Equal(5f, apex.X, 4);
        Assert.Equal(2.5f, apex.Y, 4);
        Assert.Equal(new Vector3(10f, 0f, 0f), calibration.Project(2f));
        // Past the aimed point the curve goes on (and down).
        Assert.True(calibration.Project(2.5f).X > 10f && calibration.Project(2.5f).Y < 0f);
    }

    /// <summary>
    /// These inputs would put a zero under a plain division: with no distance the time is 0 and
    /// progress at the start becomes 0 / 0, and with no speed the time would be infinite. The
    /// samples begin at 0 and run past the aimed point, to 2.75 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 5f)]     // straight above: timed by the straight distance
    [InlineData(0f, 0f, 0f, 5f)]     // no distance at all
    [InlineData(10f, 0f, 0f, 0f)]    // no speed
    public void DegenerateFlights_GiveFiniteTimesAndPoints(float x, float y, float z, float speed)
    {
        var calibration = Flight(null, speed: speed).Target(new Vector3(x, y, z));
        Assert.True(float.IsFinite(calibration.Time));
        for (var t = 0f; t < 3f; t += 0.25f)
        {
            var p = calibration.Project(t);
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"NaN at {t}");
        }
    }

    /// <summary>
    /// `Target` copes with a zero speed, but an attack must not be built on one. NaN has a case of
    /// its own because comparisons such as "less than or equal to zero" are false for it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void AttackWithAProjectileThatCannotFly_IsRefusedWhenItIsMade(float speed)
    {
        var error = Assert.Throws<ArgumentException>(() => Bow(Flight(ArrowTemplate(), speed: speed)));
        Assert.Contains("_moveSpeed", error.Message);
        // The speed is valid here, so the missing template is the only reason for the refusal.
        Assert.Throws<ArgumentException>(() => Bow(Flight(null)));
    }

    /// <summary>
    /// A landing publishes two hits in a fixed order: the impact, with the target's surface and
    /// contact data, then the attack's own hit with no surface.
    /// </summary>
    [Fact]
    public void ProjectileOnAHostile_PublishesItsImpact_ThenTheAttacksHit_AndGoesBackToItsPool()
    {
        var template = ArrowTemplate();
        var bow = Bow(Flight(template));
        var archer = Archer(Vector3.Zero);
        var target = CombatEntity.Create(new Vector3(0f, 0f, 8f), Team.Raiders, surface: SurfaceTypes.Wood);
        var attacker = new TestAttacker(archer);

        // True means that the projectile was launched. No frame has run since the call, so nothing
        // has been hit yet.
        Assert.True(Done(bow.UseAsync(attacker, target, target.VitalOrgan, CancellationToken.None)));
        Fly(() => Hits.Count > 0);
        // `Fly` stops at the first hit; two more frames give the projectile time to be back in its
        // pool.
        Step(2);

        Assert.Equal(10f, target.Container.AccumulatedDamage);
        Assert.Equal(2, Hits.Count);
        var impact = Hits[0];
        Assert.Equal((HitType.Direct, SurfaceTypes.Wood, true), (impact.Type, impact.SurfaceType, impact.Vfx.SetTargetParent));
        Assert.Null(impact.Vfx.Vfx);
        Assert.Same(target.Transform, impact.Root);
        // A rotation left at its default would have length zero, so this shows that a normal was
        // filled in.
        Assert.True(impact.Vfx.Rotation.LengthSquared() > 0.9f, "the contact normal is the effect's rotation");
        Assert.Equal((HitType.Direct, SurfaceTypes.None), (Hits[1].Type, Hits[1].SurfaceType));
        Assert.Same(target.Root, Hits[1].Root);
        // Released at once: the next take gets the same object back, parked.
        Assert.False(Pools.Get(template).Take()!.IsLaunched);
    }

    /// <summary>
    /// One attack serves shooters of opposite teams, so what it may hurt has to follow the shooter
    /// of the moment and not the first one. The monster takes three shots of 10 and the guard two.
    /// </summary>
    [Fact]
    public void OneAttackShotFromTwoPoints_HitsForEachShooterAsItsOwnSide()
    {
        var bow = Bow(Flight(ArrowTemplate()));
        var defender = new TestAttacker(Archer(Vector3.Zero));
        var raider = new TestAttacker(CombatEntity.Create(new Vector3(20f, 0f, 0f), Team.Raiders));
        var monster = CombatEntity.Create(new Vector3(0f, 0f, 8f), Team.Raiders);
        var guard = CombatEntity.Create(new Vector3(20f, 0f, 8f), Team.Defenders);

        // Each twice: the second shot of a point reuses what its first made, the switch makes them anew.
        foreach (var (shooter, target) in new[] { (defender, monster), (defender, monster), (raider, guard), (raider, guard), (defender, monster) })
        {
            // `Hits` keeps growing over the shots, so each wait compares with the count from
            // before its own launch.
            var before = Hits.Count;
            Assert.True(Done(bow.UseAsync(shooter, target, target.VitalOrgan, CancellationToken.None)));
            Fly(() => Hits.Count > before);
            Step(2);
        }

        Assert.Equal(30f, monster.Container.AccumulatedDamage);
        Assert.Equal(20f, guard.Container.AccumulatedDamage);
    }

    /// <summary>
    /// Hitting the ground gives an impact without a root and nothing else: `Assert.Single` also
    /// proves that the attack adds no hit of its own when no entity was struck.
    /// </summary>
    [Fact]
    public void ProjectileThatMisses_FollowsItsCurvePastTheAim_AndHitsTheGroundWithItsSurface()
    {
        var ground = new SceneObject("ground") { Layer = Layers.Ground };
        // The box is one unit thick and centred at -0.5, which puts its upper face at height 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        ground.AddComponent<Surface>().SetData(new SurfaceData(SurfaceTypes.Ground));
        var bow = Bow(Flight(ArrowTemplate()));
        var attacker = new TestAttacker(Archer(Vector3.Zero));
        var target = CombatEntity.Create(new Vector3(0f, 0f, 8f), Team.Raiders);
        target.Transform.Position = new Vector3(0f, 0f, 8f);

        // Aimed above the target's head: the arc goes over it and comes down behind it.
        var high = new EntityPosition(new StaticPoint(new Vector3(0f, 3f, 8f), Vector3.UnitZ), target);
        Assert.True(Done(bow.UseAsync(attacker, target, high, CancellationToken.None)));
        Fly(() => Hits.Count > 0);

        var impact = Assert.Single(Hits);
        Assert.Equal(SurfaceTypes.Ground, impact.SurfaceType);
        Assert.Null(impact.Root);
        // Beyond the target's z of 8, so the projectile went over it and did not drop short.
        Assert.True(impact.Position.Z > 8f);
        Assert.Equal(0f, target.Container.AccumulatedDamage);
    }

    /// <summary>
    /// A height factor of 0 makes the path straight, which takes it through the friend standing
    /// halfway.
    /// </summary>
    [Fact]
    public void FriendlyUnitInThePath_IsIgnored_AndTheFlightGoesOn()
    {
        var bow = Bow(Flight(ArrowTemplate(), heightFactor: 0f));
        var attacker = new TestAttacker(Archer(Vector3.Zero));
        var friend = CombatEntity.Create(new Vector3(0f, 0.5f, 4f), Team.Defenders);
        var target = CombatEntity.Create(new Vector3(0f, 0f, 8f), Team.Raiders);

        Done(bow.UseAsync(attacker, target, target.VitalOrgan, CancellationToken.None));
        Fly(() => Hits.Count > 0);

        Assert.Equal((0f, 10f), (friend.Container.AccumulatedDamage, target.Container.AccumulatedDamage));
    }

    /// <summary>
    /// At speed 6 the ten units take about 1.7 s, in which a runner at speed 3 gets some 5 units
    /// away from the aimed point. The two pairs are 40 units apart so that neither shot can meet
    /// the other's target.
    /// </summary>
    [Fact]
    public void WithMagnetism_AProjectileHitsAMovingTarget_WithoutItMisses()
    {
        var runnerA = CombatEntity.Create(new Vector3(0f, 0f, 10f), Team.Raiders, velocity: new Vector3(3f, 0f, 0f));
        var runnerB = CombatEntity.Create(new Vector3(40f, 0f, 10f), Team.Raiders, velocity: new Vector3(3f, 0f, 0f));
        var homing = Bow(Flight(ArrowTemplate(), speed: 6f, lifeTime: 4f, magnetism: true));
        var plain = Bow(Flight(ArrowTemplate(), speed: 6f, lifeTime: 4f));

        Done(homing.UseAsync(new TestAttacker(Archer(Vector3.Zero)), runnerA, runnerA.VitalOrgan, CancellationToken.None));
        Done(plain.UseAsync(new TestAttacker(Archer(new Vector3(40f, 0f, 0f))), runnerB, runnerB.VitalOrgan, CancellationToken.None));
        // Five seconds, longer than the projectiles' four-second lifetime, so both flights are
        // over.
        Step(300);

        Assert.Equal(10f, runnerA.Container.AccumulatedDamage);
        Assert.Equal(0f, runnerB.Container.AccumulatedDamage);
    }

    /// <summary>
    /// Half a second of penetration at speed 10 covers about 5 units. The hostiles at 2 and 4 are
    /// passed with a glance, the one at 8 takes a direct hit that ends the flight, and the one at
    /// 10 is never reached. The friend at 3 is passed unhurt.
    /// </summary>
    [Fact]
    public void PenetratingProjectile_GlancesEveryHostileItPasses_UntilItsPenetrationRunsOut()
    {
        // The layer mask is limited to units, so the penetration applies to colliders on that
        // layer.
        var pierce = new HitOverride(HitHandlers.Penetrate | HitHandlers.CollateralDamage, 1 << Layers.Units, 0.5f);
        var bow = Bow(Flight(ArrowTemplate(), speed: 10f, heightFactor: 0f, onHit: pierce));
        var attacker = new TestAttacker(Archer(Vector3.Zero));
        var first = CombatEntity.Create(new Vector3(0f, 0f, 2f), Team.Raiders);
        var second = CombatEntity.Create(new Vector3(0f, 0f, 4f), Team.Raiders);
        var friend = CombatEntity.Create(new Vector3(0f, 0f, 3f), Team.Defenders);
        // Reached after the half second of penetration: stops the projectile.
        var last = CombatEntity.Create(new Vector3(0f, 0f, 8f), Team.Raiders);
        var behind = CombatEntity.Create(new Vector3(0f, 0f, 10f), Team.Raiders);

        Done(bow.UseAsync(attacker, last, last.VitalOrgan, CancellationToken.None));
        Step(120);

        Assert.Equal(new[] { 10f, 10f, 0f, 10f, 0f },
            new[] { first, second, friend, last, behind }.Select(e => e.Container.AccumulatedDamage));
        Assert.Equal(2, Hits.Count(h => h.Type == HitType.Glance));
    }

    /// <summary>
    /// The first check, made without a wall, shows that the target's own colliders at the end of
    /// the way do not count as an obstruction. The same check then finds the wall, and a use gives
    /// false.
    /// </summary>
    [Fact]
    public void WallOnTheArc_FailsTheAttemptBeforeAProjectileIsTaken_ATargetAtTheEndDoesNot()
    {
        var template = ArrowTemplate();
        var bow = Bow(Flight(template, heightFactor: 0f));
        var attacker = new TestAttacker(Archer(Vector3.Zero));
        var target = CombatEntity.Create(new Vector3(0f, 0f, 8f), Team.Raiders);
        Assert.Null(bow.CheckObstruction(attacker.Point, target.Chest.Position));

        var wall = new SceneObject("wall") { Layer = Layers.Default };
        // The wall is 4 units high and centred at 1, so it spans heights from -1 to 3 and stands
        // across the straight path.
        wall.Transform.Position = new Vector3(0f, 1f, 4f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.5f);

        var obstruction = bow.CheckObstruction(attacker.Point, target.Chest.Position);
        Assert.NotNull(obstruction);
        Assert.Same(wall.GetComponent<BoxCollider>(), obstruction.Value.Obstacle);
        Assert.False(Done(bow.UseAsync(attacker, target, target.VitalOrgan, CancellationToken.None)));
        Step(5);
        Assert.Empty(Hits);
    }

    /// <summary>
    /// Trigger zones must be passed over without using up the room the cast has for hits, or the
    /// wall behind them would go unseen.
    /// </summary>
    [Fact]
    public void WallOnTheArc_BehindACrowdOfDetectionZones_StillObstructs()
    {
        var bow = Bow(Flight(ArrowTemplate(), heightFactor: 0f));
        var attacker = new TestAttacker(Archer(Vector3.Zero));
        var target = CombatEntity.Create(new Vector3(0f, 0f, 8f), Team.Raiders);
        var from = attacker.Point;
        var to = target.Chest.Position;
        // Units' detection zones sit on the default layer too: more of them on the way than the cast keeps hits for.
        for (var i = 0; i < 5; i++)
        {
            var zone = new SceneObject("detection") { Layer = Layers.Default };
            // The zones sit at 0.52 to 0.56 of the way and the wall at 0.62, so all five come
            // before it. Over about 8 units they are 0.08 apart, more than their 0.06 width, so
            // they do not overlap.
            zone.Transform.Position = Vector3.Lerp(from, to, 0.52f + i * 0.01f);
            var sphere = zone.AddComponent<SphereCollider>();
            sphere.Radius = 0.03f;
            sphere.IsTrigger = true;
        }
        var wall = new SceneObject("wall") { Layer = Layers.Default };
        wall.Transform.Position = Vector3.Lerp(from, to, 0.62f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.5f);

        var obstruction = bow.CheckObstruction(from, to);

        Assert.NotNull(obstruction);
        Assert.Same(wall.GetComponent<BoxCollider>(), obstruction.Value.Obstacle);
    }

    /// <summary>
    /// Three flights of one pooled projectile: the first stay ends by its time, the second by the
    /// target's death, and the third shows that the timer of the second is dead too.
    /// </summary>
    [Fact]
    public void StuckProjectile_FollowsItsTarget_AndGoesBackAfterItsTimeOrWhenTheTargetDies()
    {
        var template = ArrowTemplate();
        var bow = Bow(Flight(template, timeInside: 1f), ("_attackStrength", 1f));
        var attacker = new TestAttacker(Archer(Vector3.Zero));
        var target = CombatEntity.Create(new Vector3(0f, 0f, 6f), Team.Raiders, health: 100f);
        var released = 0;
        // Taking the object and handing it back gives the test a reference to the projectile that
        // the bow will take next. The count is reset because this release raises the event as
        // well.
        var projectile = Pools.Get(template).Take()!;
        projectile.Released += () => released++;
        projectile.Release();
        released = 0;

        Done(bow.UseAsync(attacker, target, target.VitalOrgan, CancellationToken.None));
        Fly(() => Hits.Count > 0);
        Assert.Same(target.Transform, projectile.Transform.Parent);
        // Stuck means attached: the target moves by 2 and the distance between the two stays the
        // same.
        var offset = projectile.Transform.Position - target.Transform.Position;
        target.Transform.Position += new Vector3(2f, 0f, 0f);
        Assert.Equal(offset, projectile.Transform.Position - target.Transform.Position);
        // 30 frames are half of the one-second stay; the next 40 bring it to about 1.17 s.
        Step(30);
        Assert.Equal(0, released);
        Step(40);
        Assert.Equal(1, released);

        // Second flight: the target dies while the projectile is stuck in it.
        Hits.Clear();
        Done(bow.UseAsync(attacker, target, target.VitalOrgan, CancellationToken.None));
        Fly(() => Hits.Count > 0);
        target.Container.TakeDamage(1000f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        // No frame has run since the damage, so the death releases the projectile within the
        // `TakeDamage` call itself.
        Assert.Equal(2, released);
        var cutShortAt = Engine.Time.Now;

        // Third flight at once: the stay the death cut short must not end this one when its time is up.
        var next = CombatEntity.Create(new Vector3(0f, 0f, 6f), Team.Raiders, health: 100f);
        Hits.Clear();
        Done(bow.UseAsync(attacker, next, next.VitalOrgan, CancellationToken.None));
        Fly(() => Hits.Count > 0);
        var stuckAt = Engine.Time.Now;
        Assert.True(stuckAt > cutShortAt);
        // The second stay began before the death, so its full second would be over by now. The
        // third began later, at `stuckAt`, and must still be holding.
        while (Engine.Time.Now < cutShortAt + 1.1)
            Step();
        Assert.Equal(2, released);
        Assert.Same(next.Transform, projectile.Transform.Parent);
        // Now the third stay's own second has passed, and its release is the only new one.
        while (Engine.Time.Now < stuckAt + 1.1)
            Step();
        Assert.Equal(3, released);
    }

    /// <summary>A pooled unit's next life gets its bow again only once every arrow of the last life is back in its pool.</summary>
    [Fact]
    public void Renewal_WaitsForTheLastLifesProjectiles_ThenStartsCooledDownWithNoListener()
    {
        var bow = Bow(Flight(ArrowTemplate(), timeInside: 0.5f), ("_cooldown", 3f), ("_attackStrength", 1f));
        var attacker = new TestAttacker(Archer(Vector3.Zero));
        var target = CombatEntity.Create(new Vector3(0f, 0f, 6f), Team.Raiders, health: 100f);
        // Counts both events of the first life, so a listener that survives the renewal shows up
        // whichever event it hears.
        var lastLife = 0;
        bow.DamageApplied += _ => lastLife++;
        bow.CooldownChanged += _ => lastLife++;

        Done(bow.UseAsync(attacker, target, target.VitalOrgan, CancellationToken.None));
        Step();
        Assert.False(bow.TryRenew(Bus, Pools), "renewed with an arrow in flight");
        Fly(() => Hits.Count > 0);
        Assert.False(bow.TryRenew(Bus, Pools), "renewed with an arrow stuck in its target");
        // 40 frames are about 0.67 s, longer than the half-second stay, so the projectile is back.
        // What still refuses the next two calls is the different bus or the different pools.
        Step(40);
        Assert.False(bow.TryRenew(new EventsController(), Pools), "renewed for another province's bus");
        Assert.False(bow.TryRenew(Bus, new PoolManager()), "renewed for other pools");
        // The three-second cooldown is still running, so the zero after the renewal is a reset and
        // not a timer that ran out.
        Assert.True(bow.Cooldown > 0f);

        Assert.True(bow.TryRenew(Bus, Pools));
        // Taken after the renewal, so the comparison below covers only what the next life does.
        var counted = lastLife;
        Assert.Equal((0f, true), (bow.Cooldown, bow.IsReady));
        // Some frames pass to show that no leftover of the old cooldown writes its value back.
        Step(5);
        Assert.Equal(0f, bow.Cooldown);

        // The next life shoots and hits; the last life's listeners hear nothing of it.
        Hits.Clear();
        Done(bow.UseAsync(attacker, target, target.VitalOrgan, CancellationToken.None));
        Fly(() => Hits.Count > 0);
        Assert.Equal(counted, lastLife);
        // One damage from each life.
        Assert.True(target.Container.AccumulatedDamage >= 2f);
    }

    /// <summary>
    /// A dead unit can return from its pool and die again. If the projectile still listened to its
    /// health, that second death would release it in the middle of another flight.
    /// </summary>
    [Fact]
    public void StuckProjectile_LeavesNoHandlerOnTheHealthOfATargetWhoseDeathReleasedIt()
    {
        var template = ArrowTemplate();
        // With five seconds inside the target, the stay cannot run out in this test; the death is
        // what releases the projectile.
        var bow = Bow(Flight(template, timeInside: 5f), ("_attackStrength", 1f));
        var attacker = new TestAttacker(Archer(Vector3.Zero));
        var pooledUnit = CombatEntity.Create(new Vector3(0f, 0f, 6f), Team.Raiders, health: 100f);

        Done(bow.UseAsync(attacker, pooledUnit, pooledUnit.VitalOrgan, CancellationToken.None));
        Fly(() => Hits.Count > 0);
        pooledUnit.Container.TakeDamage(1000f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());

        // The same projectile flies again, at another target, while the unit comes back from its pool.
        var projectile = Pools.Get(template).Take()!;
        projectile.Release();
        var other = CombatEntity.Create(new Vector3(6f, 0f, 0f), Team.Raiders);
        Hits.Clear();
        Done(bow.UseAsync(attacker, other, other.VitalOrgan, CancellationToken.None));
        Step(2);
        // Needed for the last assertion to mean anything: the projectile has to be in flight
        // before the old target dies again.
        Assert.True(projectile.IsLaunched);
        // Healing brings the unit back to life, so the next damage is a new death and not a blow
        // to a dead unit.
        pooledUnit.Container.Heal(1000f);
        pooledUnit.Container.TakeDamage(1000f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        Assert.True(projectile.IsLaunched, "the old target's death released a projectile on another flight");
    }

    /// <summary>
    /// The hit still lands, but its damage names no attacker, because the archer died while the
    /// arrow was under way.
    /// </summary>
    [Fact]
    public void LaunchWhoseArcherDies_KeepsFlying_AndLandsFromNobody()
    {
        var bow = Bow(Flight(ArrowTemplate()));
        var archer = CombatEntity.Create(Vector3.Zero, Team.Defenders, health: 1f);
        var target = CombatEntity.Create(new Vector3(0f, 0f, 8f), Team.Raiders);
        var credited = new List<IAttacker?>();
        target.Container.Damaged += d => credited.Add(d.Attacker);

        Done(bow.UseAsync(new TestAttacker(archer), target, target.VitalOrgan, CancellationToken.None));
        Step(3);
        // Three frames after launch the arrow has covered about half a unit of eight, so the
        // archer is dead well before it lands.
        archer.Container.TakeDamage(5f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        Fly(() => Hits.Count > 0);

        // Comparing the whole list checks two things: there was exactly one damage, and its
        // attacker was null.
        Assert.Equal(new IAttacker?[] { null }, credited);
    }

    /// <summary>
    /// At speed 4 a life of half a second ends about 2 units out. The unit at 2.5 lies inside the
    /// splash radius of 3 and the target at 20 far outside, so only the first is hurt.
    /// </summary>
    [Fact]
    public void FlightThatOutlivesItsLifetime_CountsAsAHitOnNothing_WhichStillSplashes()
    {
        var splash = Authored.With(new SplashAttackData(), ("_damagePointType", DamagePointTypes.FromTarget), ("_radius", 3f));
        var bow = Bow(Flight(ArrowTemplate(), speed: 4f, lifeTime: 0.5f), ("_splashAttackData", splash));
        var attacker = new TestAttacker(Archer(Vector3.Zero));
        var target = CombatEntity.Create(new Vector3(0f, 0f, 20f), Team.Raiders);
        var nearLanding = CombatEntity.Create(new Vector3(0f, 0f, 2.5f), Team.Raiders);

        Done(bow.UseAsync(attacker, target, target.VitalOrgan, CancellationToken.None));
        Step(60);

        Assert.Equal(0f, target.Container.AccumulatedDamage);
        Assert.Equal(10f, nearLanding.Container.AccumulatedDamage);
        // With no collider to take a surface from, the impact reports `Default`, not the `None` of
        // an attack's own hit.
        Assert.Equal(SurfaceTypes.Default, Hits[0].SurfaceType);
    }
}

/*
 * Exercises melee attacks and two special weapons end to end: who is struck, for how much, at what
 * moment, and what is reported afterwards. A test authors attack data by field name, places
 * CombatEntity fighters, and then either runs a whole cast with UseAsync or lands a single hit
 * with Use or Damage. Casts that play an animation need Step to advance the simulation before Done
 * reads their result. Outcomes are read from each target's damage container, from the collected
 * Hits and from the attack's own events.
 */
using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Attacks.Mechanics;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Game.Tests.Units.Status;

namespace ProvinceDefense.Game.Tests.Units.Attacks;

public sealed class AttackTests : CombatTest
{
    /// <summary>
    /// Starts from a fresh AttackData and changes only the named fields. Tests that leave out
    /// _attackStrength therefore depend on the default strength, which their expected totals put at
    /// 1 per hit. A field name that doesn't exist makes Authored throw.
    /// </summary>
    private MeleeAttack Melee(params (string, object?)[] fields) => new(Authored.Attack(fields), Bus, Pools);

    /// <summary>
    /// The angle is the full opening of the splash, so the default of 360 removes any limit by
    /// direction and leaves only the radius to decide.
    /// </summary>
    private static SplashAttackData Splash(DamagePointTypes type, float radius, float angle = 360f) =>
        Authored.With(new SplashAttackData(), ("_damagePointType", type), ("_radius", radius), ("_angle", angle));

    /// <summary>
    /// With building set, the type argument is ignored: the entity becomes a Tower and also gets a
    /// Facility.
    /// </summary>
    private static CombatEntity Raider(float x, float z, bool building = false, EntityType type = EntityType.Mob) =>
        CombatEntity.Create(new Vector3(x, 0f, z), Team.Raiders, building ? EntityType.Tower : type, building: building);

    /// <summary>
    /// The total grows over all hits a target has taken, so a second assertion in the same test
    /// must count the earlier hits too.
    /// </summary>
    private static float Damage(CombatEntity entity) => entity.Container.AccumulatedDamage;

    [Fact]
    public void AutomaticMelee_HitsAtEveryAttackEvent_AndSucceeds()
    {
        // Rotation, scale and parent flag all get distinctive values here, so the last assertion
        // can tell that each one was carried into the published hit.
        var spark = new EntityHitData(new Vector3(0f, 90f, 0f), Vector3.One * 2f, null, true);
        var melee = Melee(("_attackStrength", 7f), ("_hitData", spark));
        var target = Raider(0f, 1f);
        // The attack clip lasts 0.5 seconds and raises its attack event twice, at 0.1 and 0.3, so
        // one cast should land two hits.
        var attacker = new TestAttacker(CombatEntity.Create(Vector3.Zero, Team.Defenders), redirector: new ScriptedRedirector(0.5f, 0.1f, 0.3f));
        var used = 0;
        melee.Used += () => used++;

        var use = melee.UseAsync(attacker, target, target.VitalOrgan, CancellationToken.None);
        Step(40);

        Assert.True(Done(use));
        Assert.Equal(1, used);
        // Two events at strength 7 give 14, while Used is raised once for the cast and not once
        // per hit.
        Assert.Equal(14f, Damage(target));
        Assert.Equal(2, Hits.Count);
        Assert.All(Hits, h => Assert.Equal((HitType.Direct, SurfaceTypes.None), (h.Type, h.SurfaceType)));
        Assert.All(Hits, h => Assert.Same(target.Root, h.Root));
        // A direct hit is published at the attack point, here (0, 1, 0), and not at the target's
        // chest at (0, 1, 1).
        Assert.All(Hits, h => Assert.Equal(attacker.Point, h.Position));
        Assert.All(Hits, h => Assert.Equal((spark.Rotation, spark.VfxScale, true), (h.Vfx.Rotation, h.Vfx.VfxScale, h.Vfx.SetTargetParent)));
    }

    [Fact]
    public void AutomaticAttackWithoutAttackEvents_FailsButHasRestartedItsCooldown()
    {
        var melee = Melee(("_cooldown", 2f));
        var target = Raider(0f, 1f);
        // The clip is given a length but no event times, so the animation plays through without a
        // moment at which a hit could land.
        var attacker = new TestAttacker(CombatEntity.Create(Vector3.Zero, Team.Defenders), redirector: new ScriptedRedirector(0.5f));
        var used = 0;
        melee.Used += () => used++;

        var use = melee.UseAsync(attacker, target, target.VitalOrgan, CancellationToken.None);
        Step(40);

        Assert.False(Done(use));
        Assert.Equal(0, used);
        Assert.Equal(0f, Damage(target));
        // The cooldown starts even though the cast failed. It is checked as a range because the 40
        // steps have already used up part of the 2 seconds.
        Assert.InRange(melee.Cooldown, 1f, 2f);
    }

    [Fact]
    public void SpecialSlotAttack_HitsAtOnce_WithoutPlayingTheAnimation()
    {
        // The special slot is what skips the animation. The clip does have an event at 0.1, but
        // the result is read with no Step after UseAsync, so the hit can't have waited for it.
        var melee = Melee(("_slot", AbilitySlots.Special));
        var target = Raider(0f, 1f);
        var redirector = new ScriptedRedirector(0.5f, 0.1f);
        var attacker = new TestAttacker(CombatEntity.Create(Vector3.Zero, Team.Defenders), redirector: redirector);

        Assert.True(Done(melee.UseAsync(attacker, target, target.VitalOrgan, CancellationToken.None)));
        Assert.Equal(1f, Damage(target));
        Assert.Equal(0, redirector.Plays);
    }

    [Fact]
    public void CancelledCast_EndsQuietly_WithTheHitsLandedSoFar()
    {
        var melee = Melee();
        var target = Raider(0f, 1f);
        var attacker = new TestAttacker(CombatEntity.Create(Vector3.Zero, Team.Defenders), redirector: new ScriptedRedirector(1f, 0.1f, 0.6f));
        using var cancel = new CancellationTokenSource();
        var use = melee.UseAsync(attacker, target, target.VitalOrgan, cancel.Token);
        // Fifteen steps have to carry the clip past its event at 0.1 but not as far as the one at
        // 0.6. Changing the step count or the event times can break the expected single hit.
        Step(15);
        cancel.Cancel();
        Step(5);
        // Cancelling completes the cast with true instead of surfacing a cancellation exception,
        // and the hit that landed before it still counts.
        Assert.True(Done(use));
        Assert.Equal(1f, Damage(target));
    }

    [Fact]
    public void FromAttackerSplashOf90Degrees_HitsHostilesWithin45DegreesOfTheForwardAxis()
    {
        // An opening of 90 degrees reaches 45 to each side of the attacker's forward direction,
        // which TestAttacker sets to +Z by default. Except for the far raider at 9, every entity
        // stands within the radius of 5, so angle or team alone must rule out the others.
        var melee = Melee(("_splashAttackData", Splash(DamagePointTypes.FromAttacker, 5f, 90f)), ("_slot", AbilitySlots.Special));
        var self = CombatEntity.Create(Vector3.Zero, Team.Defenders);
        var ahead = Raider(0f, 3f);
        var within = Raider(2f, 3f);          // about 34 degrees off
        var outside = Raider(3f, 1f);         // about 72 degrees off
        var behind = Raider(0f, -3f);
        // Stands straight ahead at distance 2, inside both radius and angle, so only its team can
        // spare it.
        var friend = CombatEntity.Create(new Vector3(0f, 0f, 2f), Team.Defenders);
        var far = Raider(0f, 9f);
        // A zero offset puts the attack point, and with it the centre of the splash, exactly on
        // the entity's origin.
        var attacker = new TestAttacker(self, offset: Vector3.Zero);

        Assert.True(Done(melee.UseAsync(attacker, ahead, ahead.VitalOrgan, CancellationToken.None)));

        // The expected values follow the order of the entities in the second array: only the first
        // two are struck, each for the default strength of 1.
        Assert.Equal(new[] { 1f, 1f, 0f, 0f, 0f, 0f }, new[] { ahead, within, outside, behind, friend, far }.Select(Damage));
        Assert.Equal(2, Hits.Count);
        // An entity caught by a splash is struck at its body point.
        Assert.Contains(Hits, h => h.Position == within.Chest.Position);
    }

    [Fact]
    public void Splash_HitsABuildingMainTargetAnywhere_AndNoSecondBuilding()
    {
        var melee = Melee(("_splashAttackData", Splash(DamagePointTypes.FromTarget, 3f)), ("_slot", AbilitySlots.Special));
        // Stands 19 units from the splash centre at x = 1, far beyond the radius of 3. It is
        // damaged because it is the named target, not because the query finds it.
        var mainBuilding = Raider(20f, 0f, building: true);
        // Lies about 1.4 units from the splash centre, well inside the radius. It stays unharmed
        // because the main target already takes the one place a splash has for a building.
        var otherBuilding = Raider(0f, 1f, building: true);
        var units = new[] { Raider(1f, 0f), Raider(-1f, 0f), Raider(0f, -1f) };
        var attacker = new TestAttacker(CombatEntity.Create(new Vector3(0f, 0f, -10f), Team.Defenders));

        // The splash centres on the organ passed with the hit, far from the main building.
        var organ = units[0].VitalOrgan;
        melee.Use(HitType.Direct, attacker, mainBuilding, organ, attacker.Point);

        Assert.Equal(1f, Damage(mainBuilding));
        Assert.Equal(0f, Damage(otherBuilding));
        Assert.All(units, u => Assert.Equal(1f, Damage(u)));
    }

    [Fact]
    public void Splash_HitsSeveralUnits_AndAtMostOneBuildingFoundByTheQuery()
    {
        // Here the main target is a unit, so the place for a building is still free when the query
        // runs. Both buildings are 2 units away, inside the radius of 4.
        var melee = Melee(("_splashAttackData", Splash(DamagePointTypes.FromTarget, 4f)), ("_slot", AbilitySlots.Special));
        var main = Raider(0f, 0f);
        var near = new[] { Raider(1f, 1f), Raider(-1f, 1f) };
        var buildings = new[] { Raider(2f, 0f, building: true), Raider(-2f, 0f, building: true) };
        var attacker = new TestAttacker(CombatEntity.Create(new Vector3(0f, 0f, -10f), Team.Defenders));

        melee.Use(HitType.Direct, attacker, main, main.VitalOrgan, attacker.Point);

        Assert.Equal(1f, Damage(main));
        Assert.All(near, u => Assert.Equal(1f, Damage(u)));
        // Compares the sum, because the test doesn't depend on which of the two buildings the
        // query returns first.
        Assert.Equal(1f, buildings.Sum(Damage));
        // One hit each for the main target, the two near units and a single building.
        Assert.Equal(4, Hits.Count);
    }

    [Fact]
    public void GlanceHit_NeverSplashes_AndLandsOnlyOnAHostileTarget()
    {
        var melee = Melee(("_splashAttackData", Splash(DamagePointTypes.FromTarget, 5f)));
        var target = Raider(0f, 0f);
        // One unit from the target and inside the splash radius of 5, so it would be damaged if a
        // glance hit splashed.
        var bystander = Raider(1f, 0f);
        var attacker = new TestAttacker(CombatEntity.Create(new Vector3(0f, 0f, -3f), Team.Defenders));

        melee.Use(HitType.Glance, attacker, target, target.VitalOrgan, target.Chest.Position);
        Assert.Equal((1f, 0f), (Damage(target), Damage(bystander)));

        var friend = CombatEntity.Create(new Vector3(5f, 0f, 5f), Team.Defenders);
        melee.Use(HitType.Glance, attacker, friend, friend.VitalOrgan, friend.Chest.Position);
        // CombatEntity.Evade returns true for any chance above zero, so this glance is certain to
        // be dodged. The target's total stays at the 1 it took from the first glance.
        target.EvadeChance = 100;
        melee.Use(HitType.Glance, attacker, target, target.VitalOrgan, target.Chest.Position);
        Assert.Equal((0f, 1f), (Damage(friend), Damage(target)));
    }

    [Fact]
    public void DamageOverride_AppliesToTheFirstTargetOfASplashOnly()
    {
        var melee = Melee(("_splashAttackData", Splash(DamagePointTypes.FromTarget, 3f)), ("_attackStrength", 2f));
        var main = Raider(0f, 0f);
        var other = Raider(1f, 0f);
        var attacker = new TestAttacker(CombatEntity.Create(new Vector3(0f, 0f, -10f), Team.Defenders));

        // The override of 30 replaces the authored strength for one victim, and the other takes
        // the usual 2, which makes 32 together.
        melee.Damage(main, attacker, 30f);

        Assert.Equal(32f, Damage(main) + Damage(other));
        // Which of the two is struck first is left open, so the 30 may sit on either of them.
        Assert.Contains(30f, new[] { Damage(main), Damage(other) });
    }

    [Fact]
    public void UseWithoutATarget_LandsOnlyThroughASplash()
    {
        var fromAttacker = Melee(("_splashAttackData", Splash(DamagePointTypes.FromAttacker, 2f)), ("_slot", AbilitySlots.Special));
        var plain = Melee(("_slot", AbilitySlots.Special));
        // The attack point belongs to the Raiders here, which makes the nearby defender hostile.
        // That defender stands about 1.1 units away, inside the splash radius of 2.
        var carrier = CombatEntity.Create(new Vector3(10f, 0f, 0f), Team.Raiders, health: 1f);
        var near = CombatEntity.Create(new Vector3(10.5f, 0f, 1f), Team.Defenders);
        var attacker = new TestAttacker(carrier, team: Team.Raiders, offset: Vector3.Zero);

        // With neither target nor splash the use still completes with true, but it damages nobody.
        Assert.True(Done(plain.UseAsync(attacker, null, null, CancellationToken.None)));
        Assert.Equal(0f, Damage(near));
        // A splash centred on the attacker needs no target to find its place, so the same call now
        // lands.
        Assert.True(Done(fromAttacker.UseAsync(attacker, null, null, CancellationToken.None)));
        Assert.Equal(1f, Damage(near));
    }

    [Theory]
    [InlineData(AbilityTypes.Shrapnel)]
    [InlineData(AbilityTypes.Thunderstorm)]
    public void SpecialWeaponUsedWithoutATarget_StrikesNothing_AndReportsFailure(AbilityTypes type)
    {
        var shrapnel = Authored.With(new ShrapnelData(), ("_radius", 4f), ("_duration", 1f), ("_delay", 0.5f),
            ("_trailSpeed", new ProvinceDefense.Game.Common.Range<float>(10f, 10f)));
        var storm = Authored.With(new ThunderstormData(), ("_parameters", new[] { new ThunderstormQueueParameters(100, 3f) }));
        // Both weapons' records are filled in, so a single AttackData serves either case of the
        // theory and only _attackType differs.
        var data = Authored.Attack(("_attackType", type), ("_slot", AbilitySlots.Special), ("_cooldown", 5f), ("_shrapnelData", shrapnel),
            ("_thunderstormData", storm));
        AttackBase weapon = type == AbilityTypes.Shrapnel ? new Shrapnel(data, Bus, Pools) : new Thunderstorm(data, Bus, Pools);
        var near = Raider(0f, 1f);
        var attacker = new TestAttacker(CombatEntity.Create(Vector3.Zero, Team.Defenders));
        var used = 0;
        weapon.Used += () => used++;

        Assert.False(Done(weapon.UseAsync(attacker, null, null, CancellationToken.None)));
        // The failure is reported before any step is taken. The extra steps then give a delayed
        // strike, such as shrapnel with its delay of 0.5, the chance to show up if one had been
        // scheduled after all.
        Step(120);

        Assert.Equal((0, 0f), (used, Damage(near)));
        Assert.Empty(Hits);
    }

    [Fact]
    public void HitThatKills_AppliesNoStatuses_OtherHitsApplyEveryConfiguredStatus()
    {
        var stun = StatusConfigs.Make(StatusTypes.Stun, 1f, ("_hasDuration", true), ("_duration", 5f));
        var melee = Melee(("_attackStrength", 10f), ("_statuses", new[] { new StatusData(stun) }));
        var attacker = new TestAttacker(CombatEntity.Create(Vector3.Zero, Team.Defenders));
        var sturdy = CombatEntity.Create(new Vector3(0f, 0f, 1f), Team.Raiders, health: 100f);
        // The strength of 10 exceeds this health of 5, so the hit kills, while the sturdy target
        // keeps 90 of its 100.
        var frail = CombatEntity.Create(new Vector3(0f, 0f, -1f), Team.Raiders, health: 5f);

        // The attacker has no animator, and the casts land their hits without a Step in between.
        Done(melee.UseAsync(attacker, sturdy, sturdy.VitalOrgan, CancellationToken.None));
        Done(melee.UseAsync(attacker, frail, frail.VitalOrgan, CancellationToken.None));

        var status = Assert.Single(sturdy.Statuses.Statuses);
        // The status names the attack point through its StatusData, while its Owner stays empty.
        Assert.Null(status.Owner);
        Assert.Same(attacker, status.StatusData.Attacker);
        Assert.Empty(frail.Statuses.Statuses);
    }

    [Fact]
    public void DamageApplied_ReportsTheDamageDealt_AndNeverTheNextUnrelatedDamageOfATargetThatIgnoredTheHit()
    {
        var melee = Melee(("_attackStrength", 10f));
        var attacker = new TestAttacker(CombatEntity.Create(Vector3.Zero, Team.Defenders));
        var target = CombatEntity.Create(new Vector3(0f, 0f, 1f), Team.Raiders, health: 5f);
        var reported = new List<float>();
        melee.DamageApplied += reported.Add;

        melee.Use(HitType.Direct, attacker, target, target.VitalOrgan, attacker.Point);
        // The full strength of 10 is reported although the target had only 5 health left, so the
        // figure isn't capped at the remaining health.
        Assert.Equal(new[] { 10f }, reported);

        // Dead: the container ignores the hit and raises nothing for it.
        melee.Use(HitType.Direct, attacker, target, target.VitalOrgan, attacker.Point);
        // Heals and then damages the target without using the attack. If the ignored hit had left
        // a listener waiting on the container, the 3 would be added to the reported list.
        target.Container.Heal(5f);
        target.Container.TakeDamage(3f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        Assert.Equal(new[] { 10f }, reported);
    }

    [Fact]
    public void HitsOfADestroyedAttacker_LandFromNobody()
    {
        var melee = Melee(("_slot", AbilitySlots.Special));
        var self = CombatEntity.Create(Vector3.Zero, Team.Defenders, health: 1f);
        var attacker = new TestAttacker(self);
        var target = Raider(0f, 1f);
        IAttacker? credited = attacker;
        // Records whom the container names as attacker each time it raises Damaged, so the value
        // after each hit shows who got the credit.
        target.Container.Damaged += d => credited = d.Attacker;
        Done(melee.UseAsync(attacker, target, target.VitalOrgan, CancellationToken.None));
        Assert.Same(attacker, credited);

        // Five damage against 1 health kills the attacker's entity. The attack point can still be
        // passed to Use, and its hit still lands, but without naming an attacker.
        self.Container.TakeDamage(5f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        melee.Use(HitType.Direct, attacker, target, target.VitalOrgan, attacker.Point);
        Assert.Null(credited);
    }

    [Fact]
    public void TargetMarker_IsShownAtTheOrganOnTheGround_ForTheWholeCast()
    {
        // The template is switched off before use, so an active marker seen later can only be an
        // instance taken from the pool.
        var template = new SceneObject("marker").AddComponent<PoolableObject>();
        template.SceneObject.SetActive(false);
        var markerData = Authored.With(new TargetMarkerData(), ("_marker", template));
        var melee = Melee(("_targetMarkerData", markerData));
        var target = Raider(3f, 1f);
        var attacker = new TestAttacker(CombatEntity.Create(Vector3.Zero, Team.Defenders), redirector: new ScriptedRedirector(0.5f, 0.1f));

        // The pool holds one parked marker, so the cast takes this one.
        var marker = Pools.Get(template).Take()!;
        marker.Release();

        var use = melee.UseAsync(attacker, target, target.VitalOrgan, CancellationToken.None);
        // Checked before the first Step: the marker has to be visible as soon as the cast begins.
        Assert.True(marker.SceneObject.ActiveSelf);
        Assert.Equal(target.Chest.Position, marker.Transform.Position);
        Step(40);
        Assert.True(Done(use));
        // The clip of 0.5 seconds is over within the 40 steps, and the end of the cast hides the
        // marker again.
        Assert.False(marker.SceneObject.ActiveSelf);
    }
}

/*
 * Runs one fight on the engine's own clock and checks that three records of it agree: the damage
 * events of the monster's container, the `DamageApplied` events of the two attacks, and the hits
 * that the base class collects from the bus. The loop plays the part of an entity's attack loop,
 * starting a use when an ability is ready and then stepping one frame. Once the monster falls,
 * hits are split by surface type, because an arrow publishes an impact with the target's surface
 * as well as the attack's own hit.
 */
using System.Numerics;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Attacks.Mechanics;

namespace ProvinceDefense.Game.Tests.Units.Attacks;

/// <summary>A small headless fight: an archer and a swordsman against a monster that stands still.</summary>
public sealed class CombatSceneTests : CombatTest
{
    /// <summary>
    /// The strengths are 7 per 1.2 s for the bow and 5 per 0.8 s for the sword, together about 12 a
    /// second, so 120 health lasts around ten seconds. That is some 600 frames, in the middle of
    /// the accepted 300 to 900.
    /// </summary>
    [Fact]
    public void ArcherAndMelee_KillAStandingMonster_AndTheBusCarriesOneAttackHitPerDamage()
    {
        var arrowTemplate = Authored.ProjectileTemplate(new Vector3(0.1f, 0.1f, 0.5f));
        var flight = Authored.With(new ProjectileData(), ("_projectile", arrowTemplate), ("_moveSpeed", 12f), ("_heightFactor", 0.25f),
            ("_lifeTime", 3f));
        var bow = new ProjectileAttack(Authored.Attack(("_attackType", AbilityTypes.Projectile), ("_cooldown", 1.2f), ("_attackStrength", 7f),
            ("_range", 10f), ("_projectileData", flight), ("_tags", new[] { DamageTags.Arrow })), Bus, Pools);
        var sword = new MeleeAttack(Authored.Attack(("_cooldown", 0.8f), ("_attackStrength", 5f), ("_range", 1.5f)), Bus, Pools);

        // Metal is what tells arrow impacts from attack hits later, as the latter carry
        // `SurfaceTypes.None`.
        var monster = CombatEntity.Create(new Vector3(0f, 0f, 0f), Team.Raiders, health: 120f, surface: SurfaceTypes.Metal);
        // Nine units away, inside the bow's range of 10; the swordsman stands 1.2 away, inside the
        // sword's 1.5, and is turned towards the monster.
        var archer = new TestAttacker(CombatEntity.Create(new Vector3(0f, 0f, -9f), Team.Defenders), redirector: new ScriptedRedirector(0.6f, 0.3f));
        var swordsman = new TestAttacker(CombatEntity.Create(new Vector3(1.2f, 0f, 0f), Team.Defenders), redirector: new ScriptedRedirector(0.5f, 0.2f))
        {
            ForwardDirection = -Vector3.UnitX,
        };
        var damages = new List<DamageData>();
        monster.Container.Damaged += damages.Add;
        var applied = 0f;
        bow.DamageApplied += d => applied += d;
        sword.DamageApplied += d => applied += d;
        // Uses are collected and not awaited: they need game time, which moves only when `Step`
        // runs in this same loop.
        var uses = new List<Task<bool>>();

        var frames = 0;
        // The cap of 1800 frames turns a fight that deals no damage into a failed assertion
        // instead of an endless loop.
        for (; frames < 60 * 30 && monster.Damageable.IsActive; frames++)
        {
            // What the entity's attack loop does: use each ability whenever it is ready.
            if (bow.IsReady)
                uses.Add(bow.UseAsync(archer, monster, monster.VitalOrgan, CancellationToken.None).AsTask());
            if (sword.IsReady)
                uses.Add(sword.UseAsync(swordsman, monster, monster.VitalOrgan, CancellationToken.None).AsTask());
            Step();
        }

        Assert.False(monster.Damageable.IsActive, "the monster still stands");
        Assert.InRange(frames, 60 * 5, 60 * 15);
        var attackHits = Hits.Where(h => h.SurfaceType == SurfaceTypes.None).ToList();
        var impacts = Hits.Where(h => h.SurfaceType == SurfaceTypes.Metal).ToList();
        Assert.Equal(damages.Count, attackHits.Count);
        Assert.All(attackHits, h => Assert.Same(monster.Root, h.Root));
        // Only arrows add an impact, so the number of metal hits must equal the number of damages
        // tagged `Arrow`.
        Assert.Equal(damages.Count(d => d.Tags.Contains(DamageTags.Arrow)), impacts.Count);
        Assert.True(impacts.Count > 0 && impacts.Count < damages.Count, "both fighters landed hits");
        Assert.Equal(damages.Sum(d => d.Value), applied, 3);
        Assert.Equal(120f, monster.Container.AccumulatedDamage);
        // A use may still be under way when the monster falls, so the tasks need not have
        // completed; they only must not have thrown.
        Assert.DoesNotContain(uses, u => u.IsFaulted);
    }
}

/*
 * Exercises the Ambush state, in which an attacker that stays in place picks a target within its
 * range, fights it and lets it go. Tower builds the ambusher and records its found and lost events
 * in one list, so that tests can check their order as well as their number. A test places its
 * targets, steps the engine so that the range notices them, and then enters the state. Tests about
 * reserved attack places use units from the kit as targets and count the attackers held on their
 * vital organs before, during and after the fight.
 */
using System.Numerics;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Attacks;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.AI.States;
using ProvinceDefense.Game.Units.Attacks.Mechanics;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.AI;

public sealed class AmbushTests : EngineTest
{
    private readonly AiKit _kit;

    public AmbushTests() => _kit = new AiKit();

    public override void Dispose()
    {
        // The kit's units live in the engine that the base class holds, so the kit is disposed
        // first.
        _kit.Dispose();
        base.Dispose();
    }

    private sealed class Restraints : IRestains
    {
        public BehavourPatterns Options { get; set; } = BehavourPatterns.All;
    }

    private (Ambush State, IAttacker Attacker, List<string> Events) Tower(IRestains? restains)
    {
        // At a speed of 0.001 the tower practically stands still, so distances measured from the
        // origin hold for the whole test. Its reach is 6, and the monsters are placed with that
        // number in mind.
        var tower = _kit.Spawn(Vector3.Zero, Team.Defenders, speed: 0.001f, attack: AiKit.Melee(6f));
        var attacker = tower.GetAttacker(AbilitySlots.Auto)!;
        var ambush = new Ambush(attacker, restains);
        var events = new List<string>();
        // The event is recorded by the name of the target's root object, which is why Monster
        // names what it creates.
        ambush.FoundTarget += t => events.Add("found " + t.Root.SceneObject.Name);
        ambush.LostTarget += () => events.Add("lost");
        return (ambush, attacker, events);
    }

    private static CombatEntity Monster(string name, Vector3 at, Vector3? velocity = null)
    {
        var monster = CombatEntity.Create(at, Team.Raiders, velocity: velocity ?? Vector3.Zero);
        monster.SceneObject.Name = name;
        return monster;
    }

    [Fact]
    public void Entering_WithTargetsInRange_PicksTheNearestReachableAtOnce()
    {
        Step();
        var (ambush, attacker, events) = Tower(new Restraints { Options = BehavourPatterns.All & ~BehavourPatterns.LockTarget });
        var near = Monster("near", new Vector3(2f, 0f, 0f));
        Monster("far", new Vector3(-4f, 0f, 0f));
        // The range has to notice both monsters before Enter, because the state is expected to
        // choose at once from the targets already there.
        Step(2);
        var ability = AiKit.AutoOf((Unit)attacker.Origin);
        // Any non-null result means the way is blocked, so even a default Obstruction counts.
        // Shots at near's point are blocked while far stays reachable; the small tolerance
        // compares positions without demanding exact floats.
        ability.Obstruct = (_, to) => Vector3.Distance(to, near.VitalOrgan.Point.Position) < 0.01f ? default(Obstruction) : null;

        ambush.Enter();
        // Entering reports lost first, although nothing was targeted yet. Then far at distance 4
        // is chosen over near at distance 2, because near is obstructed.
        Assert.Equal(new[] { "lost", "found far" }, events);
        Assert.NotSame(near, ambush.Target);

        // From here on each shot is blocked, so when far dies the living near cannot replace it
        // and the target must stay null.
        ability.Obstruct = (_, _) => default(Obstruction);
        AiKit.Kill(ambush.Target!);
        Step(2);
        Assert.Null(ambush.Target);
        Assert.Equal("lost", events[^1]);
        ambush.Exit();
    }

    [Theory]
    [InlineData(BehavourPatterns.All & ~BehavourPatterns.LockTarget, "found near")]
    [InlineData(BehavourPatterns.All, "found far")]
    public void NearerNewcomer_StealsTheTarget_OnlyWhenSwitchingIsAllowed(BehavourPatterns options, string last)
    {
        Step();
        var (ambush, _, events) = Tower(new Restraints { Options = options });
        Monster("far", new Vector3(5f, 0f, 0f));
        Step(2);
        ambush.Enter();
        Assert.Equal("found far", events[^1]);

        // The newcomer starts at 5.5, inside the reach of 6 but farther than the target at 5. It
        // becomes the nearer one only by moving: at 60 steps a second, the 60 steps below bring it
        // to 3.5.
        Monster("near", new Vector3(-5.5f, 0f, 0f), new Vector3(2f, 0f, 0f));
        Step(60);
        Assert.Equal(last, events[^1]);
        ambush.Exit();
    }

    [Fact]
    public void AnOwnerThatDied_LeavesNoMoveListenerOnTheMonstersItHadInRange()
    {
        Step();
        var (ambush, attacker, _) = Tower(null);
        var monsters = new[] { Monster("a", new Vector3(3f, 0f, 0f)), Monster("b", new Vector3(-3f, 0f, 0f)) };
        Step(2);
        // Other code may already listen to these movers, so the test compares with the counts
        // before Enter instead of with zero.
        var before = monsters.Select(m => m.Mover!.MovedListeners).ToArray();
        ambush.Enter();
        // Each monster in range gains one listener, the one not chosen as target included.
        Assert.Equal(before.Select(n => n + 1), monsters.Select(m => m.Mover!.MovedListeners));

        // The range forgets its targets with its dead owner, without reporting them lost.
        AiKit.Kill(attacker.Origin);
        Assert.Empty(attacker.AttackRange!.Targets);
        // By now the range lists no targets, so Exit cannot find its monsters there and must still
        // know which movers it subscribed to.
        ambush.Exit();

        Assert.Equal(before, monsters.Select(m => m.Mover!.MovedListeners));
    }

    [Fact]
    public void ItsFight_ReservesAnAttackPlace_AndGivesBackOnlyThatOne()
    {
        Step();
        var (ambush, attacker, _) = Tower(null);
        // With no behaviour patterns the raider does not act by itself, so it stays at distance 3
        // and its reservations change through the ambush alone.
        var raider = _kit.Spawn(new Vector3(3f, 0f, 0f), patterns: BehavourPatterns.None);
        // Asking for a vital organ also reserves a place on it. This one stands for another
        // attacker, so the count is 1 before the ambush, 2 during it and 1 again afterwards.
        raider.GetVitalOrgan(Vector3.Zero);
        Step(2);
        int Reserved() => raider.VitalOrgans.Sum(raider.AttackersOn);

        ambush.Enter();
        Assert.Same(raider, ambush.Target);
        Assert.Equal(2, Reserved());
        ambush.Exit();

        Assert.Equal(1, Reserved());
    }

    [Fact]
    public void EachNewTarget_IsFoughtAlone_AndEveryPlaceTakenIsGivenBack()
    {
        Step();
        var (ambush, _, _) = Tower(null);
        // Nearest first, so the order of choice is known.
        var raiders = new[] { 2f, 3f, 4f, 5f }.Select(x => _kit.Spawn(new Vector3(x, 0f, 0f), patterns: BehavourPatterns.None)).ToArray();
        Step(2);
        int Reserved(Unit raider) => raider.VitalOrgans.Sum(raider.AttackersOn);
        // The counts are taken before the ambush, so the checks below measure just what it adds or
        // gives back.
        var before = raiders.Select(Reserved).ToArray();

        ambush.Enter();
        for (var i = 0; i < raiders.Length; i++)
        {
            Assert.Same(raiders[i], ambush.Target);
            Assert.Equal(before[i] + 1, Reserved(raiders[i]));
            Step(30);
            // The one fight, readied again for each target, holds only the current target's place.
            Assert.Same(raiders[i], ambush.Target);
            // With the second raider as target, for example, its count is one above its start,
            // while the dead first raider and the two still waiting are back at theirs.
            for (var j = 0; j < raiders.Length; j++)
                Assert.Equal(before[j] + (i == j ? 1 : 0), Reserved(raiders[j]));
            AiKit.Kill(raiders[i]);
            Step(2);
        }
        Assert.Null(ambush.Target);
        ambush.Exit();

        // Raiders killed during the loop are checked too: a place must be returned even when its
        // target died holding it.
        for (var i = 0; i < raiders.Length; i++)
            Assert.Equal(before[i], Reserved(raiders[i]));
    }

    [Fact]
    public void ALostTarget_TurnsTheWeaponBackToRest_HalfASecondLater()
    {
        Step();
        var turning = AiKit.Melee(6f).Set("_rotation", new RotationParameters(RotationType.RotateTowards, 360f, 600f, 1f));
        var tower = _kit.Spawn(Vector3.Zero, Team.Defenders, speed: 0.001f, attack: turning);
        var attacker = tower.GetAttacker(AbilitySlots.Auto)!;
        var weapon = new SceneObject("weapon").Transform;
        // As a child of the tower the weapon has its rest at a local yaw of 0, along the tower's
        // forward Z axis; the target on the X axis lies at 90 degrees.
        weapon.SetParent(tower.Transform, keepWorld: false);
        ((BaseAttacker)attacker).Set("_weaponView", weapon);
        var ambush = new Ambush(attacker, null);
        var monster = Monster("target", new Vector3(3f, 0f, 0f));
        Step(2);
        float Yaw() => Rotor.ClampAngle(weapon.LocalEulerAngles.Y);

        ambush.Enter();
        Step(20);
        Assert.Equal(90f, Yaw(), 1);

        AiKit.Kill(monster);
        // The target is dropped within the kill itself; the delay concerns the weapon alone.
        Assert.Null(ambush.Target);
        // At 60 steps a second, 27 steps are 0.45 seconds, just short of the half second, so the
        // weapon still points at 90. The next 15 reach 0.7 seconds, enough for the wait to end and
        // the weapon to turn back.
        Step(27);
        Assert.Equal(90f, Yaw(), 1);
        Step(15);
        Assert.Equal(0f, Yaw(), 1);
        ambush.Exit();
    }

    [Fact]
    public void WithoutRestraints_ItAttacksButNeverReTargetsOnMovement()
    {
        Step();
        var (ambush, _, events) = Tower(null);
        Monster("far", new Vector3(5f, 0f, 0f));
        Step(2);
        ambush.Enter();
        // This is the same approach that steals the target when switching is allowed: it starts
        // farther away than the first monster and passes it in nearness while moving. With null
        // restraints the first target is kept.
        Monster("near", new Vector3(-5.5f, 0f, 0f), new Vector3(2f, 0f, 0f));
        Step(60);
        Assert.Equal(new[] { "lost", "found far" }, events);
        ambush.Exit();
        // Leaving the state reports the target as lost although the monster is still alive and in
        // range.
        Assert.Equal("lost", events[^1]);
    }
}

/*
 * Sets Guard and Harass states against each other in one scene, moved on by nothing but Step, and
 * checks where both sides end up. The states are entered by hand, guards first, and the scene runs
 * until the raiders have all reached a nested Fight, then a little longer so that blows land.
 * Killing the wall must finish each harass exactly once. The Finished handlers only count, so the
 * test itself has to exit the states.
 */
using System.Numerics;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI.States;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.AI;

/// <summary>A small fight run headless: guards hold a post in front of a wall while raiders come for the wall.</summary>
public sealed class PostDefenceSceneTests : EngineTest
{
    private readonly AiKit _kit;

    public PostDefenceSceneTests() => _kit = new AiKit();

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    [Fact]
    public void ThreeGuardsHoldThePost_WhileFiveRaidersHarassTheWallBehindIt()
    {
        var wall = AiKit.Building("wall", Vector3.Zero, new Vector3(1f, 4f, 8f), EntityType.Wall);
        var posts = new[] { new Vector3(4f, 0f, -3f), new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 3f) };
        // The counters are one-element arrays because the lambda and the tuple must share one
        // cell; a plain int would be copied into the tuple and stay at zero.
        var guards = new List<(Unit Unit, Guard State, int[] Reached)>();
        for (var i = 0; i < posts.Length; i++)
        {
            // Guards start at x = 2, two units short of their posts at x = 4, so Reached can only
            // come from a real walk.
            var unit = _kit.Spawn(posts[i] + new Vector3(-2f, 0f, 0f), Team.Defenders);
            var guard = new Guard(unit, AiKit.Post(posts[i], Vector3.UnitX), unit.Width * 0.5f);
            var reached = new int[1];
            guard.Reached += () => reached[0]++;
            guards.Add((unit, guard, reached));
        }
        var raiders = new List<(Unit Unit, Harass State, int[] Finished)>();
        for (var i = 0; i < 5; i++)
        {
            // Raiders line up at z = -4, -2, 0, 2 and 4, ten units beyond the posts, which lie
            // between them and the wall.
            var unit = _kit.Spawn(new Vector3(14f, 0f, -4f + 2f * i), attack: AiKit.Melee(3f));
            AiKit.AutoOf(unit).IsReady = true;
            var harass = new Harass(unit, wall, wall.GetVitalOrgan(unit.OriginPosition), canAttackObstacles: true);
            var finished = new int[1];
            harass.Finished += () => finished[0]++;
            raiders.Add((unit, harass, finished));
        }
        foreach (var guard in guards)
            guard.State.Enter();
        foreach (var raider in raiders)
            raider.State.Enter();

        // The frame cap keeps a stuck raider from hanging the run; the type check below then fails
        // instead.
        for (var frame = 0; frame < 1800 && !raiders.All(r => r.State.NestedState is Fight); frame++)
            Step();
        Step(120);

        // Every raider stands at the wall in its fight, and has struck it.
        Assert.All(raiders, r =>
        {
            Assert.IsType<Fight>(r.State.NestedState);
            Assert.NotEmpty(AiKit.AutoOf(r.Unit).Uses);
            Assert.Equal(0, r.Finished[0]);
        });
        // Every guard is back on its post, facing along it, after however many pushes it took.
        Assert.All(guards, g =>
        {
            Assert.True(g.Reached[0] >= 1);
            // Half the width is the same distance the guard was given as its third argument, with
            // 0.05 of slack.
            Assert.True(AiKit.Flat(g.Unit.OriginPosition, g.State.Point.Point.Position) <= g.Unit.Width * 0.5f + 0.05f);
            Assert.True(g.Unit.Transform.Forward.X > 0.9f);
        });

        AiKit.Kill(wall);
        // No step comes between, so the wall's death must raise Finished within the kill itself.
        Assert.All(raiders, r => Assert.Equal(1, r.Finished[0]));
        foreach (var raider in raiders)
            raider.State.Exit();
        foreach (var guard in guards)
            guard.State.Exit();
        Step(5);
        Assert.All(raiders, r => Assert.Null(r.State.NestedState));
    }
}

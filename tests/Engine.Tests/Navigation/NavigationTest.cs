/*
 * Supplies the field, factories and checks that the navigation tests share. The constructor lays
 * the ground and one surface over it; a test then adds walls, carves and agents and runs frames
 * with Step or StepUntil. The factories run no frame themselves, so an agent's first update comes
 * with the next Step.
 */
using System.Numerics;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Navigation;

/// <summary>A 40 x 40 field of ground (top at y = 0) with one surface over it, 0.5 cells, agent radius 0.5.</summary>
public abstract class NavigationTest : EngineTest
{
    protected NavigationTest()
    {
        var ground = new SceneObject("ground") { Layer = Layers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        Surface = MakeSurface("surface");
    }

    protected NavMeshSurface Surface { get; }

    protected static NavMeshSurface MakeSurface(string name)
    {
        var surface = new SceneObject(name).AddComponent<NavMeshSurface>();
        surface.Size = new Vector3(40f, 10f, 40f);
        surface.CellSize = 0.5f;
        surface.AgentRadius = 0.5f;
        return surface;
    }

    protected static SceneObject Wall(Vector3 center, Vector3 size, int layer = Layers.Default)
    {
        // The center is the middle of the box, so a wall 2 high placed at y = 0 shows only 1 above
        // the ground.
        var wall = new SceneObject("wall") { Layer = layer };
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>A carving box obstacle standing on the ground.</summary>
    protected static void Carve(Vector3 at, Vector3 size)
    {
        var box = new SceneObject("carve");
        box.Transform.Position = at;
        var obstacle = box.AddComponent<NavMeshObstacle>();
        obstacle.Shape = NavMeshObstacleShape.Box;
        obstacle.Size = size;
    }

    protected static NavMeshAgent Agent(Vector3 at, string name = "agent")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var agent = obj.AddComponent<NavMeshAgent>();
        // Full speed comes after 0.2 s, and 20 units take a little over 5 s; the tests' time
        // limits and frame counts depend on these values.
        agent.Speed = 4f;
        agent.Acceleration = 20f;
        return agent;
    }

    /// <summary>Checks every 5 cm of the path against the surface's cells as they are now.</summary>
    protected static void AssertOnWalkableCells(NavMeshSurface surface, NavMeshPath path)
    {
        var corners = path.Corners;
        for (var i = 1; i < corners.Length; i++)
        {
            var length = Vector3.Distance(corners[i - 1], corners[i]);
            // At least one sample, so a leg shorter than 5 cm does not divide by zero below and
            // still has both its ends checked.
            var samples = Math.Max(1, (int)(length / 0.05f));
            for (var s = 0; s <= samples; s++)
            {
                var point = Vector3.Lerp(corners[i - 1], corners[i], s / (float)samples);
                Assert.True(surface.IsWalkable(point), $"the path crosses a blocked cell at {point}");
            }
        }
    }

    /// <summary>How far the two most overlapping agents reach into each other on the ground plane (0 when none do).</summary>
    internal static float WorstOverlap(IReadOnlyList<NavMeshAgent> agents)
    {
        var worst = 0f;
        for (var i = 0; i < agents.Count; i++)
        {
            for (var j = i + 1; j < agents.Count; j++)
            {
                var a = agents[i].FootPosition;
                var b = agents[j].FootPosition;
                var distance = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
                // Radii of 0.5 each at distance 0.9 give 0.1; a gap gives a negative number, which
                // the starting 0 outweighs.
                worst = MathF.Max(worst, agents[i].Radius + agents[j].Radius - distance);
            }
        }
        return worst;
    }

    protected bool StepUntil(Func<bool> done, float seconds)
    {
        // Whole frames only, rounded down. The condition is tested before each frame, so one that
        // already holds runs none, and once more after the last.
        var frames = (int)(seconds / Dt);
        for (var i = 0; i < frames; i++)
        {
            if (done())
                return true;
            Step();
        }
        return done();
    }
}

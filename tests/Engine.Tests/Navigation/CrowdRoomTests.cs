using System.Numerics;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tests.Tasks;

namespace ProvinceDefense.Engine.Tests.Navigation;

/// <summary>What a crowd's navigation keeps room for when it is made, so the fight itself allocates nothing.</summary>
public sealed class CrowdRoomTests : NavigationTest
{
    [Fact]
    public void A_packed_crowd_that_spreads_over_the_field_steers_without_allocating()
    {
        // A field wide enough that the spread crowd needs more cells than the grid starts with.
        var field = new SceneObject("field") { Layer = Layers.Ground };
        field.Transform.Position = new Vector3(0f, -0.5f, 0f);
        field.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        var wide = MakeSurface("wide");
        wide.Size = new Vector3(400f, 10f, 400f);
        wide.CellSize = 2f;
        var agents = new List<NavMeshAgent>();
        for (var i = 0; i < 60; i++)
            agents.Add(Agent(new Vector3(i % 8 * 0.2f, 0f, i / 8 * 0.2f)));
        Step(5);

        // Spread over the whole field the grid needs many more cells than the pile did.
        for (var i = 0; i < agents.Count; i++)
            agents[i].Warp(new Vector3(-180f + i % 8 * 50f, 0f, -180f + i / 8 * 50f));
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        if (FrameQuietWaitTests.IsOptimized)
            Assert.Equal(0, allocated);
    }

    [Fact]
    public void Agents_that_fall_and_stand_as_obstacles_find_room_made_when_they_joined()
    {
        // Each body is an obstacle that waits switched off, as a unit's does until it dies.
        var obstacles = new List<NavMeshObstacle>();
        var agents = new List<NavMeshAgent>();
        for (var i = 0; i < 100; i++)
        {
            var at = new Vector3(-18f + i % 10 * 3.5f, 0f, -18f + i / 10 * 3.5f);
            var body = new SceneObject("body");
            body.Transform.Position = at;
            var obstacle = body.AddComponent<NavMeshObstacle>();
            // Carving has its own room; this is about the world's list of obstacles.
            obstacle.Carve = false;
            obstacle.Enabled = false;
            obstacles.Add(obstacle);
            agents.Add(Agent(at));
        }
        // The engine's update list makes room for as many updating components again, as it would for the units' others.
        var tickers = new List<Ticker>();
        for (var i = 0; i < obstacles.Count; i++)
            tickers.Add(obstacles[i].SceneObject.AddComponent<Ticker>());
        Step(2);
        foreach (var ticker in tickers)
            ticker.Enabled = false;
        foreach (var agent in agents)
            agent.Enabled = false;
        Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var obstacle in obstacles)
            obstacle.Enabled = true;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(obstacles, o => Assert.True(o.IsActiveAndEnabled));
        if (FrameQuietWaitTests.IsOptimized)
            Assert.Equal(0, allocated);
    }

    [Fact]
    public void Mending_a_long_path_round_a_carve_splices_it_without_allocating()
    {
        // Zigzags of 20 corners: a mend's spliced path passes the 16 a path starts with.
        NavMeshAgent Zigzag(float z)
        {
            var corners = new Vector3[20];
            for (var i = 0; i < corners.Length; i++)
                corners[i] = new Vector3(-14f + i * 1.4f, 0f, z + (i % 2 == 0 ? -2f : 2f));
            var agent = Agent(corners[0]);
            Assert.True(agent.SetPath(corners));
            return agent;
        }
        NavMeshObstacle Across(Vector3 at)
        {
            var box = new SceneObject("carve");
            box.Transform.Position = at;
            var obstacle = box.AddComponent<NavMeshObstacle>();
            obstacle.Shape = NavMeshObstacleShape.Box;
            obstacle.Size = new Vector3(0.5f, 1f, 5f);
            obstacle.Enabled = false;
            return obstacle;
        }
        var first = Zigzag(-8f);
        var second = Zigzag(8f);
        // Across a late leg of each, well ahead of the agents.
        var firstCarve = Across(new Vector3(9f, 0f, -8f));
        var secondCarve = Across(new Vector3(9f, 0f, 8f));
        Step(2);
        firstCarve.Enabled = true;
        Step();
        Assert.False(first.PathPending);
        Assert.True(first.Path.CornerCount > 16, $"the first mend has {first.Path.CornerCount} corners");

        secondCarve.Enabled = true;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(second.Path.CornerCount > 16, $"the second mend has {second.Path.CornerCount} corners");
        Assert.Equal(NavMeshPathStatus.Complete, second.PathStatus);
        AssertOnWalkableCells(Surface, second.Path);
        if (FrameQuietWaitTests.IsOptimized)
            Assert.Equal(0, allocated);
    }

    private sealed class Ticker : Component
    {
        protected override void Update()
        {
        }
    }
}

using System.Numerics;
using System.Reflection;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using NavigationQueries = ProvinceDefense.Engine.Navigation.Navigation;

namespace ProvinceDefense.Engine.Tests.Navigation;

/// <summary>
/// The seeded fights replay only while every navigation answer stays the same to the bit. Random fields
/// (walls, dearer and closed areas, carves that come and go, a crowd walking through them) are asked for
/// paths, samples and mesh rays, and every answer is folded into one digest. The digests were taken from
/// the plain implementation, which read each cell's area and carve count apart and kept three numbers a
/// search node; a change of layout or of how cells are read must leave them as they are.
/// </summary>
public sealed class QueryResultsTests : NavigationTest
{
    private ulong _digest = 14695981039346656037UL;

    [Theory]
    [InlineData(1, 0xF236DC6FAF595338UL)]
    [InlineData(2, 0x1AC53A99B6C7A198UL)]
    [InlineData(3, 0xF7272E45CA6D89D3UL)]
    public void Paths_samples_rays_and_a_crowd_answer_as_before(int seed, ulong expected)
    {
        var random = new Random(seed);
        for (var i = 0; i < 14; i++)
            Wall(RandomPoint(random), new Vector3(Range(random, 0.5f, 6f), 2f, Range(random, 0.5f, 6f)));
        for (var i = 0; i < 8; i++)
        {
            // Dearer areas 2 to 5, and now and then a strip nobody may walk (area 1).
            var strip = Wall(RandomPoint(random), new Vector3(Range(random, 1f, 8f), 0.2f, Range(random, 1f, 8f)), Layers.Ground);
            strip.AddComponent<NavMeshAreaVolume>().Area = i % 4 == 3 ? NavigationQueries.NotWalkableArea : 2 + i % 4;
        }
        for (var area = 2; area <= 5; area++)
            NavigationQueries.SetAreaCost(area, 1f + area * 0.75f);
        Surface.Build();

        var obstacles = new List<NavMeshObstacle>();
        var agents = new List<NavMeshAgent>();
        for (var i = 0; i < 24; i++)
            agents.Add(Agent(RandomPoint(random), $"agent {i}"));
        var path = new NavMeshPath();
        for (var round = 0; round < 12; round++)
        {
            ChangeCarves(random, obstacles);
            for (var q = 0; q < 40; q++)
            {
                var from = RandomPoint(random);
                var to = RandomPoint(random);
                var mask = random.Next(4) == 0 ? NavigationQueries.AllAreas & ~NavigationQueries.GetAreaMask(2 + random.Next(4)) : NavigationQueries.AllAreas;
                Fold(NavigationQueries.CalculatePath(from, to, path, mask) ? 1 : 0);
                Fold((int)path.Status);
                foreach (var corner in path.Corners)
                    Fold(corner);
                Fold(NavigationQueries.SamplePosition(to, out var sampled, Range(random, 0.2f, 4f), mask) ? 1 : 0);
                Fold(sampled);
                Fold(NavigationQueries.Raycast(from, to, out var hit, mask) ? 1 : 0);
                Fold(hit);
            }
            foreach (var agent in agents)
                agent.SetDestination(RandomPoint(random));
            Step(20);
            foreach (var agent in agents)
            {
                Fold(agent.Transform.Position);
                Fold(agent.Velocity);
                Fold((int)agent.PathStatus);
                foreach (var corner in agent.Path.Corners)
                    Fold(corner);
            }
        }
        Assert.Equal($"{expected:X16}", $"{_digest:X16}");
    }

    [Fact]
    public void Searches_numbered_past_what_a_node_holds_start_again_with_the_same_paths()
    {
        Wall(Vector3.Zero, new Vector3(1f, 2f, 20f));
        Carve(new Vector3(-4f, 0f, 3f), new Vector3(2f, 1f, 2f));
        var from = new Vector3(-10f, 0f, 1f);
        var to = new Vector3(10f, 0f, -2f);
        var first = new NavMeshPath();
        Assert.True(NavigationQueries.CalculatePath(from, to, first));
        Assert.True(first.CornerCount > 2);

        // A node keeps its search's number in the bits above its step and closed mark: near the top the
        // numbering wraps, and the nodes of the searches before must not read as seen.
        var grid = typeof(NavMeshSurface).GetProperty("Grid", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(Surface)!;
        var search = grid.GetType().GetField("_search", BindingFlags.Instance | BindingFlags.NonPublic)!;
        search.SetValue(grid, (int.MaxValue >> 5) - 1);
        var again = new NavMeshPath();
        for (var i = 0; i < 4; i++)
        {
            Assert.True(NavigationQueries.CalculatePath(from, to, again));
            Assert.Equal(first.Corners.ToArray(), again.Corners.ToArray());
        }
        Assert.True((int)search.GetValue(grid)! < 10);
    }

    private static void ChangeCarves(Random random, List<NavMeshObstacle> obstacles)
    {
        for (var i = 0; i < 6; i++)
        {
            var roll = random.Next(4);
            if (obstacles.Count > 0 && roll == 0)
                obstacles[random.Next(obstacles.Count)].Carve = false;
            else if (obstacles.Count > 0 && roll == 1)
            {
                var moved = obstacles[random.Next(obstacles.Count)];
                moved.Transform.Position = RandomPoint(random);
                moved.Carve = true;
            }
            else
            {
                var box = new SceneObject("carve");
                box.Transform.Position = RandomPoint(random);
                var obstacle = box.AddComponent<NavMeshObstacle>();
                if (random.Next(2) == 0)
                {
                    obstacle.Shape = NavMeshObstacleShape.Box;
                    obstacle.Size = new Vector3(Range(random, 0.5f, 4f), 1f, Range(random, 0.5f, 4f));
                }
                else
                    obstacle.Radius = Range(random, 0.3f, 1.5f);
                obstacles.Add(obstacle);
            }
        }
    }

    private static Vector3 RandomPoint(Random random) => new(Range(random, -19f, 19f), 0f, Range(random, -19f, 19f));

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    private void Fold(NavMeshHit hit)
    {
        Fold(hit.Position);
        Fold(hit.Distance);
        Fold(hit.Area);
        Fold(hit.Hit ? 1 : 0);
    }

    private void Fold(Vector3 v)
    {
        Fold(v.X);
        Fold(v.Y);
        Fold(v.Z);
    }

    private void Fold(float value) => Fold(BitConverter.SingleToInt32Bits(value));

    private void Fold(int value)
    {
        _digest ^= (uint)value;
        _digest *= 1099511628211UL;
    }
}

using System.Numerics;
using ProvinceDefense.Engine.Navigation;

namespace ProvinceDefense.Engine.Tests.Navigation;

public sealed class CrowdTests : NavigationTest
{
    [Fact]
    public void A_pile_dropped_on_one_spot_spreads_out_on_the_mesh()
    {
        // More agents than any one of them bends round, packed into half a metre, two of them on one point,
        // and a pair far off in a corner.
        var agents = new List<NavMeshAgent>();
        for (var i = 0; i < 36; i++)
            agents.Add(Agent(new Vector3(1f + i % 6 * 0.1f, 0f, 1f + i / 6 * 0.1f)));
        agents.Add(Agent(new Vector3(1f, 0f, 1f)));
        agents.Add(Agent(new Vector3(-18f, 0f, -18f)));
        agents.Add(Agent(new Vector3(-18.2f, 0f, -18f)));

        Step(240);

        Assert.True(WorstOverlap(agents) <= 0.5f * 0.25f, $"two agents overlap by {WorstOverlap(agents):F3}");
        foreach (var agent in agents)
            Assert.True(agent.IsOnNavMesh, $"{agent.FootPosition} is off the mesh");
    }

    [Theory]
    [InlineData(0.6f, 0f)]
    [InlineData(-0.6f, 0f)]
    [InlineData(0f, 0.6f)]
    [InlineData(0f, -0.6f)]
    [InlineData(0.42f, 0.42f)]
    [InlineData(-0.42f, 0.42f)]
    public void Two_standing_agents_overlapping_across_any_side_are_apart_after_one_frame(float dx, float dz)
    {
        // The far agent sets the grid's corner 16 m off, so whatever power-of-two cell it picks, the pair straddles a cell edge.
        Agent(new Vector3(-14f, 0f, -14f), "far");
        var offset = new Vector3(dx, 0f, dz);
        var middle = new Vector3(2f, 0f, 2f);
        var a = Agent(middle - offset * 0.5f, "a");
        var b = Agent(middle + offset * 0.5f, "b");

        Step();

        var distance = Vector2.Distance(new Vector2(a.FootPosition.X, a.FootPosition.Z), new Vector2(b.FootPosition.X, b.FootPosition.Z));
        Assert.True(distance >= 1f - 1e-3f, $"still {distance:F3} apart");
    }

    [Fact]
    public void A_walker_passes_a_standing_agent_that_gives_way()
    {
        var standing = Agent(Vector3.Zero, "standing");
        var walker = Agent(new Vector3(-6f, 0f, 0f), "walker");
        walker.SetDestination(new Vector3(6f, 0f, 0f));

        var closest = float.MaxValue;
        for (var i = 0; i < 300 && !walker.HasArrived; i++)
        {
            Step();
            closest = MathF.Min(closest, Vector3.Distance(standing.FootPosition, walker.FootPosition));
        }

        Assert.True(walker.HasArrived);
        Assert.True(closest >= 1f - 0.5f * 0.25f, $"closest {closest}");
        // Pushed aside, not carried along.
        Assert.InRange(Vector3.Distance(standing.FootPosition, Vector3.Zero), 0.05f, 1.5f);
    }
}

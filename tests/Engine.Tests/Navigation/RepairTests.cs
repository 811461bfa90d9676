using System.Numerics;
using ProvinceDefense.Engine.Navigation;

namespace ProvinceDefense.Engine.Tests.Navigation;

/// <summary>A path that goes blocked or out of sight is mended where it broke; the rest of it stays as it was.</summary>
public sealed class RepairTests : NavigationTest
{
    private static readonly Vector3 A = new(0f, 0f, 0f);
    private static readonly Vector3 B = new(0f, 0f, 10f);
    private static readonly Vector3 C = new(10f, 0f, 10f);
    private static readonly Vector3 D = new(10f, 0f, -10f);

    [Fact]
    public void A_pushed_agent_whose_next_corner_went_behind_a_wall_goes_round_it_and_keeps_the_old_tail()
    {
        // The wall stands beside the first leg: the path is clear until the agent is pushed behind it.
        Wall(new Vector3(-5f, 0.5f, 3.5f), new Vector3(0.4f, 1f, 4f));
        Step();
        var agent = Agent(new Vector3(-10f, 0f, 0f));
        Assert.True(agent.SetPath(new[] { new Vector3(-10f, 0f, 0f), A, B, C }));
        Step(2);
        agent.Move(new Vector3(3f, 0f, 3.5f));
        Assert.True(agent.Raycast(A, out _), "the wall should hide the corner");

        // The sight check comes within half a second.
        Step(40);
        var corners = agent.Path.Corners;
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
        Assert.True(corners.Length >= 3);
        Assert.Equal(C, corners[^1]);
        Assert.Equal(B.X, corners[^2].X, 3);
        Assert.Equal(B.Z, corners[^2].Z, 3);
        Assert.True(corners[0].X < -5f, $"the mended path starts at {corners[0]}, behind the wall");
        AssertOnWalkableCells(Surface, agent.Path);
        Assert.True(StepUntil(() => agent.HasArrived, 15f));
    }

    [Fact]
    public void A_carve_across_a_later_leg_is_gone_round_and_the_corners_on_either_side_are_kept()
    {
        var agent = Agent(new Vector3(-10f, 0f, 0f));
        Assert.True(agent.SetPath(new[] { new Vector3(-10f, 0f, 0f), A, B, C, D }));
        Step(2);
        // Long enough that the straight line from the corner before it to the one after is blocked too.
        Carve(new Vector3(2f, 0f, 5f), new Vector3(6f, 1f, 1f));
        Step();

        var corners = agent.Path.Corners;
        Assert.False(agent.PathPending);
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
        Assert.Equal(A, corners[1]);
        Assert.Equal(C, corners[^2]);
        Assert.Equal(D, corners[^1]);
        Assert.True(corners.Length > 4, "the way round the carve needs corners of its own");
        AssertOnWalkableCells(Surface, agent.Path);
    }

    [Fact]
    public void An_end_walled_in_cannot_be_mended_and_takes_a_full_plan_to_the_nearest_reachable_cell()
    {
        var agent = Agent(new Vector3(-10f, 0f, 0f));
        Assert.True(agent.SetPath(new[] { new Vector3(-10f, 0f, 0f), A, B }));
        Step(2);
        // A closed ring round the end: its middle stays open but out of reach.
        Carve(new Vector3(0f, 0f, 7f), new Vector3(6f, 1f, 0.5f));
        Carve(new Vector3(0f, 0f, 13f), new Vector3(6f, 1f, 0.5f));
        Carve(new Vector3(-3f, 0f, 10f), new Vector3(0.5f, 1f, 6.5f));
        Carve(new Vector3(3f, 0f, 10f), new Vector3(0.5f, 1f, 6.5f));
        Assert.True(Surface.IsWalkable(B));
        Step();

        Assert.False(agent.PathPending);
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        var fresh = new NavMeshPath();
        agent.CalculatePath(B, fresh);
        Assert.Equal(NavMeshPathStatus.Partial, fresh.Status);
        Assert.True(Vector3.Distance(fresh.Corners[^1], agent.Path.Corners[^1]) < Surface.CellSize,
            $"the plan ends at {agent.Path.Corners[^1]}, a fresh one at {fresh.Corners[^1]}");
        AssertOnWalkableCells(Surface, agent.Path);
    }
}

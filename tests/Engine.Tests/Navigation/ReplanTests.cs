/*
 * Checks when a new destination makes an agent plan again, when its current path is kept, and how
 * agents move while plans wait for the per-frame limit. The tests place agents, change the ground
 * with Carve or Wall, then call SetDestination. PathPending read before the next Step tells
 * whether that call asked for a plan, while the path read after Step shows what the planner
 * answered. Reading the two in another order would hide the difference.
 */
using System.Numerics;
using ProvinceDefense.Engine.Navigation;

namespace ProvinceDefense.Engine.Tests.Navigation;

/// <summary>When a new destination needs a plan, and what the agent does while the plan waits.</summary>
public sealed class ReplanTests : NavigationTest
{
    public enum Change { None, CarveAcrossThePath, CarveAside }

    [Theory]
    // The cells are 0.5 wide from -20: (5.1, 0.1) and (5.2, 0.2) share one, (5.6, 0.1) is the next.
    [InlineData(5.2f, 0.2f, Change.None, false)]
    [InlineData(5.6f, 0.1f, Change.None, true)]
    [InlineData(5.2f, 0.2f, Change.CarveAcrossThePath, true)]
    [InlineData(5.2f, 0.2f, Change.CarveAside, false)]
    public void A_destination_in_the_same_cell_keeps_a_clear_complete_path_and_moves_its_end(float x, float z, Change change, bool plans)
    {
        var agent = Agent(new Vector3(-10f, 0f, 0f));
        agent.SetDestination(new Vector3(5.1f, 0f, 0.1f));
        Step();
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
        // No step runs between the carve and the next SetDestination, so that call has to notice
        // by itself that cells under the path have changed. The path runs along z near 0, which
        // the first block cuts and the block at z = 12 does not touch.
        if (change == Change.CarveAcrossThePath)
            Carve(new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, 4f));
        else if (change == Change.CarveAside)
            Carve(new Vector3(0f, 0f, 12f), new Vector3(1f, 1f, 4f));

        var target = new Vector3(x, 0f, z);
        Assert.True(agent.SetDestination(target));
        Assert.Equal(plans, agent.PathPending);
        Assert.Equal(target, agent.Destination);
        // A kept path gets its new end within SetDestination itself, before a step has run.
        if (!plans)
            Assert.Equal(target, agent.Path.Corners[^1]);
        Step();
        Assert.Equal(target, agent.Path.Corners[^1]);
        AssertOnWalkableCells(Surface, agent.Path);
    }

    /// <summary>
    /// Unlike a complete path, a partial one is planned again after a change far from it, since a
    /// change elsewhere may open a way to the goal.
    /// </summary>
    [Theory]
    [InlineData(Change.None, false)]
    [InlineData(Change.CarveAside, true)]
    public void A_destination_in_the_same_blocked_cell_keeps_a_partial_path_until_cells_change(Change change, bool plans)
    {
        Carve(new Vector3(5f, 0f, 0f), new Vector3(3f, 1f, 3f));
        var agent = Agent(new Vector3(-10f, 0f, 0f));
        agent.SetDestination(new Vector3(5.1f, 0f, 0.1f));
        Step();
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        var end = agent.Path.Corners[^1];
        if (change == Change.CarveAside)
            Carve(new Vector3(0f, 0f, 12f), new Vector3(1f, 1f, 4f));

        agent.SetDestination(new Vector3(5.2f, 0f, 0.2f));
        Assert.Equal(plans, agent.PathPending);
        Step();
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        // The end stays the same in both cases, and does not move to the new target as a complete
        // path's would, because the target lies in the carved block.
        Assert.Equal(end, agent.Path.Corners[^1]);
    }

    [Fact]
    public void Agents_walk_on_while_their_new_plans_wait_for_the_frame_budget()
    {
        NavigationWorld.ForCurrentEngine().MaxPathsPerFrame = 1;
        var agents = new[]
        {
            Agent(new Vector3(-15f, 0f, -6f), "a"),
            Agent(new Vector3(-15f, 0f, 0f), "b"),
            Agent(new Vector3(-15f, 0f, 6f), "c"),
        };
        for (var i = 0; i < agents.Length; i++)
            agents[i].SetDestination(new Vector3(15f, 0f, agents[i].FootPosition.Z));
        Step(30);
        var from = new Vector3[agents.Length];
        for (var i = 0; i < agents.Length; i++)
            from[i] = agents[i].FootPosition;

        // Chasing: every frame a destination in another cell, so every agent waits two frames in three.
        for (var frame = 0; frame < 60; frame++)
        {
            // The offset swings by 1.2 from frame to frame, more than two cells of 0.5, so the
            // previous path cannot be kept.
            for (var i = 0; i < agents.Length; i++)
                agents[i].SetDestination(new Vector3(15f, 0f, agents[i].FootPosition.Z + (frame % 2 == 0 ? 0.6f : -0.6f)));
            Step();
        }
        for (var i = 0; i < agents.Length; i++)
        {
            // Only progress along x counts, so swerving after the changing z does not help. The 60
            // frames make one second, so the expected distance is Speed itself, less a tenth.
            var walked = agents[i].FootPosition.X - from[i].X;
            Assert.True(walked > agents[i].Speed * 0.9f, $"{agents[i].Name} walked {walked:F2} m in a second");
        }
    }

    [Fact]
    public void An_agent_enabled_again_checks_its_path_against_the_cells_changed_while_it_was_off()
    {
        var walker = Agent(new Vector3(-10f, 0f, 0f), "walker");
        _ = Agent(new Vector3(-10f, 0f, 15f), "bystander");
        walker.SetDestination(new Vector3(10f, 0f, 0f));
        Step(5);
        // Two corners are a straight line, which the block carved at x = 3 will cut.
        Assert.Equal(2, walker.Path.CornerCount);
        walker.Enabled = false;
        Carve(new Vector3(3f, 0f, 0f), new Vector3(1f, 1f, 12f));
        // Frames with nothing to plan: the planner has seen the new cells without the walker.
        Step(10);

        walker.Enabled = true;
        Step();
        Assert.False(walker.PathPending);
        Assert.True(walker.Path.CornerCount > 2, "the walker kept a path through the new block");
        AssertOnWalkableCells(Surface, walker.Path);
    }

    [Fact]
    public void Plans_answered_by_a_straight_line_do_not_use_up_the_search_budget()
    {
        NavigationWorld.ForCurrentEngine().MaxPathsPerFrame = 1;
        Wall(new Vector3(0f, 0f, 10f), new Vector3(1f, 2f, 8f));
        // The open lanes run at z = -12, -10, -8 and -6, clear of the wall around z = 10.
        var open = new NavMeshAgent[4];
        for (var i = 0; i < open.Length; i++)
        {
            open[i] = Agent(new Vector3(-10f, 0f, -12f + i * 2f), $"open {i}");
            open[i].SetDestination(new Vector3(10f, 0f, -12f + i * 2f));
        }
        var behindWall = new[] { Agent(new Vector3(-5f, 0f, 9f), "behind 0"), Agent(new Vector3(-5f, 0f, 11f), "behind 1") };
        foreach (var agent in behindWall)
            agent.SetDestination(agent.FootPosition + new Vector3(10f, 0f, 0f));

        Step();
        Assert.All(open, agent => Assert.False(agent.PathPending));
        // The budget of one search is spent on one of the two walled agents, while all four
        // straight lines were answered in the same step. The other walled agent has to wait for
        // the next step.
        Assert.Single(behindWall, agent => agent.PathPending);
        Step();
        Assert.All(behindWall, agent => Assert.False(agent.PathPending));
        Assert.All(behindWall, agent => Assert.True(agent.Path.CornerCount > 2));
    }
}

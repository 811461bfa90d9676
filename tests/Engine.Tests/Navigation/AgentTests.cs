/*
 * Puts one or two agents at a time through planning, walking, stopping, warping, replanning and
 * area costs on the flat field the base class builds. Each test adds its walls or obstacles, makes
 * agents with Agent, gives orders, then runs frames with Step or StepUntil and checks public
 * state. SetDestination only leaves a path pending, so checks on the planned path follow a Step,
 * whereas SetPath, CalculatePath, Move, Warp and Raycast are checked with no frame in between.
 */
using System.Reflection;
using System.Numerics;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Tests.Navigation;

public sealed class AgentTests : NavigationTest
{
    [Fact]
    public void An_agent_plans_at_the_next_update_then_walks_to_its_destination()
    {
        Wall(Vector3.Zero, new Vector3(1f, 2f, 20f));
        var agent = Agent(new Vector3(-10f, 0f, 0f));
        agent.BaseOffset = 1f;
        // The offset lifts the transform 1 above the foot, so the position is raised to match and
        // the foot stays on the ground at y = 0.
        agent.Transform.Position = new Vector3(-10f, 1f, 0f);
        Assert.True(agent.SetDestination(new Vector3(10f, 0f, 0f)));
        Assert.True(agent.PathPending);
        Assert.True(float.IsPositiveInfinity(agent.RemainingDistance));

        Step();
        Assert.False(agent.PathPending);
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
        // Straight across would be 20. Round the wall's end, widened by the 0.5 radius to about x
        // = ±1 and z = 10.5, it is two legs of about 13.8 plus 2 across, near 29.7.
        Assert.InRange(agent.RemainingDistance, 29f, 31f);

        Assert.True(StepUntil(() => agent.HasArrived, 15f));
        Step(30);
        Assert.True(Vector3.Distance(agent.FootPosition, new Vector3(10f, 0f, 0f)) < 0.06f);
        Assert.Equal(1f, agent.Transform.Position.Y, 3);
        Assert.True(agent.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Speed_and_stopping_distance_are_kept()
    {
        var agent = Agent(new Vector3(-10f, 0f, 0f));
        agent.Speed = 2f;
        agent.StoppingDistance = 3f;
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        Step(60);
        Assert.InRange(agent.Velocity.Length(), 1.95f, 2.05f);
        Assert.True(StepUntil(() => agent.HasArrived, 15f));
        Step(30);
        // The agent halts 3 short of x = 10, so about x = 7.
        Assert.InRange(agent.FootPosition.X, 6.8f, 7.1f);
    }

    [Fact]
    public void A_stopped_agent_keeps_its_path_and_resumes()
    {
        var agent = Agent(new Vector3(-10f, 0f, 0f));
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        Step(10);
        agent.IsStopped = true;
        var at = agent.FootPosition;
        Step(30);
        // The match is exact: the agent was walking when stopped, yet it must not coast while it
        // brakes.
        Assert.Equal(at, agent.FootPosition);
        Assert.True(agent.HasPath);
        agent.IsStopped = false;
        Assert.True(StepUntil(() => agent.HasArrived, 15f));
    }

    [Fact]
    public void Given_corners_are_followed_as_they_are()
    {
        var agent = Agent(new Vector3(-10f, 0f, 0f));
        var corners = new[] { new Vector3(-10f, 0f, 0f), new Vector3(-10f, 0f, 8f), new Vector3(0f, 0f, 8f) };
        Assert.True(agent.SetPath(corners));
        Assert.False(agent.PathPending);
        // The legs are 8 and 10 long, 18 in all, though the end is only about 12.8 away in a
        // straight line.
        Assert.Equal(18f, agent.RemainingDistance, 2);
        Step(60);
        // X has not changed yet, so the agent is still on the first leg and has not cut the
        // corner.
        Assert.Equal(-10f, agent.FootPosition.X, 1);
        Assert.True(StepUntil(() => agent.HasArrived, 10f));
        Assert.Equal(new Vector3(0f, 0f, 8f), agent.Destination);
    }

    [Fact]
    public void Move_warp_and_the_agents_own_ray_stay_on_the_mesh()
    {
        Wall(Vector3.Zero, new Vector3(1f, 2f, 20f));
        var agent = Agent(new Vector3(-3f, 0f, 0f));
        agent.Move(new Vector3(5f, 0f, 0f));
        // An unhindered move would end at x = 2. The wall's face is at -0.5 and the radius keeps
        // the foot another 0.5 away, so it stops at -1.
        Assert.InRange(agent.FootPosition.X, -1.01f, -0.99f);

        Assert.True(agent.Raycast(new Vector3(5f, 0f, 0f), out var hit));
        Assert.InRange(hit.Position.X, -1.01f, -0.99f);

        Assert.True(agent.Warp(new Vector3(5f, 0f, 3f)));
        Assert.Equal(new Vector3(5f, 0f, 3f), agent.FootPosition);
        Assert.False(agent.HasPath);
        Assert.False(agent.Warp(new Vector3(100f, 0f, 0f)));

        var path = new NavMeshPath();
        // The result goes into the caller's path only; the agent neither moves nor takes it as its
        // own.
        Assert.True(agent.CalculatePath(new Vector3(-5f, 0f, 3f), path));
        Assert.Equal(new Vector3(5f, 0f, 3f), agent.FootPosition);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void An_obstacle_carved_across_the_path_makes_the_agent_plan_again()
    {
        var agent = Agent(new Vector3(-10f, 0f, 0f));
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        Step(30);
        // Two corners, start and end, mean a straight path. The later check for more than two
        // relies on this.
        Assert.Equal(2, agent.Path.CornerCount);

        // A fallen unit across the road: its own agent goes off, its obstacle on.
        var fallen = new SceneObject("fallen");
        fallen.Transform.Position = new Vector3(3f, 0f, 0f);
        var fallenAgent = fallen.AddComponent<NavMeshAgent>();
        var obstacle = fallen.AddComponent<NavMeshObstacle>();
        obstacle.Shape = NavMeshObstacleShape.Box;
        obstacle.Size = new Vector3(1f, 1f, 12f);
        fallenAgent.Enabled = false;
        Assert.True(obstacle.IsCarving);
        // No frame has run since the obstacle was added, so carving changes the cells at once;
        // only the agent's new plan needs the steps below.
        Assert.False(Surface.IsWalkable(new Vector3(3f, 0f, 0f)));

        Step(2);
        Assert.True(agent.Path.CornerCount > 2);
        AssertOnWalkableCells(Surface, agent.Path);
        Assert.True(StepUntil(() => agent.HasArrived, 15f));

        obstacle.Enabled = false;
        Assert.True(Surface.IsWalkable(new Vector3(3f, 0f, 0f)));
    }

    [Fact]
    public void An_agent_sent_where_it_cannot_go_walks_to_the_nearest_reachable_point()
    {
        // The wall spans the full 40 width, so nothing leads round it. Its near face is at z =
        // 9.5, and less the 0.5 radius the last reachable point is near z = 9.
        Wall(new Vector3(0f, 0f, 10f), new Vector3(40f, 2f, 1f));
        var agent = Agent(new Vector3(0f, 0f, 0f));
        agent.SetDestination(new Vector3(0f, 0f, 15f));
        Step();
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        Assert.True(StepUntil(() => agent.HasArrived, 10f));
        Assert.InRange(agent.FootPosition.Z, 8.5f, 9.1f);
    }

    [Fact]
    public void Two_agents_walking_head_on_pass_each_other_without_overlapping()
    {
        var a = Agent(new Vector3(-8f, 0f, 0f), "a");
        var b = Agent(new Vector3(8f, 0f, 0f), "b");
        a.SetDestination(new Vector3(8f, 0f, 0f));
        b.SetDestination(new Vector3(-8f, 0f, 0f));
        var closest = float.MaxValue;
        for (var i = 0; i < 600 && !(a.HasArrived && b.HasArrived); i++)
        {
            Step();
            closest = MathF.Min(closest, Vector3.Distance(a.FootPosition, b.FootPosition));
        }
        Assert.True(a.HasArrived && b.HasArrived);
        // Two radii of 0.5 touch at distance 1; an overlap of a quarter radius is tolerated, so
        // 0.875 is the least allowed.
        Assert.True(closest >= 1f - 0.25f * 0.5f, $"closest {closest}");
    }

    [Fact]
    public void A_disabled_agent_takes_no_orders()
    {
        var agent = Agent(Vector3.Zero);
        agent.Enabled = false;
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        Assert.False(agent.SetPath(new[] { Vector3.Zero, Vector3.One }));
    }

    [Fact]
    public void Each_plan_uses_the_costs_as_they_are_then()
    {
        // A strip of area 5 across the way: cheap, the plan goes straight over it; dear, round its end.
        var strip = Wall(Vector3.Zero, new Vector3(2f, 0.2f, 10f), Layers.Ground);
        // The strip is on the ground layer and rises only 0.1 above the field, so it is floor to
        // walk on and not a wall.
        strip.AddComponent<NavMeshAreaVolume>().Area = 5;
        var agent = Agent(new Vector3(-6f, 0f, 0f));
        var path = new NavMeshPath();
        var to = new Vector3(6f, 0f, 0f);
        bool Straight()
        {
            Assert.True(agent.CalculatePath(to, path));
            return path.CornerCount == 2;
        }

        Assert.True(Straight());
        // The name is written in full because plain Navigation would mean this test's own
        // namespace. Going round the strip's end is about 16 long against 12 straight, so the
        // raised cost makes the detour win.
        ProvinceDefense.Engine.Navigation.Navigation.SetAreaCost(5, 50f);
        Assert.False(Straight());
        agent.SetAreaCost(5, 1f);
        Assert.True(Straight());
        // NaN removes the agent's own cost, so the global 50 counts again.
        agent.SetAreaCost(5, float.NaN);
        Assert.False(Straight());
        ProvinceDefense.Engine.Navigation.Navigation.SetAreaCost(5, 1f);
        Assert.True(Straight());
    }

    [Fact]
    public void An_agent_that_planned_holds_no_navigation_world()
    {
        // The agent caches the costs it merged; holding the world for that would let a pooled agent kept
        // past its engine keep that engine's whole grid alive.
        var agent = Agent(new Vector3(-6f, 0f, 0f));
        // Planning comes first so that the agent has merged and cached its costs before its fields
        // are searched.
        Assert.True(agent.CalculatePath(new Vector3(6f, 0f, 0f), new NavMeshPath()));

        var held = typeof(NavMeshAgent).GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
            .Where(field => field.GetValue(agent) is NavigationWorld)
            .Select(field => field.Name);
        Assert.Empty(held);
    }

    [Fact]
    public void An_agents_own_area_cost_overrides_the_global_one()
    {
        var agent = Agent(Vector3.Zero);
        agent.SetAreaCost(5, 10f);
        Assert.Equal(10f, agent.GetAreaCost(5));
        agent.SetAreaCost(5, float.NaN);
        ProvinceDefense.Engine.Navigation.Navigation.SetAreaCost(5, 3f);
        Assert.Equal(3f, agent.GetAreaCost(5));
    }
}

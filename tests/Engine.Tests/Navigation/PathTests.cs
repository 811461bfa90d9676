/*
 * Exercises the static navigation queries (paths, samples, mesh rays, area costs) on the flat
 * field that the base class provides as Surface. Each test puts its walls, strips or carves in
 * place before the query that must see them, then checks the result against a length or position
 * worked out by hand. The expected end points fit cells of 0.5, with walls and carves blocking
 * cells up to 0.5 beyond their faces. A NavMeshPath is a reusable result: several tests pass the
 * same one to query after query, and each call overwrites it.
 */
using System.Numerics;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Scene;
using NavigationQueries = ProvinceDefense.Engine.Navigation.Navigation;

namespace ProvinceDefense.Engine.Tests.Navigation;

public sealed class PathTests : NavigationTest
{
    /// <summary>
    /// West and East lie 20 apart on the line z = 0 through the origin, so anything placed at the
    /// origin stands in the way and an unhindered path is exactly 20 long.
    /// </summary>
    private static readonly Vector3 West = new(-10f, 0f, 0f);
    private static readonly Vector3 East = new(10f, 0f, 0f);

    [Fact]
    public void A_path_round_a_wall_is_smoothed_and_never_crosses_a_blocked_cell()
    {
        Wall(Vector3.Zero, new Vector3(1f, 2f, 20f));
        var path = new NavMeshPath();
        Assert.True(NavigationQueries.CalculatePath(West, East, path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        AssertOnWalkableCells(Surface, path);

        // Round the end of the wall (z = 10, kept 0.5 away): straight lines to just past the corner.
        var best = 2f * MathF.Sqrt(10f * 10f + 11f * 11f);
        // Moving only along the axes costs 10 across and 11 along on each side, 42 in all, while
        // the straight legs come to about 29.7. The accepted lengths are therefore about 28.8 to
        // 30.9, which a path left as raw cell steps could not meet.
        var staircase = 2f * (10f + 11f);
        Assert.InRange(path.Length, best * 0.97f, best * 1.04f);
        Assert.True(path.Length < staircase * 0.75f);
        Assert.InRange(path.CornerCount, 3, 5);
        // The ends must be the very points asked for, not the centres of the cells they fall in.
        Assert.Equal(West, path.Corners[0]);
        Assert.Equal(East, path.Corners[^1]);
    }

    [Fact]
    public void The_first_path_that_has_to_search_allocates_nothing()
    {
        Wall(Vector3.Zero, new Vector3(1f, 2f, 20f));
        var path = new NavMeshPath();
        // A straight path bakes the surface; the first search's storage must not wait for the first search.
        Assert.True(NavigationQueries.CalculatePath(West, West + Vector3.UnitZ, path));
        // Two corners mean a straight line, which shows that this warm-up call did not already go
        // round the wall.
        Assert.Equal(2, path.CornerCount);

        // The counter covers this thread only. The same path object is passed again, so the
        // measured call includes writing more corners into it than the warm-up did.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(NavigationQueries.CalculatePath(West, East, path));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without a corner in between, the zero above would prove nothing, as no way round would
        // have been searched for.
        Assert.True(path.CornerCount > 2);
    }

    [Fact]
    public void An_open_field_gives_a_straight_line()
    {
        var path = new NavMeshPath();
        Assert.True(NavigationQueries.CalculatePath(West, new Vector3(8f, 0f, 5.3f), path));
        Assert.Equal(2, path.CornerCount);
    }

    [Fact]
    public void A_raised_area_cost_sends_the_path_round_and_is_announced()
    {
        // The strip is only 0.2 high and on the ground layer, so it stays walkable and merely
        // gives its cells another area.
        var strip = Wall(Vector3.Zero, new Vector3(2f, 0.2f, 10f), Layers.Ground);
        strip.AddComponent<NavMeshAreaVolume>().Area = 5;
        var changes = new List<(int, float)>();
        NavigationQueries.AreaCostChanged += (area, cost) => changes.Add((area, cost));
        var path = new NavMeshPath();

        NavigationQueries.CalculatePath(West, East, path);
        // Before its cost is raised the strip is no dearer than the ground, so the path runs
        // straight over it. The next check makes sure the strip was really baked as area 5.
        Assert.Equal(20f, path.Length, 2);
        Assert.Equal(5, Surface.GetArea(Vector3.Zero));

        // At cost 50 the 2 wide strip weighs as much as 100 of plain ground. The way round its end
        // at z = 5 is about 2 x 10.3 + 2 = 22.6 long, hence the bound of 22 below.
        NavigationQueries.SetAreaCost(5, 50f);
        NavigationQueries.CalculatePath(West, East, path);
        Assert.Equal(new[] { (5, 50f) }, changes);
        Assert.True(path.Length > 22f);
        for (var i = 1; i < path.CornerCount; i++)
        {
            // Corners alone could all lie off the strip while a leg cuts across it, so each leg is
            // sampled in hundredths, far finer than a cell.
            for (var s = 0f; s <= 1f; s += 0.01f)
                Assert.NotEqual(5, Surface.GetArea(Vector3.Lerp(path.Corners[i - 1], path.Corners[i], s)));
        }

        // Setting the cost it already has must not announce a change, so the list still holds one
        // entry.
        NavigationQueries.SetAreaCost(5, 50f);
        Assert.Single(changes);
        // A cost below 1 and an area number out of range are refused with an exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => NavigationQueries.SetAreaCost(5, 0.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => NavigationQueries.SetAreaCost(40, 2f));
    }

    [Fact]
    public void An_area_left_out_of_the_mask_is_not_walked()
    {
        var strip = Wall(Vector3.Zero, new Vector3(2f, 0.2f, 10f), Layers.Ground);
        strip.AddComponent<NavMeshAreaVolume>().Area = 4;
        var path = new NavMeshPath();
        // No cost is set for area 4 here, so clearing its bit in the mask is the only thing that
        // can send the path round.
        NavigationQueries.CalculatePath(West, East, path, NavigationQueries.AllAreas & ~NavigationQueries.GetAreaMask(4));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.True(path.Length > 22f);
    }

    [Fact]
    public void An_unreachable_point_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        // A closed pen round (10, 0, 10).
        Wall(new Vector3(10f, 0f, 7f), new Vector3(7f, 2f, 1f));
        Wall(new Vector3(10f, 0f, 13f), new Vector3(7f, 2f, 1f));
        Wall(new Vector3(7f, 0f, 10f), new Vector3(1f, 2f, 7f));
        Wall(new Vector3(13f, 0f, 10f), new Vector3(1f, 2f, 7f));
        var path = new NavMeshPath();
        // A partial path still counts as success: the call returns true and only the status tells
        // that the goal was not reached.
        Assert.True(NavigationQueries.CalculatePath(West, new Vector3(10f, 0f, 10f), path));
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        AssertOnWalkableCells(Surface, path);
        // The nearest open cells lie just outside a wall, 3.5 + 0.5 + 0.5 from the centre.
        Assert.InRange(Vector3.Distance(path.Corners[^1], new Vector3(10f, 0f, 10f)), 4f, 5f);
    }

    /// <summary>
    /// Why the goal cannot be stood on; it selects the obstacles that the theory below builds.
    /// </summary>
    public enum BlockedGoal { InBuilding, InCarve, OffTheSurface, NearestOpenCellUnreachable }

    [Theory]
    // A building's cells end 0.5 out from its walls; the nearest open cells face the start.
    [InlineData(BlockedGoal.InBuilding, 5f, 0f, 2.25f, 0.25f, true)]
    [InlineData(BlockedGoal.InCarve, 5f, 0f, 2.75f, 0.25f, true)]
    [InlineData(BlockedGoal.OffTheSurface, 30f, 0f, 19.75f, 0.25f, true)]
    // Inside a pen wall: the pen's inside is as near but closed, so the nearest reachable cell outside wins.
    [InlineData(BlockedGoal.NearestOpenCellUnreachable, 13f, 10f, 14.25f, 10.25f, false)]
    public void A_goal_on_a_blocked_cell_gives_a_partial_path_to_the_nearest_reachable_point(
        BlockedGoal where, float goalX, float goalZ, float endX, float endZ, bool straight)
    {
        // OffTheSurface needs no case: its goal at x = 30 is already beyond the field, whose last
        // cell centre is at 19.75.
        switch (where)
        {
            case BlockedGoal.InBuilding:
                // The building spans x = 3 to 7 and blocks from 2.5, so the last open cell centre
                // towards the start is 2.25.
                Wall(new Vector3(5f, 1f, 0f), new Vector3(4f, 2f, 4f), Layers.Buildings);
                break;
            case BlockedGoal.InCarve:
                var box = new SceneObject("box");
                box.Transform.Position = new Vector3(5f, 0f, 0f);
                var obstacle = box.AddComponent<NavMeshObstacle>();
                obstacle.Shape = NavMeshObstacleShape.Box;
                // The carve spans x = 3.5 to 6.5 and blocks from 3, which leaves 2.75 as the
                // nearest open centre.
                obstacle.Size = new Vector3(3f, 1f, 3f);
                break;
            case BlockedGoal.NearestOpenCellUnreachable:
                Wall(new Vector3(10f, 0f, 7f), new Vector3(7f, 2f, 1f));
                Wall(new Vector3(10f, 0f, 13f), new Vector3(7f, 2f, 1f));
                Wall(new Vector3(7f, 0f, 10f), new Vector3(1f, 2f, 7f));
                Wall(new Vector3(13f, 0f, 10f), new Vector3(1f, 2f, 7f));
                break;
        }
        var goal = new Vector3(goalX, 0f, goalZ);
        var path = new NavMeshPath();
        Assert.True(NavigationQueries.CalculatePath(West, goal, path));
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        AssertOnWalkableCells(Surface, path);
        var end = path.Corners[^1];
        Assert.Equal(endX, end.X, 3);
        // Cell centres 0.25 to either side of the goal's z are equally near, so both are accepted:
        // for a goal at z = 10, ends at 9.75 and 10.25 both give 10.25.
        Assert.Equal(endZ, MathF.Abs(end.Z - goalZ) + goalZ, 3);
        Assert.Equal(West, path.Corners[0]);
        if (straight)
            Assert.Equal(2, path.CornerCount);
    }

    [Fact]
    public void A_straight_line_through_a_dearer_area_is_not_taken_but_one_through_an_equal_area_is()
    {
        var strip = Wall(Vector3.Zero, new Vector3(2f, 0.2f, 4f), Layers.Ground);
        strip.AddComponent<NavMeshAreaVolume>().Area = 6;
        var path = new NavMeshPath();
        NavigationQueries.CalculatePath(West, East, path);
        Assert.Equal(2, path.CornerCount);

        NavigationQueries.SetAreaCost(6, 3f);
        NavigationQueries.CalculatePath(West, East, path);
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.True(path.CornerCount > 2);
        // Straight across costs 3 x 2 + 18 = 24, while going round the strip's end at z = 2 is
        // only about 20.4 long.
        Assert.True(path.Length < 3f * 2f + 18f);
    }

    [Fact]
    public void Closing_and_opening_a_pen_with_a_carve_is_seen_by_the_next_path()
    {
        // Three walls of a pen round (10, 0, 10); a carved gate is the fourth.
        Wall(new Vector3(10f, 0f, 13f), new Vector3(7f, 2f, 1f));
        Wall(new Vector3(7f, 0f, 10f), new Vector3(1f, 2f, 7f));
        Wall(new Vector3(13f, 0f, 10f), new Vector3(1f, 2f, 7f));
        var gate = new SceneObject("gate");
        gate.Transform.Position = new Vector3(10f, 0f, 7f);
        var carve = gate.AddComponent<NavMeshObstacle>();
        carve.Shape = NavMeshObstacleShape.Box;
        carve.Size = new Vector3(7f, 1f, 1f);
        var inside = new Vector3(10f, 0f, 10f);
        var path = new NavMeshPath();

        // The second round closes a pen that has just been found open, so an answer about
        // reachability kept from an earlier query would show up in either direction. No step is
        // run between switching the carve and asking.
        for (var round = 0; round < 2; round++)
        {
            carve.Enabled = true;
            NavigationQueries.CalculatePath(West, inside, path);
            Assert.Equal(NavMeshPathStatus.Partial, path.Status);
            Assert.InRange(Vector3.Distance(path.Corners[^1], inside), 4f, 5f);

            carve.Enabled = false;
            NavigationQueries.CalculatePath(West, inside, path);
            Assert.Equal(NavMeshPathStatus.Complete, path.Status);
            Assert.Equal(inside, path.Corners[^1]);
            AssertOnWalkableCells(Surface, path);
        }
    }

    [Fact]
    public void A_start_just_inside_a_wall_snaps_onto_the_open_cell_beside_it()
    {
        Wall(Vector3.Zero, new Vector3(1f, 2f, 20f));
        var path = new NavMeshPath();
        // The nearest open point lies on the edge between an open and a blocked cell.
        Assert.True(NavigationQueries.CalculatePath(new Vector3(-0.9f, 0f, 0f), new Vector3(-10f, 0f, 3f), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(2, path.CornerCount);
        // The wall blocks cells out to x = -1, so a start at -0.9 moves 0.1 to that edge. It must
        // count as part of the open cell, or the walkable check below fails.
        Assert.Equal(-1f, path.Corners[0].X, 2);
        AssertOnWalkableCells(Surface, path);
    }

    [Fact]
    public void A_start_off_every_surface_gives_no_path()
    {
        var path = new NavMeshPath();
        // Unlike a goal off the surface, which still gives a partial path, a start with no surface
        // near it fails outright and leaves the path empty.
        Assert.False(NavigationQueries.CalculatePath(new Vector3(100f, 0f, 0f), East, path));
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void Sampling_finds_the_nearest_walkable_point_and_its_area()
    {
        Wall(Vector3.Zero, new Vector3(1f, 2f, 20f));
        Assert.True(NavigationQueries.SamplePosition(Vector3.Zero, out var hit, 3f));
        Assert.True(hit.Hit);
        // Both edges are 1 away from the middle of the wall, so either side is a right answer.
        // That distance is also why the reach of 0.5 below finds nothing.
        Assert.Equal(1f, MathF.Abs(hit.Position.X), 2);
        Assert.Equal(0, hit.Area);
        // The mask is the bit of the area found, 1 for area 0; a miss reports area -1 and an empty
        // mask.
        Assert.Equal(1, hit.Mask);
        Assert.False(NavigationQueries.SamplePosition(Vector3.Zero, out var none, 0.5f));
        Assert.Equal(-1, none.Area);
        Assert.Equal(0, none.Mask);
    }

    [Theory]
    [InlineData(-5f, 0f, 1f, -5f, 0f)]
    // Deep inside a 6 x 6 building (open cells start 1.5 out from its walls): the nearest side is +z.
    [InlineData(5f, 0.3f, 10f, 5f, 3.5f)]
    [InlineData(5f, -0.3f, 10f, 5f, -3.5f)]
    public void Sampling_from_deep_inside_a_building_finds_its_nearest_side(float x, float z, float reach, float hitX, float hitZ)
    {
        Wall(new Vector3(5f, 1f, 0f), new Vector3(6f, 2f, 6f), Layers.Buildings);
        Assert.True(NavigationQueries.SamplePosition(new Vector3(x, 0f, z), out var hit, reach));
        Assert.Equal(hitX, hit.Position.X, 3);
        Assert.Equal(hitZ, hit.Position.Z, 3);
        // The walls stand at z = 3 and -3 and the nearest open point is at 3.5, which is 3.2 from
        // z = 0.3 and so just out of a reach of 3.
        Assert.False(NavigationQueries.SamplePosition(new Vector3(5f, 0f, 0.3f), out _, 3f));
    }

    [Fact]
    public void A_mesh_ray_stops_before_a_wall_and_runs_free_in_the_open()
    {
        Wall(Vector3.Zero, new Vector3(1f, 2f, 20f));
        // True means the ray was stopped. The hit then lies at the edge of the blocked cells, on
        // the open side; a free ray returns false and reports its target.
        Assert.True(NavigationQueries.Raycast(West, East, out var blocked));
        Assert.InRange(blocked.Position.X, -1.01f, -0.99f);
        Assert.True(Surface.IsWalkable(blocked.Position));
        Assert.False(NavigationQueries.Raycast(West, new Vector3(-3f, 0f, 8f), out var free));
        Assert.Equal(new Vector3(-3f, 0f, 8f), free.Position);
    }

    [Fact]
    public void A_second_surface_takes_over_when_the_first_is_switched_off()
    {
        // The wall is on the units layer, which only the night surface counts as an obstacle. The
        // first path therefore runs straight through it, and the same query must go round once the
        // surfaces are swapped.
        Wall(Vector3.Zero, new Vector3(1f, 2f, 20f), Layers.Units);
        var night = MakeSurface("night");
        night.ObstacleLayers = 1 << Layers.Units;
        night.Enabled = false;
        var path = new NavMeshPath();

        NavigationQueries.CalculatePath(West, East, path);
        Assert.Equal(20f, path.Length, 2);

        Surface.Enabled = false;
        night.Enabled = true;
        NavigationQueries.CalculatePath(West, East, path);
        Assert.True(path.Length > 25f);
        AssertOnWalkableCells(night, path);
    }
}

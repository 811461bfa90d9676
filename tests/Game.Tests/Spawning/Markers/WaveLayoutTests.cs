/*
 * Drives DayWaveMarkersState.LayOut with markers made by hand and checks where their views are
 * drawn and which clusters formed. The constructor builds the WaveMarkers and the state over one
 * MarkersKit, whose config both the layout and the expected gaps read. A test makes markers with
 * Marker, passes them to LayOut in index order and reads the outcome through Drawn and the state's
 * Clusters and Radicals. The test of forces skips the layout and calls AddForce and Resolve on a
 * single marker.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Spawning.Markers.WaveMarkers;

namespace ProvinceDefense.Game.Tests.Spawning.Markers;

/// <summary>
/// The wave markers' layout over markers given by hand: 100 x 100 views whose pivots may lie in a 1000 x 500
/// area around the origin, the content's gap of 8 and 30 steps.
/// </summary>
public sealed class WaveLayoutTests : EngineTest
{
    /// <summary>
    /// The rectangle starts at its lowest corner, so x runs from -500 to 500 and y from -250 to
    /// 250; a target at y = -400 is therefore clamped to -250 and pinned there.
    /// </summary>
    private static readonly UiRect Bounds = new(-500f, -250f, 1000f, 500f);

    private readonly MarkersKit _kit;
    private readonly DayWaveMarkersState _layout;

    public WaveLayoutTests() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        _kit = new MarkersKit(Engine);
        var waves = new WaveMarkers(_kit.Camera, _kit.Hero, _kit.Province, _kit.Pools, _kit.Window, _kit.Config, _kit.States);
        _layout = new DayWaveMarkersState(waves, _kit.Config);
    }

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The target goes in unclamped and ScreenPosition fits it to Bounds, so a test can pin a
    /// marker just by naming a place outside.
    /// </summary>
    private static Coulomb Marker(int index, float x, float y)
    {
        var target = new Vector3(x, y, 0f);
        return new Coulomb(index, target, new ScreenPosition(target, Bounds), MarkersKit.View());
    }

    private static Vector3 Drawn(Coulomb marker) => marker.View.Transform.LocalPosition;

    [Fact]
    public void With_collision_off_no_cluster_forms_and_overlapping_markers_are_drawn_at_their_clamped_places()
    {
        _kit.Config.Set("_useCollisionLogic", false);
        var a = Marker(0, 10f, -400f);
        var b = Marker(1, 12f, -400f);

        _layout.LayOut(new[] { a, b });

        Assert.Empty(_layout.Clusters);
        // Only y changes, from -400 to -250; the two stay 2 apart in x although each view is 100
        // wide.
        Assert.Equal((new Vector3(10f, -250f, 0f), new Vector3(12f, -250f, 0f)), (Drawn(a), Drawn(b)));
    }

    [Fact]
    public void Two_markers_pinned_to_the_bottom_end_side_by_side_the_lower_number_on_the_left_within_the_steps()
    {
        // The lower number starts on the right (12 against 10), so the left-to-right order checked
        // below cannot simply be left over from the starting places.
        var first = Marker(0, 12f, -400f);
        var second = Marker(1, 10f, -400f);

        _layout.LayOut(new[] { first, second });

        var cluster = Assert.Single(_layout.Clusters);
        Assert.True(cluster.IsStabilized);
        Assert.Equal(-250f, Drawn(first).Y);
        Assert.Equal(-250f, Drawn(second).Y);
        Assert.True(Drawn(first).X < Drawn(second).X, $"marker 0 at {Drawn(first).X}, marker 1 at {Drawn(second).X}");
        // The centres must be at least 100 + 8 = 108 apart: two radii of 50 and the gap.
        Assert.True(Drawn(second).X - Drawn(first).X >= 100f + _kit.Config.MinDistance);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_pinned_marker_moves_along_its_edge_away_from_a_free_one_which_stays(int freeIndex)
    {
        // The pinned marker is clamped to (20, -250), about 54 from the free one at (0, -200), so
        // the two overlap from the start in both cases.
        var free = Marker(freeIndex, 0f, -200f);
        var pinned = Marker(1 - freeIndex, 20f, -400f);

        _layout.LayOut(freeIndex == 0 ? new[] { free, pinned } : new[] { pinned, free });

        Assert.Equal(new Vector3(0f, -200f, 0f), Drawn(free));
        Assert.Equal(-250f, Drawn(pinned).Y);
        Assert.True(Drawn(pinned).X > 20f, $"the pinned marker stands at {Drawn(pinned).X}");
        // Each step closes part of the way to the gap (the two radii and the least distance), so the steps
        // end with the two a hair short of it.
        var gap = 50f + 50f + _kit.Config.MinDistance;
        // The height difference stays at 50, so a distance of 108 means the pinned marker slid to
        // about x = 96, since 108² - 50² is about 96².
        Assert.InRange(Vector3.Distance(Drawn(free), Drawn(pinned)), gap - 1f, gap);
    }

    [Theory]
    [InlineData(0f, 250f, 0f, -30f, 0f, 250f)]
    [InlineData(-500f, 40f, 30f, 0f, -500f, 40f)]
    [InlineData(100f, -250f, 5f, 40f, 105f, -250f)]
    [InlineData(500f, 0f, -25f, 10f, 500f, 10f)]
    public void A_pinned_marker_pushed_inside_its_bounds_returns_to_the_side_it_was_pinned_to(float x, float y, float fx, float fy, float ex, float ey)
    {
        var marker = Marker(0, x, y).AddForce(new Vector3(fx, fy, 0f));

        var moved = marker.Resolve();

        Assert.Equal(new Vector3(ex, ey, 0f), moved.Position.Target);
        // Resolving uses the force up, so the next step starts from zero.
        Assert.Equal(Vector3.Zero, moved.Force);
        Assert.True(moved.IsPinned);
    }

    [Fact]
    public void A_free_marker_that_overlaps_a_cluster_only_once_it_settled_joins_it_and_the_cluster_is_simulated_again()
    {
        var left = Marker(0, 0f, -400f);
        var right = Marker(1, 2f, -400f);
        var free = Marker(2, -60f, -150f);
        // The free marker starts about 117 from (0, -250) and 118 from (2, -250), both beyond 108.
        // Once the pinned pair has spread, the left one is near x = -53 and only about 100 away,
        // which is what draws the free marker in.
        Assert.False(free.Overlaps(left, _kit.Config.MinDistance) || free.Overlaps(right, _kit.Config.MinDistance));

        _layout.LayOut(new[] { left, right, free });

        var cluster = Assert.Single(_layout.Clusters);
        Assert.Equal(new[] { 0, 1, 2 }, cluster.Items.Select(m => m.Index));
        // A marker taken into a cluster must leave this list, or it would be held in both.
        Assert.Empty(_layout.Radicals);
        // Joining does not move the free marker; the pinned ones give way along their edge.
        Assert.Equal(new Vector3(-60f, -150f, 0f), Drawn(free));
    }
}

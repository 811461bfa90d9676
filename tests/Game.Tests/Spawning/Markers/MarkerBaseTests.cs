/*
 * Checks the geometry that markers inherit, run through a real UnitMarkers over the kit's camera,
 * hero and window. The kit maps world units to pixels one to one, so a case can name a pixel, turn
 * it into a world point with AtPixel and expect exact figures back. From there the tests go
 * through the off-screen test, the bounds of a ScreenPosition, the clipping along the line from
 * the hero, the pointer angle and finally the placing of a view on the window.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Spawning.Markers;

/// <summary>Screen positions, the off-screen test, the pointer angle and the clipped world point of the marker base.</summary>
public sealed class MarkerBaseTests : EngineTest
{
    private readonly MarkersKit _kit;
    private readonly UnitMarkers _marker;

    public MarkerBaseTests() : base(ContentLibrary.FindDefaultRoot())
    {
        // Types are registered before the kit is built, because its constructor already loads
        // templates and a config from the content.
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        _kit = new MarkersKit(Engine);
        _marker = new UnitMarkers(_kit.Camera, _kit.Hero, _kit.Province, _kit.Pools, _kit.Window, _kit.Config);
    }

    public override void Dispose()
    {
        // The kit goes first: it puts back the static screen size it changed, which later tests
        // would otherwise inherit.
        _kit.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(0f, 100f, true)]
    [InlineData(MarkersKit.Width, 100f, true)]
    [InlineData(300f, 0f, true)]
    [InlineData(300f, MarkersKit.Height, true)]
    [InlineData(-40f, 100f, true)]
    [InlineData(1f, 1f, false)]
    [InlineData(MarkersKit.Width - 1f, MarkersKit.Height - 1f, false)]
    public void A_point_on_or_past_the_screens_edge_is_off_screen(float x, float y, bool off)
    {
        // Pixel (-40, 100) becomes world (-552, -156, 10), which ToScreen has to turn back into
        // the same pixel.
        var point = MarkersKit.AtPixel(x, y);

        Assert.Equal(new Vector2(x, y), new Vector2(_marker.ToScreen(point).X, _marker.ToScreen(point).Y));
        Assert.Equal(off, _marker.IsOffScreen(point));
    }

    [Theory]
    [InlineData(-10f, 0f, ScreenSides.Left)]
    [InlineData(10f, 0f, ScreenSides.Right)]
    [InlineData(0f, -5f, ScreenSides.Bottom)]
    [InlineData(0f, 5f, ScreenSides.Top)]
    [InlineData(10f, 5f, ScreenSides.Top | ScreenSides.Right)]
    [InlineData(-30f, -50f, ScreenSides.Left | ScreenSides.Bottom)]
    [InlineData(9.99f, 4.99f, (ScreenSides)0)]
    public void A_target_on_or_past_a_bound_is_blocked_by_it_and_only_one_strictly_inside_is_free(float x, float y, ScreenSides blocks)
    {
        // The rectangle starts at (-10, -5) and measures 20 by 10, so it spans -10..10 and -5..5.
        // A target at (-30, -50) is blocked left and bottom, and its optimal place is the corner
        // (-10, -5).
        var position = new ScreenPosition(new Vector3(x, y, 0f), new UiRect(-10f, -5f, 20f, 10f));

        Assert.Equal(blocks, position.Blocks);
        Assert.Equal(blocks == 0, position.IsFree);
        Assert.Equal(new Vector3(Math.Clamp(x, -10f, 10f), Math.Clamp(y, -5f, 5f), 0f), position.Optimal);
    }

    [Fact]
    public void A_point_in_view_clips_to_itself_and_one_far_out_to_the_frustum_side_toward_it()
    {
        var inView = new Vector3(200f, -100f, 40f);
        Assert.Equal(inView, _marker.GetPointWorldPosition(inView));

        // The hero at (0, 0, 10): the segment to a point far to the right leaves the view at x = 512.
        var far = new Vector3(2048f, 0f, 10f);
        var clipped = _marker.GetPointWorldPosition(far);
        Assert.Equal(512f, clipped.X, 2);
        Assert.Equal(0f, clipped.Y, 3);
        Assert.Equal(10f, clipped.Z, 3);

        // Up and right: the top side (y = 256) comes first along the way.
        var diagonal = _marker.GetPointWorldPosition(new Vector3(1000f, 1000f, 10f));
        // Both coordinates grow alike from the hero, so y reaches 256 at 0.256 of the way, where x
        // is 256 too; the right side at 512 would come only at 0.512.
        Assert.Equal(new Vector3(256f, 256f, 10f).X, diagonal.X, 2);
        Assert.Equal(256f, diagonal.Y, 2);
    }

    [Theory]
    [InlineData(100f, 10f, 180f)]
    [InlineData(2000f, 10f, -45f)]
    [InlineData(-2000f, 10f, 135f)]
    [InlineData(-2000f, 2010f, 90f)]
    public void The_pointer_angle_is_180_on_screen_and_the_ground_direction_from_the_hero_less_45_off_screen(float x, float z, float angle)
    {
        // The direction is taken on the x-z ground from the hero at z = 10. For (-2000, 2010) it
        // is (-2000, 2000), an angle of 135, and less 45 that gives 90.
        var point = new Vector3(x, 0f, z);

        Assert.Equal(angle, _marker.GetAngle(point, point), 3);
    }

    [Fact]
    public void A_view_is_placed_where_its_point_shows_on_the_window_and_held_inside_the_border_by_its_size()
    {
        Step();
        var view = MarkersKit.View(100f);
        view.Transform.SetParent(_kit.Window.UnitMarkersRoot, keepWorld: false);
        var border = _kit.Window.Border;

        var centre = _marker.CalculatePosition(view, MarkersKit.AtPixel(MarkersKit.Width / 2f, MarkersKit.Height / 2f));
        var far = _marker.CalculatePosition(view, MarkersKit.AtPixel(MarkersKit.Width * 4f, MarkersKit.Height / 2f));

        Assert.Equal(Vector3.Zero, centre.Target);
        // The view is 100 wide with a centred pivot, so half of it, 50, is kept clear of each
        // border side.
        Assert.Equal((border.XMin + 50f, border.XMax - 50f, border.YMin + 50f, border.YMax - 50f), (centre.MinX, centre.MaxX, centre.MinY, centre.MaxY));
        Assert.True(far.Target.X > far.MaxX);
        // The same far point now moves the view: x is held at the right limit, while y stays 0
        // because the point lies at mid-height.
        _marker.UpdatePosition(view, Vector3.Zero, MarkersKit.AtPixel(MarkersKit.Width * 4f, MarkersKit.Height / 2f));
        Assert.Equal(new Vector3(far.MaxX, 0f, 0f), view.Transform.LocalPosition);
    }
}

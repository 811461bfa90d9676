/*
 * Checks where nodes end up for given anchors, pivots, sizes and canvas scales, and how points
 * convert between screen and local space. Most scenarios build a canvas and nodes with the
 * UiTestBase helpers, call Step to bring the layout up to date, and compare rectangles or points
 * with values worked out by hand. Local coordinates count from a node's pivot with y up, and an
 * unscaled screen canvas uses one unit per pixel on a 1280 x 720 screen. Positions are also
 * written back through the transform or a screen point, to show that anchored position and
 * transform stay in agreement.
 */
using System.Numerics;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Engine.Tests.UI;

public sealed class RectLayoutTests : UiTestBase
{
    // Parent: a 400 x 200 panel centred on the screen, so its local rectangle is (-200, -100, 400, 200).
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> AnchorCases => new()
    {
        { "centred", new(0.5f), new(0.5f), new(0.5f), new(100, 50), Vector2.Zero, new(-50, -25, 100, 50) },
        { "bottom-left corner, offset", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 50), new(10, 20), new(-190, -80, 100, 50) },
        { "stretched with margins", Vector2.Zero, Vector2.One, new(0.5f), new(-20, -20), Vector2.Zero, new(-190, -90, 380, 180) },
        { "top-right corner, pivot top-right", Vector2.One, Vector2.One, Vector2.One, new(50, 50), new(-5, -5), new(145, 45, 50, 50) },
        { "top bar stretched across", new(0, 1), Vector2.One, new(0.5f, 1), new(0, 40), Vector2.Zero, new(-200, 60, 400, 40) },
        { "pivot top-left at the centre", new(0.5f), new(0.5f), new(0, 1), new(100, 50), Vector2.Zero, new(0, -50, 100, 50) },
        { "anchors apart, pivot off-centre", new(0.25f, 0), new(0.75f, 0.5f), new(0.25f, 0.75f), new(10, 0), new(0, 5), new(-102.5f, -95, 210, 100) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Anchors_and_pivot_place_the_rectangle(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 position, UiRect expected)
    {
        // The name only labels the case in the test results and has no part in the check.
        _ = name;
        var canvas = MakeCanvas();
        var panel = MakeNode(canvas.SceneObject, "Panel", new Vector2(400, 200));
        var child = MakeNode(panel.SceneObject, "Child", sizeDelta, position);
        child.SetAnchors(anchorMin, anchorMax);
        child.Pivot = pivot;

        Step();

        AssertRect(expected, InParent(child));
    }

    [Fact]
    public void Screen_canvas_scales_from_the_reference_resolution()
    {
        var canvas = MakeCanvas();
        canvas.ScaleWithScreen = true;
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        Step();

        Assert.Equal(1280f / 1920f, canvas.ScaleFactor, 4);
        // The canvas keeps its rectangle in reference units, 1920 x 1080 around its centre; the
        // factor 1280 / 1920 is carried by its transform instead.
        AssertRect(new UiRect(-960, -540, 1920, 1080), canvas.Node.Rect);
        // Depth scales too, so a 3D preview under the canvas keeps its proportions.
        Assert.Equal(new Vector3(1280f / 1920f), canvas.Transform.LossyScale);
        // The canvas's bottom-left corner is the screen's.
        var corner = canvas.Node.LocalToScreen(canvas.Node.Rect.Min);
        Assert.Equal(0f, corner.X, 3);
        Assert.Equal(0f, corner.Y, 3);
    }

    /// <summary>
    /// With a 1280 x 720 reference, an 800 x 600 screen gives ratios 0.625 and 0.8333: Expand takes
    /// the smaller, Shrink the larger. At 1280 x 400 the ratios are 1 and 0.5556, and the expected
    /// 0.7454 is their geometric mean, not the plain average 0.7778.
    /// </summary>
    [Theory]
    [InlineData(UiScreenMatchMode.Expand, 800, 600, 0.625f)]
    [InlineData(UiScreenMatchMode.Shrink, 800, 600, 0.8333f)]
    [InlineData(UiScreenMatchMode.Expand, 1280, 400, 0.5556f)]
    [InlineData(UiScreenMatchMode.MatchWidthOrHeight, 1280, 400, 0.7454f)]
    [InlineData(UiScreenMatchMode.Expand, 2560, 1440, 2f)]
    public void Each_match_mode_scales_from_the_reference_as_named(UiScreenMatchMode mode, int width, int height, float expected)
    {
        var canvas = MakeCanvas();
        canvas.ScaleWithScreen = true;
        canvas.ReferenceResolution = new Vector2(1280, 720);
        canvas.ScreenMatchMode = mode;
        // The screen size is passed in directly, so no Step is needed and sizes other than the
        // test screen's can be tried.
        Assert.Equal(expected, canvas.ComputeScaleFactor(width, height), 3);
    }

    [Fact]
    public void Points_convert_between_screen_and_a_rotated_scaled_rectangle()
    {
        var canvas = MakeCanvas();
        var node = MakeNode(canvas.SceneObject, "Rotated", new Vector2(200, 100), new Vector2(100, 50));
        node.ZRotation = 90f;
        node.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Step();

        // Local +x points up the screen after a quarter turn, twice as long.
        var screen = node.LocalToScreen(new Vector2(10, 0));
        Assert.Equal(640f + 100f, screen.X, 2);
        Assert.Equal(360f + 50f + 20f, screen.Y, 2);
        Assert.True(node.TryScreenToLocal(screen, out var back));
        Assert.Equal(10f, back.X, 2);
        Assert.Equal(0f, back.Y, 2);
        Assert.True(node.ContainsScreenPoint(new Vector2(740, 410)));
        // Turned and doubled, the 200 x 100 node covers 200 px across and 400 px up. A point 150
        // px to the right is outside, though it would be inside if the rotation were ignored.
        Assert.False(node.ContainsScreenPoint(new Vector2(740 + 150, 410)));
    }

    [Fact]
    public void World_canvas_maps_screen_points_through_the_camera()
    {
        var cameraObject = new ProvinceDefense.Engine.Scene.SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<ProvinceDefense.Engine.Rendering.Camera>();
        var canvas = MakeCanvas("World");
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.Node.SizeDelta = new Vector2(200, 100);
        canvas.Transform.LocalScale = new Vector3(0.01f);
        canvas.Transform.Position = new Vector3(1, 2, 0);
        Step();

        var centre = canvas.Node.LocalToScreen(Vector2.Zero);
        var expected = ProvinceDefense.Engine.Rendering.Camera.Main!.WorldToScreenPoint(new Vector3(1, 2, 0));
        Assert.Equal(expected.X, centre.X, 2);
        Assert.Equal(expected.Y, centre.Y, 2);
        Assert.True(canvas.Node.TryScreenToLocal(centre, out var local));
        // The tolerance is in canvas units; at scale 0.01, half a unit is 0.005 of a world unit.
        Assert.True(local.Length() < 0.5f);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_with_it()
    {
        var canvas = MakeCanvas();
        var panel = MakeNode(canvas.SceneObject, "Panel", new Vector2(400, 200));
        var marker = MakeNode(panel.SceneObject, "Marker", new Vector2(20, 20), new Vector2(10, 10));
        Step();

        marker.Transform.Position = new Vector3(640 + 100, 360 - 50, 0);
        // Read before any Step, so the anchored position has to follow the transform immediately.
        // Resizing the panel afterwards must not move the marker, because its anchors are at the
        // panel's centre.
        Assert.Equal(new Vector2(100, -50), marker.AnchoredPosition);
        panel.SizeDelta = new Vector2(500, 300);
        Step();
        Assert.Equal(740f, marker.Transform.Position.X, 3);

        marker.Transform.LocalPosition = new Vector3(-30, 0, 0);
        marker.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        Step();
        // The move became the anchored position, which then counts from the new anchor on the left edge.
        Assert.Equal(new Vector2(-30, 0), marker.AnchoredPosition);
        // The panel is 500 wide by now, so its left edge is at 640 - 250 = 390, and the marker
        // stands 30 to the left of that, at 360.
        Assert.Equal(640f - 250f - 30f, marker.Transform.Position.X, 3);
    }

    /// <summary>
    /// The area's centre is (440, 260), which puts its bottom-left corner, the handle's anchor, at
    /// (240, 110). The screen point (300, 200) therefore corresponds to an anchored position of
    /// (60, 90), and applying it must bring the pivot back to the same screen point.
    /// </summary>
    [Fact]
    public void A_screen_point_gives_the_anchored_position_that_puts_the_pivot_there()
    {
        var canvas = MakeCanvas();
        var area = MakeNode(canvas.SceneObject, "Area", new Vector2(400, 300), new Vector2(-200, -100));
        var handle = MakeNode(area.SceneObject, "Background", new Vector2(120, 120));
        handle.SetAnchors(Vector2.Zero, Vector2.Zero);
        handle.Pivot = new Vector2(0.5f, 0.5f);
        Step();

        Assert.True(handle.TryScreenToAnchoredPosition(new Vector2(300, 200), out var anchored));
        handle.AnchoredPosition = anchored;
        Step();

        var pivot = handle.LocalToScreen(Vector2.Zero);
        Assert.Equal(300f, pivot.X, 3);
        Assert.Equal(200f, pivot.Y, 3);
    }
}

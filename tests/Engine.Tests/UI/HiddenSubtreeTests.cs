using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Engine.Tests.UI;

/// <summary>
/// A subtree under a group of alpha 0 that blocks no pointer is skipped by the draw pass; these pin down
/// that skipping never changes what is drawn or hit.
/// </summary>
public sealed class HiddenSubtreeTests : UiTestBase
{
    [Fact]
    public void A_group_ignoring_its_parents_deep_in_a_hidden_subtree_still_draws_and_takes_the_pointer()
    {
        var canvas = MakeCanvas();
        var hidden = MakeNode(canvas.SceneObject, "Hidden", new Vector2(400, 400));
        var hiddenGroup = hidden.SceneObject.AddComponent<CanvasGroup>();
        hiddenGroup.Alpha = 0f;
        hiddenGroup.BlocksPointer = false;
        var hiddenImage = hidden.SceneObject.AddComponent<UiImage>();
        var middle = MakeNode(hidden.SceneObject, "Middle", new Vector2(300, 300));
        var shown = MakeNode(middle.SceneObject, "Shown", new Vector2(100, 100));
        var shownGroup = shown.SceneObject.AddComponent<CanvasGroup>();
        shownGroup.IgnoreParentGroups = true;
        var shownImage = shown.SceneObject.AddComponent<UiImage>();
        Step();

        Assert.Contains(Ui.DrawList.Commands.ToArray(), c => c.Source == shownImage);
        Assert.DoesNotContain(Ui.DrawList.Commands.ToArray(), c => c.Source == hiddenImage);
        Assert.Same(shownImage, Ui.Raycast(new Vector2(640, 360)));

        // Turned off at run time, the inner group no longer lifts the hiding; turned on again, it does.
        shownGroup.IgnoreParentGroups = false;
        Step();
        Assert.DoesNotContain(Ui.DrawList.Commands.ToArray(), c => c.Source == shownImage);
        Assert.Null(Ui.Raycast(new Vector2(640, 360)));

        shownGroup.IgnoreParentGroups = true;
        shownGroup.Enabled = false;
        Step();
        Assert.DoesNotContain(Ui.DrawList.Commands.ToArray(), c => c.Source == shownImage);

        shownGroup.Enabled = true;
        Step();
        Assert.Contains(Ui.DrawList.Commands.ToArray(), c => c.Source == shownImage);

        // Deactivating the middle object hides it however its group is set.
        middle.SceneObject.SetActive(false);
        Step();
        Assert.DoesNotContain(Ui.DrawList.Commands.ToArray(), c => c.Source == shownImage);
    }

    [Fact]
    public void A_hidden_group_that_still_blocks_keeps_its_targets_hittable_and_showing_it_draws_them()
    {
        var canvas = MakeCanvas();
        var panel = MakeNode(canvas.SceneObject, "Panel", new Vector2(200, 200));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var image = MakeNode(panel.SceneObject, "Image", new Vector2(100, 100)).SceneObject.AddComponent<UiImage>();
        Step();

        Assert.Same(image, Ui.Raycast(new Vector2(640, 360)));
        Assert.DoesNotContain(Ui.DrawList.Commands.ToArray(), c => c.Source == image);

        group.BlocksPointer = false;
        Step();
        Assert.Null(Ui.Raycast(new Vector2(640, 360)));

        group.Alpha = 1f;
        group.BlocksPointer = true;
        Step();
        Assert.Contains(Ui.DrawList.Commands.ToArray(), c => c.Source == image);
        Assert.Same(image, Ui.Raycast(new Vector2(640, 360)));
    }

    /// <summary>A bar with a hidden group and a fill stretched across it, on a canvas of either kind.</summary>
    private static (UiNode Bar, CanvasGroup Group, UiNode Fill, UiImage Image) MakeHiddenBar(CanvasRenderMode mode)
    {
        var canvas = MakeCanvas(mode.ToString());
        canvas.RenderMode = mode;
        canvas.Node.SizeDelta = new Vector2(200, 200);
        if (mode == CanvasRenderMode.WorldSpace)
            canvas.Transform.LocalScale = new Vector3(0.01f);
        var bar = MakeNode(canvas.SceneObject, "Bar", new Vector2(100, 20));
        var group = bar.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksPointer = false;
        var fill = MakeNode(bar.SceneObject, "Fill", Vector2.Zero);
        fill.SetAnchors(Vector2.Zero, Vector2.One);
        return (bar, group, fill, fill.SceneObject.AddComponent<UiImage>());
    }

    [Theory]
    [InlineData(CanvasRenderMode.WorldSpace)]
    [InlineData(CanvasRenderMode.ScreenSpace)]
    public void A_bar_resized_while_hidden_draws_at_its_new_size_in_the_frame_it_shows(CanvasRenderMode mode)
    {
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        var (bar, group, fill, image) = MakeHiddenBar(mode);
        Step();
        AssertRect(new UiRect(-50, -10, 100, 20), fill.Rect);

        bar.SizeDelta = new Vector2(160, 30);
        Step(2);
        // A screen canvas keeps a hidden subtree laid out; a world canvas's frame pass may leave it as it was.
        if (mode == CanvasRenderMode.ScreenSpace)
            AssertRect(new UiRect(-80, -15, 160, 30), fill.Rect);
        Assert.DoesNotContain(Ui.DrawList.Commands.ToArray(), c => c.Source == image);

        group.Alpha = 1f;
        Step();
        AssertRect(new UiRect(-80, -15, 160, 30), fill.Rect);
        var drawn = Ui.DrawList.Commands.ToArray().Single(c => c.Source == image);
        AssertRect(new UiRect(-80, -15, 160, 30), drawn.Rect);

        // An explicit rebuild lays out what is hidden too.
        group.Alpha = 0f;
        bar.SizeDelta = new Vector2(60, 10);
        Ui.RebuildNow(bar);
        AssertRect(new UiRect(-30, -5, 60, 10), fill.Rect);
    }
}

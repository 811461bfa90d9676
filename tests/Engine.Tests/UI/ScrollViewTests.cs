/*
 * Checks how a scroll view moves its content under drags, wheel input, inertia and direct position
 * changes, and how the viewport clips what lies outside it. Each test starts from MakeList, which
 * returns the view and its content, and then feeds input through the UiTestBase helpers. The
 * content's anchored y is the measure of scrolling: 0 at the top and 400 at the bottom, the 600 px
 * content less the 200 px viewport. The normalized position runs the other way, from 1 at the top
 * to 0 at the bottom.
 */
using System.Numerics;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Engine.Tests.UI;

public sealed class ScrollViewTests : UiTestBase
{
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>A 200 x 200 viewport over a 200 x 600 content pinned at the top.</summary>
    private (UiScrollView View, UiNode Content) MakeList(UiScrollMovement movement)
    {
        var canvas = MakeCanvas();
        var viewport = MakeNode(canvas.SceneObject, "Viewport", new Vector2(200, 200));
        viewport.SceneObject.AddComponent<UiImage>();
        viewport.SceneObject.AddComponent<UiRectMask>();
        var view = viewport.SceneObject.AddComponent<UiScrollView>();
        var content = MakeNode(viewport.SceneObject, "Content", new Vector2(200, 600));
        // Anchors and pivot all sit at top centre, so an anchored y of 0 lines up the two top
        // edges and a positive y moves the content up, revealing lower rows.
        content.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        view.Content = content;
        view.Movement = movement;
        Step();
        return (view, content);
    }

    /// <summary>
    /// Dragging down at the top has nothing to reveal and must leave y at 0. The drag back up
    /// covers 850 px, more than twice the 400 px range, and must stop at 400, where the content has
    /// to stay during the 60 steps after release.
    /// </summary>
    [Fact]
    public void Clamped_content_stops_at_both_ends()
    {
        var (view, content) = MakeList(UiScrollMovement.Clamped);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);

        Press(Centre);
        DragTo(Centre, Centre + new Vector2(0, -150), 5);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        DragTo(Centre + new Vector2(0, -150), Centre + new Vector2(0, 700), 10);
        Release(Centre + new Vector2(0, 700));
        Step(60);
        Assert.Equal(400f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Elastic_content_stretches_past_the_top_less_than_dragged_and_springs_back()
    {
        var (view, content) = MakeList(UiScrollMovement.Elastic);
        // With inertia off, only the spring moves the content after release, so the next checks
        // are not disturbed by leftover drag speed.
        view.Inertia = false;

        Press(Centre);
        DragTo(Centre, Centre + new Vector2(0, -100), 5);
        var stretched = content.AnchoredPosition.Y;
        Assert.InRange(stretched, -99f, -1f);

        Release(Centre + new Vector2(0, -100));
        Step();
        // One step after release the content must still be short of the top: it returns gradually
        // instead of jumping to 0.
        Assert.InRange(content.AnchoredPosition.Y, stretched, -0.01f);
        Step(60);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Wheel_scrolls_by_the_sensitivity_per_notch_and_not_past_the_end()
    {
        var (view, content) = MakeList(UiScrollMovement.Elastic);
        view.ScrollSensitivity = 40f;

        Ui.Pointer.Feed(new PointerFrame(Centre, false, false, false, Wheel: -0.1f));
        Step();
        Assert.Equal(40f, content.AnchoredPosition.Y, 3);

        // From 40, a wheel value of 1 asks for 400 px towards the top, which would end at -360.
        // The result is exactly 0, so the wheel does not overshoot even though the view is
        // elastic.
        Ui.Pointer.Feed(new PointerFrame(Centre, false, false, false, Wheel: 1f));
        Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Inertia_carries_a_flick_on_and_dies_out()
    {
        var (view, content) = MakeList(UiScrollMovement.Clamped);
        Press(Centre);
        DragTo(Centre, Centre + new Vector2(0, 60), 3);
        var atRelease = content.AnchoredPosition.Y;
        Release(Centre + new Vector2(0, 60));
        Step(5);
        Assert.True(content.AnchoredPosition.Y > atRelease + 1f);
        Step(240);
        // Exact equality requires the speed to reach zero, not merely become very small.
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    /// <summary>
    /// Setting the normalized position moves the content at once, without a Step: 0.5 of the 400 px
    /// range gives 200. With Interactable off, a full press, drag and release leaves it there.
    /// </summary>
    [Fact]
    public void Normalized_position_moves_the_content_and_a_switched_off_view_ignores_drags()
    {
        var (view, content) = MakeList(UiScrollMovement.Elastic);
        view.VerticalNormalizedPosition = 0f;
        Assert.Equal(400f, content.AnchoredPosition.Y, 2);
        view.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(200f, content.AnchoredPosition.Y, 2);

        view.Interactable = false;
        Press(Centre);
        DragTo(Centre, Centre + new Vector2(0, 80), 4);
        Release(Centre + new Vector2(0, 80));
        Assert.Equal(200f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Children_outside_the_viewport_are_clipped_for_the_pointer()
    {
        var (_, content) = MakeList(UiScrollMovement.Elastic);
        // The content's centre lies 200 px below the viewport's, so offset -100 puts this row at
        // -300, outside the 100 px half height, and offset 250 puts the next one at +50, inside.
        var row = MakeButton(content.SceneObject, "Row", new Vector2(200, 50), new Vector2(0, -100));
        var visibleRow = MakeButton(content.SceneObject, "Visible row", new Vector2(200, 50), new Vector2(0, 250));
        Step();

        // The first row sits 300 px below the viewport's centre, outside it; the second one inside.
        Assert.False(Ui.IsOverUi(Centre + new Vector2(0, -300)));
        Assert.Same(visibleRow.TargetGraphic, Ui.Raycast(Centre + new Vector2(0, 50)));
        var commands = Ui.DrawList.Commands.ToArray();
        var push = Array.FindIndex(commands, c => c.Kind == UiDrawKind.PushClip);
        var pop = Array.FindIndex(commands, c => c.Kind == UiDrawKind.PopClip);
        var rowIndex = Array.FindIndex(commands, c => c.Source == visibleRow.TargetGraphic);
        // The row must be drawn between the push and the pop of the clip, or the clip would not
        // apply to it.
        Assert.True(push < rowIndex && rowIndex < pop);
        // Wholly outside the viewport: not drawn at all.
        Assert.DoesNotContain(commands, c => c.Source == row.TargetGraphic);
        Assert.Equal(new UiRect(540, 260, 200, 200), commands[push].Clip);
    }
}

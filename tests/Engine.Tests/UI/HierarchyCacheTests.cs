/*
 * Edits the hierarchy between frames and checks that layout, drawing and canvas roots follow.
 * Tests run a frame or a layout pass first so that there is earlier state to go stale, then
 * reparent, reorder, add or destroy something and look again. Additions and moves are checked for
 * root status at once, whereas destruction is checked after a Step. Centre and IndexOf turn the
 * current draw list into a position and a drawing order.
 */
using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Engine.Tests.UI;

/// <summary>The UI keeps child nodes and canvas roots between frames; hierarchy edits must show at once.</summary>
public sealed class HierarchyCacheTests : UiTestBase
{
    [Fact]
    public void A_canvas_is_a_root_exactly_while_no_live_canvas_is_above_it()
    {
        var outer = MakeCanvas("Outer");
        var holder = new SceneObject("Holder");
        var inner = MakeCanvas("Inner");
        inner.Transform.SetParent(holder.Transform, keepWorld: false);
        Assert.True(inner.IsRoot);

        // Inner's own parent stays the same here; only an ancestor moves. Its root status must
        // still change, and without a frame in between.
        holder.Transform.SetParent(outer.Transform, keepWorld: false);
        Assert.False(inner.IsRoot);

        // Only the canvas component is destroyed; the holder and inner stay in use below.
        SceneObject.Destroy(outer);
        Step();
        Assert.True(inner.IsRoot);

        // The new canvas sits on an object that was already above inner, so no parent link changes
        // at all.
        var added = holder.AddComponent<Canvas>();
        Assert.False(inner.IsRoot);
        SceneObject.Destroy(added);
        Step();
        Assert.True(inner.IsRoot);
    }

    [Fact]
    public void A_copy_lays_out_its_children_for_the_first_time_without_allocating()
    {
        var canvas = MakeCanvas();
        var template = MakeNode(canvas.SceneObject, "Marker", new Vector2(100, 100));
        for (var i = 0; i < 5; i++)
            MakeNode(template.SceneObject, "Part", new Vector2(10, 10));
        // A first copy and layout pass act as warm-up, so that one-time costs are paid before the
        // measurement.
        SceneObject.Instantiate(template, canvas.Transform);
        Ui.LayoutNow();

        var copy = SceneObject.Instantiate(template, canvas.Transform);
        // Read after the copy is made, so the allocations of Instantiate do not count, only those
        // of the layout pass.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Ui.LayoutNow();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(5, copy.Transform.ChildCount);
    }

    [Fact]
    public void A_reparented_node_is_laid_out_and_drawn_under_its_new_parent_and_sibling_moves_reorder_drawing()
    {
        var canvas = MakeCanvas();
        var left = MakeNode(canvas.SceneObject, "Left", new Vector2(200, 200), new Vector2(-300, 0));
        var right = MakeNode(canvas.SceneObject, "Right", new Vector2(200, 200), new Vector2(300, 0));
        var item = MakeNode(left.SceneObject, "Item", new Vector2(50, 50));
        var image = item.SceneObject.AddComponent<UiImage>();
        var other = MakeNode(right.SceneObject, "Other", new Vector2(50, 50)).SceneObject.AddComponent<UiImage>();
        Step();
        Assert.Equal(640f - 300f, Centre(image).X, 2);

        // Local placement is kept, so the item lands in the middle of its new parent and moves
        // from 340 to 940. It joins as the last child and is therefore drawn after Other.
        item.Transform.SetParent(right.Transform, keepWorld: false);
        Step();
        Assert.Equal(640f + 300f, Centre(image).X, 2);
        Assert.True(IndexOf(image) > IndexOf(other));

        item.Transform.SetAsFirstSibling();
        Step();
        Assert.True(IndexOf(image) < IndexOf(other));

        left.SceneObject.SetActive(false);
        item.Transform.SetParent(left.Transform, keepWorld: false);
        Step();
        Assert.Equal(-1, IndexOf(image));
    }

    [Fact]
    public void A_node_added_to_or_destroyed_on_an_existing_child_object_counts_from_the_next_frame()
    {
        var canvas = MakeCanvas();
        var panel = MakeNode(canvas.SceneObject, "Panel", new Vector2(400, 400));
        var plain = new SceneObject("Plain");
        plain.Transform.SetParent(panel.Transform, keepWorld: false);
        // Runs a frame while the child has no node, so that adding one later changes a panel
        // already laid out.
        Step();

        var node = plain.AddComponent<UiNode>();
        // Full stretch with no extra size makes the node follow its parent, so a width of 300
        // proves that it took part in the layout after the panel shrank.
        node.SetAnchors(Vector2.Zero, Vector2.One);
        node.SizeDelta = Vector2.Zero;
        var image = plain.AddComponent<UiImage>();
        panel.SizeDelta = new Vector2(300, 300);
        Step();
        Assert.Equal(300f, node.Width, 2);
        Assert.NotEqual(-1, IndexOf(image));

        SceneObject.Destroy(image);
        SceneObject.Destroy(node);
        Step();
        Step();
        Assert.Equal(-1, IndexOf(image));
    }

    /// <summary>
    /// Single throws unless the image has exactly one command, so this also checks that it is
    /// drawn.
    /// </summary>
    private Vector2 Centre(UiImage image)
    {
        var command = Ui.DrawList.Commands.ToArray().Single(c => c.Source == image);
        return Vector2.Transform(command.Rect.Center, command.Transform);
    }

    /// <summary>
    /// A higher index means drawn later, on top; -1 means not drawn.
    /// </summary>
    private int IndexOf(UiGraphic graphic) => Array.FindIndex(Ui.DrawList.Commands.ToArray(), c => c.Source == graphic);
}

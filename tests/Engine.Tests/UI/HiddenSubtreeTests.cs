using System.Numerics;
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
}

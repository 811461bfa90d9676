/*
 * Drives the highlight mask and the finger pointer against one button rectangle and reads the
 * resulting scale, anchors, flags and shape straight off the windows. Highlight and PointTo return
 * whether they accepted the target, and Hide undoes a highlight. The tests step no frames between
 * a call and its assertions, so the layout has to be complete when the call returns. World
 * positions are compared through the nested tolerance comparer, since transform arithmetic leaves
 * small float errors.
 */
using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tests.Tutorial;

/// <summary>The highlight mask over the game's template: the hole's scale, the padded area and its anchors, and targets it refuses.</summary>
public sealed class HighLightWindowTests : TutorialTest
{
    /// <summary>
    /// Zero stands for "no scale given" and becomes 1.4. The 1 and 2 cases pass through unchanged,
    /// which shows that 1.4 is a substitute and not a factor or a minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.4f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    public void A_zero_scale_gives_the_hole_1_4_and_any_other_is_applied(float scale, float expected)
    {
        Assert.True(Mask.Highlight(ButtonRect.Transform, MaskImageType.Circle, new Vector3(scale), setGlobalPosition: true, withPadding: false));

        Assert.Equal(new Vector3(expected), Mask.MaskTransform.Transform.LocalScale);
        Assert.True(Mask.IsActive);
        Assert.Same(Mask.MaskTransform, Mask.Mask.Target);
        Assert.Equal(UiShape.Circle, Mask.Mask.Shape);
    }

    [Fact]
    public void Padding_25_on_100_by_40_gives_125_by_65_with_anchors_at_75_and_45()
    {
        Mask.Highlight(ButtonRect.Transform, MaskImageType.Square, Vector3.One, setGlobalPosition: true, withPadding: true);

        // The padding is added once to each dimension: 100 + 25 and 40 + 25. The anchors agree
        // with half the button plus the whole padding: 50 + 25 = 75 and 20 + 25 = 45.
        Assert.Equal(new Vector2(125, 65), Mask.HighlightedArea.Rect.Size);
        Assert.Equal(new Vector2(-75, 0), Mask.AnchorLeft.AnchoredPosition);
        Assert.Equal(new Vector2(75, 0), Mask.AnchorRight.AnchoredPosition);
        Assert.Equal(new Vector2(0, 45), Mask.AnchorTop.AnchoredPosition);
        Assert.Equal(new Vector2(0, -45), Mask.AnchorBottom.AnchoredPosition);
        Assert.Equal(ButtonRect.Transform.Position, Mask.HighlightedArea.Transform.Position, new Vector3Comparer(1e-3f));
        // The panels are back under the area, where their anchors put them.
        Assert.Same(Mask.HighlightedArea.Transform, Mask.BlockLeft.Transform.Parent);
        Assert.Equal(-75f, Mask.BlockLeft.Transform.LocalPosition.X, 3);
        Assert.Equal(45f, Mask.BlockTop.Transform.LocalPosition.Y, 3);

        // The same window is highlighted again without padding, so offsets of 75 and 45 left over
        // from the first call would show up here as non-zero panel positions.
        Mask.Highlight(ButtonRect.Transform, MaskImageType.Square, Vector3.One, setGlobalPosition: true, withPadding: false);
        foreach (var block in new[] { Mask.BlockLeft, Mask.BlockRight, Mask.BlockTop, Mask.BlockBottom })
            Assert.Equal(Vector3.Zero, block.Transform.LocalPosition, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void Hide_clears_IsActive_and_a_second_highlight_sets_it_again()
    {
        Mask.Highlight(ButtonRect.Transform, MaskImageType.RoundSquare, Vector3.One, true, false);
        Mask.Hide();
        Assert.False(Mask.IsActive);
        Mask.Highlight(ButtonRect.Transform, MaskImageType.Triangle, Vector3.One, true, false);
        Assert.True(Mask.IsActive);
        Assert.Equal(UiShape.Triangle, Mask.Mask.Shape);
    }

    [Fact]
    public void A_target_that_is_not_a_rectangle_is_logged_by_name_and_the_mask_stays_hidden()
    {
        using var log = new LogRecorder();
        var plain = new SceneObject("PlainThing");

        Assert.False(Mask.Highlight(plain.Transform, MaskImageType.Square, Vector3.One, true, true));

        Assert.False(Mask.IsVisible);
        Assert.False(Mask.IsActive);
        Assert.Contains(log.Messages(ProvinceDefense.Engine.Logging.LogLevel.Error), line => line.Contains("PlainThing") && line.Contains("not a UI rectangle"));
    }

    [Fact]
    public void An_unknown_mask_type_fails_before_anything_shows()
    {
        // A cast lets an enum hold an undefined number, so 16 reaches the method's own check. The
        // message is matched by its start because ArgumentException appends the parameter name to
        // it.
        var error = Assert.Throws<ArgumentException>(() => Mask.Highlight(ButtonRect.Transform, (MaskImageType)16, Vector3.One, true, true));

        Assert.StartsWith("Invalid mask type: 16", error.Message);
        Assert.Equal("type", error.ParamName);
        Assert.False(Mask.IsVisible);
    }

    [Fact]
    public void The_finger_stands_at_the_target_plus_the_offset_in_its_axes()
    {
        ButtonRect.Transform.LocalScale = new Vector3(2, 2, 1);

        Assert.True(Finger.PointTo(ButtonRect.Transform, new Vector3(10, -5, 0)));

        Assert.True(Finger.IsVisible);
        // The offset is multiplied per axis by the button's world scale, parents included. With
        // parents at scale 1, (10, -5, 0) at scale 2 puts the finger (20, -10, 0) away from the
        // button.
        var scale = ButtonRect.Transform.LossyScale;
        Assert.Equal(ButtonRect.Transform.Position + new Vector3(10, -5, 0) * scale, Finger.FingerRect!.Transform.Position, new Vector3Comparer(1e-3f));
        Assert.False(Finger.PointTo(new SceneObject("NoRect").Transform, Vector3.Zero));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code; a constant
        /// is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

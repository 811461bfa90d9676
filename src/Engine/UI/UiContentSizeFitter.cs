/*
 * Fits a rectangle to its content in one pass of Fit, which settles the width first because the
 * preferred height is measured against it. An unconstrained axis is left as it is, and setting
 * either mode marks the layout stale.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.UI;

/// <summary>Sizes its rectangle to what its layout group or label wants, per axis; height follows the fitted width.</summary>
public sealed class UiContentSizeFitter : UiBehaviour
{
    [Authored] private UiFitMode _horizontalFit = UiFitMode.Unconstrained;
    [Authored] private UiFitMode _verticalFit = UiFitMode.PreferredSize;

    public UiFitMode HorizontalFit { get => _horizontalFit; set { _horizontalFit = value; MarkLayoutStale(); } }
    public UiFitMode VerticalFit { get => _verticalFit; set { _verticalFit = value; MarkLayoutStale(); } }

    internal void Fit(Vector2 parentSize)
    {
        var node = Node;
        var width = node.Rect.Width;
        if (_horizontalFit != UiFitMode.Unconstrained)
        {
            width = _horizontalFit == UiFitMode.MinSize ? UiLayoutGroup.MinOf(node, 0) : UiLayoutGroup.PreferredOf(node, 0, 0f);
            node.SetAxisSize(0, width, parentSize);
        }
        else
        {
            // Even an unfitted width is needed for the height below: a parent 400 wide, anchors 0
            // to 1 and a SizeDelta.X of -20 give 380.
            width = parentSize.X * (node.AnchorMax.X - node.AnchorMin.X) + node.SizeDelta.X;
        }
        if (_verticalFit != UiFitMode.Unconstrained)
        {
            var height = _verticalFit == UiFitMode.MinSize ? UiLayoutGroup.MinOf(node, 1) : UiLayoutGroup.PreferredOf(node, 1, width);
            node.SetAxisSize(1, height, parentSize);
        }
    }
}

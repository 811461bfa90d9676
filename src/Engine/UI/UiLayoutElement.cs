/*
 * Holds per-child sizes that UiLayoutGroup reads by axis, in place of or alongside what the
 * child's own content asks for. Each setter marks the layout stale so that a change reaches the
 * next pass.
 */
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.UI;

/// <summary>Overrides what a layout group reads of a child; a negative value means "not set".</summary>
public sealed class UiLayoutElement : UiBehaviour
{
    [Authored] private bool _ignoreLayout;
    /// <summary>
    /// Unset is -1 because 0 is a real preferred size: it overrides the content, while a negative
    /// one falls back to it.
    /// </summary>
    [Authored] private float _minWidth = -1f;
    [Authored] private float _minHeight = -1f;
    [Authored] private float _preferredWidth = -1f;
    [Authored] private float _preferredHeight = -1f;
    [Authored] private float _flexibleWidth = -1f;
    [Authored] private float _flexibleHeight = -1f;

    public bool IgnoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; MarkLayoutStale(); } }
    public float MinWidth { get => _minWidth; set { _minWidth = value; MarkLayoutStale(); } }
    public float MinHeight { get => _minHeight; set { _minHeight = value; MarkLayoutStale(); } }
    public float PreferredWidth { get => _preferredWidth; set { _preferredWidth = value; MarkLayoutStale(); } }
    public float PreferredHeight { get => _preferredHeight; set { _preferredHeight = value; MarkLayoutStale(); } }
    public float FlexibleWidth { get => _flexibleWidth; set { _flexibleWidth = value; MarkLayoutStale(); } }
    public float FlexibleHeight { get => _flexibleHeight; set { _flexibleHeight = value; MarkLayoutStale(); } }

    /// <summary>
    /// Axis 0 is width and any other value height. The group raises a preferred size to the
    /// minimum, so preferred 50 with minimum 80 gives 80.
    /// </summary>
    internal float Min(int axis) => axis == 0 ? _minWidth : _minHeight;
    internal float Preferred(int axis) => axis == 0 ? _preferredWidth : _preferredHeight;
    internal float Flexible(int axis) => axis == 0 ? _flexibleWidth : _flexibleHeight;
}

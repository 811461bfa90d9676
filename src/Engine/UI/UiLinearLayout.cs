/*
 * Sizes a group's children and lines them up along a main axis, with the other as the cross axis;
 * IsVertical, supplied by the subclass, says which is which. Arrange and PreferredHeight both
 * collect the items, make room in the scratch arrays and compute widths before any height.
 * AlongSizes shares the main axis among the children, while CrossSizes sizes each child on its
 * own. Arrange then turns the sizes into positions, whereas PreferredWidth adds up sizes directly
 * and leaves the arrays alone.
 */
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// Children in a row or a column with spacing between them. With "control child size" on an axis the
/// group sizes the children: preferred sizes, shrunk towards their minimums when space runs short, and
/// grown by flexible shares (every child counts as flexible with "force expand") when space is left.
/// Without it the children keep their sizes. Alignment places what is left over.
/// </summary>
public abstract class UiLinearLayout : UiLayoutGroup
{
    [Authored] private float _spacing;
    [Authored] private bool _controlChildWidth;
    [Authored] private bool _controlChildHeight;
    [Authored] private bool _forceExpandWidth;
    [Authored] private bool _forceExpandHeight;

    /// <summary>
    /// Scratch sizes indexed like Items and reused between calls; entries from Items.Count on are
    /// leftovers, so loops must stop at the count.
    /// </summary>
    private float[] _widths = new float[16];
    private float[] _heights = new float[16];

    public float Spacing { get => _spacing; set { _spacing = value; MarkLayoutStale(); } }
    public bool ControlChildWidth { get => _controlChildWidth; set { _controlChildWidth = value; MarkLayoutStale(); } }
    public bool ControlChildHeight { get => _controlChildHeight; set { _controlChildHeight = value; MarkLayoutStale(); } }
    public bool ForceExpandWidth { get => _forceExpandWidth; set { _forceExpandWidth = value; MarkLayoutStale(); } }
    public bool ForceExpandHeight { get => _forceExpandHeight; set { _forceExpandHeight = value; MarkLayoutStale(); } }

    private protected abstract bool IsVertical { get; }

    public override float PreferredWidth()
    {
        CollectItems(fitChildren: false);
        var total = 0f;
        for (var i = 0; i < Items.Count; i++)
        {
            var w = _controlChildWidth ? PreferredOf(Items[i], 0, 0f) : CurrentSize(Items[i], 0);
            total = IsVertical ? MathF.Max(total, w) : total + w;
        }
        // n children have n - 1 gaps; without the count check an empty group would come out one
        // spacing too small.
        if (!IsVertical && Items.Count > 1)
            total += _spacing * (Items.Count - 1);
        return total + Padding.Horizontal;
    }

    public override float PreferredHeight(float width)
    {
        CollectItems(fitChildren: false);
        EnsureCapacity();
        ComputeWidths(width - Padding.Horizontal);
        var total = 0f;
        for (var i = 0; i < Items.Count; i++)
        {
            var h = _controlChildHeight ? PreferredOf(Items[i], 1, _widths[i]) : CurrentSize(Items[i], 1);
            total = IsVertical ? total + h : MathF.Max(total, h);
        }
        if (IsVertical && Items.Count > 1)
            total += _spacing * (Items.Count - 1);
        return total + Padding.Vertical;
    }

    internal override void Arrange()
    {
        CollectItems(fitChildren: true);
        if (Items.Count == 0)
            return;
        EnsureCapacity();
        var rect = Node.Rect;
        var padding = Padding;
        var innerWidth = rect.Width - padding.Horizontal;
        var innerHeight = rect.Height - padding.Vertical;
        // Widths go first: for axis 1 both size methods read _widths when they ask a controlled
        // child for its preferred height.
        ComputeWidths(innerWidth);
        if (IsVertical)
            AlongSizes(1, innerHeight, _heights);
        else
            CrossSizes(1, innerHeight, _heights);

        var along = IsVertical ? _heights : _widths;
        var used = _spacing * (Items.Count - 1);
        for (var i = 0; i < Items.Count; i++)
            used += along[i];
        var alignAlong = IsVertical ? ChildAlignment.FromTop() : ChildAlignment.Horizontal();
        var alignCross = IsVertical ? ChildAlignment.Horizontal() : ChildAlignment.FromTop();
        // The alignment factor scales the leftover space: with 200 inside, 120 used, padding 10
        // and a factor of 0.5, the first child starts at 10 + 80 * 0.5 = 50. If the children
        // overflow, the leftover is negative and the start moves back past the padding instead.
        var position = (IsVertical ? padding.Top : padding.Left) + ((IsVertical ? innerHeight : innerWidth) - used) * alignAlong;
        for (var i = 0; i < Items.Count; i++)
        {
            float left, top;
            if (IsVertical)
            {
                top = position;
                left = padding.Left + (innerWidth - _widths[i]) * alignCross;
                position += _heights[i] + _spacing;
            }
            else
            {
                left = position;
                top = padding.Top + (innerHeight - _heights[i]) * alignCross;
                position += _widths[i] + _spacing;
            }
            Items[i].SetFromTopLeft(rect, left, top, _widths[i], _heights[i]);
        }
    }

    private void ComputeWidths(float innerWidth)
    {
        if (IsVertical)
            CrossSizes(0, innerWidth, _widths);
        else
            AlongSizes(0, innerWidth, _widths);
    }

    private void AlongSizes(int axis, float inner, float[] sizes)
    {
        var control = axis == 0 ? _controlChildWidth : _controlChildHeight;
        var expand = axis == 0 ? _forceExpandWidth : _forceExpandHeight;
        var n = Items.Count;
        if (!control)
        {
            for (var i = 0; i < n; i++)
                sizes[i] = CurrentSize(Items[i], axis);
            return;
        }
        float totalMin = 0f, totalPreferred = 0f, totalFlexible = 0f;
        for (var i = 0; i < n; i++)
        {
            var node = Items[i];
            var min = MinOf(node, axis);
            // Raising preferred to the minimum keeps totalPreferred from falling below totalMin,
            // which the shrink factor relies on.
            var preferred = MathF.Max(min, PreferredOf(node, axis, axis == 1 ? _widths[i] : 0f));
            var flexible = FlexibleOf(node, axis);
            if (expand)
                flexible = MathF.Max(flexible, 1f);
            totalMin += min;
            totalPreferred += preferred;
            totalFlexible += flexible;
            sizes[i] = preferred;
        }
        var available = inner - _spacing * (n - 1);
        if (available < totalPreferred)
        {
            // t is the share of the room between minimum and preferred that still fits. Minimums
            // 20 and 40, preferred 60 and 80 and 100 available give t = 40 / 80 = 0.5, so sizes 40
            // and 60. Below the total minimum t stays 0 and the children overflow; the 1e-5 check
            // avoids dividing by zero.
            var t = totalPreferred - totalMin < 1e-5f ? 0f : Math.Clamp((available - totalMin) / (totalPreferred - totalMin), 0f, 1f);
            for (var i = 0; i < n; i++)
            {
                var min = MinOf(Items[i], axis);
                sizes[i] = min + (sizes[i] - min) * t;
            }
        }
        else if (totalFlexible > 0f)
        {
            // An extra of 30 over flexible values 1 and 2 adds 10 and 20. The expand rule must
            // match the first loop, or the shares would not add up to the extra.
            var extra = available - totalPreferred;
            for (var i = 0; i < n; i++)
            {
                var flexible = FlexibleOf(Items[i], axis);
                if (expand)
                    flexible = MathF.Max(flexible, 1f);
                sizes[i] += extra * flexible / totalFlexible;
            }
        }
    }

    private void CrossSizes(int axis, float inner, float[] sizes)
    {
        var control = axis == 0 ? _controlChildWidth : _controlChildHeight;
        var expand = axis == 0 ? _forceExpandWidth : _forceExpandHeight;
        for (var i = 0; i < Items.Count; i++)
        {
            var node = Items[i];
            if (!control)
            {
                sizes[i] = CurrentSize(node, axis);
                continue;
            }
            var min = MinOf(node, axis);
            // Nothing is shared across the axis, so a flexible child takes the full inner size
            // whatever its flexible amount.
            if (expand || FlexibleOf(node, axis) > 0f)
            {
                sizes[i] = MathF.Max(min, inner);
                continue;
            }
            var preferred = PreferredOf(node, axis, axis == 1 ? _widths[i] : 0f);
            // The minimum wins over the inner size: minimum 30 and preferred 80 give 50 inside 50,
            // but 30 inside 20.
            sizes[i] = MathF.Max(min, MathF.Min(preferred, inner));
        }
    }

    private void EnsureCapacity()
    {
        // Both arrays have the same length, so one check covers them. Growing drops the old
        // contents, so call this before any sizes are filled in.
        if (_widths.Length < Items.Count)
        {
            _widths = new float[Items.Count * 2];
            _heights = new float[Items.Count * 2];
        }
    }
}

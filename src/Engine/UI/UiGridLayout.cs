/*
 * Sizes and places a group's children in equal cells. The two preferred-size methods report how
 * much room the grid wants, and Arrange writes the real positions; all three first refill the
 * shared Items list through CollectItems, so none relies on an earlier call. Columns turns a width
 * into a column count for both the height and the placement.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.UI;

/// <summary>Children in cells of one size, filled left to right, then top to bottom.</summary>
public sealed class UiGridLayout : UiLayoutGroup
{
    [Authored] private Vector2 _cellSize = new(100f);
    [Authored] private Vector2 _spacing;
    [Authored] private UiGridConstraint _constraint = UiGridConstraint.Flexible;
    [Authored] private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set { _cellSize = value; MarkLayoutStale(); } }
    public Vector2 Spacing { get => _spacing; set { _spacing = value; MarkLayoutStale(); } }
    public UiGridConstraint Constraint { get => _constraint; set { _constraint = value; MarkLayoutStale(); } }
    public int ConstraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); MarkLayoutStale(); } }

    public override float PreferredWidth()
    {
        CollectItems(fitChildren: false);
        // No width is known yet, so the flexible case aims for a near-square grid: 10 items give
        // ceil(3.16) = 4 columns.
        var columns = _constraint switch
        {
            UiGridConstraint.FixedColumnCount => _constraintCount,
            UiGridConstraint.FixedRowCount => (Items.Count + _constraintCount - 1) / _constraintCount,
            _ => (int)MathF.Ceiling(MathF.Sqrt(Items.Count)),
        };
        columns = Math.Max(1, columns);
        return Padding.Horizontal + columns * _cellSize.X + (columns - 1) * _spacing.X;
    }

    public override float PreferredHeight(float width)
    {
        CollectItems(fitChildren: false);
        var columns = Columns(width - Padding.Horizontal, Items.Count);
        var rows = Math.Max(1, (Items.Count + columns - 1) / columns);
        return Padding.Vertical + rows * _cellSize.Y + (rows - 1) * _spacing.Y;
    }

    internal override void Arrange()
    {
        CollectItems(fitChildren: false);
        var count = Items.Count;
        // An empty grid must leave here, since the column count below would be 0 and the row
        // division would throw.
        if (count == 0)
            return;
        var rect = Node.Rect;
        var padding = Padding;
        var innerWidth = rect.Width - padding.Horizontal;
        var innerHeight = rect.Height - padding.Vertical;
        // Capping at the item count keeps alignment true for one short row: 3 items where 5 fit
        // are centred as a block of 3.
        var columns = Math.Min(Columns(innerWidth, count), count);
        var rows = (count + columns - 1) / columns;
        var blockWidth = columns * _cellSize.X + (columns - 1) * _spacing.X;
        var blockHeight = rows * _cellSize.Y + (rows - 1) * _spacing.Y;
        var left = padding.Left + (innerWidth - blockWidth) * ChildAlignment.Horizontal();
        var top = padding.Top + (innerHeight - blockHeight) * ChildAlignment.FromTop();
        for (var i = 0; i < count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            Items[i].SetFromTopLeft(rect, left + column * (_cellSize.X + _spacing.X), top + row * (_cellSize.Y + _spacing.Y), _cellSize.X, _cellSize.Y);
        }
    }

    /// <summary>
    /// n cells need only n - 1 gaps, so one spacing is added before dividing: width 320, cell 100
    /// and spacing 10 give 330 / 110 = 3. The 0.001 stops rounding error from losing a column that
    /// fits exactly.
    /// </summary>
    private int Columns(float innerWidth, int count) => _constraint switch
    {
        UiGridConstraint.FixedColumnCount => Math.Max(1, _constraintCount),
        UiGridConstraint.FixedRowCount => Math.Max(1, (count + _constraintCount - 1) / Math.Max(1, _constraintCount)),
        _ => Math.Max(1, (int)MathF.Floor((innerWidth + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X))),
    };
}

/*
 * Checks where horizontal, vertical and grid layouts put their children, and how size fitting,
 * ignored children, sibling order and an immediate rebuild affect that. The table in Cases feeds
 * one test, which builds a 300 x 100 group from a Case, runs a frame and compares the child
 * rectangles with the expected ones. The other tests build their own small groups and check single
 * coordinates. Expected numbers are in the parent's local space with the origin at its centre, so
 * a left-aligned row without padding starts at -150.
 */
using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Engine.Tests.UI;

public sealed class LayoutGroupTests : UiTestBase
{
    /// <summary>
    /// The sizes differ in both directions so that alignment shows. The linear layouts keep them
    /// unless a case controls sizes; the grid replaces them with its cell size.
    /// </summary>
    private static readonly Vector2[] ChildSizes = { new(50, 30), new(80, 40), new(20, 20) };

    public enum Kind { Horizontal, Vertical, Grid }

    /// <summary>
    /// Expected needs one rectangle per entry of ChildSizes, in child order, as x, y of the lower
    /// left corner, then width and height. In the first case, left padding 10 gives x = -150 + 10 =
    /// -140, and top padding 5 with height 30 gives y = 50 - 5 - 30 = 15. The next child starts at
    /// -140 + 50 + 5 = -85. Negative padding widens the area: a right padding of -100 makes 400, or
    /// 133.333 for each of three expanded children.
    /// </summary>
    public sealed record Case(Kind Kind, UiPadding Padding, float Spacing, UiAlignment Alignment, bool Control, bool Expand, UiRect[] Expected, int Columns = 0);

    // The group is 300 x 100 and centred, so its local rectangle is (-150, -50, 300, 100).
    public static TheoryData<string, Case> Cases => new()
    {
        {
            "row, padding and spacing, upper left",
            new Case(Kind.Horizontal, new UiPadding(10, 0, 5, 0), 5, UiAlignment.UpperLeft, false, false,
                new UiRect[] { new(-140, 15, 50, 30), new(-85, 5, 80, 40), new(0, 25, 20, 20) })
        },
        {
            "row centred both ways",
            new Case(Kind.Horizontal, new UiPadding(10, 0, 5, 0), 5, UiAlignment.MiddleCenter, false, false,
                new UiRect[] { new(-75, -17.5f, 50, 30), new(-20, -22.5f, 80, 40), new(65, -12.5f, 20, 20) })
        },
        {
            "row with negative right padding, sizes controlled and expanded",
            new Case(Kind.Horizontal, new UiPadding(0, -100, 0, 0), 0, UiAlignment.UpperLeft, true, true,
                new UiRect[] { new(-150, -50, 133.333f, 100), new(-16.667f, -50, 133.333f, 100), new(116.667f, -50, 133.333f, 100) })
        },
        {
            "column with spacing, upper centre",
            new Case(Kind.Vertical, default, 10, UiAlignment.UpperCenter, false, false,
                new UiRect[] { new(-25, 20, 50, 30), new(-40, -30, 80, 40), new(-10, -60, 20, 20) })
        },
        {
            "column, lower right, negative padding",
            new Case(Kind.Vertical, new UiPadding(0, -10, 0, -20), 0, UiAlignment.LowerRight, false, false,
                new UiRect[] { new(110, -10, 50, 30), new(80, -50, 80, 40), new(140, -70, 20, 20) })
        },
        {
            "grid, as many columns as fit",
            new Case(Kind.Grid, default, 0, UiAlignment.UpperLeft, false, false,
                new UiRect[] { new(-150, 10, 60, 40), new(-80, 10, 60, 40), new(-10, 10, 60, 40) })
        },
        {
            "grid, two columns, lower right",
            new Case(Kind.Grid, default, 0, UiAlignment.LowerRight, false, false,
                new UiRect[] { new(20, -5, 60, 40), new(90, -5, 60, 40), new(20, -50, 60, 40) }, Columns: 2)
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Group_places_its_children(string name, Case c)
    {
        // The name only labels the case in the test results.
        _ = name;
        var canvas = MakeCanvas();
        var group = MakeNode(canvas.SceneObject, "Group", new Vector2(300, 100));
        switch (c.Kind)
        {
            case Kind.Grid:
                var grid = group.SceneObject.AddComponent<UiGridLayout>();
                grid.CellSize = new Vector2(60, 40);
                // Cell size and spacing are fixed for the grid cases, so a case's Spacing, Control
                // and Expand have no effect on them.
                grid.Spacing = new Vector2(10, 5);
                grid.Padding = c.Padding;
                grid.ChildAlignment = c.Alignment;
                // Zero columns leaves the constraint at its default, which fits as many as it can:
                // four cells of 60 with gaps of 10 take 270 of the 300, so all three children
                // share a row. With two columns the block is 130 wide and 85 high, and lower right
                // alignment starts it at x = 150 - 130 = 20.
                if (c.Columns > 0)
                {
                    grid.Constraint = UiGridConstraint.FixedColumnCount;
                    grid.ConstraintCount = c.Columns;
                }
                break;
            default:
                UiLinearLayout linear = c.Kind == Kind.Horizontal ? group.SceneObject.AddComponent<UiHorizontalLayout>() : group.SceneObject.AddComponent<UiVerticalLayout>();
                linear.Padding = c.Padding;
                linear.Spacing = c.Spacing;
                linear.ChildAlignment = c.Alignment;
                // One flag drives both axes, so a case cannot control or expand width alone.
                linear.ControlChildWidth = linear.ControlChildHeight = c.Control;
                linear.ForceExpandWidth = linear.ForceExpandHeight = c.Expand;
                break;
        }
        var children = new UiNode[ChildSizes.Length];
        for (var i = 0; i < children.Length; i++)
            children[i] = MakeNode(group.SceneObject, "Child " + i, ChildSizes[i]);

        Step();

        for (var i = 0; i < children.Length; i++)
            AssertRect(c.Expected[i], InParent(children[i]));
    }

    [Fact]
    public void Inactive_children_and_ignored_ones_take_no_place()
    {
        var canvas = MakeCanvas();
        var group = MakeNode(canvas.SceneObject, "Group", new Vector2(300, 100));
        group.SceneObject.AddComponent<UiHorizontalLayout>();
        var hidden = MakeNode(group.SceneObject, "Hidden", new Vector2(50, 50));
        hidden.SceneObject.SetActive(false);
        var ignored = MakeNode(group.SceneObject, "Ignored", new Vector2(50, 50));
        ignored.SceneObject.AddComponent<UiLayoutElement>().IgnoreLayout = true;
        var shown = MakeNode(group.SceneObject, "Shown", new Vector2(50, 50));

        Step();

        // Starting at the left edge proves that neither earlier sibling reserved room; a single
        // one of them would have pushed this child to -100.
        Assert.Equal(-150f, InParent(shown).X, 3);
        // The ignored child keeps the place its own anchors give it, the middle of the group.
        Assert.Equal(0f, InParent(ignored).Center.X, 3);
    }

    [Fact]
    public void Content_size_fitter_takes_the_column_height_and_the_label_width()
    {
        var canvas = MakeCanvas();
        var column = MakeNode(canvas.SceneObject, "Column", new Vector2(200, 10));
        var layout = column.SceneObject.AddComponent<UiVerticalLayout>();
        layout.Padding = new UiPadding(0, 0, 10, 10);
        layout.Spacing = 4;
        // Lets the column size its rows from their preferred height of 30, the value the fitter
        // then adds up.
        layout.ControlChildHeight = true;
        column.SceneObject.AddComponent<UiContentSizeFitter>().VerticalFit = UiFitMode.PreferredSize;
        for (var i = 0; i < 3; i++)
        {
            var row = MakeNode(column.SceneObject, "Row " + i, new Vector2(200, 30));
            row.SceneObject.AddComponent<UiLayoutElement>().PreferredHeight = 30;
        }
        var label = MakeNode(canvas.SceneObject, "Label", new Vector2(10, 10));
        var text = label.SceneObject.AddComponent<UiText>();
        text.Text = "Twelve chars";
        text.FontSize = 20;
        var fitter = label.SceneObject.AddComponent<UiContentSizeFitter>();
        fitter.HorizontalFit = UiFitMode.PreferredSize;

        Step();

        // Top padding, three rows, two gaps and bottom padding make 118, replacing the authored
        // height of 10.
        Assert.Equal(10 + 3 * 30 + 2 * 4 + 10, column.Height, 3);
        // The test expects 10 units per character at font size 20, so twelve characters make 120.
        Assert.Equal(12 * 10f, label.Width, 3);
        Assert.Equal(25f, label.Height, 3);
    }

    [Fact]
    public void Rebuild_now_places_a_new_child_without_waiting_for_a_frame()
    {
        var canvas = MakeCanvas();
        var group = MakeNode(canvas.SceneObject, "Group", new Vector2(300, 100));
        var layout = group.SceneObject.AddComponent<UiHorizontalLayout>();
        layout.Spacing = 10;
        MakeNode(group.SceneObject, "First", new Vector2(50, 50));
        Step();

        var second = MakeNode(group.SceneObject, "Second", new Vector2(50, 50));
        // The row has not seen the new child yet, so it still sits centred by its own anchors,
        // with its left edge at -50 / 2 = -25.
        Assert.Equal(-25f, InParent(second).X, 3);
        Ui.RebuildNow(group);

        // After the rebuild it follows the first child: 50 of width and 10 of spacing from the
        // left edge.
        Assert.Equal(-150f + 60f, InParent(second).X, 3);
    }

    [Fact]
    public void Sibling_order_decides_the_order_in_the_row()
    {
        var canvas = MakeCanvas();
        var group = MakeNode(canvas.SceneObject, "Group", new Vector2(300, 100));
        group.SceneObject.AddComponent<UiHorizontalLayout>();
        var a = MakeNode(group.SceneObject, "A", new Vector2(50, 50));
        var b = MakeNode(group.SceneObject, "B", new Vector2(50, 50));
        // B is created last but moved to the front, so a row filled in creation order would give A
        // the first place and fail.
        b.Transform.SetAsFirstSibling();

        Step();

        Assert.Equal(-150f, InParent(b).X, 3);
        Assert.Equal(-100f, InParent(a).X, 3);
    }
}

using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Engine.Tests.UI;

/// <summary>
/// A top world canvas lays itself out only once something its layout reads has changed. Each case makes one
/// such change to a settled canvas; the frame's pass must leave every node where a full rebuild puts it, so
/// a change that forgets to mark its canvas shows as a node left at its old place or size.
/// </summary>
public sealed class WorldCanvasLayoutMarkTests : UiTestBase
{
    /// <summary>
    /// A bar's canvas: a row (a label, a bare node, images and a hidden slot side by side, sized by the row),
    /// a strip with a fill stretched across it under groups, a label sized by a fitter, a nested canvas, and
    /// a node outside the canvas.
    /// </summary>
    private sealed class Bar
    {
        public required Canvas Canvas;
        public required UiHorizontalLayout Row;
        public required UiText First;
        public required UiNode Second;
        public required UiLayoutElement SecondElement;
        public required UiNode Gap;
        public required UiNode Fourth;
        public required UiNode Strip;
        public required CanvasGroup StripGroup;
        public required CanvasGroup FillGroup;
        public required UiContentSizeFitter Fitter;
        public required UiText Fitted;
        public required Canvas Nested;
        public required UiNode Outside;
    }

    /// <summary>With <paramref name="hidden"/>, a group on the canvas hides all of it, so the settled canvas is parked.</summary>
    private Bar MakeBar(bool hidden = false)
    {
        var canvas = MakeBarCanvas();
        if (hidden)
            Hide(canvas.SceneObject.AddComponent<CanvasGroup>());

        var row = MakeNode(canvas.SceneObject, "Row", new Vector2(0, 40));
        row.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        var layout = row.SceneObject.AddComponent<UiHorizontalLayout>();
        layout.ControlChildWidth = true;
        layout.ControlChildHeight = true;
        layout.Spacing = 4;
        var first = MakeNode(row.SceneObject, "First", Vector2.Zero).SceneObject.AddComponent<UiText>();
        first.Text = "ab";
        first.FontSize = 20;
        // A bare node takes no width, only its spacing.
        var gap = MakeNode(row.SceneObject, "Gap", Vector2.Zero);
        var second = MakeNode(row.SceneObject, "Second", Vector2.Zero);
        second.SceneObject.AddComponent<UiImage>();
        var element = second.SceneObject.AddComponent<UiLayoutElement>();
        element.PreferredWidth = 50;
        var third = MakeNode(row.SceneObject, "Third", Vector2.Zero);
        third.SceneObject.AddComponent<UiImage>();
        third.SceneObject.AddComponent<UiLayoutElement>().PreferredWidth = 30;
        var fourth = MakeNode(row.SceneObject, "Fourth", Vector2.Zero);
        fourth.SceneObject.SetActive(false);

        var strip = MakeNode(canvas.SceneObject, "Strip", new Vector2(100, 20));
        var stripGroup = strip.SceneObject.AddComponent<CanvasGroup>();
        stripGroup.BlocksPointer = false;
        var fill = MakeNode(strip.SceneObject, "Fill", Vector2.Zero);
        fill.SetAnchors(Vector2.Zero, Vector2.One);
        fill.SceneObject.AddComponent<UiImage>();
        var fillGroup = fill.SceneObject.AddComponent<CanvasGroup>();

        var fittedNode = MakeNode(canvas.SceneObject, "Fitted", new Vector2(10, 30), new Vector2(0, -60));
        var fitted = fittedNode.SceneObject.AddComponent<UiText>();
        fitted.Text = "fits";
        fitted.FontSize = 20;
        var fitter = fittedNode.SceneObject.AddComponent<UiContentSizeFitter>();
        fitter.HorizontalFit = UiFitMode.PreferredSize;
        fitter.VerticalFit = UiFitMode.Unconstrained;

        var nestedNode = MakeNode(canvas.SceneObject, "Nested", new Vector2(-200, -150));
        nestedNode.SetAnchors(Vector2.Zero, Vector2.One);
        var nested = nestedNode.SceneObject.AddComponent<Canvas>();
        nested.RenderMode = CanvasRenderMode.WorldSpace;
        var inner = MakeNode(nestedNode.SceneObject, "Inner", Vector2.Zero);
        inner.SetAnchors(Vector2.Zero, Vector2.One);

        var outside = MakeNode(new SceneObject("Elsewhere"), "Outside", new Vector2(40, 40));
        outside.SceneObject.AddComponent<UiImage>();

        var bar = new Bar
        {
            Canvas = canvas, Row = layout, First = first, Second = second, SecondElement = element, Gap = gap, Fourth = fourth,
            Strip = strip, StripGroup = stripGroup, FillGroup = fillGroup, Fitter = fitter, Fitted = fitted,
            Nested = nested, Outside = outside,
        };
        // Two frames: the first lays out what was built, the second finds nothing changed and leaves the canvas settled.
        Step(2);
        return bar;
    }

    private static void Hide(CanvasGroup group)
    {
        group.Alpha = 0f;
        group.BlocksPointer = false;
    }

    private static readonly Dictionary<string, (Action<Bar>? WhileSettled, Action<Bar> Change)> Cases = new()
    {
        // Placement: every setter of a node's rectangle lays out what is below it.
        ["size"] = (null, b => b.Strip.SizeDelta = new Vector2(160, 30)),
        ["pivot"] = (null, b => b.Strip.Pivot = new Vector2(0f, 1f)),
        ["anchors"] = (null, b => b.Strip.SetAnchors(new Vector2(0.2f, 0.5f), new Vector2(0.8f, 0.5f))),
        ["set size"] = (null, b => b.Strip.SetSize(new Vector2(70, 12))),
        ["copied placement"] = (null, b => b.Strip.CopyPlacementFrom(b.Outside)),
        // Visibility of nodes.
        ["child shown"] = (null, b => b.Fourth.SceneObject.SetActive(true)),
        ["child hidden"] = (null, b => b.Gap.SceneObject.SetActive(false)),
        ["label hidden"] = (null, b => b.First.SceneObject.SetActive(false)),
        ["node added to a child"] = (null, b => b.Outside.SceneObject.Transform.SetParent(b.Row.Transform, keepWorld: false)),
        // Text and its settings change what the row and the fitter read.
        ["text"] = (null, b => b.First.Text = "a longer label"),
        ["font size"] = (null, b => b.First.FontSize = 32),
        ["fitted text"] = (null, b => b.Fitted.Text = "fits a lot more"),
        ["font metrics"] = (null, _ => UiSystem.FontMetrics = new WideMetrics()),
        // Layout settings and the components that carry them.
        ["spacing"] = (null, b => b.Row.Spacing = 12),
        ["padding"] = (null, b => b.Row.Padding = new UiPadding { Left = 10, Top = 5 }),
        ["alignment"] = (null, b => b.Row.ChildAlignment = UiAlignment.UpperRight),
        ["expand width"] = (null, b => b.Row.ForceExpandWidth = true),
        ["preferred width"] = (null, b => b.SecondElement.PreferredWidth = 90),
        ["ignore layout"] = (null, b => b.SecondElement.IgnoreLayout = true),
        ["element off"] = (null, b => b.SecondElement.Enabled = false),
        ["element on"] = (b => b.SecondElement.Enabled = false, b => b.SecondElement.Enabled = true),
        ["element added"] = (null, b => b.First.SceneObject.AddComponent<UiLayoutElement>().PreferredWidth = 70),
        ["fit mode"] = (null, b => b.Fitter.VerticalFit = UiFitMode.PreferredSize),
        // Reparenting and sibling order.
        ["reordered"] = (null, b => b.Second.Transform.SetAsFirstSibling()),
        ["child moved out"] = (null, b => b.First.Transform.SetParent(b.Outside.Transform, keepWorld: false)),
        ["child destroyed"] = (null, b => SceneObject.Destroy(b.First.SceneObject)),
        ["nested canvas let go"] = (null, b => b.Nested.Transform.SetParent(null, keepWorld: true)),
        // A screen canvas is fitted to the screen every frame.
        ["made a screen canvas"] = (null, b => b.Canvas.RenderMode = CanvasRenderMode.ScreenSpace),
        // Groups: a hidden strip resized while hidden is laid out the frame it shows, whichever switch shows it.
        ["group alpha"] = (b => { Hide(b.StripGroup); b.Strip.SizeDelta = new Vector2(160, 30); }, b => b.StripGroup.Alpha = 1f),
        ["group blocks"] = (b => { Hide(b.StripGroup); b.Strip.SizeDelta = new Vector2(160, 30); }, b => b.StripGroup.BlocksPointer = true),
        ["group off"] = (b => { Hide(b.StripGroup); b.Strip.SizeDelta = new Vector2(160, 30); }, b => b.StripGroup.Enabled = false),
        ["group ignores parents"] = (b => { Hide(b.StripGroup); b.Strip.SizeDelta = new Vector2(160, 30); }, b => b.FillGroup.IgnoreParentGroups = true),
    };

    public static TheoryData<string, bool> CaseNames
    {
        get
        {
            var data = new TheoryData<string, bool>();
            foreach (var name in Cases.Keys)
            {
                data.Add(name, false);
                data.Add(name, true);
            }
            return data;
        }
    }

    /// <summary>Hidden whole, the settled canvas is out of the frame's passes: the change alone must bring it back.</summary>
    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_change_to_a_settled_world_canvas_is_laid_out_in_the_next_frame(string name, bool hidden)
    {
        var (whileSettled, change) = Cases[name];
        var bar = MakeBar(hidden);
        if (whileSettled != null)
        {
            whileSettled(bar);
            Step(2);
        }
        Assert.Equal(hidden ? 1 : 0, Ui.ParkedCanvasCount);
        var before = Snapshot(bar);

        change(bar);
        Step(2);

        var laidOut = Snapshot(bar);
        Ui.RebuildNow(bar.Canvas.Node);
        if (bar.Nested.IsRoot)
            Ui.RebuildNow(bar.Nested.Node);
        var rebuilt = Snapshot(bar);
        Assert.Equal(rebuilt, laidOut);
        // The case moved something, so a pass that skipped the canvas would have failed above.
        Assert.NotEqual(before, rebuilt);
    }

    [Fact]
    public void A_world_canvas_left_alone_keeps_its_layout_and_a_change_lays_it_out_again()
    {
        var bar = MakeBar();
        var fill = bar.Strip.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<UiNode>()!;
        // A direct move of a row child is not a layout change: a settled canvas leaves it where it was put.
        var second = bar.Second.Transform.LocalPosition;
        bar.Second.Transform.LocalPosition = second + new Vector3(5f, 0f, 0f);
        Step(3);
        Assert.Equal(second.X + 5f, bar.Second.Transform.LocalPosition.X);

        // The next real change to the canvas lays the row out again, putting it back.
        bar.Strip.SizeDelta = new Vector2(120, 20);
        Step();
        Assert.Equal(second.X, bar.Second.Transform.LocalPosition.X);
        AssertRect(new UiRect(-60, -10, 120, 20), fill.Rect);
    }

    [Fact]
    public void A_nested_canvas_that_ignores_its_parents_under_a_hidden_group_is_laid_out_as_it_is_drawn()
    {
        var bar = MakeBar();
        Hide(bar.StripGroup);
        var nestedNode = MakeNode(bar.Strip.SceneObject, "Popup", Vector2.Zero);
        nestedNode.SetAnchors(Vector2.Zero, Vector2.One);
        nestedNode.SceneObject.AddComponent<Canvas>();
        nestedNode.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        var image = MakeNode(nestedNode.SceneObject, "Image", Vector2.Zero);
        image.SetAnchors(Vector2.Zero, Vector2.One);
        var graphic = image.SceneObject.AddComponent<UiImage>();
        Step();

        bar.Strip.SizeDelta = new Vector2(160, 30);
        Step();

        AssertRect(new UiRect(-80, -15, 160, 30), image.Rect);
        var drawn = Ui.DrawList.Commands.ToArray().Single(c => c.Source == graphic);
        AssertRect(new UiRect(-80, -15, 160, 30), drawn.Rect);
    }

    [Fact]
    public void A_canvas_laid_out_under_another_and_let_go_again_is_laid_out_on_its_own()
    {
        var bar = MakeBar();
        var nested = bar.Nested.Transform;
        nested.SetParent(null, keepWorld: true);
        Step(2);
        var alone = Snapshot(bar);

        nested.SetParent(bar.Canvas.Transform, keepWorld: false);
        Step(2);
        nested.SetParent(null, keepWorld: true);
        Step(2);

        Assert.Equal(alone, Snapshot(bar));
    }

    [Fact]
    public void A_hidden_canvas_put_under_a_new_canvas_and_let_go_again_is_laid_out_on_its_own()
    {
        var holder = new SceneObject("Holder");
        holder.AddComponent<UiNode>().SizeDelta = new Vector2(600, 400);
        var bar = MakeBar(hidden: true);
        bar.Canvas.Transform.SetParent(holder.Transform, keepWorld: false);
        // Stretched, it takes the holder's size once laid out under a canvas there, and its own alone.
        bar.Canvas.Node.SetAnchors(Vector2.Zero, Vector2.One);
        Step(2);
        var alone = Snapshot(bar);
        Assert.Equal(1, Ui.ParkedCanvasCount);

        // A canvas made above it lays it out as part of itself, by the holder's rectangle.
        var above = holder.AddComponent<Canvas>();
        above.RenderMode = CanvasRenderMode.WorldSpace;
        Step(2);
        Assert.False(bar.Canvas.IsRoot);
        SceneObject.Destroy(above);
        Step(3);

        Assert.Equal(alone, Snapshot(bar));
    }

    [Fact]
    public void A_layout_that_takes_passes_to_settle_goes_on_settling_frame_by_frame()
    {
        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>();
        var canvas = MakeCanvas("Settling");
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.Node.SizeDelta = new Vector2(300, 100);
        // The fitter reads its row's width before the row is laid out this pass, and the row's half-stretched
        // child reads the row's last width, so the first pass is not the last word: the second settles it.
        var row = MakeNode(canvas.SceneObject, "Row", new Vector2(100, 40));
        row.SceneObject.AddComponent<UiHorizontalLayout>();
        row.SceneObject.AddComponent<UiContentSizeFitter>().HorizontalFit = UiFitMode.PreferredSize;
        var child = MakeNode(row.SceneObject, "Child", new Vector2(20, 0));
        child.SetAnchors(Vector2.Zero, new Vector2(0.5f, 1f));

        var widths = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            Step();
            widths.Add(row.Width);
        }

        // 0.5 x 100 + 20, then the child's width as the row placed it, 0.5 x 70 + 20: as a pass every frame gives.
        Assert.Equal(new[] { 70f, 55f, 55f, 55f }, widths);
    }

    [Fact]
    public void A_pass_that_threw_lays_the_canvas_out_again_in_the_next_frame()
    {
        var bar = MakeBar();
        var metrics = new ThrowingOnceMetrics();
        UiSystem.FontMetrics = metrics;

        Step(3);

        // The failed pass is reported and the frame goes on; the next one measures again and settles.
        Assert.True(metrics.Calls > 1);
        var laidOut = Snapshot(bar);
        Ui.RebuildNow(bar.Canvas.Node);
        Ui.RebuildNow(bar.Nested.Node);
        Assert.Equal(Snapshot(bar), laidOut);
    }

    /// <summary>Rectangle and position of every node of the canvas (the nested one too, wherever it went).</summary>
    private static List<string> Snapshot(Bar bar)
    {
        var lines = new List<string>();
        Collect(bar.Canvas.Transform, lines);
        if (bar.Nested.Transform.Parent == null)
            Collect(bar.Nested.Transform, lines);
        Collect(bar.Outside.Transform, lines);
        return lines;
    }

    private static void Collect(Transform transform, List<string> lines)
    {
        if (transform.SceneObject.IsDestroyed)
            return;
        if (transform.SceneObject.GetComponent<UiNode>() is { } node)
        {
            var p = transform.LocalPosition;
            lines.Add($"{transform.SceneObject.Name}: {node.Rect} at ({p.X:F2}, {p.Y:F2})");
        }
        for (var i = 0; i < transform.ChildCount; i++)
            Collect(transform.GetChild(i), lines);
    }

    /// <summary>Wide text whose very first measure fails, as a font read that breaks once would.</summary>
    private sealed class ThrowingOnceMetrics : IUiFontMetrics
    {
        public int Calls;

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
        {
            if (Calls++ == 0)
                throw new InvalidOperationException("the font could not be read");
            return text.Length * fontSize * 0.8f;
        }

        public float LineHeight(float fontSize) => fontSize * 1.25f;
    }

    private sealed class WideMetrics : IUiFontMetrics
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * 0.8f;

        public float LineHeight(float fontSize) => fontSize * 1.25f;
    }
}

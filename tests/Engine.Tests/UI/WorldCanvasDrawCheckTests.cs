using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Engine.Tests.UI;

/// <summary>
/// A top world canvas whose content is all hidden is left out of the draw pass without a look inside until
/// something changes below it. Each case makes one change to a settled, all-hidden canvas that shows one
/// graphic; the next frame must draw it, so a change that forgets to tell the canvas shows as nothing drawn.
/// </summary>
public sealed class WorldCanvasDrawCheckTests : UiTestBase
{
    /// <summary>
    /// A bar's canvas where nothing shows: a fill under two groups that are each faint but not hidden and
    /// together hidden, a strip hidden by its own group, a bare node, a switched-off node, and a node outside.
    /// </summary>
    private sealed class Bar
    {
        public required Canvas Canvas;
        public required CanvasGroup Outer;
        public required CanvasGroup Inner;
        public required UiImage Fill;
        public required CanvasGroup StripGroup;
        public required UiImage StripFill;
        public required UiNode Bare;
        public required UiImage Spare;
        public required UiImage Outside;
    }

    private Bar MakeBar()
    {
        var canvas = MakeBarCanvas();

        // 0.002 x 0.4 is below the hidden alpha while neither group is hidden by itself.
        var outer = MakeNode(canvas.SceneObject, "Outer", new Vector2(100, 20));
        var outerGroup = Faint(outer, 0.002f);
        var inner = MakeNode(outer.SceneObject, "Inner", new Vector2(100, 20));
        var innerGroup = Faint(inner, 0.4f);
        var fill = MakeNode(inner.SceneObject, "Fill", new Vector2(100, 20)).SceneObject.AddComponent<UiImage>();

        var strip = MakeNode(canvas.SceneObject, "Strip", new Vector2(100, 20), new Vector2(0, -40));
        var stripGroup = Faint(strip, 0f);
        var stripFill = MakeNode(strip.SceneObject, "StripFill", new Vector2(100, 20)).SceneObject.AddComponent<UiImage>();

        var bare = MakeNode(canvas.SceneObject, "Bare", new Vector2(40, 40), new Vector2(0, 40));
        var spare = MakeNode(canvas.SceneObject, "Spare", new Vector2(40, 40), new Vector2(60, 40));
        var spareImage = spare.SceneObject.AddComponent<UiImage>();
        spare.SceneObject.SetActive(false);

        var outside = MakeNode(new SceneObject("Elsewhere"), "Outside", new Vector2(40, 40)).SceneObject.AddComponent<UiImage>();

        var bar = new Bar
        {
            Canvas = canvas, Outer = outerGroup, Inner = innerGroup, Fill = fill, StripGroup = stripGroup, StripFill = stripFill,
            Bare = bare, Spare = spareImage, Outside = outside,
        };
        Step(2);
        Assert.Empty(DrawnFrom(bar));
        return bar;
    }

    private static CanvasGroup Faint(UiNode node, float alpha)
    {
        var group = node.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.BlocksPointer = false;
        return group;
    }

    private static readonly Dictionary<string, (Action<Bar> Change, Func<Bar, UiGraphic> Shown)> Cases = new()
    {
        // A fade below the canvas crosses hidden only in the groups multiplied, which layout never sees.
        ["fade of the inner group"] = (b => b.Inner.Alpha = 1f, b => b.Fill),
        ["fade of the outer group"] = (b => b.Outer.Alpha = 0.01f, b => b.Fill),
        // Every layout mark also tells the canvas to look again.
        ["group shown"] = (b => b.StripGroup.Alpha = 1f, b => b.StripFill),
        ["group off"] = (b => b.StripGroup.Enabled = false, b => b.StripFill),
        ["group ignores parents"] = (b => b.StripFill.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true, b => b.StripFill),
        ["child shown"] = (b => b.Spare.SceneObject.SetActive(true), b => b.Spare),
        ["graphic added"] = (b => b.Bare.SceneObject.AddComponent<UiImage>(), b => b.Bare.SceneObject.GetComponent<UiImage>()!),
        ["node moved in"] = (b => b.Outside.Transform.SetParent(b.Canvas.Transform, keepWorld: false), b => b.Outside),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_change_that_shows_part_of_an_all_hidden_world_canvas_draws_it_the_next_frame(string name)
    {
        var (change, shown) = Cases[name];
        var bar = MakeBar();

        change(bar);
        Step();

        Assert.Equal(new[] { shown(bar) }, DrawnFrom(bar));
    }

    [Fact]
    public void A_canvas_hidden_again_draws_nothing_again()
    {
        var bar = MakeBar();
        bar.Inner.Alpha = 1f;
        Step();
        Assert.Single(DrawnFrom(bar));

        bar.Outer.Alpha = 0.0005f;
        Step();

        Assert.Empty(DrawnFrom(bar));
    }

    /// <summary>The graphics of the bar's canvas in this frame's draw list.</summary>
    private List<UiGraphic> DrawnFrom(Bar bar)
    {
        var drawn = new List<UiGraphic>();
        foreach (var command in Ui.DrawList.Commands)
        {
            if (command.Source is { } source && source.Node.RootCanvas == bar.Canvas && !drawn.Contains(source))
                drawn.Add(source);
        }
        return drawn;
    }
}

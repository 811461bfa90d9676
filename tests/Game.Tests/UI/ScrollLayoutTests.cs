/*
 * Checks the layout helpers around scroll views: paddings that depend on the screen's aspect, a
 * reward row that is centred or left-aligned by its width, and a description that scrolls back to
 * its top. Small templates registered in the constructor stand for the real trees, and each test
 * instantiates one. Layout results are read after a few frames, while the padding tests read
 * theirs straight after instantiation. The screen size is shared static state, which Dispose
 * restores.
 */
using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.Tests.UI;

public sealed class ScrollLayoutTests : TempContentTest
{
    /// <summary>
    /// The sizes here are the source of the expected numbers: padded content 3000 wide, a row of
    /// 100 with spacing 10 in a view 600 wide, and description content 900 high in a view 200 high.
    /// </summary>
    public ScrollLayoutTests()
    {
        Content
            .Add("Padded", """
                { "kind": "template", "root": { "name": "Tree", "id": "scroll",
                  "components": [ { "type": "UiNode", "_sizeDelta": [1600, 600] },
                                  { "type": "ScrollViewPaddingController", "_layoutGroup": { "$ref": "content" }, "_contentRect": { "$ref": "content" }, "_scrollRect": { "$ref": "scroll" } } ],
                  "children": [ { "name": "Content", "id": "content",
                                  "components": [ { "type": "UiNode", "_anchorMin": [0, 0], "_anchorMax": [0, 1], "_pivot": [0, 0.5], "_sizeDelta": [3000, 0] },
                                                  { "type": "UiHorizontalLayout" } ] } ] } }
                """)
            .Add("Row", """{ "kind": "template", "root": { "name": "Reward", "components": [ { "type": "UiNode", "_sizeDelta": [100, 80] } ] } }""")
            .Add("Rewards", """
                { "kind": "template", "root": { "name": "Rewards", "id": "scroll",
                  "components": [ { "type": "UiNode", "_sizeDelta": [600, 100] },
                                  { "type": "UiScrollView", "_content": { "$ref": "content" }, "_horizontal": true, "_vertical": false, "_movement": "Unrestricted" },
                                  { "type": "HorizontalScrollContentCenter" } ],
                  "children": [ { "name": "Content", "id": "content",
                                  "components": [ { "type": "UiNode", "_anchorMin": [0, 0], "_anchorMax": [1, 1], "_pivot": [0.5, 0.5], "_sizeDelta": [0, 0] },
                                                  { "type": "UiHorizontalLayout", "_spacing": 10 },
                                                  { "type": "UiContentSizeFitter", "_horizontalFit": "PreferredSize", "_verticalFit": "Unconstrained" } ] } ] } }
                """)
            .Add("Description", """
                { "kind": "template", "root": { "name": "Description", "id": "scroll",
                  "components": [ { "type": "UiNode", "_sizeDelta": [500, 200] }, { "type": "UiScrollView", "_content": { "$ref": "content" }, "_movement": "Clamped" },
                                  { "type": "DescriptionContainer", "_scrollRect": { "$ref": "scroll" }, "_root": { "$ref": "scroll" } } ],
                  "children": [ { "name": "Content", "id": "content",
                                  "components": [ { "type": "UiNode", "_anchorMin": [0, 1], "_anchorMax": [1, 1], "_pivot": [0.5, 1], "_sizeDelta": [0, 900] } ] } ] } }
                """);
    }

    /// <summary>A screen canvas to lay the lists out under.</summary>
    private Transform Screen2D()
    {
        var screen = new SceneObject("Screen");
        screen.AddComponent<UiNode>();
        screen.AddComponent<Canvas>();
        return screen.Transform;
    }

    /// <summary>
    /// PaddedOn changes the static screen size, so it is put back to 1280 × 720; otherwise later
    /// tests would lay out on the wrong screen.
    /// </summary>
    public override void Dispose()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        base.Dispose();
    }

    /// <summary>
    /// The size must be set before the template is instantiated, because the controller already has
    /// its values when the tests read them, with no frame in between.
    /// </summary>
    private ScrollViewPaddingController PaddedOn(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        return SceneObject.Instantiate(Engine.Content.LoadTemplate("Padded")).GetComponent<ScrollViewPaddingController>()!;
    }

    /// <summary>
    /// The limit is inclusive: 2160 / 1080 is exactly 2 and counts as wide, like 2400 / 1080 at
    /// about 2.22. 1920 / 1080 is about 1.78 and takes the narrow pair, whose reveal value is
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 1000, 0)]
    [InlineData(1920, 1080, 500, -250)]
    [InlineData(2160, 1080, 1000, 0)]
    public void ThePaddings_FollowTheScreensAspect_TwoToOneAndWiderBeingWide(int width, int height, int collapse, int reveal)
    {
        var padding = PaddedOn(width, height);

        Assert.Equal((collapse, reveal), (padding.CollapseValue, padding.RevealValue));
    }

    [Fact]
    public void CollapsingAndRevealing_ChangeTheRightPaddingAndTheContentsWidth()
    {
        var padding = PaddedOn(2160, 1080);
        var content = padding.Transform.Find("Content")!.SceneObject;
        var group = content.GetComponent<UiHorizontalLayout>()!;
        var node = content.GetComponent<UiNode>()!;

        // The content starts collapsed. Its width is the authored 3000 less the right padding, so
        // 3000 - 1000 = 2000 here and 3000 - 0 = 3000 once revealed.
        Assert.Equal((1000f, 2000f), (group.Padding.Right, node.SizeDelta.X));

        Assert.Equal(3000f, padding.UpdatePaddingAndWidth(false));
        Assert.Equal((0f, 3000f), (group.Padding.Right, node.SizeDelta.X));
    }

    [Fact]
    public void OnANarrowScreen_TheRevealedContentIsWiderThanAuthored()
    {
        var padding = PaddedOn(1920, 1080);

        // The narrow reveal value is -250, and subtracting it widens the content: 3000 + 250 =
        // 3250.
        Assert.Equal(3250f, padding.UpdatePaddingAndWidth(false));
    }

    /// <summary>
    /// Builds the row under a canvas and returns the view's node with the content's node. The start
    /// position is set before any frame runs, so the centring component has to deal with it.
    /// </summary>
    private (UiNode Viewport, UiNode Content) Rewards(int count, float startX = 0f)
    {
        var list = SceneObject.Instantiate(Engine.Content.LoadTemplate("Rewards"), Screen2D());
        var content = list.Transform.Find("Content")!;
        for (var i = 0; i < count; i++)
            SceneObject.Instantiate(Engine.Content.LoadTemplate("Row"), content);
        var node = content.SceneObject.GetComponent<UiNode>()!;
        node.AnchoredPosition = new Vector2(startX, 0f);
        // Several frames, so that layout, size fitter and centring, which build on each other's
        // results, have settled before anything is read.
        Step(3);
        return (list.GetComponent<UiNode>()!, node);
    }

    /// <summary>
    /// Compares points in world space, at 0 for the left edge and 0.5 for the middle, so the result
    /// holds whichever pivot the node has.
    /// </summary>
    private static float WorldX(UiNode node, float normalizedX) => node.LocalToWorld(node.Rect.PointAt(new Vector2(normalizedX, 0.5f))).X;

    /// <summary>
    /// Three rows take 3 × 100 + 2 × 10 = 320, which fits in 600, so the pivot stays in the middle.
    /// </summary>
    [Fact]
    public void ThreeRewardsNarrowerThanTheView_AreCentred()
    {
        var (viewport, content) = Rewards(3);

        Assert.Equal(new Vector2(0.5f, 0.5f), content.Pivot);
        Assert.Equal(WorldX(viewport, 0.5f), WorldX(content, 0.5f), 2);
    }

    /// <summary>
    /// Ten rows take 10 × 100 + 9 × 10 = 1090, more than 600. Centring would put the first rewards
    /// out of view, so the pivot moves to the left edge and the offset of 40 is dropped.
    /// </summary>
    [Fact]
    public void ARowWiderThanTheView_StartsAtItsLeftEdge_EvenWhenItWasPushedRight()
    {
        var (viewport, content) = Rewards(10, startX: 40f);

        Assert.Equal(new Vector2(0f, 0.5f), content.Pivot);
        Assert.Equal(0f, content.AnchoredPosition.X);
        Assert.Equal(WorldX(viewport, 0f), WorldX(content, 0f), 2);
    }

    [Fact]
    public void ResettingALongDescription_ShowsItsFirstLine()
    {
        var description = SceneObject.Instantiate(Engine.Content.LoadTemplate("Description"), Screen2D()).GetComponent<DescriptionContainer>()!;
        var scroll = description.SceneObject.GetComponent<UiScrollView>()!;
        Step();
        scroll.VerticalNormalizedPosition = 0f;
        Step();
        // Normalized position 0 is the bottom: the content has moved up by 900 - 200 = 700. This
        // proves the text was scrolled away before the reset is tried.
        Assert.Equal(700f, scroll.Content!.AnchoredPosition.Y, 2);

        description.ResetVerticalScrollPosition();
        Step();

        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 2);
    }
}

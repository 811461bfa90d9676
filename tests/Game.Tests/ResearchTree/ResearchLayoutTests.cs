using System.Numerics;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.ResearchTree.Views;

namespace ProvinceDefense.Game.Tests.ResearchTree;

public sealed class ResearchLayoutTests : ResearchScreenTest
{
    private static Vector2 Local(ResearchNodeView view) => new(view.Transform.LocalPosition.X, view.Transform.LocalPosition.Y);

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void TheLeftColumn_StartsAtTheLeftSideCentre_AndItsMiddleSitsAtItsHeight()
    {
        Build();
        var left = Window.GetAnchor(ResearchTreeType.Towers).LeftSideCenter!.Transform.LocalPosition;

        // tower_1 at editor y 100 and field_1 at 300: their middle (200) goes to the centre's height, y up on screen.
        var tower = Local(Node("tower_1").View);
        var field = Local(Node("field_1").View);
        Assert.Equal(left.Y, (tower.Y + field.Y) / 2f, 3);
        Assert.Equal(200f, tower.Y - field.Y, 3);
        Assert.Equal(left.X, tower.X - Node("tower_1").View.Rect.Width / 2f, 3);
        // The next column keeps the editor's distance.
        Assert.Equal(300f, Local(Node("tower_2").View).X - tower.X, 3);
    }

    [Fact]
    public void HiddenNodes_GetNoView_AndNoLinkLeadsToThem()
    {
        Build();

        Assert.DoesNotContain("tower_hidden", Controller.Nodes.Keys);
        Assert.Equal(new[] { "tower_1", "field_1", "tower_2", "tower_up", "tower_diag", "tower_top", "tower_bonus", "bonus_next", "after_hidden" },
            Controller.Nodes.Keys.Take(9));
        // tower_1 links to tower_2 only: two lines and one arrow.
        Assert.Equal(3, Node("tower_1").View.Lines.Count);
        Assert.Empty(Node("after_hidden").View.Lines);
    }

    [Fact]
    public void NodesSideBySide_GetAZeroLengthFirstLine_AndTheArrowAtTheTargetsLeftPoint()
    {
        Build();
        // In the order made: the first line, the second line's arrow, the second line.
        var lines = Node("tower_1").View.Lines;
        var target = Node("tower_2").View;

        Assert.Equal(new Vector2(10f, 0f), lines[0].Node.SizeDelta);
        Assert.Equal(new Vector2(300f, 10f), lines[2].Node.SizeDelta);
        var arrow = lines[1];
        Assert.Equal("Left", arrow.SceneObject.Name);
        Assert.Equal(new Vector2(30f, 30f), arrow.Node.SizeDelta);
        Assert.Equal(0f, arrow.Node.ZRotation, 3);
        // On the left point, shifted by half the line's thickness as the line is.
        var point = Xy(target.Points[0]!.Position);
        Assert.Equal(point + new Vector2(0f, 5f * Window.Transform.LossyScale.Y), Xy(arrow.Transform.Position), new Vec2Comparer());
    }

    [Fact]
    public void ATargetStraightAbove_GetsOneVerticalLine_AndA30By30ArrowAtItsTopPointTurnedMinus90()
    {
        Build();
        // tower_2's links: tower_up (above), then tower_diag.
        var lines = Node("tower_2").View.Lines;

        Assert.Equal(new Vector2(10f, 200f), lines[0].Node.SizeDelta);
        Assert.Equal(new Vector2(10f, 0f), lines[2].Node.SizeDelta);
        var arrow = lines[1];
        Assert.Equal(("Top", new Vector2(30f, 30f)), (arrow.SceneObject.Name, arrow.Node.SizeDelta));
        Assert.Equal(-90f, NormalizedAngle(arrow.Node.ZRotation), 3);
        Assert.Equal(Xy(Node("tower_up").View.Points[1]!.Position).X + 5f * Window.Transform.LossyScale.X, arrow.Transform.Position.X, 2);
    }

    [Theory]
    [InlineData(1f, 0f, 0)]
    [InlineData(-1f, 0f, 2)]
    [InlineData(0f, 1f, 3)]
    [InlineData(0f, -1f, 1)]
    [InlineData(2f, 2f, 3)]
    [InlineData(0f, 0f, 1)]
    public void ALinkArrives_AtTheSideItTravelsInto_TiesGoingVertical(float x, float y, int index)
    {
        Assert.Equal(index, ResearchNodeView.GetConnectionPointIndex(new Vector2(x, y)));
    }

    [Fact]
    public void ACurveToAnExactlyDiagonalTarget_LeavesByTheBottom_AndArrivesAtTheTop()
    {
        Build(connection: ConnectionType.Curved);
        var source = Node("tower_2").View;
        var target = Node("tower_diag").View;

        // tower_2's curves: to tower_up (straight up: top to bottom), then to tower_diag (200 across, 200 down).
        var curve = source.Curves[1];
        Assert.Equal(curve.TransformToLocal(Xy(source.Points[3]!.Position)), curve.StartPoint, new Vec2Comparer());
        Assert.Equal(curve.TransformToLocal(Xy(target.Points[1]!.Position)), curve.EndPoint, new Vec2Comparer());
        var arrow = source.Lines[1];
        Assert.Equal("Top", arrow.SceneObject.Name);
        Assert.Equal(Xy(target.Points[1]!.Position), Xy(arrow.Transform.Position), new Vec2Comparer());
        // Each link made its curve and its arrow, and nothing else.
        Assert.Equal((2, 2), (source.Curves.Count, source.Lines.Count));
    }

    [Theory]
    // x, viewport x, left border, right border, content x, normalized x -> distance, scroll
    [InlineData(700f, 0.4f, 100f, 1000f, 0f, 0f, 0f, false)]
    [InlineData(800f, 0.4f, 100f, 1000f, 0f, 0f, 250f, true)]
    [InlineData(800f, 0.4f, 100f, 1000f, 0f, 0.9f, 0f, false)]
    [InlineData(1200f, 0.4f, 100f, 1000f, 0f, 0.5f, 250f, true)]
    [InlineData(900f, 1f, 100f, 1000f, 0f, 0f, 800f, true)]
    [InlineData(500f, 0.8f, 100f, 1000f, 0f, 0f, 250f, true)]
    [InlineData(500f, 0.75f, 100f, 1000f, 0f, 0f, 0f, false)]
    [InlineData(50f, 0.1f, 100f, 1000f, -200f, 0f, -50f, true)]
    [InlineData(50f, 0.1f, 100f, 1000f, -150f, 0f, -50f, false)]
    [InlineData(50f, 0.1f, 100f, 1000f, -100f, 0f, -50f, false)]
    public void TheSelectionScroll_GoesRightPastThreeQuarters_AndBackOnlyOnceMovedBeyond150(float x, float viewportX, float left, float right,
        float contentX, float normalizedX, float distance, bool scroll)
    {
        var result = ResearchTreeController.ScrollDistance(x, viewportX, left, right, contentX, normalizedX, out var scrolls);

        Assert.Equal((distance, scroll), (result, scrolls));
    }

    [Fact]
    public void AScrollTimeOf0_MovesTheContentToItsTargetAtOnce()
    {
        WriteConfig(text => text.Replace("\"_scrollDuration\": 0.25", "\"_scrollDuration\": 0"));
        FarNodes();
        Build(won: new[] { "stage_b" });
        var content = OpenFarTree();

        Click("mill_far");

        // Past three quarters of the open content's width (2150 at 16:9), it moves a quarter of it.
        Assert.Equal(-537.5f, content.LocalPosition.X, 2);
    }

    [Fact]
    public void ANewSelection_StopsTheRunningScrollWhereItIs_AndScrollsOnFromThere()
    {
        FarNodes();
        Build(won: new[] { "stage_b" });
        var content = OpenFarTree();

        Click("mill_far");
        Step(6);
        var stopped = content.LocalPosition.X;
        Assert.InRange(stopped, -537f, -1f);
        Click("mill_farther");
        Assert.Equal(stopped, content.LocalPosition.X);
        Step(30);

        Assert.Equal(stopped - 537.5f, content.LocalPosition.X, 2);
    }

    [Fact]
    public void SelectingOpensTheTreesPadding_AndDeselectingClosesIt()
    {
        Build();
        var padding = Window.GetAnchor(ResearchTreeType.Towers).ScrollRect!.Content!;
        Assert.Equal(1400f, padding.SizeDelta.X);

        Click("tower_2");
        Assert.Equal(2150f, padding.SizeDelta.X);
        Click("tower_2");
        Assert.Equal(1400f, padding.SizeDelta.X);
    }

    // Two mills far enough right (world x past 1016 of 1280) that every selection of them scrolls by a quarter.
    private void FarNodes() =>
        Content.Add("Kingdom", Graph(
            Building("mill_1", "Mill", 1, 0, 0, price: 30),
            Building("mill_far", "Mill", 2, 1500, 0, price: 30),
            Building("mill_farther", "Mill", 3, 1600, 0, price: 30)));

    private Engine.Scene.Transform OpenFarTree()
    {
        Window.ForceSwitchTab(ResearchTreeType.Kingdom);
        var scroll = Window.GetAnchor(ResearchTreeType.Kingdom).ScrollRect!;
        // The view would hold the content within its bounds; the scroll's own arithmetic is what is looked at.
        scroll.Movement = UiScrollMovement.Unrestricted;
        Step(2);
        return scroll.Content!.Transform;
    }

    private static float NormalizedAngle(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private sealed class Vec2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;

        public int GetHashCode(Vector2 obj) => 0;
    }
}

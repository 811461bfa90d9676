/*
 * Checks the geometry CurveDrawer builds from two end points given to SetPoints: the control
 * points, the ends in the curve's own space, and the ribbon mesh. Each test makes a fresh curve,
 * changes its settings if needed, then calls SetPoints once and reads the result in the same call,
 * without stepping a frame.
 */
using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.CustomEntities;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.UI;

public sealed class CurveDrawerTests : EngineTest
{
    private static CurveDrawer Curve(Vector3 at = default)
    {
        var curve = new SceneObject("Curve");
        curve.AddComponent<UiNode>();
        curve.Transform.Position = at;
        return curve.AddComponent<CurveDrawer>();
    }

    /// <summary>
    /// Compares at two decimals, so expected values can be written rounded, such as 33.54.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }

    [Fact]
    public void EndsAtDifferentHeights_MakeAnSCurve_WithControlsAThirdOfTheDistanceOut()
    {
        var curve = Curve();

        curve.SetPoints(Vector2.Zero, new Vector2(100f, 50f));

        // The ends are 111.80 apart; 0.3 of it is 33.54.
        Near(new Vector2(33.54f, 0f), curve.ControlPoint);
        // Mirrors the first control from the other end: 100 - 33.54 = 66.46, at the end's height.
        Near(new Vector2(66.46f, 50f), curve.ControlPoint2);
        // Two vertices per sample and six indices per quad between neighbours: 20 samples give 40
        // vertices, and 19 quads give 114 indices.
        Assert.Equal((40, 114), (curve.Ribbon.Mesh.VertexCount, curve.Ribbon.Mesh.IndexCount));
        // Both ends are sampled exactly, the ribbon's middle between them.
        var positions = curve.Ribbon.Mesh.Positions;
        Near(Vector2.Zero, (positions[0] + positions[1]) / 2f);
        Near(new Vector2(100f, 50f), (positions[^2] + positions[^1]) / 2f);
    }

    [Theory]
    [InlineData(0f, 0f, 100f, 0f)]
    [InlineData(20f, 10f, 20f, 90f)]
    public void EndsSharingTheirHeightOrTheirSide_MakeAStraightRibbon(float x0, float y0, float x1, float y1)
    {
        var curve = Curve();

        curve.SetPoints(new Vector2(x0, y0), new Vector2(x1, y1));

        // Controls lying on the ends leave the curve no bend.
        Assert.Equal((curve.StartPoint, curve.EndPoint), (curve.ControlPoint, curve.ControlPoint2));
    }

    [Fact]
    public void TheEnds_AreTakenInWorldSpace_AndKeptInTheCurvesOwn()
    {
        var curve = Curve(new Vector3(200f, 100f, 0f));

        curve.SetPoints(new Vector2(200f, 100f), new Vector2(300f, 150f));

        // The curve's position is taken off both ends: (300 - 200, 150 - 100) = (100, 50).
        Assert.Equal((Vector2.Zero, new Vector2(100f, 50f)), (curve.StartPoint, curve.EndPoint));
    }

    [Fact]
    public void CoincidentEnds_CollapseEveryVertexOntoThePoint()
    {
        var curve = Curve();

        curve.SetPoints(new Vector2(5f, 5f), new Vector2(5f, 5f));

        // The ends have no direction between them; a NaN from normalising a zero length would fail
        // this comparison.
        Assert.All(curve.Ribbon.Mesh.Positions, p => Near(new Vector2(5f, 5f), p));
    }

    [Fact]
    public void FewerThanTwoSegments_AreHeldAtTwo()
    {
        var curve = Curve().Set("_segments", 1);

        curve.SetPoints(Vector2.Zero, new Vector2(100f, 50f));

        // Two samples are the least that make a quad: four vertices, six indices.
        Assert.Equal((4, 6), (curve.Ribbon.Mesh.VertexCount, curve.Ribbon.Mesh.IndexCount));
    }
}

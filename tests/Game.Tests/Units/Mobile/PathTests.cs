/*
 * Pins down the geometry of Leg and Path: whether a point lies on a leg, how long a path is, which
 * point lies at a given distance, and how a path splits at a point. No engine is needed, as legs
 * and paths are built from plain vectors. The path cases share LShape, two legs of 10 that meet at
 * a right angle in (10, 0, 0).
 */
using System.Numerics;
using ProvinceDefense.Game.Units;
using Path = ProvinceDefense.Game.Units.Path;

namespace ProvinceDefense.Game.Tests.Units.Mobile;

public sealed class PathTests
{
    private static readonly Leg AlongX = new(new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 0f));

    [Theory]
    [InlineData(10.01f, 0f, true)]   // 0.1 % past the end
    [InlineData(-0.01f, 0f, true)]   // 0.1 % before the start
    [InlineData(10.02f, 0f, false)]  // 0.2 % past the end
    [InlineData(-0.02f, 0f, false)]
    [InlineData(5f, 0.0005f, true)]
    [InlineData(5f, 0.01f, false)]
    public void LegContains_ToleratesATenthOfAPercentAlongItsMainAxis(float x, float z, bool expected) =>
        Assert.Equal(expected, AlongX.Contains(new Vector3(x, 0f, z)));

    [Fact]
    public void LegContains_IgnoresHeight_AndFollowsZWhenThatAxisDominates()
    {
        Assert.True(AlongX.Contains(new Vector3(3f, 25f, 0f)));
        var alongZ = new Leg(new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 10f));
        Assert.True(alongZ.Contains(new Vector3(1.5f, 0f, 5f)));
        // At z = 5 the leg is halfway, so x has to be close to 1.5; x = 1 is half a unit off.
        Assert.False(alongZ.Contains(new Vector3(1f, 0f, 5f)));
    }

    private static Path LShape() => new(new[] { Vector3.Zero, new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f) });

    [Fact]
    public void PathFromCorners_HasALegBetweenEachPair_AndItsLengthIsTheSum()
    {
        var path = LShape();
        Assert.Equal(2, path.Count);
        Assert.Equal(20f, path.GetDistance());
        var error = Assert.Throws<IndexOutOfRangeException>(() => path[2]);
        Assert.Equal("Path can't get index2/2", error.Message);
    }

    /// <summary>
    /// A distance of 15 uses up the first leg's 10 and goes 5 into the second; 99 exceeds the total
    /// of 20 and is held at the last corner.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 0f, 0f)]
    [InlineData(15f, 10f, 0f, 5f)]
    [InlineData(10f, 10f, 0f, 0f)]
    [InlineData(99f, 10f, 0f, 10f)]
    public void GetPoint_WalksTheLegs_AndStopsAtTheEnd(float distance, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), LShape().GetPoint(distance));

    [Fact]
    public void Split_OnALeg_CutsItInTwo()
    {
        var (before, after) = LShape().Split(new Vector3(10f, 0f, 4f));
        Assert.Equal(new[] { new Leg(Vector3.Zero, new Vector3(10f, 0f, 0f)), new Leg(new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 4f)) }, before);
        Assert.Equal(new[] { new Leg(new Vector3(10f, 0f, 4f), new Vector3(10f, 0f, 10f)) }, after);
    }

    [Fact]
    public void Split_OffThePath_GivesTheWholePath_AndAZeroLegAtItsEnd()
    {
        var path = LShape();
        // This point lies on neither leg. The second part still gets one leg, of zero length, so
        // it is not empty.
        var (before, after) = path.Split(new Vector3(3f, 0f, 7f));
        Assert.Equal(path.ToArray(), before.ToArray());
        var end = new Vector3(10f, 0f, 10f);
        Assert.Equal(new[] { new Leg(end, end) }, after);
    }
}

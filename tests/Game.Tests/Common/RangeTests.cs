/*
 * Checks interpolation, containment and random draws of Range, for integers and floats.
 */
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Game.Common;

namespace ProvinceDefense.Game.Tests.Common;

public sealed class RangeTests
{
    /// <summary>
    /// Inside the range the result is 2 + 4 * t, so 0.25 gives 3; a t below 0 or above 1 gives the
    /// nearest end.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 3f)]
    [InlineData(1f, 6f)]
    [InlineData(2f, 6f)]
    public void Lerp_ClampsTToTheRange(float t, float expected) => Assert.Equal(expected, new Range<float>(2f, 6f).Lerp(t));

    [Theory]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(6, true)]
    [InlineData(1, false)]
    [InlineData(7, false)]
    public void Contains_IncludesBothEnds(int value, bool expected) => Assert.Equal(expected, new Range<int>(2, 6).Contains(value));

    [Fact]
    public void Random_OfIntegers_ExcludesTheMaximum_OfFloatsStaysWithinBothEnds()
    {
        // A fixed seed makes the draws repeatable, so the check that 300 of them hit 0, 1 and 2
        // can't fail by chance from run to run.
        EngineRandom.Seed(7);
        var integers = new Range<int>(0, 3);
        var drawn = new HashSet<int>();
        for (var i = 0; i < 300; i++)
            drawn.Add(integers.Random());
        Assert.Equal(new[] { 0, 1, 2 }, drawn.Order());

        var floats = new Range<float>(-1f, 1f);
        for (var i = 0; i < 300; i++)
            Assert.InRange(floats.Random(), -1f, 1f);
        // With equal ends the excluded maximum would leave no integer to draw, so the range gives
        // its single value.
        Assert.Equal(5, new Range<int>(5, 5).Random());
        Assert.Equal(2.5f, new Range<float>(2.5f, 2.5f).Random());
    }
}

/*
 * Checks the approximate comparison of floats and the percentage helpers, whose integer form
 * rounds while the float form keeps its fraction.
 */
using ProvinceDefense.Game.Common.Mathematics;

namespace ProvinceDefense.Game.Tests.Common.Mathematics;

public sealed class NumberExtensionTests
{
    /// <summary>
    /// The rows put the limit near 0.001: a difference of 0.0005 passes, while 0 against 0.001
    /// fails because the limit itself is excluded.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.001f, false)]
    [InlineData(1f, 1.0005f, true)]
    [InlineData(1f, 0.9995f, true)]
    [InlineData(1f, 1f, true)]
    [InlineData(0f, 0.001f, false)]
    [InlineData(-2f, -2.0009f, true)]
    public void AproxEquals_IsStrictlyWithinTheTolerance(float value, float to, bool expected) => Assert.Equal(expected, value.AproxEquals(to));

    /// <summary>
    /// 1 of 8 is 12.5 percent and gives 13, where rounding to even would give 12; -12.5 gives -13
    /// by the same rule.
    /// </summary>
    [Theory]
    [InlineData(1, 8, 13)]
    [InlineData(2, 3, 67)]
    [InlineData(1, 3, 33)]
    [InlineData(-1, 8, -13)]
    [InlineData(3, 2, 150)]
    [InlineData(0, 5, 0)]
    public void GetPercents_OfIntegers_RoundsHalvesAwayFromZero(int value, int absoluteValue, int expected) =>
        Assert.Equal(expected, value.GetPercents(absoluteValue));

    [Theory]
    [InlineData(1f, 8f, 12.5f)]
    [InlineData(2f, 3f, 66.666664f)]
    [InlineData(5f, 4f, 125f)]
    public void GetPercents_OfFloats_IsNotRounded(float value, float absoluteValue, float expected) =>
        Assert.Equal(expected, value.GetPercents(absoluteValue));
}

/*
 * Pins the short text form of numbers: about three significant digits, a space and a suffix per
 * factor of 1000. The tables fix the rounding and the limits, and the integer overloads are
 * checked for giving what the float form gives.
 */
using ProvinceDefense.Game.UI;

namespace ProvinceDefense.Game.Tests.UI;

public sealed class NumberNotationDisplayTests
{
    /// <summary>
    /// The suffix is chosen before rounding, so 999,500 becomes "1000 k" and not "1 m". Halves
    /// below 1000 go to the even neighbour: 998.5 gives 998, 999.5 gives 1000. Negative numbers are
    /// not scaled.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 ")]
    [InlineData(999f, "999 ")]
    [InlineData(998.5f, "998 ")]
    [InlineData(999.5f, "1000 ")]
    [InlineData(1000f, "1 k")]
    [InlineData(1234f, "1.23 k")]
    [InlineData(1235f, "1.24 k")]
    [InlineData(1500f, "1.5 k")]
    [InlineData(9999f, "10 k")]
    [InlineData(1005f, "1 k")]
    [InlineData(12_345f, "12.3 k")]
    [InlineData(123_456f, "123 k")]
    [InlineData(999_499f, "999 k")]
    [InlineData(999_500f, "1000 k")]
    [InlineData(999_999f, "1000 k")]
    [InlineData(1_000_000f, "1 m")]
    [InlineData(1_234_567f, "1.23 m")]
    [InlineData(2_500_000_000f, "2.5 b")]
    [InlineData(-5000f, "-5000 ")]
    [InlineData(-0.4f, "0 ")]
    [InlineData(3.0e38f, "300 Ud")]
    public void TheFloatForm_FollowsTheNotationTable(float number, string expected) =>
        Assert.Equal(expected, NumberNotationDisplay.ToNumberNotation(number));

    [Theory]
    [InlineData(float.PositiveInfinity, "∞")]
    [InlineData(float.NegativeInfinity, "-∞")]
    [InlineData(float.NaN, "NaN ")]
    public async Task NumbersOutsideTheFiniteRange_GiveAText_InsteadOfDividingForEver(float number, string expected)
    {
        // Infinity divided by 1000 stays infinite, so a careless loop would never end; the
        // separate task and time limit turn that into a failure.
        var text = await Task.Run(() => NumberNotationDisplay.GetNotationOfNumber(number)).WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(expected, text);
    }

    [Fact]
    public void TheIntegerForms_GoThroughAFloat()
    {
        Assert.Equal("4.29 b", NumberNotationDisplay.ToNumberNotation(uint.MaxValue));
        Assert.Equal("1.24 k", NumberNotationDisplay.ToNumberNotation(1235));
        Assert.Equal("-5000 ", NumberNotationDisplay.ToNumberNotation(-5000));
        Assert.Equal("16.8 m", NumberNotationDisplay.ToNumberNotation(16_777_217));
    }
}

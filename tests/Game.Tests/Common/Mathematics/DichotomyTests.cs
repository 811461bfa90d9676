/*
 * Checks the root search of Dichotomy on functions whose answer is known. The bracket 0 to 2
 * around the square root of 2 must give a solution, and a bracket without a sign change must give
 * null.
 */
using ProvinceDefense.Game.Common.Mathematics;

namespace ProvinceDefense.Game.Tests.Common.Mathematics;

public sealed class DichotomyTests
{
    /// <summary>
    /// With both tolerances at zero the search must still end.
    /// </summary>
    [Theory]
    [InlineData(0.0001f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0f, 0.01f)]
    public void GetSolution_FindsTheRootBetweenEndsOfOppositeSign(float distanceTolerance, float valueTolerance)
    {
        var squareRoot = new Dichotomy<float>(x => x * x - 2f, v => v, 0f, 2f);

        var solution = squareRoot.GetSolution(distanceTolerance, valueTolerance);

        Assert.NotNull(solution);
        Assert.Equal(MathF.Sqrt(2f), solution.Value.X, 0.01f);
        // Compared without a tolerance: the reported value has to be the function taken at exactly
        // the reported X.
        Assert.Equal(solution.Value.X * solution.Value.X - 2f, solution.Value.Value);
    }

    [Fact]
    public void GetSolution_WithEndsOfTheSameSign_HasNone()
    {
        // x * x + 1 is 2 at both ends, so there is no sign change to close in on.
        var noRoot = new Dichotomy<float>(x => x * x + 1f, v => v, -1f, 1f);

        Assert.Null(noRoot.GetSolution(0.001f, 0.001f));
    }
}

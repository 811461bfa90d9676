/*
 * Checks the selection of the element with the highest score, through both GetPriorityElement and
 * TryGetPriorityElement. Scores may be floats or other comparable values. Ties go to the later
 * element, and an empty sequence gives null or false.
 */
using ProvinceDefense.Game.Common;

namespace ProvinceDefense.Game.Tests.Common;

public sealed class PriorityExtensionTests
{
    /// <summary>Scores of the elements, in order, and the index of the element picked.</summary>
    [Theory]
    [InlineData(new[] { 3f, 5f, 5f }, 2)]
    [InlineData(new[] { 5f, 3f, 4f }, 0)]
    [InlineData(new[] { 1f }, 0)]
    [InlineData(new[] { float.NaN, -100f }, 1)]
    [InlineData(new[] { -100f, float.NaN }, 0)]
    [InlineData(new[] { float.NaN, float.NaN }, 1)]
    [InlineData(new[] { 2f, float.PositiveInfinity, 9f }, 1)]
    public void GetPriorityElement_PicksTheHighestScore_TiesToTheLater(float[] scores, int expected)
    {
        // The elements are their own indices, so the picked element shows directly which position
        // won, even among equal scores.
        var indices = Enumerable.Range(0, scores.Length).ToList();

        Assert.Equal(expected, indices.GetPriorityElement(i => scores[i]));
        // A sequence that is not a list gives the same pick.
        Assert.Equal(expected, indices.Where(_ => true).GetPriorityElement(i => scores[i]));
        Assert.True(indices.TryGetPriorityElement(i => scores[i], out var picked));
        Assert.Equal(expected, picked);
    }

    /// <summary>
    /// Lengths are integers here: pear and plum tie at 4, so the later plum wins, and negating the
    /// length turns the pick into the shortest word.
    /// </summary>
    [Fact]
    public void ComparableScores_PickTheSameWay()
    {
        var words = new[] { "pear", "fig", "plum" };

        Assert.Equal("plum", words.GetPriorityElement(w => w.Length));
        Assert.Equal("fig", words.GetPriorityElement(w => -w.Length));
        Assert.True(words.TryGetPriorityElement(w => w.Length, out var longest));
        Assert.Equal("plum", longest);
    }

    [Fact]
    public void EmptySequence_GivesNone()
    {
        var none = Array.Empty<string>();

        // One call scores by int and the next by float, so both ways of scoring are tried on an
        // empty sequence.
        Assert.Null(none.GetPriorityElement(s => s.Length));
        Assert.Null(none.GetPriorityElement(s => (float)s.Length));
        Assert.False(none.TryGetPriorityElement(s => 1f, out var picked));
        Assert.Null(picked);
    }
}

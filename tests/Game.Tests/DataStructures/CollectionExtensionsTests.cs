/*
 * Covers random picking, indexed access with a fallback, and shuffling. GetRandom is tried both on
 * collections with a known count and on lazy sequences, where a Where that keeps everything hides
 * the count. The random source is shared static state, so tests that depend on its draws seed it
 * first and are repeatable.
 */
using System.Collections;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Game.DataStructures;

namespace ProvinceDefense.Game.Tests.DataStructures;

public sealed class CollectionExtensionsTests
{
    /// <summary>A collection whose count claims more than it yields.</summary>
    private sealed class ShortCollection : IReadOnlyCollection<int>
    {
        /// <summary>
        /// The count says 5 but the enumerator yields two elements, so a drawn index of 2, 3 or 4
        /// points past the end.
        /// </summary>
        public int Count => 5;
        public IEnumerator<int> GetEnumerator() => Enumerable.Range(0, 2).GetEnumerator();
        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>
    /// Shows where the shared generator stands, by taking its next value.
    /// </summary>
    private static int NextDraw() => EngineRandom.Range(0, 1000);

    [Fact]
    public void GetRandom_OfNoneOrEmpty_GivesNone_AndDrawsNothing()
    {
        EngineRandom.Seed(3);
        var expected = NextDraw();
        // Seeding again with the same number rewinds the generator. If the calls below drew
        // anything, the next value would no longer equal the expected one.
        EngineRandom.Seed(3);

        Assert.Null(((IReadOnlyCollection<string>?)null).GetRandom());
        Assert.Null(((IEnumerable<string>?)null).GetRandom());
        Assert.Null(new List<string>().GetRandom());
        Assert.Null(new HashSet<string>().GetRandom());

        Assert.Equal(expected, NextDraw());
        // This comes after the draw comparison, so an empty lazy sequence is checked for its
        // result only.
        Assert.Null(Enumerable.Empty<string>().GetRandom());
    }

    [Fact]
    public void GetRandom_OfOneElement_ReturnsIt()
    {
        Assert.Equal("only", new[] { "only" }.GetRandom());
        Assert.Equal("only", new[] { "only" }.Where(_ => true).GetRandom());
    }

    [Fact]
    public void GetRandom_PicksEveryElementAboutEquallyOften_InBothForms()
    {
        EngineRandom.Seed(11);
        var items = new[] { 0, 1, 2, 3 };
        var byCount = new int[4];
        var bySequence = new int[4];
        var set = new HashSet<int>(items);
        for (var i = 0; i < 4000; i++)
        {
            // The items are 0 to 3, so each picked value serves directly as the index of its
            // tally.
            byCount[set.GetRandom()]++;
            bySequence[items.Where(_ => true).GetRandom()]++;
        }

        // With 4000 picks over four items the expected tally is 1000 each, and the bounds allow 15
        // percent either way.
        Assert.All(byCount, n => Assert.InRange(n, 850, 1150));
        Assert.All(bySequence, n => Assert.InRange(n, 850, 1150));
    }

    [Fact]
    public void GetRandom_OfACollectionShorterThanItsCount_IsAnIndexError()
    {
        EngineRandom.Seed(1);
        IndexOutOfRangeException? error = null;
        // A draw of 0 or 1 succeeds, so one call may not fail. With three bad indexes out of five,
        // fifty tries are ample, and the loop ends at the first error.
        for (var i = 0; i < 50 && error == null; i++)
        {
            try
            {
                new ShortCollection().GetRandom();
            }
            catch (IndexOutOfRangeException e)
            {
                error = e;
            }
        }

        Assert.NotNull(error);
        Assert.Matches(@"^GetRandom incorrect random value: value=[234]; size=5$", error.Message);
    }

    /// <summary>
    /// The array has three elements, so 3 is the first index past the end and already gives the
    /// last one.
    /// </summary>
    [Theory]
    [InlineData(0, "a")]
    [InlineData(2, "c")]
    [InlineData(3, "c")]
    [InlineData(100, "c")]
    public void GetValueOrLast_FallsBackToTheLast(int index, string expected) =>
        Assert.Equal(expected, new[] { "a", "b", "c" }.GetValueOrLast(index));

    [Fact]
    public void GetValueOrLast_OfEmpty_IsNone_AndANegativeIndexIsAnError()
    {
        Assert.Null(Array.Empty<string>().GetValueOrLast(0));
        // The fallback applies past the end only; a negative index must throw, and the exception
        // type is left open.
        Assert.ThrowsAny<Exception>(() => new List<string> { "a" }.GetValueOrLast(-1));
    }

    [Fact]
    public void Shuffle_KeepsEveryElement_AndReordersThem()
    {
        EngineRandom.Seed(5);
        var list = Enumerable.Range(0, 20).ToList();

        list.Shuffle();

        // Sorting the result back to 0 to 19 proves that nothing was lost or doubled, which the
        // inequality below would not show.
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), list);
    }
}

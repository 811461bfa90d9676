/*
 * Checks that Clone gives a new object with the same values, and that cloning a list is deferred:
 * each enumeration copies the elements afresh, so two passes give two different objects.
 */
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.Tests.Common.Saves;

public sealed class PrototypeExtensionsTests
{
    [Fact]
    public void Clone_copies_into_a_new_object_and_a_cloned_sequence_clones_on_every_enumeration()
    {
        var origin = new CounterRecord { Count = 3 };
        var clones = new List<CounterRecord> { origin }.Clone();

        var first = clones.Single();
        var second = clones.Single();

        Assert.Equal(3, origin.Clone().Count);
        Assert.NotSame(origin, first);
        Assert.NotSame(first, second);
        Assert.Equal(3, second.Count);
    }
}

using System.Numerics;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Common.Events;

public sealed class HandlerListTests
{
    private readonly List<string> _heard = new();

    [Fact]
    public void A_raise_calls_the_handlers_of_its_start_in_order_as_a_delegate_would()
    {
        var list = new HandlerList<int, string>();
        Action<int, string>? late = null;
        Action<int, string> second = (n, s) => _heard.Add($"second {n}{s}");
        Action<int, string> first = (n, s) =>
        {
            _heard.Add($"first {n}{s}");
            list.Remove(second);
            list.Add(late);
        };
        late = (n, s) => _heard.Add($"late {n}{s}");
        list.Add(first);
        list.Add(second);

        list.Invoke(1, "a");
        list.Invoke(2, "b");

        // The removed one still hears the raise it was removed in; the added one only the next.
        Assert.Equal(new[] { "first 1a", "second 1a", "first 2b", "late 2b" }, _heard);
    }

    [Fact]
    public void Removing_takes_the_last_equal_handler_and_a_throwing_handler_stops_the_raise()
    {
        var list = new HandlerList<string>();
        Action<string> echo = s => _heard.Add(s);
        list.Add(echo);
        list.Add(s => throw new InvalidOperationException(s));
        list.Add(echo);
        list.Remove(echo);

        Assert.Equal(2, list.Count);
        Assert.Throws<InvalidOperationException>(() => list.Invoke("x"));
        Assert.Equal(new[] { "x" }, _heard);
    }

    [Fact]
    public void A_crowd_subscribing_and_leaving_an_organ_allocates_nothing_after_warm_up()
    {
        var organ = new EntityPosition(new StaticPoint(Vector3.Zero, Vector3.UnitX), null);
        var elsewhere = new StaticPoint(Vector3.One, Vector3.UnitX);
        var handlers = Enumerable.Range(0, 24).Select(i => (Action<Vector3>)(_ => _heard.Add("moved"))).ToArray();
        void Round()
        {
            foreach (var handler in handlers)
                organ.Moved += handler;
            organ.Point = elsewhere;
            foreach (var handler in handlers)
                organ.Moved -= handler;
        }
        Round();
        _heard.Clear();
        _heard.Capacity = 100;

        var before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(24, _heard.Count);
        Assert.Equal(0, allocated);
    }
}

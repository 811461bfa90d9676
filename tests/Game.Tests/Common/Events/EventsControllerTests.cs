/*
 * Checks how EventsController delivers payloads to the listeners of a type's channel. Subscribe
 * and Publish meet through a channel chosen by the type argument, and Publish runs the listeners
 * on the caller's stack before it returns. Listener writes its name and the value into the shared
 * _heard list, so that list shows both who was called and in which order.
 */
using ProvinceDefense.Game.Common.Events;

namespace ProvinceDefense.Game.Tests.Common.Events;

public sealed class EventsControllerTests
{
    private readonly EventsController _bus = new();
    private readonly List<string> _heard = new();

    private sealed class Listener
    {
        private readonly List<string> _heard;
        private readonly string _name;

        public Listener(List<string> heard, string name)
        {
            _heard = heard;
            _name = name;
        }

        public void On(int value) => _heard.Add($"{_name}:{value}");
    }

    [Fact]
    public void Listeners_hear_synchronously_in_subscription_order_and_only_later_payloads()
    {
        // No one listens yet, and the payload is not stored, so 1 is missing from the expected
        // list.
        _bus.Publish(1);
        var first = new Listener(_heard, "first");
        var second = new Listener(_heard, "second");
        _bus.Subscribe<int>(first.On);
        _bus.Subscribe<int>(second.On);

        _bus.Publish(2);

        Assert.Equal(new[] { "first:2", "second:2" }, _heard);
    }

    [Fact]
    public void A_listener_that_throws_stops_the_delivery_and_the_publisher_sees_the_error()
    {
        var after = new Listener(_heard, "after");
        _bus.Subscribe<int>(_ => throw new InvalidOperationException("listener failed"));
        _bus.Subscribe<int>(after.On);

        var error = Assert.Throws<InvalidOperationException>(() => _bus.Publish(3));

        Assert.Equal("listener failed", error.Message);
        Assert.Empty(_heard);
    }

    [Fact]
    public void Changes_during_a_delivery_count_from_the_next_payload()
    {
        var late = new Listener(_heard, "late");
        var removed = new Listener(_heard, "removed");
        // The delivery keeps to the listeners present when it began: late joins too late for 1,
        // and removed still hears it.
        _bus.Subscribe<int>(value =>
        {
            _heard.Add($"first:{value}");
            _bus.Subscribe<int>(late.On);
            _bus.Unsubscribe<int>(removed.On);
        });
        _bus.Subscribe<int>(removed.On);

        _bus.Publish(1);

        Assert.Equal(new[] { "first:1", "removed:1" }, _heard);
    }

    [Fact]
    public void A_fresh_callable_for_the_same_method_unsubscribes_the_last_subscription()
    {
        var listener = new Listener(_heard, "l");
        var other = new Listener(_heard, "o");
        _bus.Subscribe<int>(listener.On);
        _bus.Subscribe<int>(other.On);
        _bus.Subscribe<int>(listener.On);

        _bus.Publish(1);
        // Delegates compare by target and method, so this new one matches both subscriptions of l.
        // Dropping the later leaves l, o; dropping the earlier would give o:2 before l:2.
        _bus.Unsubscribe(new Action<int>(listener.On));
        // Same method but another target, so nothing matches and nothing is removed.
        _bus.Unsubscribe<int>(new Listener(_heard, "never").On);
        _bus.Publish(2);

        Assert.Equal(new[] { "l:1", "o:1", "l:1", "l:2", "o:2" }, _heard);
    }

    [Fact]
    public void Channels_are_keyed_by_the_type_named_at_the_call_and_kept_for_the_run()
    {
        var heard = new List<object>();
        _bus.Subscribe<IComparable>(heard.Add);
        var publisher = _bus.GetChannel<IComparable>().Publisher;

        // The inferred type argument is string, so this goes to the string channel and the
        // IComparable listener does not hear it.
        _bus.Publish("as string");
        _bus.Publish<IComparable>("as interface");
        publisher.Publish(5);

        Assert.Equal(new object[] { "as interface", 5 }, heard);
        Assert.Same(_bus.GetChannel<string>(), _bus.GetChannel<string>());
    }

    [Fact]
    public void Value_payloads_reach_each_listener_as_a_copy()
    {
        var seen = new List<int>();
        _bus.Subscribe<Counter>(c =>
        {
            // This raises the listener's own copy from 1 to 2; with a class as payload the next
            // listener would see 2 as well.
            c.Value++;
            seen.Add(c.Value);
        });
        _bus.Subscribe<Counter>(c => seen.Add(c.Value));

        _bus.Publish(new Counter { Value = 1 });

        Assert.Equal(new[] { 2, 1 }, seen);
    }

    private struct Counter
    {
        public int Value;
    }
}

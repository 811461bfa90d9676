/*
 * Checks HandlerList, a list of delegates that is raised like a multicast delegate while reusing
 * its storage. A raise works on the handlers present at its start, and a list that outgrows its
 * own room takes room from a pool shared by lists of the same handler type, giving it back when it
 * shrinks or is cleared. The allocation tests build their delegates beforehand and compare the
 * thread's allocated bytes around the measured calls.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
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
        // Declared before first because first's lambda captures it; it has its value by the time
        // the list is raised.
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
        // Now the list is first, late. In this raise Remove finds no second, and the late added
        // again would not be called until a further raise, so late appears once.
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
        // Taking the last echo leaves echo, then the thrower, so x is heard before the exception;
        // taking the first would leave _heard empty.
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
        // The delegates are created here once, so that a round measures the organ's storage and
        // not their creation.
        var handlers = Enumerable.Range(0, 24).Select(i => (Action<Vector3>)(_ => _heard.Add("moved"))).ToArray();
        void Round()
        {
            foreach (var handler in handlers)
                organ.Moved += handler;
            // Setting Point raises Moved. The measured round assigns the same point again and
            // still reaches the 24 handlers counted below.
            organ.Point = elsewhere;
            foreach (var handler in handlers)
                organ.Moved -= handler;
        }
        var allocated = AllocatedAfterWarmUp(Round);

        Assert.Equal(24, _heard.Count);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(2)]
    [InlineData(1)]
    public void Handlers_keep_their_order_as_a_crowd_grows_past_the_own_room_and_shrinks_back(int capacity)
    {
        var list = new HandlerList<int>(capacity);
        var heard = new List<int>();
        var handlers = Enumerable.Range(0, 40).Select(i => (Action<int>)(_ => heard.Add(i))).ToArray();
        foreach (var handler in handlers)
            list.Add(handler);
        // Down to a few (back in the own room), then a crowd again (rented room).
        for (var i = 39; i >= 3; i--)
            list.Remove(handlers[i]);
        list.Add(handlers[0]);
        for (var i = 20; i < 40; i++)
            list.Add(handlers[i]);
        // The list holds handler 0 twice here, at the start and after 2. The later one goes,
        // leaving 0, 1, 2 and 20 to 39, which is 23 handlers.
        list.Remove(handlers[0]);

        list.Invoke(0);

        var expected = new[] { 0, 1, 2 }.Concat(Enumerable.Range(20, 20)).ToArray();
        Assert.Equal(expected, heard);
        Assert.Equal(expected.Length, list.Count);
    }

    [Fact]
    public void A_list_that_outgrew_its_small_room_grows_once_and_then_allocates_nothing()
    {
        // A capacity of 2 is far below 24, so the first round has to grow the list; the measured
        // one reuses that room.
        var list = new HandlerList(2);
        var handlers = Enumerable.Range(0, 24).Select(i => (Action)(() => _heard.Add("raised"))).ToArray();
        void Round()
        {
            foreach (var handler in handlers)
                list.Add(handler);
            list.Invoke();
            foreach (var handler in handlers)
                list.Remove(handler);
        }
        var allocated = AllocatedAfterWarmUp(Round);

        Assert.Equal(24, _heard.Count);
        Assert.Equal(0, list.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_raise_that_empties_a_grown_list_still_calls_everyone_it_started_with()
    {
        var list = new HandlerList<int>();
        var heard = new List<int>();
        var handlers = new Action<int>[30];
        for (var i = 0; i < handlers.Length; i++)
        {
            // The for variable is shared by all lambdas of the loop, so each handler needs its own
            // copy of the number.
            var index = i;
            handlers[i] = _ =>
            {
                heard.Add(index);
                // The first one sends everyone away, which hands the rented room back mid-raise.
                if (index == 0)
                    foreach (var handler in handlers)
                        list.Remove(handler);
            };
            list.Add(handlers[i]);
        }

        list.Invoke(0);
        // The list is empty by now, so this raise adds nothing; the 30 numbers come from the first
        // one.
        list.Invoke(1);

        Assert.Equal(Enumerable.Range(0, 30), heard);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void A_new_list_growing_into_a_crowd_takes_room_a_cleared_list_gave_back()
    {
        var handlers = Enumerable.Range(0, 40).Select(_ => (Action<Crowd>)(_ => { })).ToArray();
        var first = new HandlerList<Crowd>();
        var second = new HandlerList<Crowd>();
        foreach (var handler in handlers)
            first.Add(handler);
        // Clear hands the rented room to the pool, where second can take it while it grows.
        first.Clear();

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var handler in handlers)
            second.Add(handler);
        // Emptying second returns the room again, which lets first grow once more without an
        // allocation.
        foreach (var handler in handlers)
            second.Remove(handler);
        foreach (var handler in handlers)
            first.Add(handler);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(40, first.Count);
        Assert.Equal(0, second.Count);
    }

    [Fact]
    public void Room_reserved_while_loading_lets_a_first_crowd_grow_and_raise_without_allocating()
    {
        // A handler type no other test raises, so the shared pool has no room for it but this.
        HandlerList<Reserved>.ReserveRoom(40);
        var list = new HandlerList<Reserved>();
        var heard = 0;
        var handlers = Enumerable.Range(0, 40).Select(_ => (Action<Reserved>)(_ => heard++)).ToArray();
        // Created before the count starts, so the payload's own bytes stay out of it.
        var reserved = new Reserved();

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var handler in handlers)
            list.Add(handler);
        list.Invoke(reserved);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(40, heard);
    }

    private sealed class Reserved;

    [Fact]
    public void Handlers_that_left_a_list_which_grew_and_shrank_are_not_kept_alive_by_it()
    {
        var list = new HandlerList<int>();
        var gone = SubscribeAndLeave(list, 20);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(0, list.Count);
        Assert.All(gone, reference => Assert.False(reference.IsAlive));
    }

    /// <summary>
    /// Inlining could leave handlers and owner in the caller's frame, where they might survive the
    /// collection and fail the test.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] SubscribeAndLeave(HandlerList<int> list, int count)
    {
        var handlers = new Action<int>[count];
        var references = new WeakReference[count];
        for (var i = 0; i < count; i++)
        {
            // The closure of the handler holds owner, so a dead owner means that the list has let
            // go of the handler.
            var owner = new object();
            handlers[i] = _ => GC.KeepAlive(owner);
            references[i] = new WeakReference(owner);
            list.Add(handlers[i]);
        }
        foreach (var handler in handlers)
            list.Remove(handler);
        return references;
    }

    // A handler type of its own, so no other test shares the pooled room these lists trade.
    private sealed class Crowd;

    // The second round's bytes: the first pays for the lists' and the pool's room.
    private long AllocatedAfterWarmUp(Action round)
    {
        round();
        _heard.Clear();
        // Room for 100 entries keeps _heard itself from growing, and thus allocating, inside the
        // measured round.
        _heard.Capacity = 100;
        var before = GC.GetAllocatedBytesForCurrentThread();
        round();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}

/*
 * Checks how PriorityQueue collects instructions from the event bus and runs them one at a time. A
 * test publishes Probe instructions, moves frames on with Step and reads the order of starts from
 * _runs. Awake and Sleep switch running on and off, while collecting goes on until the queue is
 * disposed. Error messages are gathered in _errors, so a test can tell a cancelled instruction
 * from a failed one.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Common.Order;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Common.Order;

public sealed class PriorityQueueTests : EngineTest
{
    private readonly EventsController _bus = new();
    private readonly PriorityQueue<GameplayPriorities> _queue;
    private readonly List<string> _runs = new();
    private readonly List<string> _errors = new();
    private readonly LogListener _listener;

    public PriorityQueueTests()
    {
        _queue = new PriorityQueue<GameplayPriorities>(_bus);
        _listener = (message, _, level) =>
        {
            if (level == LogLevel.Error)
                _errors.Add(message);
        };
        Log.MessageReceived += _listener;
    }

    public override void Dispose()
    {
        // The log event is static and would otherwise keep calling this listener after the test.
        Log.MessageReceived -= _listener;
        base.Dispose();
    }

    private sealed class Probe : IQueuedInstruction<GameplayPriorities>
    {
        private readonly List<string> _runs;
        private readonly Func<CancellationToken, Task>? _body;

        public Probe(List<string> runs, string name, GameplayPriorities priority, Func<CancellationToken, Task>? body = null)
        {
            _runs = runs;
            Name = name;
            Priority = priority;
            _body = body;
        }

        public string Name { get; }

        public GameplayPriorities Priority { get; }

        /// <summary>
        /// The name is recorded before the body runs, so _runs shows starts, including those of
        /// instructions that later fail or are cancelled.
        /// </summary>
        public async Task ExecuteAsync(CancellationToken token)
        {
            _runs.Add(Name);
            if (_body != null)
                await _body(token);
        }
    }

    /// <summary>
    /// The type argument matters: the queue listens for the interface type, and publishing under
    /// the type Probe would not reach it.
    /// </summary>
    private void Publish(string name, GameplayPriorities priority, Func<CancellationToken, Task>? body = null) =>
        _bus.Publish<IQueuedInstruction<GameplayPriorities>>(new Probe(_runs, name, priority, body));

    private static GameplayPriorities P(int value) => (GameplayPriorities)value;

    /// <summary>
    /// The first character of each name is its priority and a letter tells equals apart. In the
    /// last row 2a,0,2b,1,0b becomes 0,0b,1,2a,2b: lower numbers first, equals in order of arrival.
    /// </summary>
    [Theory]
    [InlineData("2,0,1", "0,1,2")]
    [InlineData("1a,1b,0", "0,1a,1b")]
    [InlineData("2a,0,2b,1,0b", "0,0b,1,2a,2b")]
    public void Instructions_of_one_frame_run_from_the_next_frame_by_priority_then_arrival(string published, string expected)
    {
        _queue.Awake();
        foreach (var name in published.Split(','))
            Publish(name, P(name[0] - '0'));

        // Nothing may run inside Publish itself; otherwise the first arrival would start before a
        // more urgent one from the same frame is known.
        Assert.Empty(_runs);
        Step();

        Assert.Equal(expected.Split(','), _runs);
    }

    [Fact]
    public void A_sleeping_queue_collects_and_waking_it_runs_at_once()
    {
        Publish("hint", GameplayPriorities.Hints);
        Step(3);
        Assert.Empty(_runs);

        _queue.Awake();

        // No Step lies between Awake and this check, so instructions that were already waiting
        // start inside the Awake call.
        Assert.Equal(new[] { "hint" }, _runs);
    }

    [Fact]
    public void A_disposed_queue_lets_go_of_the_bus_and_collects_nothing_more()
    {
        Publish("old session's hint", GameplayPriorities.Hints);

        _queue.Dispose();
        Publish("next session's hint", GameplayPriorities.Hints);
        _queue.Awake();
        Step(3);

        Assert.Empty(_runs);
        Assert.Equal(0, _queue.Count);
    }

    [Fact]
    public void Sleep_during_the_starting_frame_keeps_the_instruction_for_the_next_awake()
    {
        _queue.Awake();
        Publish("hint", GameplayPriorities.Hints);
        // The run was due in the next frame, so Sleep has to call off that pending start without
        // losing the instruction.
        _queue.Sleep();
        Step(3);
        Assert.Empty(_runs);

        _queue.Awake();

        Assert.Equal(new[] { "hint" }, _runs);
    }

    [Fact]
    public void A_more_urgent_instruction_waits_for_the_running_one_then_goes_ahead_of_the_others()
    {
        // Keeps the first instruction running until the test completes it by hand.
        var blocking = new TaskCompletionSource();
        _queue.Awake();
        Publish("perk", GameplayPriorities.PerkSelection, _ => blocking.Task);
        Step();
        Publish("preview", GameplayPriorities.MonsterPreview);
        Publish("hint", GameplayPriorities.Hints);
        Step(2);
        // The hint is more urgent than the running perk but doesn't interrupt it; it only
        // overtakes the preview, which arrived earlier.
        Assert.Equal(new[] { "perk" }, _runs);

        blocking.SetResult();
        Step();

        Assert.Equal(new[] { "perk", "hint", "preview" }, _runs);
    }

    [Fact]
    public void Sleep_cancels_the_running_instruction_and_the_waiting_ones_stay_for_the_next_awake()
    {
        CancellationToken seen = default;
        _queue.Awake();
        Publish("perk", GameplayPriorities.PerkSelection, async token =>
        {
            seen = token;
            // Ends only through the token, so the run can finish after Sleep only if Sleep cancels
            // the token the instruction was given.
            await Task.Delay(Timeout.Infinite, token);
        });
        Step();
        Publish("hint", GameplayPriorities.Hints);
        Step();

        _queue.Sleep();
        Step(2);
        Assert.True(seen.IsCancellationRequested);
        Assert.Equal(new[] { "perk" }, _runs);
        // The cancellation ends the instruction with an exception, which must not be reported as
        // an error.
        Assert.Empty(_errors);

        _queue.Awake();
        Assert.Equal(new[] { "perk", "hint" }, _runs);
    }

    [Fact]
    public void Awake_while_an_old_run_is_finishing_starts_no_second_run()
    {
        var blocking = new TaskCompletionSource();
        _queue.Awake();
        // This body ignores its token, so Sleep can't end it and the old run is still busy when
        // Awake comes.
        Publish("perk", GameplayPriorities.PerkSelection, _ => blocking.Task);
        Step();
        Publish("waiting", GameplayPriorities.Hints);
        _queue.Sleep();
        _queue.Awake();
        Step(2);
        Assert.Equal(new[] { "perk" }, _runs);

        blocking.SetResult();
        Step(2);
        // The old run was cancelled by Sleep, so it stops after perk and leaves the waiting
        // instruction in the queue. The next publish starts a new run, which takes both in order
        // of arrival as their priorities are equal.
        Assert.Equal(new[] { "perk" }, _runs);

        Publish("next", GameplayPriorities.Hints);
        Step();
        Assert.Equal(new[] { "perk", "waiting", "next" }, _runs);
    }

    [Fact]
    public void A_failing_instruction_is_logged_and_the_next_one_runs_in_the_same_run()
    {
        _queue.Awake();
        Publish("bad", GameplayPriorities.Hints, _ => throw new InvalidOperationException("boom"));
        Publish("good", GameplayPriorities.PerkSelection);

        Step();

        Assert.Equal(new[] { "bad", "good" }, _runs);
        // The message carries the runtime name of the generic type, hence the `1 for its one type
        // parameter.
        Assert.Equal(new[] { "PriorityQueue`1 exception=boom" }, _errors);
    }

    [Fact]
    public void An_instruction_published_under_its_own_type_reaches_no_queue()
    {
        _queue.Awake();
        // The type argument is inferred as Probe, so the event goes out under that type and not
        // under the interface.
        _bus.Publish(new Probe(_runs, "lost", GameplayPriorities.Hints));
        Step(2);

        Assert.Empty(_runs);
        Assert.Equal(0, _queue.Count);
    }
}

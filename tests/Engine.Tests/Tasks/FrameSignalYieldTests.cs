/*
 * Checks waits on an IFrameSignal, both the yield form and the form polled among condition waits,
 * for when they end, in what order, and what they do on cancel or on a throwing signal. The
 * largest test plays the same seeded crowd twice, once with signal yields and once with plain
 * yield loops that test the flag themselves, and demands identical logs. That works only because
 * each random draw depends on its inputs alone and not on earlier draws.
 */
using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Tasks;

public sealed class FrameSignalYieldTests : EngineTest
{
    /// <summary>
    /// Ids divisible by three become yielders and the rest waiters: 40 and 80 of the 120.
    /// </summary>
    private const int Actors = 120;
    private const int Frames = 240;

    [Fact]
    public void ASignalYield_EndsTrueTheFrameAfterTheSignal_FalseOnCancel_AndNeverInTheFrameItWasAsked()
    {
        var events = new List<string>();
        var set = new Flag { IsSet = true };
        var later = new Flag();
        var cancelled = new Flag();
        using var source = new CancellationTokenSource();
        Wait("set", set, default).Forget();
        Wait("later", later, default).Forget();
        Wait("cancelled", cancelled, source.Token).Forget();
        // One flag was set before its wait began, yet nothing has been logged: even a ready signal
        // is only seen in the next frame.
        Assert.Empty(events);
        Step();
        Assert.Equal(new[] { "set True" }, events);
        Step(3);
        source.Cancel();
        later.IsSet = true;
        Step();
        // The last two waits end in the same Step although one was signalled and the other
        // cancelled, and they do so in the order they were started.
        Assert.Equal(new[] { "set True", "later True", "cancelled False" }, events);
        Assert.Throws<ArgumentNullException>(() => FrameTasks.TryYieldUntil(null!));

        async Task Wait(string name, IFrameSignal signal, FrameToken token) =>
            events.Add($"{name} {await FrameTasks.TryYieldUntil(signal, token)}");
    }

    [Fact]
    public void ASignalWait_IsPolledAmongConditionWaitsInTheirOrder_AndRethrowsWhatTheSignalThrew()
    {
        var events = new List<string>();
        var open = false;
        var signal = new Flag();
        var failing = new Throwing();
        using var source = new CancellationTokenSource();
        Wait("condition 1", FrameTasks.TryWaitUntil(() => open)).Forget();
        Wait("signal 2", FrameTasks.TryWaitUntil(signal)).Forget();
        Wait("condition 3", FrameTasks.TryWaitUntil(() => open)).Forget();
        Wait("cancelled 4", FrameTasks.TryWaitUntil(new Flag(), source.Token)).Forget();
        // Kept, not forgotten, so that its exception can be read afterwards. Its log line is never
        // added, because the await inside the string throws first.
        var thrown = Wait("throwing 5", FrameTasks.TryWaitUntil(failing));
        Step(2);
        Assert.Empty(events);
        (open, signal.IsSet, failing.Fails) = (true, true, true);
        source.Cancel();
        Step();
        Assert.Equal(new[] { "condition 1 True", "signal 2 True", "condition 3 True", "cancelled 4 False" }, events);
        Assert.Equal("bad", Assert.IsType<InvalidOperationException>(thrown.Exception?.InnerException).Message);
        // The cast chooses the signal overload; a bare null would also fit the one that takes a
        // condition.
        Assert.Throws<ArgumentNullException>(() => FrameTasks.TryWaitUntil((IFrameSignal)null!));

        async Task Wait(string name, FrameQuietWait wait) => events.Add($"{name} {await wait}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void SignalYields_ResumeWhereLoopsOfYields_Would_InARandomCrowd(int seed)
    {
        // Yielders set waiters' signals and cancel others midway through the pass, and the driver does
        // between frames: every resume of both kinds must come in the same order as with plain loops.
        var looped = RunCrowd(seed, untilSignal: false);
        var signalled = RunCrowd(seed, untilSignal: true);
        // Equal logs would prove little if nobody was ever signalled or cancelled, so both
        // outcomes must occur.
        Assert.Contains(looped, line => line.EndsWith(" True", StringComparison.Ordinal));
        Assert.Contains(looped, line => line.EndsWith(" False", StringComparison.Ordinal));
        Assert.Equal(looped, signalled);
    }

    private List<string> RunCrowd(int seed, bool untilSignal)
    {
        var log = new List<string>();
        var flags = new Flag[Actors];
        var runs = new FrameCancellation[Actors];
        var frame = 0;
        for (var id = 0; id < Actors; id++)
        {
            flags[id] = new Flag();
            runs[id] = new FrameCancellation();
        }
        for (var id = 0; id < Actors; id++)
            Start(id);
        for (frame = 1; frame <= Frames; frame++)
        {
            for (var id = 0; id < Actors; id++)
            {
                // Per actor and frame: a 4% chance of a signal and 1% of a cancel, else 2% of a
                // new start. That start does not ask whether an earlier loop is still running, so
                // an actor may have several loops on one run.
                if (Roll(id, 1, 4))
                    flags[id].IsSet = true;
                if (Roll(id, 2, 1))
                {
                    runs[id].Cancel();
                    // Some start again at once, on a new run; the rest some frames later.
                    if (Roll(id, 3, 50))
                        Start(id);
                }
                else if (Roll(id, 4, 2))
                {
                    Start(id);
                }
            }
            Step();
        }
        // Ends whatever still runs, and the two steps let those ends reach the log. The frame
        // counter has left its loop at 241, so these lines carry that number.
        for (var id = 0; id < Actors; id++)
            runs[id].Cancel();
        Step(2);
        return log;

        void Start(int id)
        {
            if (id % 3 == 0)
                YieldLoop(id, runs[id].Token).Forget();
            else
                WaitLoop(id, runs[id].Token).Forget();
        }

        // A cheap deterministic draw per frame, actor and purpose: both runs draw the same.
        bool Roll(int id, int salt, int percent)
        {
            // Keeps no state between calls. With a sequential generator, one resume out of order
            // would shift all later draws and hide where the logs first differ.
            var x = unchecked((uint)(seed * 73856093) ^ (uint)(frame * 19349663) ^ (uint)(id * 83492791) ^ (uint)(salt * 2654435761u));
            x ^= x >> 13;
            x = unchecked(x * 0x5bd1e995u);
            x ^= x >> 15;
            return x % 100 < percent;
        }

        [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
        async ValueTask YieldLoop(int id, FrameToken token)
        {
            while (await FrameTasks.TryYield(token))
            {
                log.Add($"{frame} y{id}");
                // Spreads the effect over actors before and after this one in the pass: id 3 in
                // frame 10 gives 31, so it may signal actor 31 and cancel actor 32's run.
                var other = (id * 7 + frame) % Actors;
                if (Roll(id, 5, 30))
                    flags[other].IsSet = true;
                if (Roll(id, 6, 2))
                    runs[(other + 1) % Actors].Cancel();
            }
            log.Add($"{frame} y{id} end");
        }

        [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
        async ValueTask WaitLoop(int id, FrameToken token)
        {
            while (true)
            {
                bool result;
                if (untilSignal)
                {
                    result = await FrameTasks.TryYieldUntil(flags[id], token);
                }
                else
                {
                    // The loop a signal yield stands for.
                    do
                    {
                        // Yields before looking at the flag, so a flag that is already set still
                        // costs one frame, as it does with the signal yield.
                        result = await FrameTasks.TryYield(token);
                    }
                    while (result && !flags[id].IsSet);
                }
                log.Add($"{frame} w{id} {result}");
                if (!result)
                    return;
                // Without the reset the next wait would find the flag still set and end again
                // after a single frame.
                flags[id].IsSet = false;
            }
        }
    }

    private sealed class Flag : IFrameSignal
    {
        public bool IsSet { get; set; }
    }

    private sealed class Throwing : IFrameSignal
    {
        public bool Fails { get; set; }

        /// <summary>
        /// Reads as false until Fails is set, so the exception comes out of a later poll and not
        /// out of the call that starts the wait.
        /// </summary>
        public bool IsSet => Fails ? throw new InvalidOperationException("bad") : false;
    }
}

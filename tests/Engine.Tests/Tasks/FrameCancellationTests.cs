/*
 * Tests cancellation of frame waits, where one FrameCancellation serves run after run: Cancel ends
 * the current run, and the Token read next belongs to the following one. Helper methods start
 * waits or register callbacks that write to a shared event list, Step moves the engine on, and the
 * tests compare the list's content and order. A wait answers true when it finished and false when
 * it was cancelled, and it answers at its poll, not inside Cancel. Callbacks, by contrast, run
 * inside Cancel, last registered first. Further tests cover runs linked to a parent, .NET tokens
 * used as frame tokens, and rounds that must not allocate.
 */
using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Tasks;

public sealed class FrameCancellationTests : EngineTest
{
    /// <summary>
    /// Written by the helpers in the order things happen. The test framework makes a new instance
    /// for each test case, so it starts empty.
    /// </summary>
    private readonly List<string> _events = new();

    public static TheoryData<string> WaitKinds => new() { "yield", "until", "while", "delay", "end of frame" };

    /// <summary>
    /// These waits cannot finish by themselves within a test: the conditions never change and the
    /// delay is 60 seconds. Only a cancel ends them. The yield kinds give null because Wait awaits
    /// those directly.
    /// </summary>
    private static FrameQuietWait? QuietOf(string kind, FrameToken token) => kind switch
    {
        "until" => FrameTasks.TryWaitUntil(() => false, token),
        "while" => FrameTasks.TryWaitWhile(() => true, token),
        "delay" => FrameTasks.TryDelay(60f, token: token),
        _ => null,
    };

    /// <summary>
    /// Runs synchronously up to its await, so the wait is already made when the call returns. The
    /// entry holds the name and the answer, such as "first False" for a cancelled wait.
    /// </summary>
    private async Task Wait(string name, string kind, FrameToken token)
    {
        var over = kind switch
        {
            "yield" => await FrameTasks.TryYield(token),
            "end of frame" => await FrameTasks.TryYieldEndOfFrame(token),
            _ => await QuietOf(kind, token)!.Value,
        };
        _events.Add($"{name} {over}");
    }

    [Theory]
    [MemberData(nameof(WaitKinds))]
    public void Cancel_EndsTheRunsWaits_AtTheirNextPoll_AndTheNextRunsWaitsRunOn(string kind)
    {
        var cancellation = new FrameCancellation();
        Step();
        Wait("first", kind, cancellation.Token).Forget();
        cancellation.Cancel();
        // Started in the same frame, before the cancelled one was polled: the last run's cancel is not its own.
        var second = cancellation.Token;
        // The second wait has to finish uncancelled, which the until, while and delay kinds of
        // QuietOf would not do here, so a yield stands in for them.
        Wait("second", kind == "end of frame" ? kind : "yield", second).Forget();
        // Cancel only marks the run as ended; nothing resumes before the next step.
        Assert.Empty(_events);
        Step(2);

        Assert.Equal(new[] { "first False", "second True" }, _events);
        Assert.False(second.IsCancellationRequested);
        Assert.Equal(0, Engine.Scheduler.PendingWaits);
    }

    [Fact]
    public void ACancelRacingAResume_WinsBeforeThePoll_AndChangesNothingAfterIt()
    {
        var cancellation = new FrameCancellation();
        var open = false;
        var token = cancellation.Token;
        Wait("raced", "yield", token).Forget();
        Until("opened", () => open, token).Forget();
        // The condition holds and the run is cancelled in the same frame, before the poll: cancelled.
        open = true;
        cancellation.Cancel();
        Step();
        // The yield was started first, yet the condition wait is heard first, because polled waits
        // resume before yields.
        Assert.Equal(new[] { "opened False", "raced False" }, _events);

        // Cancelled by a continuation that resumed first in the same pass: the later wait ends cancelled too.
        _events.Clear();
        var run = cancellation.Token;
        // Has to start before the other wait: yields resume in the order they were made, so this
        // one cancels while "after" is still waiting in the same pass.
        CancelOnResume(run).Forget();
        Wait("after", "yield", run).Forget();
        Step();
        Assert.Equal(new[] { "canceller True", "after False" }, _events);

        // A cancel once a wait has resumed leaves what it answered.
        _events.Clear();
        run = cancellation.Token;
        Wait("answered", "yield", run).Forget();
        Step();
        cancellation.Cancel();
        Step();
        Assert.Equal(new[] { "answered True" }, _events);
        Assert.Equal(0, Engine.Scheduler.PendingWaits);

        async Task CancelOnResume(FrameToken t)
        {
            _events.Add($"canceller {await FrameTasks.TryYield(t)}");
            cancellation.Cancel();
        }
    }

    [Fact]
    public void ALinkedRun_EndsWithItsParent_AndALateCancelOfAnEndedRunLeavesTheCurrentOne()
    {
        var parent = new FrameCancellation();
        var child = new FrameCancellation();
        // Restart begins a run of the child that also ends with the given parent run, and returns
        // its token.
        var first = child.Restart(parent.Token);
        Wait("child", "yield", first).Forget();
        parent.Cancel();
        Assert.True(first.IsCancellationRequested);
        // Reading Token after a cancel gives the parent's next run, which is not cancelled, while
        // the token of the ended run goes on saying that it is.
        Assert.False(parent.Token.IsCancellationRequested);
        Step();
        Assert.Equal(new[] { "child False" }, _events);

        // The child's next run, linked to the parent's next one; a finally of the first run comes late.
        var second = child.Restart(parent.Token);
        // Cancel with a token acts only if that token's run is still the current one. This lets
        // late cleanup of an old run call it without ending its successor.
        child.Cancel(first);
        Assert.False(second.IsCancellationRequested);
        child.Cancel(second);
        Assert.True(second.IsCancellationRequested);
        Assert.True(first.IsCancellationRequested);
    }

    [Fact]
    public void ANetToken_StillDrivesTheQuietWaits()
    {
        using var source = new CancellationTokenSource();
        // A .NET token converts implicitly, so the same waits accept either kind.
        FrameToken token = source.Token;
        Wait("net", "yield", token).Forget();
        source.Cancel();
        Step();
        Assert.Equal(new[] { "net False" }, _events);
        Assert.Throws<OperationCanceledException>(() => token.ThrowIfCancellationRequested());
        Assert.False(default(FrameToken).IsCancellationRequested);
    }

    [Fact]
    public void ARunsCallbacks_RunAtItsEnd_LastFirst_AndTheNextRunStartsWithoutThem()
    {
        var cancellation = new FrameCancellation();
        var first = cancellation.Token;
        first.Register(Note, "a");
        var dropped = first.Register(Note, "dropped");
        first.Register(Note, "b");
        // Taken out before the run ends, so "dropped" is never heard.
        dropped.Dispose();
        cancellation.Cancel();
        Assert.Equal(new[] { "b", "a" }, _events);

        // The next run hears only its own; a late dispose of the ended run's registration takes none of them.
        _events.Clear();
        var second = cancellation.Token;
        second.Register(Note, "c");
        // Disposed a second time, now with "c" registered in the next run. A registration has to
        // know its run, since one that remembered no more than a place could remove "c" here.
        dropped.Dispose();
        // The first run is over, so its callback runs at once, inside Register, and the dispose
        // finds nothing to remove.
        first.Register(Note, "late").Dispose();
        Assert.Equal(new[] { "late" }, _events);
        cancellation.Cancel(first);
        Assert.Equal(new[] { "late" }, _events);
        cancellation.Cancel();
        // The second cancel ends a run without callbacks, so "c" is heard once.
        cancellation.Cancel();
        Assert.Equal(new[] { "late", "c" }, _events);
    }

    /// <summary>Registrations and disposals in a random order: a run calls back what a .NET source would, in its order.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void RandomRegistrations_RunAsANetSourcesWould(int seed)
    {
        var random = new Random(seed);
        var cancellation = new FrameCancellation();
        for (var round = 0; round < 20; round++)
        {
            // A .NET source can be cancelled only once, so each round needs a new one, while the
            // single FrameCancellation goes through the 20 rounds and carries over whatever state
            // it keeps.
            using var source = new CancellationTokenSource();
            var frame = cancellation.Token;
            var heardFrame = new List<int>();
            var heardNet = new List<int>();
            var live = new List<(FrameRegistration Frame, CancellationTokenRegistration Net)>();
            // Gives 0 to 11 registrations, so a run without any is possible too.
            var count = random.Next(0, 12);
            for (var i = 0; i < count; i++)
            {
                // The closures below need a copy of their own; the loop variable is shared and
                // would give its last value to them all.
                var id = i;
                // Drops an earlier registration in about one of three passes, on both sides alike
                // and before adding the new one, so additions also follow removals from the
                // middle.
                if (live.Count > 0 && random.Next(3) == 0)
                {
                    var drop = random.Next(live.Count);
                    live[drop].Frame.Dispose();
                    live[drop].Net.Dispose();
                    live.RemoveAt(drop);
                }
                live.Add((frame.Register(_ => heardFrame.Add(id), null), source.Token.Register(() => heardNet.Add(id))));
            }
            cancellation.Cancel();
            source.Cancel();
            Assert.Equal(heardNet, heardFrame);
        }
    }

    [Fact]
    public void ACallbackThatCancelsOrRegistersAgain_LeavesEachRunItsOwn()
    {
        var cancellation = new FrameCancellation();
        var first = cancellation.Token;
        // Registered first, so it runs last. Inside it the first run has already ended: Token
        // gives the second run, and registering on the first calls back immediately.
        first.Register(_ =>
        {
            _events.Add("first ends");
            // Taken while the first run's callbacks run: the next run's, heard at its own end only.
            cancellation.Token.Register(Note, "second's");
            first.Register(Note, "first's, late");
        }, null);
        first.Register(Note, "first's");
        cancellation.Cancel();
        Assert.Equal(new[] { "first's", "first ends", "first's, late" }, _events);

        _events.Clear();
        var second = cancellation.Token;
        // Run backwards, the second run's list goes: take the third run's token, note "second's,
        // last", cancel, note "second's". The cancel in the middle therefore ends the third run,
        // and the second still finishes its own list.
        second.Register(_ => cancellation.Cancel(), null);
        second.Register(Note, "second's, last");
        var third = default(FrameToken);
        second.Register(_ => third = cancellation.Token, null);
        cancellation.Cancel();
        // The callback that cancelled again ended the run the others had given it, not theirs.
        Assert.Equal(new[] { "second's, last", "second's" }, _events);
        Assert.True(third.IsCancellationRequested);
    }

    [Fact]
    public void ALinkedRunsCallbacks_RunWhenItsParentEnds_AndARestartDropsTheLink()
    {
        var parent = new FrameCancellation();
        using var net = new CancellationTokenSource();
        var child = new FrameCancellation();
        var underFrame = child.Restart(parent.Token);
        underFrame.Register(Note, "frame parent");
        parent.Cancel();
        // Ended through the parent: a callback added now runs at once, and the child's own cancel finds none left.
        underFrame.Register(Note, "after");
        child.Cancel();
        Assert.Equal(new[] { "frame parent", "after" }, _events);

        _events.Clear();
        var underNet = child.Restart(net.Token);
        underNet.Register(Note, "net parent");
        // The parent was cancelled above, so its Token is a new, live run. The child's new run
        // hangs on that one, and the end of the .NET source must no longer reach it.
        var unlinked = child.Restart(parent.Token);
        unlinked.Register(Note, "next run");
        net.Cancel();
        Assert.Equal(new[] { "net parent" }, _events);
        Assert.False(unlinked.IsCancellationRequested);

        // A .NET token's own registration, through the same call.
        using var plain = new CancellationTokenSource();
        FrameToken token = plain.Token;
        token.Register(Note, "net");
        // A default token never ends, so its callback is never called, and its registration can
        // still be disposed.
        default(FrameToken).Register(Note, "never").Dispose();
        plain.Cancel();
        Assert.Equal(new[] { "net parent", "net" }, _events);
    }

    [Fact]
    public void AParentForgettingItsCallbacks_StillEndsItsLinkedRunsWithTheirCallbacks()
    {
        var parent = new FrameCancellation();
        var child = new FrameCancellation();
        var linked = child.Restart(parent.Token);
        linked.Register(Note, "child's");
        parent.Token.Register(Note, "parent's, forgotten");
        // Drops what was registered on the parent's own token but keeps the link to the child,
        // whose callbacks must still run, including one registered afterwards.
        parent.ForgetCallbacks();
        linked.Register(Note, "child's, later");

        parent.Cancel();

        Assert.True(linked.IsCancellationRequested);
        Assert.Equal(new[] { "child's, later", "child's" }, _events);
    }

    [Fact]
    public void AMiddleRunForgettingItsCallbacks_StillPassesItsParentsEndToTheRunsLinkedToIt()
    {
        var top = new FrameCancellation();
        var middle = new FrameCancellation();
        var bottom = new FrameCancellation();
        // The inner call runs first: middle begins a run under top, and bottom then begins one
        // under that run.
        var low = bottom.Restart(middle.Restart(top.Token));
        // Links bottom to middle, and middle to top.
        low.Register(Note, "bottom's");
        middle.ForgetCallbacks();

        top.Cancel();

        Assert.True(low.IsCancellationRequested);
        Assert.Equal(new[] { "bottom's" }, _events);
    }

    [Fact]
    public void RegistrationsOfRunsThatStopAndStart_AllocateNothing()
    {
        if (!IsOptimized)
            return;
        var cancellation = new FrameCancellation();
        var parent = new FrameCancellation();
        var heard = 0;
        // Made once, outside the measured rounds, so no delegate is counted.
        Action<object?> callback = _ => heard++;
        // Each round is heard three times: two callbacks at the own cancel, as the disposed one
        // stays silent, and one through the parent. With 10 warm-up and 300 measured rounds that
        // makes 930.
        void Round()
        {
            // The last round's run ended through its parent; a cancel begins one of its own.
            cancellation.Cancel();
            cancellation.Token.Register(callback, null);
            cancellation.Token.Register(callback, null).Dispose();
            cancellation.Token.Register(callback, null);
            cancellation.Cancel();
            cancellation.Restart(parent.Token).Register(callback, null);
            parent.Cancel();
        }
        // Unmeasured rounds first, so that one-time allocations and growing lists are over before
        // counting.
        for (var i = 0; i < 10; i++)
            Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
            Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(310 * 3, heard);
    }

    /// <summary>Room made ahead changes nothing of what runs or in what order, also past it, and a run's end keeps it.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ACancellationWithRoom_CallsBackAsOneWithout_AlsoPastItsRoom(int room)
    {
        // Two runs in a row show that the order also holds after a run has ended. At most three
        // callbacks are live at once, so a room of 1 or 2 is outgrown. The expected order within a
        // run is c, b, a.
        List<string> Heard(FrameCancellation cancellation)
        {
            var heard = new List<string>();
            for (var run = 0; run < 2; run++)
            {
                var token = cancellation.Token;
                token.Register(name => heard.Add((string)name!), $"{run}a");
                var dropped = token.Register(name => heard.Add((string)name!), $"{run}dropped");
                token.Register(name => heard.Add((string)name!), $"{run}b");
                dropped.Dispose();
                token.Register(name => heard.Add((string)name!), $"{run}c");
                cancellation.Cancel();
            }
            return heard;
        }

        Assert.Equal(Heard(new FrameCancellation()), Heard(new FrameCancellation(room)));
    }

    [Fact]
    public void ACancellationWithRoom_RegistersItsFirstCallbacksWithoutBytes_AndRefusesNoRoom()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new FrameCancellation(0));
        if (!IsOptimized)
            return;
        var heard = 0;
        Action<object?> callback = _ => heard++;
        var cancellation = new FrameCancellation(2);
        var token = cancellation.Token;
        var before = GC.GetAllocatedBytesForCurrentThread();
        token.Register(callback, null);
        token.Register(callback, null);
        // Taken before the cancel, so it counts the two registrations alone.
        var first = GC.GetAllocatedBytesForCurrentThread() - before;
        cancellation.Cancel();
        Assert.Equal(0, first);
        Assert.Equal(2, heard);
        // Without room the first registration makes it.
        var lazy = new FrameCancellation();
        before = GC.GetAllocatedBytesForCurrentThread();
        lazy.Token.Register(callback, null);
        Assert.NotEqual(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Takes the state as an object to fit the callback type; callers must pass a string.
    /// </summary>
    private void Note(object? name) => _events.Add((string)name!);

    [Fact]
    public void RunsThatStopAndStartEveryFrame_AllocateNothing()
    {
        if (!IsOptimized)
            return;
        var cancellation = new FrameCancellation();
        for (var i = 0; i < 30; i++)
            StopAndStart(cancellation);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
            StopAndStart(cancellation);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last loop started is still waiting; it needs the cancel and one more step to leave
        // the scheduler.
        cancellation.Cancel();
        Step();
        Assert.Equal(0, Engine.Scheduler.PendingWaits);
    }

    /// <summary>
    /// Ends the previous loop and starts the next in the same frame, so the step meets a cancelled
    /// wait beside a new one. The old loop gets false and returns.
    /// </summary>
    private void StopAndStart(FrameCancellation cancellation)
    {
        cancellation.Cancel();
        Loop(cancellation.Token).Forget();
        Step();
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private static async ValueTask Loop(FrameToken token)
    {
        // A cancelled yield ends the loop without starting the delay, because the second operand
        // is then not evaluated.
        while (await FrameTasks.TryYield(token) && await FrameTasks.TryDelay(1f / 120f, token: token))
        {
        }
    }

    private async Task Until(string name, Func<bool> condition, FrameToken token) =>
        _events.Add($"{name} {await FrameTasks.TryWaitUntil(condition, token)}");

    /// <summary>
    /// True unless the assembly carries a single debuggable attribute that turns the JIT optimiser
    /// off. The tests that demand zero bytes return early when this is false.
    /// </summary>
    private static bool IsOptimized =>
        typeof(FrameCancellationTests).Assembly.GetCustomAttributes(typeof(System.Diagnostics.DebuggableAttribute), false)
            is not [System.Diagnostics.DebuggableAttribute { IsJITOptimizerDisabled: true }];
}

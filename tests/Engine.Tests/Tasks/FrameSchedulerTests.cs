/*
 * Steps an engine one frame at a time and checks in which frame and phase the waits from
 * FrameTasks resume, how they end on cancellation, and what they allocate. Async local functions
 * run synchronously up to their first wait, then go on only while Step runs a frame, or inside a
 * cancel call that was asked to be immediate. Tests about order write lines to an event list and
 * compare all of it, so a missing, extra or misplaced resume fails. The yield tests count resumes
 * instead, and measure allocation only after some warm-up frames.
 */
using System.Runtime.CompilerServices;
using ProvinceDefense.Testing;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;

namespace ProvinceDefense.Engine.Tests.Tasks;

public sealed class FrameSchedulerTests : EngineTest
{
    /// <summary>
    /// Compared whole, so it proves order and absence alike. xUnit builds a new instance of the
    /// class for each test, so it starts empty.
    /// </summary>
    private readonly List<string> _events = new();

    /// <summary>
    /// Lets a test run its own delegate inside the Update phase, where a wait may be treated
    /// differently from one asked between frames.
    /// </summary>
    private sealed class Probe : Component
    {
        public Action? OnUpdate;
        protected override void Update() => OnUpdate?.Invoke();
    }

    [Fact]
    public void NextFrame_AwaitedInUpdate_ResumesInNextFramesUpdatePhase()
    {
        var probe = new SceneObject("probe").AddComponent<Probe>();
        // OnUpdate is called every frame, so without this guard the second Step would start
        // another run and add "before 2" to the log.
        var started = false;
        probe.OnUpdate = () =>
        {
            if (started) return;
            started = true;
            Run().Forget();
        };
        async Task Run()
        {
            _events.Add($"before {Engine.Time.FrameCount}");
            await FrameTasks.NextFrame();
            _events.Add($"after {Engine.Time.FrameCount} {Engine.Phase}");
        }
        Step();
        // The wait was asked during frame 1's Update and must not be served by that same pass;
        // only the second Step may add the "after" line.
        Assert.Equal(new[] { "before 1" }, _events);
        Step();
        Assert.Equal(new[] { "before 1", "after 2 Update" }, _events);
    }

    [Fact]
    public void EndOfFrame_AwaitedInUpdate_ResumesAfterThatFramesLayout_AndAgainInTheNextFrame()
    {
        var probe = new SceneObject("probe").AddComponent<Probe>();
        var started = false;
        probe.OnUpdate = () =>
        {
            if (started) return;
            started = true;
            Run().Forget();
        };
        async Task Run()
        {
            // Asked in Update, this wait still belongs to the current frame and ends in frame 1.
            // The next one is asked while end-of-frame waits are already being resumed, so it has
            // to hold until frame 2; otherwise one Step would log both lines.
            await FrameTasks.EndOfFrame();
            _events.Add($"first {Engine.Time.FrameCount} {Engine.Phase}");
            await FrameTasks.EndOfFrame();
            _events.Add($"second {Engine.Time.FrameCount} {Engine.Phase}");
        }
        Step();
        Assert.Equal(new[] { "first 1 PostLateUpdate" }, _events);
        Step();
        Assert.Equal(new[] { "first 1 PostLateUpdate", "second 2 PostLateUpdate" }, _events);
    }

    [Fact]
    public void EndOfFrame_Cancelled_EndsCancelled_AtTheNextEndOfFrame()
    {
        using var source = new CancellationTokenSource();
        var wait = FrameTasks.EndOfFrame(source.Token);
        // Cancelled between frames. The following Step must both end the task as cancelled and
        // take its entry out of the scheduler, hence the count of zero.
        source.Cancel();

        Step();

        Assert.True(wait.IsCanceled);
        Assert.Equal(0, Engine.Scheduler.PendingWaits);
    }

    [Fact]
    public void NextFrame_AwaitedOutsideFrame_ResumesInTheNextUpdatePhase_NotInsideTheCall()
    {
        var task = Run();
        async Task Run()
        {
            await FrameTasks.NextFrame();
            _events.Add("resumed");
        }
        // Run has already gone as far as its await by now, so an empty list shows that the wait
        // did not complete at the call.
        Assert.Empty(_events);
        Step();
        Assert.Equal(new[] { "resumed" }, _events);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void TimeScaleZero_FreezesScaledDelays_NotUnscaledOnes()
    {
        Engine.Time.TimeScale = 0f;
        var scaled = FrameTasks.Delay(0.1f);
        var unscaled = FrameTasks.Delay(0.1f, scaled: false);
        // Ten steps bring enough unscaled time for the 0.1 s delay, while the scaled one gains
        // nothing. Once the scale is back at 1, the seven steps below must be enough to finish it.
        Step(10);
        Assert.False(scaled.IsCompleted);
        Assert.True(unscaled.IsCompleted);
        Engine.Time.TimeScale = 1f;
        Step(7);
        Assert.True(scaled.IsCompleted);
    }

    [Fact]
    public void DelayOfZero_CompletesWithoutYield()
    {
        // No Step is made here: the tasks must already be complete when returned, so awaiting a
        // zero or negative delay goes straight on.
        Assert.True(FrameTasks.Delay(0f).IsCompletedSuccessfully);
        Assert.True(FrameTasks.Delay(-1f).IsCompletedSuccessfully);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CancelledDelay_ByDefault_IsNoticedAtTheNextPoll_AfterCancelReturns(bool frameRun)
    {
        var (token, cancel) = Canceller(frameRun);
        var task = Waiter(token, immediate: false);
        cancel();
        _events.Add("cancel returned");
        // The waiter is still pending after cancel() has returned. Its catch block runs during the
        // Step below, which puts its line second in the log.
        Assert.False(task.IsCompleted);
        Step();
        Assert.Equal(new[] { "cancel returned", "waiter saw cancel" }, _events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CancelledDelay_WhenImmediate_EndsInsideCancel(bool frameRun)
    {
        var (token, cancel) = Canceller(frameRun);
        var task = Waiter(token, immediate: true);
        cancel();
        _events.Add("cancel returned");
        // The reverse order of the default case: the waiter's catch block runs on the stack of
        // cancel(), before the caller can add its own line.
        Assert.Equal(new[] { "waiter saw cancel", "cancel returned" }, _events);
        Assert.True(task.IsCompleted);

        // Asked of a run already over, it ends at once; one that ran out leaves its run nothing to call.
        _events.Clear();
        Assert.True(Waiter(token, immediate: true).IsCompleted);
        var (live, cancelLive) = Canceller(frameRun);
        // Short enough to run out within the one Step below, so the later cancel finds a wait that
        // has already succeeded and must not change its result.
        var timed = FrameTasks.Delay(1f / 120f, token: live, cancelImmediately: true);
        Step();
        cancelLive();
        Assert.True(timed.IsCompletedSuccessfully);
        // The one line comes from the waiter started on the ended token after the list was
        // cleared.
        Assert.Equal(new[] { "waiter saw cancel" }, _events);
    }

    /// <summary>A token and its cancel: a .NET source's, or a frame cancellation's current run.</summary>
    private static (FrameToken Token, Action Cancel) Canceller(bool frameRun)
    {
        // Both branches give a FrameToken and an Action, so each theory runs the same body over
        // either kind of cancellation. The token is read once, here, and so belongs to the run
        // that is current at this moment.
        if (frameRun)
        {
            var cancellation = new FrameCancellation();
            return (cancellation.Token, cancellation.Cancel);
        }
        var source = new CancellationTokenSource();
        return (source.Token, source.Cancel);
    }

    [Fact]
    public void WaitUntil_PollsOncePerUpdatePhase()
    {
        var calls = 0;
        var flag = false;
        var task = FrameTasks.WaitUntil(() => { calls++; return flag; });
        Step(3);
        // Exactly three calls for three frames: there is no extra evaluation when the wait is
        // created, nor a second one within a frame.
        Assert.Equal(3, calls);
        flag = true;
        Step();
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void ForgottenFailure_ReachesTheUnobservedHook_AndCancellationStaysSilent()
    {
        var seen = new List<Exception>();
        void Listener(Exception e) => seen.Add(e);
        // The hook is static and outlives this test, so the finally block has to remove the
        // listener or it would go on collecting failures from other tests.
        EngineFailures.UnobservedTask += Listener;
        try
        {
            Fail().Forget();
            Cancelled().Forget();
            PooledFail().Forget();
            PooledCancelled().Forget();
            PooledResultFail().Forget();
            PooledResultCancelled().Forget();
            // Carries all six methods past their single wait to their throw. Nobody awaits them,
            // so Forget is the only way their exceptions can come out.
            Step(2);
        }
        finally
        {
            EngineFailures.UnobservedTask -= Listener;
        }
        // Failures arrive in the order the methods were started, and the three cancellations
        // between them leave no trace.
        Assert.Equal(new[] { "boom", "pooled boom", "pooled result boom" }, seen.Select(e => e.Message));

        static async Task Fail()
        {
            await FrameTasks.NextFrame();
            throw new InvalidOperationException("boom");
        }

        static async Task Cancelled()
        {
            await FrameTasks.NextFrame();
            throw new OperationCanceledException();
        }

        // Replaces the default ValueTask builder for this method, so Forget is tested on the
        // pooled path as well as on a plain Task. The generic builder further down does the same
        // for methods with a result.
        [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
        static async ValueTask PooledFail()
        {
            await FrameTasks.TryYield();
            throw new InvalidOperationException("pooled boom");
        }

        [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
        static async ValueTask PooledCancelled()
        {
            await FrameTasks.TryYield();
            throw new OperationCanceledException();
        }

        [AsyncMethodBuilder(typeof(FrameTaskBuilder<>))]
        static async ValueTask<bool> PooledResultFail()
        {
            await FrameTasks.TryYield();
            throw new InvalidOperationException("pooled result boom");
        }

        [AsyncMethodBuilder(typeof(FrameTaskBuilder<>))]
        static async ValueTask<bool> PooledResultCancelled()
        {
            await FrameTasks.TryYield();
            throw new OperationCanceledException();
        }
    }

    /// <summary>
    /// A forgotten pooled method with a result gives its box back without the task <c>AsTask</c> makes:
    /// nothing allocated once warm where the build is optimised (elsewhere each call's state machine is an object).
    /// </summary>
    [Fact]
    public void ForgottenPooledResult_CostsNoTask()
    {
        var ended = 0;
        [AsyncMethodBuilder(typeof(FrameTaskBuilder<>))]
        async ValueTask<bool> Run()
        {
            var waited = await FrameTasks.TryYield();
            ended++;
            return waited;
        }
        // Each frame starts one run and steps once. Ten frames warm things up uncounted, then
        // fifty are measured. The counter covers only the current thread, so allocations on other
        // threads do not disturb the figure.
        long Measure(bool asTask)
        {
            void Frames(int count)
            {
                for (var i = 0; i < count; i++)
                {
                    if (asTask)
                        Run().AsTask().Forget();
                    else
                        Run().Forget();
                    Step();
                }
            }
            Frames(10);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(50);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var forgotten = Measure(asTask: false);
        var asTasks = Measure(asTask: true);

        // Two measurements of 10 + 50 frames make 120 runs, and each must have been resumed to its
        // end for the byte counts to be comparable.
        Assert.Equal(120, ended);
        if (FrameQuietWaitTests.IsOptimized)
            Assert.Equal(0, forgotten);
        // The task route must cost at least 64 bytes more per measured frame, 50 * 64 = 3200 in
        // all. This comparison also holds the test to something in builds where the zero check is
        // skipped.
        Assert.True(forgotten + 50 * 64 <= asTasks, $"forgotten {forgotten} B, as tasks {asTasks} B");
    }

    /// <summary>
    /// The delay is far longer than the frames these tests step, so only cancellation can end it.
    /// The exception becomes a log line, which means the task itself ends successfully, not as
    /// cancelled.
    /// </summary>
    private async Task Waiter(FrameToken token, bool immediate)
    {
        try
        {
            await FrameTasks.Delay(10f, token: token, cancelImmediately: immediate);
        }
        catch (OperationCanceledException)
        {
            _events.Add("waiter saw cancel");
        }
    }
}

public sealed class FrameYieldTests : EngineTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Yield_ResumesOncePerUpdatePhase_AndCancellationThrowsAtTheAwaitUnlessQuiet(bool quiet)
    {
        using var source = new CancellationTokenSource();
        var frames = 0;
        var threw = false;
        var ended = false;
        var loop = Loop();
        async Task Loop()
        {
            try
            {
                // On cancel the quiet form returns false and ends the loop, while the other throws
                // out of the condition. Either way the body is skipped, so the cancelled frame is
                // not counted.
                while (quiet ? await FrameTasks.TryYield(source.Token) : await FrameTasks.Yield(source.Token))
                    frames++;
            }
            catch (OperationCanceledException)
            {
                threw = true;
            }
            ended = true;
        }
        Assert.Equal(0, frames);
        Step(3);
        Assert.Equal(3, frames);
        source.Cancel();
        // Cancel alone does not resume the loop; it is noticed in the next frame. Three steps give
        // frames = 3, and the fourth ends the loop with the count still at 3.
        Assert.False(ended);
        Step();
        Assert.True(ended);
        Assert.Equal(!quiet, threw);
        Assert.Equal(3, frames);
        Assert.True(loop.IsCompletedSuccessfully);
    }

    [Fact]
    public void Yield_InASteadyLoop_AllocatesNothingPerFrame()
    {
        var running = true;
        Loop().Forget();
        async Task Loop()
        {
            while (running)
                await FrameTasks.Yield();
        }
        // Lets first-use costs such as the loop's state machine and the scheduler's lists fall
        // outside the measured hundred frames.
        Step(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        running = false;
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void EndOfFrameYield_ResumesAfterEachFramesLayout_EndsFalseOnCancel_AndAllocatesNothingPerFrame()
    {
        using var source = new CancellationTokenSource();
        var phases = new List<EnginePhase>();
        var ended = false;
        var loop = Loop();
        async Task Loop()
        {
            while (await FrameTasks.TryYieldEndOfFrame(source.Token))
            {
                // The list gets its three entries during the ten warm-up frames, so it cannot
                // grow, and allocate, while the bytes are being counted.
                if (phases.Count < 3)
                    phases.Add(Engine.Phase);
            }
            ended = true;
        }
        Step(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        source.Cancel();
        Assert.False(ended);
        Step();

        Assert.Equal(new[] { EnginePhase.PostLateUpdate, EnginePhase.PostLateUpdate, EnginePhase.PostLateUpdate }, phases);
        Assert.Equal(0, allocated);
        Assert.True(ended);
        Assert.True(loop.IsCompletedSuccessfully);
        Assert.Equal(0, Engine.Scheduler.PendingWaits);
    }
}

/*
 * Tests the quiet frame waits, which answer true or false instead of throwing on cancel, and the
 * pooled async methods built on them. The first tests start waits and loops, step the engine and
 * compare the order in which they resume, also among Task waits and while some loops end. Others
 * check cancellation, failing conditions and waits that are over at once. The last ones count
 * allocated bytes on the current thread, comparing loops built by FrameTaskBuilder with equal
 * loops built on Task after a warm-up.
 */
using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Tasks;

public sealed class FrameQuietWaitTests : EngineTest
{
    private readonly List<string> _events = new();

    [Fact]
    public void QuietWaits_ResumeInTheOrderTheyWereMade_AmongTaskWaits()
    {
        var open = false;
        Func<bool> isOpen = () => open;
        TaskWait("task 1").Forget();
        // The wait is made here, as the argument is evaluated, so its place in the order is that
        // of this call.
        Quiet("quiet 2", FrameTasks.TryWaitUntil(isOpen)).Forget();
        TaskWait("task 3").Forget();
        // Does not depend on the condition: its time must run out after the second and by the
        // fifth frame, and it still has to come last.
        Quiet("quiet 4", FrameTasks.TryDelay(0.05f)).Forget();
        Step(2);
        Assert.Empty(_events);
        open = true;
        Step(3);
        Assert.Equal(new[] { "task 1 True", "quiet 2 True", "task 3 True", "quiet 4 True" }, _events);

        async Task TaskWait(string name)
        {
            await FrameTasks.WaitUntil(isOpen);
            _events.Add($"{name} True");
        }
    }

    [Fact]
    public void ACrowdOfLoops_ResumesInTheOrderItWasMade_WhileSomeEnd()
    {
        // Many blocks of entries of both lists, with every third loop cancelled midway: a pass reads ahead
        // of the entries it resumes, and none may be skipped, repeated or moved.
        var resumed = new List<int>();
        var runs = new List<FrameCancellation>();
        for (var i = 0; i < 150; i++)
        {
            // Each loop gets a cancellation of its own, so that some can end without touching
            // their neighbours.
            var run = new FrameCancellation();
            runs.Add(run);
            if (i % 2 == 0)
                YieldLoop(i, run.Token).Forget();
            else
                PollLoop(i, run.Token).Forget();
        }
        Step(2);
        // Forgets the start-up, so the next step shows exactly one frame, with each loop in it
        // once.
        resumed.Clear();
        Step();
        // The polled waits resume first, then the yields.
        Assert.Equal(Ids(i => i % 2 == 1).Concat(Ids(i => i % 2 == 0)), resumed);

        // Hits 50 of the 150 loops, 25 of each kind, so both lists get gaps throughout.
        for (var i = 0; i < 150; i += 3)
            runs[i].Cancel();
        // The cancelled loops take their false answer and return in this step. The one after it
        // shows whether the remaining 100 kept their order.
        Step();
        resumed.Clear();
        Step();
        Assert.Equal(Ids(i => i % 3 != 0 && i % 2 == 1).Concat(Ids(i => i % 3 != 0 && i % 2 == 0)), resumed);

        static IEnumerable<int> Ids(Func<int, bool> which) => Enumerable.Range(0, 150).Where(which);

        [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
        async ValueTask YieldLoop(int id, FrameToken token)
        {
            while (await FrameTasks.TryYield(token))
                resumed.Add(id);
        }

        [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
        async ValueTask PollLoop(int id, FrameToken token)
        {
            // The condition holds from the start, yet the wait ends only at the next poll. That
            // gives one pass a frame; a wait over at once would never leave this loop.
            while (await FrameTasks.TryWaitUntil(() => true, token))
                resumed.Add(id);
        }
    }

    [Fact]
    public void QuietWait_EndsFalseOnCancel_TrueWhenDone_AndRethrowsWhatTheConditionThrew()
    {
        using var source = new CancellationTokenSource();
        var failing = false;
        Quiet("cancelled", FrameTasks.TryWaitWhile(() => true, source.Token)).Forget();
        Quiet("delay", FrameTasks.TryDelay(1f, token: source.Token)).Forget();
        // The condition turns bad only after the first step, so the exception arises during a poll
        // and must travel from there to the awaiting method.
        var thrown = Throwing(FrameTasks.TryWaitUntil(() => failing ? throw new InvalidOperationException("bad") : false));
        Step();
        source.Cancel();
        failing = true;
        Assert.Empty(_events);
        Step();

        Assert.Equal(new[] { "cancelled False", "delay False" }, _events);
        // The task wraps the exception in an aggregate, so the thrown one is its inner exception.
        Assert.Equal("bad", Assert.IsType<InvalidOperationException>(thrown.Exception?.InnerException).Message);
        Assert.Equal(0, Engine.Scheduler.PendingWaits);

        static async Task Throwing(FrameQuietWait wait) => await wait;
    }

    [Fact]
    public void QuietDelay_OfZero_OrOnACancelledToken_IsOverAtOnce()
    {
        using var source = new CancellationTokenSource();
        source.Cancel();
        var zero = Quiet("zero", FrameTasks.TryDelay(0f));
        // The condition is true, but the token is already cancelled, and the cancel wins. No step
        // is taken, so both answers come from the call itself.
        var cancelled = Quiet("cancelled", FrameTasks.TryWaitUntil(() => true, source.Token));
        Assert.True(zero.IsCompleted && cancelled.IsCompleted);
        Assert.Equal(new[] { "zero True", "cancelled False" }, _events);
    }

    [Fact]
    public void PooledLoops_ReuseTheirBoxes_OverManyStartsAndEnds()
    {
        // Every few frames a loop ends and another starts, as fights and cooldowns do. An unoptimised
        // build makes each call's state machine an object of its own, so there only the task's share goes.
        var pooled = new LoopRunner(pooledLoops: true);
        var tasks = new LoopRunner(pooledLoops: false);
        var pooledBytes = Measure(pooled);
        var taskBytes = Measure(tasks);

        Assert.True(pooled.Ended > 100 && tasks.Ended > 100, $"{pooled.Ended} / {tasks.Ended} runs");
        if (IsOptimized)
            Assert.Equal(0, pooledBytes);
        var pooledPerRun = pooledBytes / (double)pooled.Ended;
        var taskPerRun = taskBytes / (double)tasks.Ended;
        // Holds in either build: a pooled run must cost at least 64 bytes less than a Task run.
        Assert.True(pooledPerRun + 64 <= taskPerRun, $"pooled {pooledPerRun:F0} B a run, tasks {taskPerRun:F0} B");

        long Measure(LoopRunner runner)
        {
            runner.Start(4);
            Step(30);
            // Reset after the 30 warm-up frames, so that runs and bytes are counted over the same
            // 200 frames.
            runner.Ended = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step(200);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            runner.Stop();
            Step(2);
            return allocated;
        }
    }

    [Fact]
    public void APooledMethodsBoxes_ComeBackWithoutTheirPoolGrowing()
    {
        // Each round runs more of one method at once than any before, and they all end in one frame:
        // that frame allocates nothing, whatever the new high.
        var ended = 0;
        var ending = new List<long>();
        // A first round makes what the method and the frame keep once (its pool, the first runs' statics).
        foreach (var count in new[] { 20, 40, 80, 120, 300 })
        {
            // The loops start before the count is taken, so making them may allocate; only the
            // frame in which they end is measured.
            for (var i = 0; i < count; i++)
                OneFrame().Forget();
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step();
            // The bytes are read before the list adds them, so its own growth falls outside the
            // measurement.
            ending.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // 20 + 40 + 80 + 120 + 300 = 560, so every started method ended in its one step.
        Assert.Equal(560, ended);
        Assert.Equal(new long[] { 0, 0, 0, 0 }, ending.Skip(1));

        [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
        async ValueTask OneFrame()
        {
            await FrameTasks.TryYield();
            ended++;
        }
    }

    /// <summary>
    /// Looks for the debuggable attribute that switches JIT optimisation off; an assembly without
    /// it counts as optimised.
    /// </summary>
    internal static bool IsOptimized =>
        typeof(FrameQuietWaitTests).Assembly.GetCustomAttributes(typeof(System.Diagnostics.DebuggableAttribute), false)
            is not [System.Diagnostics.DebuggableAttribute { IsJITOptimizerDisabled: true }];

    /// <summary>
    /// Keeps a steady number of loops going: each one runs three rounds of waits, counts itself as
    /// ended and starts its successor. Pooled and Task versions must keep the same shape, or the
    /// comparison of their bytes means nothing.
    /// </summary>
    private sealed class LoopRunner
    {
        private readonly bool _pooled;
        /// <summary>
        /// Held in a field so that the waits share one delegate and add no bytes of their own.
        /// </summary>
        private readonly Func<bool> _even = () => GameEngine.Current.Time.FrameCount % 2 == 0;
        private bool _running;

        public LoopRunner(bool pooledLoops) => _pooled = pooledLoops;

        public int Ended { get; set; }

        public void Start(int count)
        {
            _running = true;
            for (var i = 0; i < count; i++)
                StartOne();
        }

        /// <summary>
        /// Running loops still finish their rounds; they just start no successor.
        /// </summary>
        public void Stop() => _running = false;

        private void StartOne()
        {
            if (_pooled)
                PooledLoop().Forget();
            else
                TaskLoop().Forget();
        }

        [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
        private async ValueTask PooledLoop()
        {
            for (var i = 0; i < 3; i++)
            {
                if (!await FrameTasks.TryWaitUntil(_even))
                    return;
                await PooledInner();
            }
            Ended++;
            // The successor runs to its first await inside this call, before the current loop has
            // returned, so the two overlap briefly.
            if (_running)
                StartOne();
        }

        [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
        private async ValueTask PooledInner() => await FrameTasks.TryDelay(1f / 120f);

        private async Task TaskLoop()
        {
            for (var i = 0; i < 3; i++)
            {
                if (!await FrameTasks.TryWaitUntil(_even))
                    return;
                await TaskInner();
            }
            Ended++;
            if (_running)
                StartOne();
        }

        private static async Task TaskInner() => await FrameTasks.TryDelay(1f / 120f);
    }

    /// <summary>
    /// Receives a wait that the caller has already made, and logs its answer once it resumes.
    /// </summary>
    private async Task Quiet(string name, FrameQuietWait wait) => _events.Add($"{name} {await wait}");
}

/*
 * Checks the generic pool with plain fakes: direct takes, queued asynchronous takes, filling in
 * advance and failing factories. Objects go from the factory to the parked queue, from there to
 * the list in use, and back when they raise Released. Asynchronous requests are served by a loop
 * that runs in the update phase, so those tests issue them through StepWith and then step frames.
 * The journal and the count of made objects are shared by a test and its fakes, and show the order
 * of calls and whether an object was reused.
 */
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Pools;

public sealed class PoolTests : EngineTest
{
    private readonly List<string> _journal = new();
    /// <summary>
    /// Counts factory calls and also numbers the names, so "o2" is the second object made.
    /// </summary>
    private int _made;

    /// <summary>
    /// The 1 makes an empty pool create a single object per take, which keeps the counts in these
    /// tests exact.
    /// </summary>
    private Pool<FakePoolable> MakePool(InitType initType = InitType.OnInit) =>
        new(() => new FakePoolable("o" + ++_made, initType, _journal), 1);

    /// <summary>Runs the action inside the update phase of the next frame, as game code would.</summary>
    private void StepWith(Action duringUpdate)
    {
        Action? pending = duringUpdate;
        void Hook()
        {
            // The slot is cleared before the call, so the action runs only once even if the hook
            // fires again before it is removed.
            var action = pending;
            pending = null;
            action?.Invoke();
        }
        Engine.AddHook(EnginePhase.Update, Hook);
        Step();
        Engine.RemoveHook(EnginePhase.Update, Hook);
    }

    // ---- synchronous takes

    [Fact]
    public void Take_OnEmptyPool_MakesOneObject_ReleasesItOnce_AndHandsItOut()
    {
        var pool = MakePool();

        var taken = pool.Take();

        Assert.NotNull(taken);
        Assert.Equal(1, _made);
        // The one release comes from the pool, which puts a new object through Release before its
        // first hand-out.
        Assert.Equal(1, taken.Releases);
        Assert.Equal(new[] { taken }, pool.Used);
        Assert.Equal(0, pool.AvailableCount);
        Assert.True(taken.HasReleaseListener);
    }

    [Fact]
    public void Take_HandsOutTheObjectParkedFirst()
    {
        var pool = MakePool();
        var a = pool.Take()!;
        var b = pool.Take()!;
        var c = pool.Take()!;
        b.Release();
        c.Release();
        a.Release();

        // Array elements are evaluated from left to right, so these takes follow the release order
        // b, c, a and not the order in which the objects were made.
        Assert.Equal(new[] { b, c, a }, new[] { pool.Take(), pool.Take(), pool.Take() });
    }

    /// <summary>
    /// One object goes round three times. OnInit gives it an Init at each hand-out, while OnDemand
    /// leaves Init to the taker, hence 0.
    /// </summary>
    [Theory]
    [InlineData(InitType.OnInit, 3)]
    [InlineData(InitType.OnDemand, 0)]
    public void Take_InitialisesOnlyOnInitObjects_OnEveryHandOut(InitType initType, int expectedInits)
    {
        var pool = MakePool(initType);
        FakePoolable? item = null;
        for (var i = 0; i < 3; i++)
        {
            item = pool.Take()!;
            item.Release();
        }

        Assert.Equal(1, _made);
        Assert.Equal(expectedInits, item!.Inits);
    }

    [Fact]
    public void Release_Twice_ParksTheObjectOnce()
    {
        var pool = MakePool();
        var item = pool.Take()!;

        item.Release();
        // The object is no longer in use, so this release must not park it again. If it did, the
        // two takes below would hand the same object to two owners.
        item.Release();

        Assert.Equal(1, pool.AvailableCount);
        Assert.Empty(pool.Used);
        Assert.Same(item, pool.Take());
        Assert.NotSame(item, pool.Take());
    }

    [Fact]
    public void Dispose_ReleasesObjectsInUse_InHandOutOrder_AndThePoolStaysUsable()
    {
        var pool = MakePool();
        var first = pool.Take()!;
        var second = pool.Take()!;
        var third = pool.Take()!;
        // Making and handing out the objects has already journaled releases and inits; clearing
        // leaves only what Dispose causes.
        _journal.Clear();

        pool.Dispose();

        Assert.Equal(new[] { "release o1", "release o2", "release o3" }, _journal);
        Assert.Empty(pool.Used);
        Assert.Equal(3, pool.AvailableCount);
        Assert.Same(first, pool.Take());
        Assert.Same(second, pool.Take());
        Assert.Same(third, pool.Take());
        Assert.Equal(3, _made);
    }

    // ---- asynchronous takes

    /// <summary>
    /// Requests made in one update phase on an idle pool: the first is served inside its call, the rest
    /// three per frame; the counts per frame after the call are listed.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1 })]
    [InlineData(4, new[] { 1, 3 })]
    [InlineData(6, new[] { 1, 3, 2 })]
    [InlineData(7, new[] { 1, 3, 3 })]
    [InlineData(8, new[] { 1, 3, 3, 1 })]
    public void TakeAsync_ServesTheFirstAtOnce_ThenThreePerFrame(int requests, int[] servedPerFrame)
    {
        var pool = MakePool();
        var tasks = new List<Task<FakePoolable>>();
        var completedInsideCall = new List<bool>();
        var completions = new List<(long Frame, EnginePhase Phase)>();
        long callFrame = 0;

        StepWith(() =>
        {
            callFrame = Engine.Time.FrameCount;
            for (var i = 0; i < requests; i++)
            {
                // A ValueTask may be consumed only once. As a Task it can be checked here,
                // continued below and read again at the end.
                var task = pool.TakeAsync().AsTask();
                completedInsideCall.Add(task.IsCompleted);
                // Runs the continuation right where the task completes, so the frame and phase
                // recorded are those of the serving itself. Queued to a thread-pool thread, it
                // could read them later.
                task.ContinueWith(_ => completions.Add((Engine.Time.FrameCount, Engine.Phase)), TaskContinuationOptions.ExecuteSynchronously);
                tasks.Add(task);
            }
        });
        // Covers every listed frame and one more in which the server finds nothing to do and
        // stops. With 8 requests the frames serve 1, 3, 3 and 1.
        Step(servedPerFrame.Length + 1);

        Assert.Equal(Enumerable.Range(0, requests).Select(i => i == 0), completedInsideCall);
        var perFrame = Enumerable.Range(0, servedPerFrame.Length)
            .Select(offset => completions.Count(c => c.Frame == callFrame + offset)).ToArray();
        Assert.Equal(servedPerFrame, perFrame);
        Assert.All(completions, c => Assert.Equal(EnginePhase.Update, c.Phase));
        // The list in use has the order of the requests, so nobody is served ahead of an earlier
        // caller.
        Assert.Equal(tasks.Select(t => t.Result), pool.Used);
        Assert.False(pool.IsProcessingRequests);
    }

    [Fact]
    public void TakeAsync_ServerStopsOneFrameAfterItsLastPass_AndServesLateRequestsWithoutRestart()
    {
        var pool = MakePool();
        StepWith(() => pool.TakeAsync().AsTask());
        Assert.True(pool.IsProcessingRequests);

        // A request in the frame the server waits out is served there.
        Task<FakePoolable>? late = null;
        // This request is completed by the server that is still running. Serving it keeps the
        // server alive for another frame, and only the empty step below ends it.
        StepWith(() => late = pool.TakeAsync().AsTask());
        Assert.True(late!.IsCompletedSuccessfully);
        Assert.True(pool.IsProcessingRequests);

        Step();
        Assert.False(pool.IsProcessingRequests);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TakeAsync_CancelledBeforeItsTurn_EndsCancelled_AndTakesNothing(bool cancelBeforeTheCall)
    {
        var pool = MakePool();
        var a = pool.Take()!;
        var b = pool.Take()!;
        a.Release();
        b.Release();
        using var cancel = new CancellationTokenSource();
        if (cancelBeforeTheCall)
            cancel.Cancel();
        Task<FakePoolable>? cancelled = null;

        StepWith(() =>
        {
            // Uses up the serving that happens inside the call, so the next request has to wait
            // and can be cancelled before its turn.
            pool.TakeAsync().AsTask();
            cancelled = pool.TakeAsync(cancel.Token).AsTask();
        });
        // In the case cancelled beforehand this second Cancel does nothing; in the other it
        // reaches a request that is still queued.
        cancel.Cancel();
        Assert.True(cancelled!.IsCanceled);
        Step(2);

        // Two objects were parked and only the first request took one, so one is in use, one is
        // parked and none was made.
        Assert.Single(pool.Used);
        Assert.Equal(1, pool.AvailableCount);
        Assert.Equal(2, _made);
    }

    [Fact]
    public void TakeAsync_ReusedWaits_CarryNothingFromAnEarlierTake_AndAnEndedOneCannotBeReadAgain()
    {
        var pool = MakePool();
        using var cancel = new CancellationTokenSource();
        ValueTask<FakePoolable> stale = default;
        var outcomes = new List<string>();

        async Task Take(CancellationToken token)
        {
            try
            {
                outcomes.Add((await pool.TakeAsync(token)).ToString()!);
            }
            catch (OperationCanceledException)
            {
                outcomes.Add("cancelled");
            }
        }

        StepWith(() =>
        {
            stale = pool.TakeAsync();
            // Reading the result ends this wait and frees it for reuse. The value kept in stale
            // then refers to a finished wait, and the last assert expects an exception instead of
            // some later take's object.
            _ = stale.Result;
            Take(cancel.Token).Forget();
            cancel.Cancel();
            Take(default).Forget();
        });
        // The cancelled wait keeps its turn; then waits come back to the pool and serve new takes.
        for (var frame = 0; frame < 6; frame++)
            StepWith(() => Take(default).Forget());
        Step(3);

        Assert.Equal("cancelled", outcomes[0]);
        // One object for the stale take, one for the take after the cancelled one and six from the
        // loop make 8. The cancelled take uses none.
        Assert.Equal(8, pool.Used.Count);
        // The first object in use belongs to the stale take, which records no outcome, and the
        // first outcome is "cancelled". Skipping one on each side lines up the other seven.
        Assert.Equal(pool.Used.Skip(1).Select(o => o.ToString()), outcomes.Skip(1));
        Assert.Throws<InvalidOperationException>(() => stale.Result);
    }

    [Fact]
    public void TakeAsync_RefillFailure_FailsThatRequest_AndTheServerGoesOn()
    {
        var calls = 0;
        // Only the second factory call throws, so the failure falls on the second request while
        // the third gets the next object made.
        var pool = new Pool<FakePoolable>(() => ++calls == 2 ? throw new InvalidOperationException("broken template") : new FakePoolable("o" + calls, InitType.OnInit, _journal), 1);
        Task<FakePoolable>? first = null, second = null, third = null;

        StepWith(() =>
        {
            first = pool.TakeAsync().AsTask();
            second = pool.TakeAsync().AsTask();
            third = pool.TakeAsync().AsTask();
        });
        Step();

        Assert.True(first!.IsCompletedSuccessfully);
        // A task wraps its failure in an AggregateException, so the factory's own exception is the
        // inner one.
        Assert.Equal("broken template", second!.Exception!.InnerException!.Message);
        Assert.True(third!.IsCompletedSuccessfully);
    }

    // ---- pre-fill

    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(1, 3, 2)]
    [InlineData(3, 3, 0)]
    [InlineData(4, 3, 0)]
    public void InitAsync_MakesOneObjectPerFrame_UntilEnoughAreParked(int parkedBefore, uint size, int expectedFrames)
    {
        var pool = MakePool();
        var taken = new List<FakePoolable>();
        // All are taken before any is released; releasing inside the loop would hand out the same
        // object again and park just one.
        for (var i = 0; i < parkedBefore; i++)
            taken.Add(pool.Take()!);
        taken.ForEach(t => t.Release());
        var madeBefore = _made;

        var fill = pool.InitAsync(size);
        var frames = 0;
        // The limit of 10 frames turns a fill that never ends into a failed assert instead of an
        // endless loop.
        while (!fill.IsCompleted && frames < 10)
        {
            Step();
            frames++;
            Assert.Equal(madeBefore + frames, _made);
        }

        Assert.True(fill.IsCompletedSuccessfully);
        // With 1 parked and 3 wanted, two frames make the missing two. With enough parked the task
        // is already complete before any frame runs.
        Assert.Equal(expectedFrames, frames);
        Assert.Equal(Math.Max(parkedBefore, (int)size), pool.AvailableCount);
        Assert.Empty(pool.Used);
    }

    [Theory]
    [InlineData(0, 5u)]
    [InlineData(1, 3u)]
    [InlineData(4, 3u)]
    [InlineData(6, 3u)]
    public void Reserve_MakesObjectsAtOnce_UntilEnoughAreParked(int parkedBefore, uint size)
    {
        var pool = MakePool();
        var taken = new List<FakePoolable>();
        for (var i = 0; i < parkedBefore; i++)
            taken.Add(pool.Take()!);
        taken.ForEach(t => t.Release());
        var inUse = pool.Take()!;

        Assert.True(pool.Reserve(size));

        // The object in use is not counted: only parked ones serve the burst.
        Assert.Equal(Math.Max(parkedBefore - 1, (int)size), pool.AvailableCount);
        // With 4 parked and 3 wanted, one goes into use, 3 remain and the total stays 4. With 1
        // parked, none remains, so 3 are made and the total is again 4.
        Assert.Equal(Math.Max(parkedBefore, (int)size + 1), _made);
        Assert.Equal(new[] { inUse }, pool.Used);
        var made = _made;
        for (var i = 0; i < size; i++)
            pool.Take();
        Assert.Equal(made, _made);
    }

    [Fact]
    public void ObjectsMadeByAReserve_AllocateNothingOnTheirFirstTake()
    {
        // OnDemand keeps Init out of the measured takes; the fake's Init builds a journal string,
        // which would count as allocated bytes.
        var pool = MakePool(InitType.OnDemand);
        var warm = new List<FakePoolable>();
        for (var i = 0; i < 40; i++)
            warm.Add(pool.Take()!);
        warm.ForEach(o => o.Release());
        // The 40 warm objects count towards the 80, so this makes 40 more and queues them behind
        // the warm ones.
        Assert.True(pool.Reserve(80));
        // The warm objects come out first; once back, the reserved ones are next, each taken for the first time.
        for (var i = 0; i < 40; i++)
            pool.Take();
        warm.ForEach(o => o.Release());
        var firstTakes = new FakePoolable[40];

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < firstTakes.Length; i++)
            firstTakes[i] = pool.Take()!;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The listener for Released must cost nothing here either: a delegate created for each
        // first take would show up in this count.
        Assert.Equal(0, bytes);
        Assert.Empty(firstTakes.Intersect(warm));
        Assert.All(firstTakes, o => Assert.True(o.HasReleaseListener));
        // Shows that the listener works and is not merely attached: the release takes the object
        // off the list in use.
        firstTakes[0].Release();
        Assert.DoesNotContain(firstTakes[0], pool.Used);
    }

    // ---- failures

    [Fact]
    public void Reserve_WhenTheRefillFails_LogsItAndReportsFailure_KeepingWhatWasMade()
    {
        using var logs = new LogRecorder();
        var calls = 0;
        var pool = new Pool<FakePoolable>(() => ++calls < 3
            ? new FakePoolable("made" + calls, InitType.OnInit, _journal)
            : throw new InvalidOperationException("no template"), 1);

        // The third factory call throws. Reserve logs that and returns false instead of throwing,
        // and the two objects already made stay parked.
        Assert.False(pool.Reserve(5));

        Assert.Contains(logs.Messages(LogLevel.Error), m => m.Contains("no template"));
        Assert.Equal(2, pool.AvailableCount);
    }

    [Fact]
    public void Take_WhenTheRefillFails_LogsTheFailureAndReturnsNull_KeepingWhatWasMade()
    {
        var errors = new List<string>();
        void Listen(string message, string stack, LogLevel level)
        {
            if (level == LogLevel.Error)
                errors.Add(message);
        }
        Log.MessageReceived += Listen;
        try
        {
            var calls = 0;
            var pool = new Pool<FakePoolable>(() => Chunk(++calls));
            // An iterator runs only as it is read, so the pool receives the first object before
            // the second step throws. That object stays parked although the take returns null.
            IEnumerable<FakePoolable> Chunk(int call)
            {
                yield return new FakePoolable("made" + call, InitType.OnInit, _journal);
                throw new InvalidOperationException("second object failed");
            }

            Assert.Null(pool.Take());
            Assert.Single(errors);
            Assert.Contains("second object failed", errors[0]);
            Assert.Equal(1, pool.AvailableCount);
            Assert.Empty(pool.Used);
        }
        finally
        {
            // Log's event is static and would go on calling this listener in later tests.
            Log.MessageReceived -= Listen;
        }
    }

    [Fact]
    public void InitAsync_WhenTheRefillFails_FailsTheTask()
    {
        var pool = new Pool<FakePoolable>(() => throw new InvalidOperationException("no template"), 1);

        var fill = pool.InitAsync(2);
        Step();

        // Unlike Take and Reserve, which log the failure and return, the asynchronous fill hands
        // it to whoever awaits the task.
        Assert.Equal("no template", fill.Exception!.InnerException!.Message);
    }

    [Fact]
    public void BadFactoriesAndBrokenObjects_AreClearErrors()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Pool<FakePoolable>(() => new FakePoolable("x", InitType.OnInit, _journal), 0));

        var empty = new Pool<FakePoolable>(() => Array.Empty<FakePoolable>());
        // A factory that returns no objects leaves nothing to hand out, so the take gives null
        // instead of asking again without end.
        Assert.Null(empty.Take());

        var pool = MakePool();
        // Switched off only after the take, so the release made on the way into the pool still
        // raised the event. Dispose then meets an object in use that does not report back, and
        // throws with its name.
        pool.Take()!.RaisesReleased = false;
        var error = Assert.Throws<InvalidOperationException>(pool.Dispose);
        Assert.Contains("o1 did not raise Released", error.Message);
    }
}

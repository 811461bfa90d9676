/*
 * Checks that awaiting a failed or cancelled task through Catch, or a failed one through the
 * awaiter types, completes with a default result instead of throwing, and that failures reach the
 * log. It also checks that a locked AsyncBarrier holds back whoever awaits it. The log is static,
 * so the class joins the serial collection and records through its own LogRecorder.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Toolkit.Runtime.Async;
using ProvinceDefense.Toolkit.Runtime.Async.Awaiters;
using ProvinceDefense.Toolkit.Runtime.Async.Barriers;
using ProvinceDefense.Toolkit.Tests.Support;

namespace ProvinceDefense.Toolkit.Tests.Runtime.Async;

[Collection(SerialCollection.Name)]
public sealed class CatchAndAwaitersTests : IDisposable
{
    private readonly LogRecorder _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Task.FromCanceled throws unless its token is already cancelled, so this one is created that
    /// way.
    /// </summary>
    private static CancellationToken Cancelled => new(canceled: true);

    [Fact]
    public async Task Catch_SwallowsFailures_LoggingOnlyWhatIsNotACancellation()
    {
        await Task.FromCanceled(Cancelled).Catch();
        Assert.Equal(0, await Task.FromCanceled<int>(Cancelled).Catch());
        Assert.Empty(_log.Lines);

        await Task.FromException(new InvalidOperationException("first")).Catch();
        Assert.Null(await Task.FromException<string>(new InvalidOperationException("second")).Catch());
        Assert.Equal(4, await Task.FromResult(4).Catch());

        Assert.Equal(new[] { ("InvalidOperationException: first", LogLevel.Exception), ("InvalidOperationException: second", LogLevel.Exception) },
            _log.Lines);
    }

    [Fact]
    public async Task AwaitingAFailingTask_CompletesNormally()
    {
        async Task Fail()
        {
            // Keeps the task unfinished when the await begins, so the failure arrives later; the
            // IOException case below covers a task that has already failed.
            await Task.Delay(10);
            throw new InvalidOperationException("late failure");
        }

        await new AsyncAwaiter(Fail());
        Assert.Equal(0, await new AsyncAwaiter<int>(Task.FromException<int>(new IOException("io"))));
        Assert.Equal(9, await new AsyncAwaiter<int>(Task.FromResult(9)));

        // One line for each of the two failures; the task that returned 9 adds none.
        Assert.Equal(2, _log.Lines.Count);
    }

    [Fact]
    public void ReadingAnUnfinishedAwaiter_IsRefused_InsteadOfBlocking()
    {
        // Never completed, so a GetResult that blocked would hang here instead of throwing.
        var pending = new TaskCompletionSource<int>();

        Assert.Throws<InvalidOperationException>(() => new AsyncAwaiter(pending.Task).GetResult());
        Assert.Throws<InvalidOperationException>(() => new AsyncAwaiter<int>(pending.Task).GetResult());
    }

    [Fact]
    public async Task ABarrier_HoldsItsAwaitersWhileLocked()
    {
        var barrier = new AsyncBarrier();
        Assert.True(barrier.GetAwaiter().IsCompleted);

        barrier.Lock();
        // Wait runs at once as far as its await and comes back unfinished, because the barrier is
        // already locked.
        var waiting = Wait();
        async Task Wait() => await barrier;
        await Task.Delay(60);
        Assert.False(waiting.IsCompleted);

        barrier.Unlock();
        // The five-second delay limits the wait: if Unlock released nobody, WhenAny would return
        // the delay and the assertion would fail instead of hanging.
        Assert.Same(waiting, await Task.WhenAny(waiting, Task.Delay(TimeSpan.FromSeconds(5))));
        Assert.False(barrier.IsLocked);
    }
}

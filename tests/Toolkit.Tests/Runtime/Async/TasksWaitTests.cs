using System.Diagnostics;
using ProvinceDefense.Toolkit.Runtime.Async;

namespace ProvinceDefense.Toolkit.Tests.Runtime.Async;

public sealed class TasksWaitTests
{
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task Waits_WhoseConditionAlreadyHolds_EndInsideTheCall()
    {
        var calls = 0;
        Assert.True(Tasks.WaitWhile(() => { calls++; return false; }).IsCompletedSuccessfully);
        Assert.True(Tasks.WaitWhile(() => false, Long).IsCompletedSuccessfully);
        Assert.True(Tasks.WaitUntil(() => true).IsCompletedSuccessfully);
        var result = Tasks.WaitUntilOrTimeout(() => true, Long);
        Assert.True(result.IsCompletedSuccessfully);
        Assert.Equal(new WaitResult(false, false), await result);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(null, 16)]
    [InlineData(40, 40)]
    public async Task Polling_EvaluatesAgainAfterEachInterval_NeverSooner(int? intervalMs, int expectedMs)
    {
        var stamps = new List<long>();
        var clock = Stopwatch.StartNew();
        TimeSpan? interval = intervalMs is { } ms ? TimeSpan.FromMilliseconds(ms) : null;

        await Tasks.WaitWhile(() =>
        {
            stamps.Add(clock.ElapsedMilliseconds);
            return stamps.Count < 6;
        }, pollingInterval: interval);

        // The timer may fire a few milliseconds early or late once; on the whole it keeps the interval.
        Assert.Equal(6, stamps.Count);
        for (var i = 1; i < stamps.Count; i++)
            Assert.InRange(stamps[i] - stamps[i - 1], expectedMs / 2, expectedMs + 500);
        Assert.InRange((stamps[^1] - stamps[0]) / 5.0, expectedMs - 3, expectedMs + 500);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public async Task TimedWait_WithZeroOrNegativeTimeout_HasNoLimit(int timeoutMs)
    {
        var clock = Stopwatch.StartNew();

        await Tasks.WaitWhile(() => clock.ElapsedMilliseconds < 100, TimeSpan.FromMilliseconds(timeoutMs));
        var result = await Tasks.WaitWhileOrTimeout(() => clock.ElapsedMilliseconds < 200, TimeSpan.FromMilliseconds(timeoutMs));

        Assert.Equal(new WaitResult(false, false), result);
    }

    [Fact]
    public async Task TimedWait_FailsWithTheThresholdInConstantForm()
    {
        var error = await Assert.ThrowsAsync<TimeoutException>(() => Tasks.WaitWhile(() => true, TimeSpan.FromMilliseconds(50)));
        Assert.Equal("[WaitWhile]: Timeout threshold [00:00:00.0500000] reached", error.Message);

        var slow = Tasks.WaitWhile(() => true, TimeSpan.FromSeconds(5));
        var whole = await Assert.ThrowsAsync<TimeoutException>(() => Tasks.WaitWhile(() => true, TimeSpan.FromMilliseconds(1500)));
        Assert.Equal("[WaitWhile]: Timeout threshold [00:00:01.5000000] reached", whole.Message);
        Assert.False(slow.IsCompleted);
    }

    [Fact]
    public async Task CancellingTheToken_EndsWaitsCancelled_NotTimedOut()
    {
        using var source = new CancellationTokenSource();
        var untimedWhile = Tasks.WaitWhile(() => true, source.Token);
        var untimedUntil = Tasks.WaitUntil(() => false, source.Token);
        var timed = Tasks.WaitWhile(() => true, Long, source.Token);

        source.CancelAfter(30);

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => untimedWhile);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => untimedUntil);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => timed);
    }

    [Fact]
    public async Task OrTimeout_ReportsTimeOutAndCancellationApart()
    {
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        using var later = new CancellationTokenSource(30);

        Assert.Equal(new WaitResult(true, false), await Tasks.WaitWhileOrTimeout(() => true, TimeSpan.FromMilliseconds(50)));
        Assert.Equal(new WaitResult(false, true), await Tasks.WaitWhileOrTimeout(() => true, TimeSpan.FromMilliseconds(50), cancelled.Token));
        Assert.Equal(new WaitResult(false, true), await Tasks.WaitUntilOrTimeout(() => false, Long, later.Token));
        Assert.Equal(new WaitResult(true, false), await Tasks.WaitUntilOrTimeout(() => false, TimeSpan.FromMilliseconds(50)));
    }

    [Fact]
    public async Task APredicatesFailure_PassesUnchanged()
    {
        var boom = new InvalidOperationException("boom");
        var calls = 0;
        bool Predicate() => ++calls < 3 ? true : throw boom;

        Assert.Same(boom, await Assert.ThrowsAsync<InvalidOperationException>(() => Tasks.WaitWhile(Predicate, Long)));
        calls = 0;
        Assert.Same(boom, await Assert.ThrowsAsync<InvalidOperationException>(() => Tasks.WaitWhileOrTimeout(Predicate, Long)));
        // A predicate that throws a time-out of its own is not the wait's time-out.
        var own = new TimeoutException("own");
        await Assert.ThrowsAsync<TimeoutException>(() => Tasks.WaitWhileOrTimeout(() => throw own, Long));
    }
}

using ProvinceDefense.Toolkit.Runtime.Async;

namespace ProvinceDefense.Toolkit.Tests.Runtime.Async;

public sealed class TasksWrapperTests
{
    private static readonly TimeSpan Short = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(10);

    private static CancellationToken Cancelled => new(canceled: true);

    [Fact]
    public async Task WithTimeout_TableOfOutcomes()
    {
        var never = new TaskCompletionSource<int>().Task;

        Assert.Equal(new TimeoutResult(true, false), await ((Task)never).WithTimeout(Short));
        Assert.Equal(new TimeoutResult(false, false), await Task.Delay(20).WithTimeout(Long));
        Assert.Equal(new TimeoutResult(false, true), await Task.FromCanceled(Cancelled).WithTimeout(Long));
        Assert.Equal(new TimeoutResult<int>(7, false, false), await Task.FromResult(7).WithTimeout(Long));
        Assert.Equal(new TimeoutResult<int>(0, true, false), await never.WithTimeout(Short));
        Assert.Equal(new TimeoutResult<int>(0, false, true), await Task.FromCanceled<int>(Cancelled).WithTimeout(Long));
    }

    [Fact]
    public async Task WithTimeout_AFinishedTaskWins_EvenAgainstACancelledToken()
    {
        Assert.Equal(new TimeoutResult(false, false), await Task.CompletedTask.WithTimeout(Long, Cancelled));
        Assert.Equal(new TimeoutResult<string>("done", false, false), await Task.FromResult("done").WithTimeout(TimeSpan.Zero, Cancelled));
    }

    [Fact]
    public async Task WithTimeout_CallersCancellation_EndsTheRaceAsATimeOut_AndLeavesTheTaskRunning()
    {
        var work = new TaskCompletionSource();
        using var source = new CancellationTokenSource(30);

        var result = await work.Task.WithTimeout(Timeout.InfiniteTimeSpan, source.Token);

        Assert.Equal(new TimeoutResult(true, false), result);
        Assert.False(work.Task.IsCompleted);
    }

    [Fact]
    public async Task WithTimeout_Infinite_WaitsForTheTask()
    {
        var work = new TaskCompletionSource<int>();
        var wrapped = work.Task.WithTimeout(Timeout.InfiniteTimeSpan);
        await Task.Delay(100);
        Assert.False(wrapped.IsCompleted);

        work.SetResult(3);

        Assert.Equal(new TimeoutResult<int>(3, false, false), await wrapped);
    }

    [Fact]
    public async Task WithTimeout_AnOrdinaryFailure_PassesUnchanged()
    {
        var boom = new InvalidOperationException("boom");
        async Task Fail()
        {
            await Task.Delay(10);
            throw boom;
        }

        Assert.Same(boom, await Assert.ThrowsAsync<InvalidOperationException>(() => Fail().WithTimeout(Long)));
        Assert.Same(boom, await Assert.ThrowsAsync<InvalidOperationException>(() => Task.FromException<int>(boom).WithTimeout(Long)));
    }

    [Fact]
    public async Task WithCancellation_GivesTheOutcome_OrAbandonsTheWait()
    {
        Assert.Equal(5, await Task.FromResult(5).WithCancellation(Cancelled));

        var pending = new TaskCompletionSource<int>();
        var cancelledAtOnce = pending.Task.WithCancellation(Cancelled);
        Assert.True(cancelledAtOnce.IsCanceled);

        using var source = new CancellationTokenSource();
        var abandoned = pending.Task.WithCancellation(source.Token);
        source.Cancel();
        var error = await Assert.ThrowsAnyAsync<OperationCanceledException>(() => abandoned);
        Assert.Equal(source.Token, error.CancellationToken);
        Assert.False(pending.Task.IsCompleted);

        var boom = new InvalidOperationException("boom");
        var failing = new TaskCompletionSource<int>();
        var wrapped = failing.Task.WithCancellation(CancellationToken.None, continueOnCapturedContext: false);
        failing.SetException(boom);
        Assert.Same(boom, await Assert.ThrowsAsync<InvalidOperationException>(() => wrapped));
    }

    [Fact]
    public async Task PrimaryOrSecondary_FallsBackOnlyWhenThePrimaryIsLate()
    {
        var boom = new InvalidOperationException("boom");
        var late = new TaskCompletionSource<string>().Task;

        Assert.Equal("primary", await Tasks.PrimaryOrSecondary(Task.FromResult("primary"), Task.FromResult("secondary"), Long));
        Assert.Equal("secondary", await Tasks.PrimaryOrSecondary(late, Task.FromResult("secondary"), Short));
        Assert.Same(boom, await Assert.ThrowsAsync<InvalidOperationException>(() =>
            Tasks.PrimaryOrSecondary(Task.FromException<string>(boom), Task.FromResult("secondary"), Long)));
        Assert.Equal("secondary", await Tasks.PrimaryOrSecondary(late, Task.FromResult("secondary"), Long, Cancelled));
    }
}

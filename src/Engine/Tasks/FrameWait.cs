namespace ProvinceDefense.Engine.Tasks;

/// <summary>One pending wait of the scheduler, polled in the update phase.</summary>
internal abstract class FrameWait
{
    private CancellationTokenRegistration _registration;

    protected FrameWait(CancellationToken token, bool cancelImmediately)
    {
        Token = token;
        Completion = new TaskCompletionSource();
        if (cancelImmediately && token.CanBeCanceled)
            _registration = token.Register(static state => ((FrameWait)state!).CancelNow(), this);
    }

    public TaskCompletionSource Completion { get; }
    public CancellationToken Token { get; }
    public bool IsDone => Completion.Task.IsCompleted;

    /// <summary>True when the wait is over and should complete now.</summary>
    public abstract bool IsReady(FrameScheduler scheduler);

    /// <summary>Polls once; returns true when the wait has completed and can be dropped.</summary>
    public bool Poll(FrameScheduler scheduler)
    {
        if (IsDone)
            return true;
        if (Token.IsCancellationRequested)
        {
            Finish(cancelled: true);
            return true;
        }
        bool ready;
        try
        {
            ready = IsReady(scheduler);
        }
        catch (Exception e)
        {
            _registration.Dispose();
            Completion.TrySetException(e);
            return true;
        }
        if (!ready)
            return false;
        Finish(cancelled: false);
        return true;
    }

    private void CancelNow() => Finish(cancelled: true);

    private void Finish(bool cancelled)
    {
        _registration.Dispose();
        if (cancelled)
            Completion.TrySetCanceled(Token);
        else
            Completion.TrySetResult();
    }
}

namespace ProvinceDefense.Engine.Tasks;

/// <summary>One pending wait of the scheduler, polled in the update phase; it is its own task's source, one object less per wait.</summary>
internal abstract class FrameWait : TaskCompletionSource
{
    private FrameRegistration _registration;

    protected FrameWait(FrameToken token, bool cancelImmediately)
    {
        Token = token;
        if (cancelImmediately && token.CanBeCanceled)
            _registration = token.Register(static state => ((FrameWait)state!).CancelNow(), this);
    }

    public FrameToken Token { get; }
    public bool IsDone => Task.IsCompleted;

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
            TrySetException(e);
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
            TrySetCanceled(Token.NetToken);
        else
            TrySetResult();
    }
}

namespace ProvinceDefense.Engine.Tasks;

/// <summary>One pending wait of the scheduler, polled in the update phase; it is its own task's source, one object less per wait.</summary>
internal abstract class FrameWait : TaskCompletionSource
{
    // A .NET token's registration; a run's is taken off by this wait's identity, so no field grows for it.
    private CancellationTokenRegistration _registration;

    protected FrameWait(FrameToken token, bool cancelImmediately)
    {
        Token = token;
        if (cancelImmediately && token.CanBeCanceled)
            _registration = token.RegisterWait(static state => ((FrameWait)state!).CancelNow(), this);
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
            Unregister();
            TrySetException(e);
            return true;
        }
        if (!ready)
            return false;
        Finish(cancelled: false);
        return true;
    }

    private void CancelNow() => Finish(cancelled: true);

    private void Unregister()
    {
        _registration.Dispose();
        Token.UnregisterWait(this);
    }

    private void Finish(bool cancelled)
    {
        Unregister();
        if (cancelled)
            TrySetCanceled(Token.NetToken);
        else
            TrySetResult();
    }
}

using System.Collections.Concurrent;
using ProvinceDefense.Engine.Debugging;
using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Engine.Tasks;

/// <summary>
/// Keeps every continuation on the main thread: work posted from anywhere runs in the update phase of
/// the frame loop. Exceptions escaping posted work (async void methods) reach the unhandled hook.
/// </summary>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly int _mainThread;

    internal FrameSynchronizationContext(int mainThread) => _mainThread = mainThread;

    public int PendingCount => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == _mainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (failure != null)
            throw new AggregateException(failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was queued before this call; work queued meanwhile waits for the next pump.</summary>
    internal void Pump()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var item); i++)
        {
            try
            {
                if (AllocationProbe.IsOn)
                    AllocationProbe.Run(item.Callback, item.State, "posted");
                else
                    item.Callback(item.State);
            }
            catch (Exception e)
            {
                EngineFailures.ReportUnhandled(e);
            }
        }
    }
}

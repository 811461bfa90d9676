namespace ProvinceDefense.Engine.Tasks;

/// <summary>
/// A flag a per-frame loop waits on (<see cref="FrameTasks.TryYieldUntil"/>). Reading it must be cheap and
/// must not throw: the scheduler reads it in place of resuming the loop, every frame until it is set.
/// </summary>
public interface IFrameSignal
{
    bool IsSet { get; }
}

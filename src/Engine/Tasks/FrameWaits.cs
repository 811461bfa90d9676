/*
 * Supplies the readiness tests for task-backed waits: FrameWait.Poll checks completion and
 * cancellation first, then asks IsReady, completing the task on true and faulting it if the test
 * throws.
 */
namespace ProvinceDefense.Engine.Tasks;

internal sealed class UpdatePhaseWait : FrameWait
{
    private readonly long _targetPhase;

    public UpdatePhaseWait(long targetPhase, FrameToken token, bool cancelImmediately)
        : base(token, cancelImmediately) => _targetPhase = targetPhase;

    /// <summary>
    /// At or past the target, so a wait with target 12 first polled in phase 13 still ends.
    /// </summary>
    public override bool IsReady(FrameScheduler scheduler) => scheduler.UpdatePhaseIndex >= _targetPhase;
}

/// <summary>Ready at the first end of a frame it is polled at.</summary>
internal sealed class EndOfFrameWait : FrameWait
{
    public EndOfFrameWait(FrameToken token, bool cancelImmediately)
        : base(token, cancelImmediately)
    {
    }

    public override bool IsReady(FrameScheduler scheduler) => true;
}

internal sealed class DelayWait : FrameWait
{
    /// <summary>
    /// A reading of the clock picked by _scaled, not a duration.
    /// </summary>
    private readonly double _end;
    private readonly bool _scaled;

    public DelayWait(double end, bool scaled, FrameToken token, bool cancelImmediately)
        : base(token, cancelImmediately)
    {
        _end = end;
        _scaled = scaled;
    }

    /// <summary>
    /// The tolerance absorbs rounding: ten steps of 0.1 sum to just under 1.0, which would
    /// otherwise cost another poll.
    /// </summary>
    public override bool IsReady(FrameScheduler scheduler) => scheduler.Clock(_scaled) >= _end - 1e-9;
}

internal sealed class ConditionWait : FrameWait
{
    private readonly Func<bool> _condition;
    private readonly bool _expected;

    public ConditionWait(Func<bool> condition, bool expected, FrameToken token, bool cancelImmediately)
        : base(token, cancelImmediately)
    {
        _condition = condition;
        _expected = expected;
    }

    /// <summary>
    /// Expected true waits until the condition holds, false while it holds.
    /// </summary>
    public override bool IsReady(FrameScheduler scheduler) => _condition() == _expected;
}

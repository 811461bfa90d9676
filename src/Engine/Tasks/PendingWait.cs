using System.Runtime.CompilerServices;

namespace ProvinceDefense.Engine.Tasks;

/// <summary>
/// One entry of the scheduler's polled waits: either a task-backed wait, or a quiet wait that is only a
/// continuation with its condition (a delegate or a signal) or end time, so it needs no object of its own.
/// </summary>
internal readonly struct PendingWait
{
    private PendingWait(FrameWait? task, object? condition, bool expected, double end, bool scaled, FrameToken token, Action? continuation)
    {
        Task = task;
        Condition = condition;
        Expected = expected;
        End = end;
        Scaled = scaled;
        Token = token;
        Continuation = continuation;
    }

    public FrameWait? Task { get; }
    /// <summary>A <see cref="Func{Boolean}"/> or an <see cref="IFrameSignal"/>; none for a delay or a task.</summary>
    public object? Condition { get; }
    public bool Expected { get; }
    public double End { get; }
    public bool Scaled { get; }
    public FrameToken Token { get; }
    public Action? Continuation { get; }

    public static PendingWait Of(FrameWait task) => new(task, null, false, 0, false, task.Token, null);

    public static PendingWait Until(Func<bool> condition, bool expected, FrameToken token) =>
        new(null, condition, expected, 0, false, token, null);

    /// <summary>A condition that is a signal: one object to read at each poll instead of a delegate and its target.</summary>
    public static PendingWait Until(IFrameSignal signal, bool expected, FrameToken token) =>
        new(null, signal, expected, 0, false, token, null);

    /// <summary>Reads the condition; only for an entry that has one.</summary>
    // Anything else in Condition came through the signal's factory, so it needs no checked cast.
    public bool Holds() => Condition is Func<bool> condition ? condition() : Unsafe.As<IFrameSignal>(Condition!).IsSet;

    /// <summary>What the condition reads: a delegate's target, or the signal itself.</summary>
    public object? ConditionTarget => Condition is Func<bool> condition ? condition.Target : Condition;

    public static PendingWait Delay(double end, bool scaled, FrameToken token) => new(null, null, false, end, scaled, token, null);

    public PendingWait With(Action continuation) => new(Task, Condition, Expected, End, Scaled, Token, continuation);
}

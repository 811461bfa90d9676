namespace ProvinceDefense.Toolkit.Runtime.Async;

/// <summary>How a polling wait ended: it ran out of time, or the caller's token cancelled it.</summary>
public readonly record struct WaitResult(bool IsTimeout, bool IsCancelled);

namespace ProvinceDefense.Toolkit.Runtime.Async;

/// <summary>How a wrapped task fared against its time-out: the time ran out first, or the task was cancelled.</summary>
public readonly record struct TimeoutResult(bool IsTimeout, bool IsCanceled);

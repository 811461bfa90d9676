namespace ProvinceDefense.Toolkit.Runtime.Async;

/// <summary>A wrapped task's value (default unless it completed) and how it fared against its time-out.</summary>
public readonly record struct TimeoutResult<T>(T Result, bool IsTimeout, bool IsCanceled);

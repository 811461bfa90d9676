namespace ProvinceDefense.Platform.Analytics;

/// <summary>One event as the analytics stand-in received it.</summary>
public readonly record struct ReportedEvent(string Name, string Json, DateTimeOffset Time);

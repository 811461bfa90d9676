namespace ProvinceDefense.Platform.Analytics;

/// <summary>
/// What the analytics SDK is activated with. No text form of its own: the key and the user id must not
/// reach a log by accident.
/// </summary>
public sealed class AnalyticsSdkConfig
{
    public AnalyticsSdkConfig(string apiKey)
    {
        ApiKey = apiKey;
    }

    /// <summary>The application key the vendor issues; empty in builds of our own.</summary>
    public string ApiKey { get; }

    public int SessionTimeout { get; init; }
    public bool CrashReporting { get; init; }
    public bool Logs { get; init; }
    public bool FirstActivationAsUpdate { get; init; }
    public bool LocationTracking { get; init; }
    public bool DataSendingEnabled { get; init; }
    public string? UserProfileId { get; init; }
}

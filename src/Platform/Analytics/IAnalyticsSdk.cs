namespace ProvinceDefense.Platform.Analytics;

/// <summary>The analytics SDK as the game's analytics wrapper uses it.</summary>
public interface IAnalyticsSdk
{
    void Activate(AnalyticsSdkConfig config);

    void SetDataSendingEnabled(bool enabled);

    /// <summary>Queues one event; <paramref name="json"/> is its payload object.</summary>
    void ReportEvent(string name, string json);

    /// <summary>Sends the queued events now instead of at the SDK's own pace.</summary>
    void SendEventsBuffer();
}

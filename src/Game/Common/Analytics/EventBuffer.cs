using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Game.Common.Analytics;

/// <summary>
/// Holds the start-up markers produced before analytics may send, one list per service, and sends them
/// once, service by service in ascending value and in buffered order within a service.
/// </summary>
public sealed class EventBuffer
{
    // Ascending value: the order of the flush.
    private static readonly AnalyticsServiceType[] Buffered =
    {
        AnalyticsServiceType.UserConsent, AnalyticsServiceType.ApplicationIdentity, AnalyticsServiceType.CloudAnalytics,
        AnalyticsServiceType.AnalyticsSdk, AnalyticsServiceType.SocialSdk, AnalyticsServiceType.AttributionSdk,
        AnalyticsServiceType.CloudRemoteConfigs, AnalyticsServiceType.AdNetworkSdk, AnalyticsServiceType.MediationSdk,
        AnalyticsServiceType.Global,
    };

    // Lists are only ever added, so the map enumerates in creation order.
    private readonly Dictionary<AnalyticsServiceType, LinkedList<string>> _eventsBuffers = new();

    public EventBuffer()
    {
        foreach (var service in Buffered)
            _eventsBuffers.Add(service, new LinkedList<string>());
    }

    /// <summary>Appends a marker; an empty name is ignored. <see cref="AnalyticsServiceType.Default"/> and <see cref="AnalyticsServiceType.All"/> have no list.</summary>
    public void AddEventToConcrete(AnalyticsServiceType service, string? eventName)
    {
        if (string.IsNullOrEmpty(eventName))
            return;
        GetConcreteBuffer(service).AddLast(eventName);
        Log.Info(string.Format("[EventBuffer] Buffered event: {0} for {1}", eventName, service));
    }

    public LinkedList<string> GetConcreteBuffer(AnalyticsServiceType service) =>
        _eventsBuffers.TryGetValue(service, out var list)
            ? list
            : throw new ArgumentOutOfRangeException(nameof(service), service, "This service has no buffer.");

    public bool IsConcreteBufferEmpty(AnalyticsServiceType service) => GetConcreteBuffer(service).Count == 0;

    public void RemoveEventFromConcrete(AnalyticsServiceType service, LinkedListNode<string> analyticsEvent) =>
        GetConcreteBuffer(service).Remove(analyticsEvent);

    /// <summary>
    /// Sends every buffered marker without parameters and empties the lists; without a sink everything stays.
    /// A send that throws stops the flush, and the lists not reached keep their markers.
    /// </summary>
    public void FlushAll(IAnalytics? analyticsService)
    {
        if (analyticsService == null)
            return;
        foreach (var (service, list) in _eventsBuffers)
        {
            if (list.Count == 0)
                continue;
            foreach (var name in list)
                analyticsService.SendEvent(name, null, false);
            list.Clear();
            Log.Info(string.Format("[EventBuffer] Flushed (sync) all events for {0}", service));
        }
    }
}

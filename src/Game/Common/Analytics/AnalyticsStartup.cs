using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Platform.Attribution;

namespace ProvinceDefense.Game.Common.Analytics;

/// <summary>
/// The analytics steps of start-up's privacy chain, which the root runs in order: the attribution start
/// and the switching on of the analytics sink, each framed by its markers in the start-up buffer.
/// </summary>
public sealed class AnalyticsStartup
{
    public const string SinkTimeoutWarning = "Analytics did not start within {0} s; start-up goes on without it.";

    private readonly EventBuffer _buffer;
    private readonly IAttributionSdk _attributionSdk;
    private readonly AnalyticsStartupConfig _config;

    public AnalyticsStartup(EventBuffer buffer, IAttributionSdk attributionSdk, AnalyticsStartupConfig config)
    {
        _buffer = buffer ?? throw new ArgumentNullException(nameof(buffer));
        _attributionSdk = attributionSdk ?? throw new ArgumentNullException(nameof(attributionSdk));
        _config = config ?? throw new ArgumentNullException(nameof(config));
    }

    /// <summary>
    /// Makes the run's attribution object from its template, kept across scene loads, and starts the SDK:
    /// at once without a user id, else by handing the id over.
    /// </summary>
    public AttributionObject CreateAttribution(AttributionObject template, string? id)
    {
        ArgumentNullException.ThrowIfNull(template);
        _buffer.AddEventToConcrete(AnalyticsServiceType.AttributionSdk, AnalyticsEventKeys.AttributionSdk.Start);
        var attribution = SceneObject.Instantiate(template);
        SceneObject.DontDestroyOnLoad(attribution.SceneObject);
        attribution.Sdk = _attributionSdk;
        var hasId = !string.IsNullOrEmpty(id);
        attribution.Init(waitForUserId: hasId);
        if (hasId)
            attribution.SetCustomerUserId(id!);
        _buffer.AddEventToConcrete(AnalyticsServiceType.AttributionSdk, AnalyticsEventKeys.AttributionSdk.Finish);
        return attribution;
    }

    /// <summary>
    /// Waits, a check each frame, until <paramref name="sink"/> gives the analytics sink, then switches it
    /// on. The sink is made beside start-up and may hang, so the wait ends after the configured unscaled
    /// time with a warning; the finish marker then stays out and the answer is false.
    /// </summary>
    public async Task<bool> EnableAnalyticsAsync(Func<IAnalytics?> sink, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(sink);
        _buffer.AddEventToConcrete(AnalyticsServiceType.AnalyticsSdk, AnalyticsEventKeys.AnalyticsSdk.Start);
        var clock = GameEngine.Current.Time;
        var deadline = clock.UnscaledNow + _config.AnalyticsSinkTimeout;
        IAnalytics? analytics;
        while ((analytics = sink()) == null)
        {
            if (clock.UnscaledNow >= deadline)
            {
                Log.Warning(string.Format(SinkTimeoutWarning, _config.AnalyticsSinkTimeout));
                return false;
            }
            await FrameTasks.Yield(token);
        }
        analytics.Initializer?.Init();
        _buffer.AddEventToConcrete(AnalyticsServiceType.AnalyticsSdk, AnalyticsEventKeys.AnalyticsSdk.Finish);
        return true;
    }
}

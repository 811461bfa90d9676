/*
 * Buffers named markers per service in an EventBuffer, flushes them into a recording sink and
 * compares what the sink received. xUnit builds a new instance of the class for each test, so the
 * buffer and the sink start empty each time. BufferStartUp fills five services in start-up order,
 * while StartUpFlushOrder holds the different order in which a flush sends them. Where FlushAll is
 * called twice, the sink's accumulated names tell kept markers from sent ones.
 */
using ProvinceDefense.Game.Common.Analytics;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Common.Analytics;

public sealed class EventBufferTests
{
    private readonly EventBuffer _buffer = new();
    private readonly RecordingAnalytics _sink = new();

    /// <summary>The markers of start-up's early steps, in the order start-up produces them.</summary>
    private void BufferStartUp()
    {
        // Global is buffered first yet expected last, so sending in buffering order would fail the
        // comparison.
        _buffer.AddEventToConcrete(AnalyticsServiceType.Global, AnalyticsEventKeys.Global.InitStart);
        _buffer.AddEventToConcrete(AnalyticsServiceType.UserConsent, AnalyticsEventKeys.UserConsent.Start);
        _buffer.AddEventToConcrete(AnalyticsServiceType.UserConsent, AnalyticsEventKeys.UserConsent.Finish);
        _buffer.AddEventToConcrete(AnalyticsServiceType.ApplicationIdentity, AnalyticsEventKeys.ApplicationIdentity.Start);
        _buffer.AddEventToConcrete(AnalyticsServiceType.ApplicationIdentity, AnalyticsEventKeys.ApplicationIdentity.Finish);
        _buffer.AddEventToConcrete(AnalyticsServiceType.AttributionSdk, AnalyticsEventKeys.AttributionSdk.Start);
        _buffer.AddEventToConcrete(AnalyticsServiceType.AttributionSdk, AnalyticsEventKeys.AttributionSdk.Finish);
        _buffer.AddEventToConcrete(AnalyticsServiceType.AnalyticsSdk, AnalyticsEventKeys.AnalyticsSdk.Start);
        _buffer.AddEventToConcrete(AnalyticsServiceType.AnalyticsSdk, AnalyticsEventKeys.AnalyticsSdk.Finish);
    }

    /// <summary>
    /// Order inside a service is kept while the services are sorted by enum value: the analytics
    /// pair moves ahead of the attribution pair, although it is buffered after it.
    /// </summary>
    private static readonly string[] StartUpFlushOrder =
    {
        "user_consent_start", "user_consent_finish", "application_id_start", "application_id_finish",
        "analytics_init_start", "analytics_init_finish", "attribution_init_start", "attribution_init_finish", "init_start",
    };

    [Fact]
    public void Flush_SendsServiceByServiceInAscendingValue_SoInitStartComesLast_AndASecondFlushSendsNothing()
    {
        using var log = new LogRecorder();
        BufferStartUp();

        _buffer.FlushAll(_sink);
        _buffer.FlushAll(_sink);

        Assert.Equal(StartUpFlushOrder, _sink.Names);
        Assert.All(_sink.Events, e => Assert.Equal((null, false), (e.Parameters, e.DoSendBuffer)));
        // The service name is the last word of each flush message, so this list shows one message
        // per service, in flush order, and none from the second flush.
        Assert.Equal(new[] { "UserConsent", "ApplicationIdentity", "AnalyticsSdk", "AttributionSdk", "Global" },
            log.Lines.Select(l => l.Message).Where(m => m.StartsWith("[EventBuffer] Flushed (sync) all events for ")).Select(m => m.Split(' ').Last()));
        Assert.Contains("[EventBuffer] Buffered event: init_start for Global", log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void ANameBufferedTwice_IsSentTwiceInBufferedOrder_AndEmptyNamesAreIgnored()
    {
        _buffer.AddEventToConcrete(AnalyticsServiceType.SocialSdk, "a");
        // Neither the empty name nor the null takes a place, so five calls leave three markers.
        _buffer.AddEventToConcrete(AnalyticsServiceType.SocialSdk, "");
        _buffer.AddEventToConcrete(AnalyticsServiceType.SocialSdk, "b");
        _buffer.AddEventToConcrete(AnalyticsServiceType.SocialSdk, null);
        _buffer.AddEventToConcrete(AnalyticsServiceType.SocialSdk, "a");

        _buffer.FlushAll(_sink);

        Assert.Equal(new[] { "a", "b", "a" }, _sink.Names);
    }

    [Fact]
    public void WithoutASink_EverythingStaysBuffered_ForALaterFlush()
    {
        BufferStartUp();

        _buffer.FlushAll(null);
        Assert.False(_buffer.IsConcreteBufferEmpty(AnalyticsServiceType.Global));

        _buffer.FlushAll(_sink);
        Assert.Equal(StartUpFlushOrder, _sink.Names);
    }

    [Fact]
    public void AFailingSend_StopsTheFlush_AndTheServicesNotReachedKeepTheirMarkers()
    {
        BufferStartUp();
        // AnalyticsSdk is third of the five services flushed, so the failure falls after two
        // services have been sent and before two that are not reached.
        _sink.FailOn = AnalyticsEventKeys.AnalyticsSdk.Start;

        Assert.Throws<InvalidOperationException>(() => _buffer.FlushAll(_sink));
        _buffer.FlushAll(_sink);

        // The first flush got through consent and identity; the second sends the rest, nothing twice.
        Assert.Equal(StartUpFlushOrder, _sink.Names);
        Assert.True(_buffer.IsConcreteBufferEmpty(AnalyticsServiceType.Global));
    }

    /// <summary>
    /// Both values are refused while adding, with an exception instead of a silently dropped
    /// marker.
    /// </summary>
    [Theory]
    [InlineData(AnalyticsServiceType.Default)]
    [InlineData(AnalyticsServiceType.All)]
    public void AServiceWithoutAList_IsRefused(AnalyticsServiceType service) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => _buffer.AddEventToConcrete(service, "x"));
}

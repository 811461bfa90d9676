/*
 * Checks how start-up creates the attribution object, waits for the analytics sink and switches it
 * on. Progress markers are held in an EventBuffer, grouped by service, because they arise before
 * there is a wrapper to send them. Once the wrapper exists, FlushAll passes them on and the local
 * SDK writes them as JSON lines to an outbox file in the data folder, where the last test reads
 * their order. The log recorder runs alongside to catch warnings and any trace of the user id.
 */
using System.Text.Json;
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Common.Analytics;
using ProvinceDefense.Game.Services;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Platform.Analytics;
using ProvinceDefense.Platform.Attribution;
using ProvinceDefense.Platform.Social;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Common.Analytics;

/// <summary>The analytics steps of start-up over the game's own content, in a fresh data folder.</summary>
public sealed class AnalyticsStartupTests : EngineTest
{
    /// <summary>
    /// The tests search the log for the first eight characters, so a shortened id would be caught
    /// as well.
    /// </summary>
    private const string UserId = "9b2e61c4-7f0d-4a55-8d3e-2c1a0b9f6e77";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pd-startup-" + Guid.NewGuid().ToString("N"));
    private readonly LogRecorder _log = new();
    private readonly EventBuffer _buffer = new();
    private readonly LocalAttributionSdk _attributionSdk = new();
    private readonly AnalyticsStartup _startup;

    public AnalyticsStartupTests() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        GameApplication.Configure(_folder);
        _startup = new AnalyticsStartup(_buffer, _attributionSdk, Engine.Content.Load<AnalyticsStartupConfig>(AnalyticsStartupConfig.ResourceName));
    }

    private AttributionObject Template => Engine.Content.LoadTemplate("AttributionObject").GetComponent<AttributionObject>()!;

    /// <summary>
    /// Read from the same config the start-up got, so the frame counts below follow a change in the
    /// content.
    /// </summary>
    private float SinkTimeout => Engine.Content.Load<AnalyticsStartupConfig>(AnalyticsStartupConfig.ResourceName).AnalyticsSinkTimeout;

    public override void Dispose()
    {
        _log.Dispose();
        GameApplication.Configure(null);
        // Directory.Delete throws for a missing folder, and a test may end before anything was
        // written there.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
        base.Dispose();
    }

    [Theory]
    [InlineData(UserId, true, UserId)]
    [InlineData(null, false, null)]
    [InlineData("", false, null)]
    public void Attribution_StartsAtOnceWithoutAnId_OrWaitsForTheIdAndStartsWithIt(string? id, bool waits, string? customer)
    {
        var attribution = _startup.CreateAttribution(Template, id);

        // IsWaitingForCustomerUserId still reads true after the start in the row with an id, so it
        // tells that a wait was asked for, not that one is going on.
        Assert.Equal((true, "", waits, true, customer), (_attributionSdk.IsInitialized, _attributionSdk.AppId, _attributionSdk.IsWaitingForCustomerUserId, _attributionSdk.IsStarted, _attributionSdk.CustomerUserId));
        Assert.Same(Engine.Scenes.PersistentScene, attribution.SceneObject.Scene);
        Assert.Equal(new[] { "attribution_init_start", "attribution_init_finish" }, _buffer.GetConcreteBuffer(AnalyticsServiceType.AttributionSdk));
        Assert.DoesNotContain(_log.Lines, l => l.Message.Contains(UserId[..8]));
    }

    [Fact]
    public void EnableAnalytics_WaitsFrameByFrameForTheSink_ThenSwitchesItOn()
    {
        var sdk = new LocalAnalyticsSdk();
        AnalyticsWrapper? wrapper = null;

        // The sink is passed as a function because it does not exist yet; the lambda reads the
        // local variable again on each call and so sees the assignment below.
        var enabling = _startup.EnableAnalyticsAsync(() => wrapper);
        Step(10);
        Assert.False(enabling.IsCompleted);
        wrapper = new AnalyticsWrapper(null, sdk);
        Step();

        Assert.True(enabling.Outcome());
        Assert.True(wrapper.IsInitialized);
        Assert.True(sdk.IsSendingEnabled);
        Assert.Equal(new[] { "analytics_init_start", "analytics_init_finish" }, _buffer.GetConcreteBuffer(AnalyticsServiceType.AnalyticsSdk));
    }

    [Fact]
    public void EnableAnalytics_WithASinkThatNeverComes_GoesOnAfterTheUnscaledTimeOut_WithOneWarning()
    {
        Time.TimeScale = 0f;

        var enabling = _startup.EnableAnalyticsAsync(() => null);
        // The frame count is the time-out divided by the frame length. For ten seconds at sixty
        // frames a second that is 600: still waiting at 598, ended by 602. The margin of two
        // absorbs rounding.
        Step((int)(SinkTimeout / Dt) - 2);
        Assert.False(enabling.IsCompleted);
        Step(4);

        Assert.False(enabling.Outcome());
        Assert.Single(_log.Messages(LogLevel.Warning), string.Format(AnalyticsStartup.SinkTimeoutWarning, SinkTimeout));
        // The finish marker is missing because no sink was switched on, which lets a timed-out
        // start be told from a good one.
        Assert.Equal(new[] { "analytics_init_start" }, _buffer.GetConcreteBuffer(AnalyticsServiceType.AnalyticsSdk));
    }

    /// <summary>
    /// The analytics part of a start from a fresh data folder, in start-up's order, with the stand-ins of this
    /// build; consent, identity and ads are stood for by their markers and an id.
    /// </summary>
    [Fact]
    public void AStartInStartUpOrder_FillsTheOutboxWithTheMarkersInOrder_AndNoLogLineHoldsTheId()
    {
        var sdk = new LocalAnalyticsSdk();
        var social = new LocalSocialSdk();
        IAnalytics? analytics = null;
        // The wrapper is made beside the chain once the identity request has answered.
        _buffer.AddEventToConcrete(AnalyticsServiceType.Global, AnalyticsEventKeys.Global.InitStart);
        _buffer.AddEventToConcrete(AnalyticsServiceType.UserConsent, AnalyticsEventKeys.UserConsent.Start);
        _buffer.AddEventToConcrete(AnalyticsServiceType.UserConsent, AnalyticsEventKeys.UserConsent.Finish);
        _buffer.AddEventToConcrete(AnalyticsServiceType.ApplicationIdentity, AnalyticsEventKeys.ApplicationIdentity.Start);
        Step(3);
        analytics = new AnalyticsWrapper(UserId, sdk);
        _buffer.AddEventToConcrete(AnalyticsServiceType.ApplicationIdentity, AnalyticsEventKeys.ApplicationIdentity.Finish);
        _startup.CreateAttribution(Template, UserId);
        var enabling = _startup.EnableAnalyticsAsync(() => analytics);
        Step();
        Assert.True(enabling.Outcome());
        // The flush goes service by service and not by time: init_start was buffered first but
        // comes out ninth, and the analytics markers precede the attribution ones although they
        // were added later. Later events go straight to the wrapper, so they follow in call order.
        _buffer.FlushAll(analytics);
        analytics.SendEvent(AnalyticsEventKeys.MediationSdk.Start, null, false);
        analytics.SendEvent(AnalyticsEventKeys.SocialSdk.Start, null, false);
        social.Init(() => analytics.SendEvent(AnalyticsEventKeys.SocialSdk.Finish, null, false));
        // By the end of this step the social callback has sent its marker, which must come before
        // init_finish.
        Step();
        analytics.SendEvent(AnalyticsEventKeys.Global.InitFinish, null, false);

        var names = File.ReadAllLines(Path.Combine(_folder, LocalAnalyticsSdk.OutboxFileName))
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString());
        Assert.Equal(new[]
        {
            "user_consent_start", "user_consent_finish", "application_id_start", "application_id_finish",
            "analytics_init_start", "analytics_init_finish", "attribution_init_start", "attribution_init_finish", "init_start",
            "mediation_local_init_start", "social_init_start", "social_init_finish", "init_finish",
        }, names);
        Assert.True(_attributionSdk.IsStarted);
        Assert.DoesNotContain(_log.Lines, l => l.Message.Contains(UserId[..8]));
        Assert.Empty(_log.Messages(LogLevel.Warning).Concat(_log.Messages(LogLevel.Error)));
    }
}

/*
 * Checks how `AnalyticsWrapper` passes events to the SDK, using a `LocalAnalyticsSdk` that records
 * what it is given and writes sent events to an outbox file. Construction activates the SDK with
 * sending off, and `Init` switches sending on, so events reported in between wait. The tests
 * compare three places: the events the SDK was given, the outbox lines and the log.
 */
using System.Text.Json;
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Services;
using ProvinceDefense.Game.Tests.Common.Saves;
using ProvinceDefense.Platform.Analytics;

namespace ProvinceDefense.Game.Tests.Services;

public sealed class AnalyticsWrapperTests : DataFolderTest
{
    private const string UserId = "5d41402a-bc4b-2a76-b971-9d911017c592";

    private readonly LocalAnalyticsSdk _sdk = new();

    /// <summary>
    /// A missing outbox file counts as no lines, so a test can ask before anything has been sent.
    /// </summary>
    private string[] OutboxLines() => File.Exists(_sdk.OutboxPath) ? File.ReadAllLines(_sdk.OutboxPath) : Array.Empty<string>();

    private IEnumerable<string> Messages(LogLevel level) => Logs.Where(l => l.Level == level).Select(l => l.Message);

    public override void Dispose()
    {
        // The flag is static and outlives the test instance; left on, it would make later tests'
        // events be refused.
        GameApplication.IsDevelopmentBuild = false;
        base.Dispose();
    }

    [Fact]
    public void Construction_ActivatesTheSdkWithSendingOff_AndLogsTheUserIdMasked()
    {
        var wrapper = new AnalyticsWrapper(UserId, _sdk);

        var config = _sdk.Config!;
        Assert.Equal((string.Empty, 300, true, true, false, false, false, UserId),
            (config.ApiKey, config.SessionTimeout, config.CrashReporting, config.Logs, config.FirstActivationAsUpdate, config.LocationTracking, config.DataSendingEnabled, config.UserProfileId));
        Assert.False(wrapper.IsInitialized);
        Assert.False(_sdk.IsSendingEnabled);
        // The mask shows the first four characters and the length, 36. The next check also looks
        // for the first eight characters, so a longer visible prefix would fail too.
        Assert.Contains(Logs, l => l.Message.Contains("5d41…(36 chars)"));
        Assert.DoesNotContain(Logs, l => l.Message.Contains(UserId) || l.Message.Contains(UserId[..8]));
    }

    [Fact]
    public void EventsBeforeInit_WaitInTheSdk_AndReachTheOutboxInOrderOnceInitSwitchesSendingOn()
    {
        var wrapper = new AnalyticsWrapper(null, _sdk);
        var raised = 0;
        wrapper.Initialized += () => raised++;

        wrapper.SendEvent("early", null, false);
        // The event has reached the SDK but not the file: the waiting is done by the SDK, not by a
        // queue in the wrapper.
        Assert.Empty(OutboxLines());
        Assert.Single(_sdk.Reported);

        wrapper.Init();
        Assert.True(wrapper.IsInitialized);
        Assert.Equal(1, raised);
        // `b` is null, so it is dropped from the payload with one warning, while `a` and `c` keep
        // their order.
        wrapper.SendEvent("level_start", new Dictionary<string, object?> { ["a"] = 1, ["b"] = null, ["c"] = "x" }, true);

        var lines = OutboxLines().Select(line => JsonDocument.Parse(line).RootElement).ToList();
        Assert.Equal(new[] { "early", "level_start" }, lines.Select(l => l.GetProperty("name").GetString()));
        Assert.All(lines, l => Assert.True(l.GetProperty("time").TryGetDateTimeOffset(out _)));
        Assert.Equal("{}", lines[0].GetProperty("payload").GetRawText());
        Assert.Equal("""{"a":1,"c":"x"}""", lines[1].GetProperty("payload").GetRawText());
        // The first event passed false for an immediate send and the second passed true, hence one
        // request.
        Assert.Equal(1, _sdk.BufferSendRequests);
        Assert.Equal(new[] { "Skipped parameter b" }, Messages(LogLevel.Warning));
        Assert.Contains(Messages(LogLevel.Info), m => m.StartsWith("<color=yellow>Event: level_start, Time: ") && m.EndsWith("\n{\"a\":1,\"c\":\"x\"}</color>"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AnEventWithoutAName_IsRefusedWithAWarning(string? name)
    {
        var wrapper = new AnalyticsWrapper(null, _sdk);
        // Sending is already on, so the missing name is the only reason left for the refusal.
        wrapper.Init();

        wrapper.SendEvent(name, new Dictionary<string, object?> { ["a"] = 1 }, true);

        Assert.Empty(_sdk.Reported);
        Assert.Equal(0, _sdk.BufferSendRequests);
        Assert.Equal(new[] { AnalyticsWrapper.NoEventName }, Messages(LogLevel.Warning));
    }

    [Fact]
    public void ADevelopmentBuild_EchoesTheEventInYellow_ButTheSdkGetsNothing()
    {
        GameApplication.IsDevelopmentBuild = true;
        var wrapper = new AnalyticsWrapper(null, _sdk);
        wrapper.Init();

        wrapper.SendEvent("level_finish", null, true);

        // The echo is logged even though the event is then refused, and null parameters are shown
        // as an empty object.
        Assert.Contains(Messages(LogLevel.Info), m => m.StartsWith("<color=yellow>Event: level_finish, Time: ") && m.EndsWith("\n{}</color>"));
        Assert.Equal(new[] { AnalyticsWrapper.DevelopmentBuildRefusal }, Messages(LogLevel.Warning));
        Assert.Empty(_sdk.Reported);
        Assert.Equal(0, _sdk.BufferSendRequests);
        Assert.Empty(OutboxLines());
    }
}

/*
 * Checks the local analytics, attribution and social SDKs and the masking of user ids. The
 * analytics tests report events, then compare the outbox file on disk with the pending count, the
 * accepted events and the log. The attribution and social tests are about order: what a start or
 * an activation does before the id or the initialisation has arrived, and what it does afterwards.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Tests.Common.Saves;
using ProvinceDefense.Platform.Analytics;
using ProvinceDefense.Platform.Attribution;
using ProvinceDefense.Platform.Logging;
using ProvinceDefense.Platform.Social;

namespace ProvinceDefense.Game.Tests.Platform;

public sealed class StandInTests : DataFolderTest
{
    /// <summary>
    /// Builds a new config on each read, so tests share no settings object. Sending is switched on
    /// because these tests look at what reaches the outbox.
    /// </summary>
    private static AnalyticsSdkConfig SendingOn => new(string.Empty) { DataSendingEnabled = true };

    [Fact]
    public void AnUnwritableOutbox_IsLoggedOnce_AndItsEventsAreWrittenWhenItCanBeAgain()
    {
        var sdk = new LocalAnalyticsSdk();
        sdk.Activate(SendingOn);
        // A folder where the file should be: no append can succeed, for root as for anyone.
        Directory.CreateDirectory(sdk.OutboxPath);

        sdk.ReportEvent("first", "{}");
        sdk.ReportEvent("second", """{"a":1}""");
        sdk.SendEventsBuffer();

        // Two reports and an explicit send all met the blocked path, yet one error is logged. Both
        // lines wait in memory instead of being lost.
        Assert.Single(Logs, l => l.Level == LogLevel.Error && l.Message.Contains(LocalAnalyticsSdk.OutboxFileName));
        Assert.Equal(2, sdk.PendingLines);

        Directory.Delete(sdk.OutboxPath);
        // No retry call is needed: the next report writes the waiting lines first and its own
        // after them, which keeps the order in which events were reported.
        sdk.ReportEvent("third", "{}");

        var names = File.ReadAllLines(sdk.OutboxPath).Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("name").GetString());
        Assert.Equal(new[] { "first", "second", "third" }, names);
        Assert.Equal(0, sdk.PendingLines);
    }

    /// <summary>
    /// The outbox is appended to as text: UTF-8 without a byte-order mark, one line feed after each line,
    /// what was there kept, and a longer line after a shorter one written whole (the buffers are reused).
    /// </summary>
    [Fact]
    public void Outbox_AppendsUtf8Lines_AfterWhatTheFileHeld()
    {
        var sdk = new LocalAnalyticsSdk();
        File.WriteAllText(sdk.OutboxPath, "earlier\n");
        sdk.Activate(SendingOn);
        var payloads = new[] { """{"hero":"Zoë ✓ \"q\""}""", """{"a":1}""", "{\"long\":\"" + new string('x', 5000) + "\"}" };

        foreach (var payload in payloads)
            sdk.ReportEvent("stage_finish", payload);

        var bytes = File.ReadAllBytes(sdk.OutboxPath);
        // "earlier" and its line feed are 8 bytes, so this slice is exactly the old content.
        Assert.Equal("earlier\n"u8.ToArray(), bytes[..8]);
        Assert.Equal((byte)'\n', bytes[^1]);
        // Splitting gives "earlier" first and an empty string after the final line feed; the range
        // drops both and leaves one line per payload.
        var lines = System.Text.Encoding.UTF8.GetString(bytes).Split('\n')[1..^1];
        // Raw text is compared, so a payload must be embedded character for character, not parsed
        // and written again with other spacing or escapes.
        Assert.Equal(payloads, lines.Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("payload").GetRawText()));
        Assert.Contains("Zoë ✓", lines[0]);
    }

    /// <summary>
    /// The cases are an unfinished object, an array, no text, two objects in a row and a trailing
    /// comma. The array is valid JSON, so parsing alone is not enough: the root must be one object.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":")]
    [InlineData("[1,2]")]
    [InlineData("")]
    [InlineData("{} {}")]
    [InlineData("{\"a\":1,}")]
    public void APayloadThatIsNoJsonObject_IsDroppedWithAnError_AndTheOutboxStaysReadable(string json)
    {
        var sdk = new LocalAnalyticsSdk();
        sdk.Activate(SendingOn);

        sdk.ReportEvent("broken", json);
        sdk.ReportEvent("fine", "{}");

        Assert.Single(Logs, l => l.Level == LogLevel.Error && l.Message.Contains("\"broken\""));
        Assert.Equal(new[] { "fine" }, sdk.Reported.Select(e => e.Name));
        Assert.Single(File.ReadAllLines(sdk.OutboxPath));
    }

    // Built here: a lone surrogate in the test's data would reach it mended.
    [Fact]
    public void APayloadThatIsNoValidText_IsDroppedWithAnError()
    {
        var sdk = new LocalAnalyticsSdk();
        sdk.Activate(SendingOn);

        // A high surrogate with no low one after it cannot be encoded as UTF-8, although the JSON
        // around it is well formed.
        sdk.ReportEvent("broken", "{\"a\":\"" + '\ud800' + "\"}");

        Assert.Single(Logs, l => l.Level == LogLevel.Error && l.Message.Contains("\"broken\""));
        Assert.Empty(sdk.Reported);
    }

    [Fact]
    public void Attribution_WaitingForACustomerId_StartsOnlyWhenTheIdArrives_AndLogsItMasked()
    {
        const string id = "0f8fad5b-d9cb-469f-a165-70867728950e";
        var sdk = new LocalAttributionSdk();
        sdk.Init(string.Empty, "app");
        sdk.WaitForCustomerUserId(true);

        // While the SDK waits for a customer id, Start alone leaves it stopped; setting the id is
        // what starts it.
        sdk.Start();
        Assert.False(sdk.IsStarted);

        sdk.SetCustomerUserIdAndStart(id);
        Assert.True(sdk.IsStarted);
        Assert.Equal(id, sdk.CustomerUserId);
        Assert.Contains(Logs, l => l.Message.Contains(UserIdMask.Mask(id)));
        // The mask may show the start of the id, but its first eight characters must not appear
        // together in any log line.
        Assert.DoesNotContain(Logs, l => l.Message.Contains(id[..8]));
    }

    [Fact]
    public void Social_CompletesItsInitialisationOnTheNextFrame()
    {
        var sdk = new LocalSocialSdk();
        var completed = 0;

        sdk.Init(() => completed++);
        // This activation comes before the initialisation has completed, so it is neither counted
        // now nor made up for later: the final count is 1, not 2.
        sdk.ActivateApp();
        Assert.Equal((0, false, 0), (completed, sdk.IsInitialized, sdk.Activations));

        Step();
        sdk.ActivateApp();
        Assert.Equal((1, true, 1), (completed, sdk.IsInitialized, sdk.Activations));
    }

    /// <summary>
    /// Seven characters give only the length, eight also show the first four. Null reads "none",
    /// which keeps it apart from an empty id.
    /// </summary>
    [Theory]
    [InlineData(null, "none")]
    [InlineData("", "…(0 chars)")]
    [InlineData("1234567", "…(7 chars)")]
    [InlineData("12345678", "1234…(8 chars)")]
    public void UserIdMask_ShowsTheLengthAndOnlyTheStartOfALongEnoughId(string? id, string expected) =>
        Assert.Equal(expected, UserIdMask.Mask(id));
}

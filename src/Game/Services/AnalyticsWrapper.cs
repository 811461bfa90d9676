using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Analytics;
using ProvinceDefense.Platform.Analytics;

namespace ProvinceDefense.Game.Services;

/// <summary>
/// The game's one analytics sink over the analytics SDK. It activates the SDK with sending off, switches
/// sending on at <see cref="Init"/>, writes each payload as JSON of its own, echoes the event to the log
/// and hands it to the SDK. It holds nothing back: an event sent before <see cref="Init"/> is reported
/// like any other and waits in the SDK. A development build logs every event and sends none.
/// </summary>
public sealed class AnalyticsWrapper : IAnalytics, IInitializer
{
    public const int SessionTimeout = 300;
    public const string NoEventName = "No such event name!";
    public const string DevelopmentBuildRefusal = "Can't send analytic events in a development build.";

    private readonly IAnalyticsSdk _sdk;

    /// <param name="userId">The user profile id; none when the identity request failed.</param>
    /// <param name="apiKey">The vendor's application key, a setting of the build (empty in ours).</param>
    public AnalyticsWrapper(string? userId, IAnalyticsSdk sdk, string? apiKey = null)
    {
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        ApiKey = apiKey ?? string.Empty;
        _sdk.Activate(new AnalyticsSdkConfig(ApiKey)
        {
            SessionTimeout = SessionTimeout,
            CrashReporting = true,
            Logs = true,
            FirstActivationAsUpdate = false,
            LocationTracking = false,
            DataSendingEnabled = false,
            UserProfileId = userId,
        });
    }

    public event Action? Initialized;

    public string ApiKey { get; }

    public bool IsInitialized { get; private set; }

    public IInitializer Initializer => this;

    public void Init()
    {
        _sdk.SetDataSendingEnabled(true);
        IsInitialized = true;
        Initialized?.Invoke();
    }

    public void SendEvent(string? eventName, IReadOnlyDictionary<string, object?>? parameters, bool doSendBuffer)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            Log.Warning(NoEventName);
            return;
        }
        var json = PayloadJson.ToJson(parameters);
        Log.Info($"<color=yellow>Event: {eventName}, Time: {DateTime.Now}\n{json}</color>");
        if (GameApplication.IsDevelopmentBuild)
        {
            Log.Warning(DevelopmentBuildRefusal);
            return;
        }
        _sdk.ReportEvent(eventName, json);
        if (doSendBuffer)
            _sdk.SendEventsBuffer();
    }
}

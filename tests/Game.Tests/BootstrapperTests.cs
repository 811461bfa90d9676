using System.Text.Json;
using ProvinceDefense.Engine.DebugConsole;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Game.Common.Analytics;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Platform.Ads;
using ProvinceDefense.Platform.Analytics;
using ProvinceDefense.Platform.Attribution;
using ProvinceDefense.Toolkit.Runtime.Async.Operations;

namespace ProvinceDefense.Game.Tests;

/// <summary>The game's start-up over its own content, from a fresh data folder.</summary>
public sealed class BootstrapperTests : StartupTest
{
    /// <summary>
    /// The expected order of start-up's analytics events. It also serves as a filter on what was
    /// sent, so other events are ignored, but a repeated or missing marker still breaks the
    /// comparison.
    /// </summary>
    private static readonly string[] Markers =
    {
        "user_consent_start", "user_consent_finish", "application_id_start", "application_id_finish",
        "analytics_init_start", "analytics_init_finish", "attribution_init_start", "attribution_init_finish", "init_start",
        "mediation_local_init_start", "mediation_local_init_finish", "social_init_start", "social_init_finish", "init_finish",
    };

    /// <summary>
    /// What StateChanged reported, in order, where null stands for a state being left with no new
    /// one current.
    /// </summary>
    private readonly List<ApplicationState?> _states = new();

    [Fact]
    public void StartUp_LogsItsLinesInOrder_ThenEntersABootState_WhichSendsANewPlayerToTheTutorial()
    {
        Start();
        // Subscribed before consent is answered, so the first state change of start-up is recorded
        // too.
        Boot.States!.StateChanged += _states.Add;
        Assert.True(Loading.IsVisible || Boot.Initialization == null);
        AnswerConsent();
        StepUntilStarted();

        var infos = Logs.Messages(LogLevel.Info).ToList();
        var starting = infos.IndexOf(Bootstrapper.StartingLog);
        var initialized = infos.IndexOf(string.Format(Bootstrapper.InitializedLog, InitializationTypes.Success));
        // IndexOf gives -1 for a missing line, and this condition fails whichever of the two is
        // absent.
        Assert.True(starting >= 0 && initialized > starting, "start-up's two lines, in order");
        // The tutorial's load leaves the boot state inside its own entry: the exit's change is told first.
        Assert.Null(_states[0]);
        Assert.IsType<BootState>(_states[1]);
        Assert.Null(Boot.States.CurrentState);
        Assert.True(Loading.IsVisible);
        // The scene load takes further frames. Until it ends no state is current and the loading
        // screen covers the gap.
        StepUntil(() => Boot.States.CurrentState is GameplayState, what: "the tutorial's session");
        Assert.Equal("Tutorial_map", Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void EveryReturnToTheMap_EntersTheOneMapState_AndEveryStageLoad_AFreshSession()
    {
        Start();
        AnswerConsent();
        StepUntilStarted();
        StepUntil(() => Boot.States!.CurrentState is GameplayState, what: "the tutorial's session");
        // Subscribed once the tutorial's session is current, so the first entry is the exit from
        // that session.
        Boot.States!.StateChanged += _states.Add;

        Boot.Transition!.Load(SceneTypes.GlobalMap);
        StepUntil(() => Boot.States.CurrentState is Game.GlobalMap.MapState, what: "the map");
        // Kept to compare by reference: the second visit must give this same object, while the two
        // Forest_map1 sessions must be different ones.
        var map = Boot.States.CurrentState;
        Boot.Transition.Load("Forest_map1");
        StepUntil(() => Boot.States.CurrentState is GameplayState, what: "a session");
        var first = Boot.States.CurrentState;
        Boot.Transition.Load(SceneTypes.GlobalMap);
        StepUntil(() => Boot.States.CurrentState is Game.GlobalMap.MapState, what: "the map again");
        Assert.Same(map, Boot.States.CurrentState);
        Boot.Transition.Load("Forest_map1");
        StepUntil(() => Boot.States.CurrentState is GameplayState, what: "a second session");

        Assert.NotSame(first, Boot.States.CurrentState);
        // Each of the four loads adds a pair, null for leaving the old state and then the state
        // entered, which makes eight entries.
        Assert.Equal(new[] { false, true, false, true, false, true, false, true },
            _states.Select(s => s != null).ToArray());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFreshStart_SendsTheMarkersInOrder_TheAdSdkGetsThePlayersAnswer_AndNoLogLineHoldsTheStoredId(bool accept)
    {
        var ads = new SimulatedAdMediation();
        // The identity package of this build, which keeps its id in the data folder.
        Start(new PlatformSdks { AdMediation = ads });
        AnswerConsent(accept);
        StepUntilStarted();
        // The SDK chain can still be running when start-up counts as finished, so the outbox is
        // polled for the chain's last marker before the order is compared.
        StepUntil(() => Sent().Contains("init_finish"), what: "the end of the SDK chain");

        Assert.Equal(Markers, Sent().Where(Markers.Contains));
        Assert.Equal(accept, ads.HasUserConsent);
        var stored = File.ReadAllText(Path.Combine(DataFolder, "app_set_id")).Trim();
        Assert.Equal(stored, Boot.UserId);
        Assert.Equal(stored, ads.UserId);
        // Neither the full id nor its first eight characters may be logged. The line checked next
        // shows four characters and the length, which stays within that limit.
        Assert.DoesNotContain(Logs.Lines, l => l.Message.Contains(stored) || l.Message.Contains(stored[..8]));
        Assert.Single(Logs.Messages(LogLevel.Info), m => m == Bootstrapper.IdReceivedLog + stored[..4] + "…(36 chars)");
    }

    [Fact]
    public void WithAnIdentityThatNeverAnswers_AndAnAdSdkThatNeverStarts_StartUpGoesOn_WithOneWarningEach()
    {
        var ads = new SimulatedAdMediation(new SimulatedAdOptions { NeverInitialize = true });
        // Its task is never completed, so only a timeout can get start-up past the identity
        // request.
        var never = new TaskCompletionSource<IOperationResult<string>>();
        Start(new PlatformSdks { AdMediation = ads, RequestIdentity = () => never.Task });
        AnswerConsent();
        // The identity and the sink it holds up wait 5 s each, the ads 10 s.
        StepUntilStarted(frames: 60 * 12);
        // Start-up does not wait for the whole SDK chain, so these extra frames let the ads' wait
        // run out and the markers after it be sent.
        Step(60 * 12);

        Assert.Equal(InitializationTypes.Success, Boot.Initialization);
        Assert.NotNull(Boot.States!.CurrentState);
        // The filter keeps warnings in which a space, an s and then a semicolon or comma follow
        // each other, as in the timeout texts. Comparing the whole list also rejects a repeated
        // timeout warning.
        Assert.Equal(new[]
        {
            string.Format(Bootstrapper.IdTimeoutWarning, 5),
            string.Format(AnalyticsStartup.SinkTimeoutWarning, 5),
            string.Format(Bootstrapper.AdsTimeoutWarning, 10),
        }, Logs.Messages(LogLevel.Warning).Where(w => w.Contains(" s;") || w.Contains(" s,")));
        // Start-up's own sink took the buffered markers; the ads never report, the rest of the chain does.
        Assert.Contains("init_start", Sent());
        Assert.DoesNotContain("mediation_local_init_finish", Sent());
        Assert.Contains("init_finish", Sent());
        // The identity request gave no answer, so there is no id to keep, and start-up still ends
        // in success.
        Assert.Null(Boot.UserId);
    }

    [Fact]
    public void OverlappingIdRequests_ShareOneRequest()
    {
        var requests = 0;
        var answer = new TaskCompletionSource<IOperationResult<string>>();
        Start(new PlatformSdks
        {
            RequestIdentity = () =>
            {
                requests++;
                return answer.Task;
            },
        });
        // Both requests are made before the answer exists, so the second has to join the one
        // already waiting. Consent is not answered in this test.
        var first = Boot.GetIdAsync();
        var second = Boot.GetIdAsync();
        answer.SetResult(new OperationResult<string>(UserId, true, string.Empty));
        // Frames are needed for the waiting calls to resume and hand out the result.
        Step(2);

        Assert.Equal(1, requests);
        Assert.Equal((UserId, UserId), (first.Outcome(), second.Outcome()));
        Assert.Single(Logs.Messages(LogLevel.Info), m => m.StartsWith(Bootstrapper.IdReceivedLog));
    }

    [Fact]
    public void AFailingStep_EntersNoState_ShowsTheError_AndCountsAsAFailure()
    {
        // The failure count is shared by the whole process and other tests may have raised it, so
        // the test compares with the value before its own start.
        var failures = EngineFailures.Count;
        Start(new PlatformSdks { Attribution = new ThrowingAttribution() });
        Boot.States!.StateChanged += _states.Add;
        AnswerConsent();
        StepUntilStarted();
        // Frames beyond the failure give a state entered late the chance to show itself. The list
        // checked below must stay empty, without even a null for an exit.
        Step(30);

        Assert.Equal(InitializationTypes.Failure, Boot.Initialization);
        Assert.Empty(_states);
        Assert.Null(Boot.States.CurrentState);
        Assert.Contains(string.Format(Bootstrapper.StartupFailedLog, ThrowingAttribution.Message), Logs.Messages(LogLevel.Error));
        // The screen is looked up among the live scene objects and must show the exception's own
        // message.
        var screen = Engine.Scenes.FindObjectOfType<StartupErrorScreen>();
        Assert.Equal(ThrowingAttribution.Message, screen?.Message);
        Assert.Equal(failures + 1, EngineFailures.Count);
        Assert.DoesNotContain(Logs.Messages(LogLevel.Info), m => m.StartsWith("Application initialized"));
    }

    [Fact]
    public void WithTheConsoleOff_NoConsoleNoStartingCurrencies_AndTheCheatsButtonHidden()
    {
        SetStartingGold(500);
        Start();
        AnswerConsent();
        StepUntilStarted();

        Assert.Null(DeveloperConsole.Current);
        // The config offers 500 gold, so a balance of 0 shows that the console being off is what
        // held it back.
        Assert.Equal(0u, Boot.GlobalContainer!.Get(GlobalCurrencies.Gold));
        Assert.False(Boot.WindowsService!.GetWindow<GlobalInputWindow>().CheatsButton!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 500u)]
    // A treasury that was changed once gets nothing on later launches.
    [InlineData(true, 7u)]
    public void WithTheConsoleOn_TheQualityCheatsComeHighestFirst_AndTheStartingCurrenciesOnlyIntoANeverChangedTreasury(bool changedBefore, uint gold)
    {
        Directory.CreateDirectory(DataFolder);
        // Written before Start, so start-up loads it as an earlier session's save. With _wasLoaded
        // true the configured 500 is not added, and the balance stays 7 and does not become 507.
        if (changedBefore)
            File.WriteAllText(Path.Combine(DataFolder, "global_treasury.json"), """{"_entries":[{"_id":2,"_value":7}],"_wasLoaded":true}""");
        SetStartingGold(500);
        Start(console: true);
        AnswerConsent();
        StepUntilStarted();

        var console = DeveloperConsole.Current!;
        // Select and Where keep the console's own order, so this checks the order in which the
        // cheats are listed.
        Assert.Equal(new[] { "Set quality  3 : High", "Set quality  2 : Medium", "Set quality  1 : Low" },
            console.Actions.Select(a => a.Label).Where(l => l.StartsWith("Set quality")));
        Assert.True(console.HasAction(Bootstrapper.ClearAndRestartLabel) && console.HasAction(Bootstrapper.MediationDebuggerLabel));
        Assert.Equal(gold, Boot.GlobalContainer!.Get(GlobalCurrencies.Gold));
        Assert.True(Boot.WindowsService!.GetWindow<GlobalInputWindow>().CheatsButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheRootDisabledAtExit_LeavesTheState_LogsDisposed_AndTakesTheCheatsOff()
    {
        Start(console: true);
        AnswerConsent();
        StepUntilStarted();
        // The console is held in a variable so its action list can still be read after the root is
        // disabled.
        var console = DeveloperConsole.Current!;

        // Disabling the root object takes the place of quitting the application: it has to leave
        // the current state and remove start-up's cheats at once, as no frame is stepped
        // afterwards.
        Boot.SceneObject.SetActive(false);

        Assert.Null(Boot.States!.CurrentState);
        Assert.Contains(Bootstrapper.DisposedLog, Logs.Messages(LogLevel.Info));
        Assert.DoesNotContain(console.Actions, a => a.Label.StartsWith("Set quality") || a.Label == Bootstrapper.ClearAndRestartLabel);
    }

    /// <summary>
    /// Call it before Start. It changes the config object held by the test's content library, and
    /// works because start-up gets that same object when it loads CheatsConfig.
    /// </summary>
    private void SetStartingGold(uint amount)
    {
        var cheats = Engine.Content.Load<CheatsConfig>("CheatsConfig");
        var field = typeof(CheatsConfig).GetField("_settings", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        object settings = field.GetValue(cheats)!;
        SetField(settings, "_startingCurrencies", new Game.Provinces.ResourcesBundle<GlobalCurrencies>(GlobalCurrencies.Gold, amount));
        // GetValue hands out a boxed copy when the field holds a value type, so the changed
        // settings are stored back into the config.
        field.SetValue(cheats, settings);
    }

    /// <summary>
    /// The outbox holds one JSON object per line, and the event's name is taken from each. No file
    /// yet means nothing was sent, and the empty list lets a test poll this while start-up runs.
    /// </summary>
    private List<string> Sent()
    {
        var outbox = Path.Combine(DataFolder, LocalAnalyticsSdk.OutboxFileName);
        if (!File.Exists(outbox))
            return new List<string>();
        return File.ReadAllLines(outbox).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!).ToList();
    }

    /// <summary>
    /// Fails on Init and does nothing elsewhere, so the failing step is start-up's call to Init.
    /// The message is a constant because the log line and the error screen are both compared with
    /// it.
    /// </summary>
    private sealed class ThrowingAttribution : IAttributionSdk
    {
        public const string Message = "the attribution SDK could not start";

        public void Init(string devKey, string? appId) => throw new InvalidOperationException(Message);

        public void SetIsDebug(bool isDebug)
        {
        }

        public void WaitForCustomerUserId(bool wait)
        {
        }

        public void Start()
        {
        }

        public void SetCustomerUserIdAndStart(string id)
        {
        }

        public void SendEvent(string name, IReadOnlyDictionary<string, string> values)
        {
        }

        public void LogAdRevenue(string network, string mediationNetwork, string currency, double value, IReadOnlyDictionary<string, string> extra)
        {
        }
    }
}

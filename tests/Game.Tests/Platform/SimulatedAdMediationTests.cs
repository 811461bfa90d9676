/*
 * Checks the simulated rewarded-ad SDK by the events it raises and their order. The Sdk helper
 * wires those events to one journal; a test scripts failures or hangs through the options, calls
 * load and show, and steps the engine so that the answers can arrive. The closing asserts compare
 * the whole journal, so an extra or misplaced event fails a test just as a missing one does.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Platform.Ads;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Platform;

/// <summary>The simulated mediation SDK as tests script it: loads and shows that fail or never answer.</summary>
public sealed class SimulatedAdMediationTests : EngineTest
{
    private const string Unit = "unit";
    /// <summary>
    /// Holds the events in the order they were raised. xUnit builds a new instance for each test
    /// case, so it starts empty.
    /// </summary>
    private readonly List<string> _journal = new();

    public SimulatedAdMediationTests() : base(ContentLibrary.FindDefaultRoot()) => Engine.Content.RegisterTypes(typeof(SimulatedAdView).Assembly);

    /// <summary>
    /// Subscribes before any call reaches the SDK, so no early event is lost. It does not
    /// initialise the SDK: a test that cares calls Initialize itself.
    /// </summary>
    private SimulatedAdMediation Sdk(SimulatedAdOptions options)
    {
        var sdk = new SimulatedAdMediation(options);
        sdk.Initialized += c => _journal.Add("initialized");
        sdk.RewardedAdLoaded += u => _journal.Add("loaded");
        sdk.RewardedAdLoadFailed += (u, e) => _journal.Add("load failed");
        sdk.RewardedAdDisplayFailed += (u, e) => _journal.Add("display failed");
        sdk.RewardedAdHidden += u => _journal.Add("hidden");
        sdk.RewardedAdReceivedReward += u => _journal.Add("reward");
        sdk.RewardedAdRevenuePaid += i => _journal.Add($"revenue {i.Revenue}");
        return sdk;
    }

    [Fact]
    public void Loads_TakeTheirTimeInUnscaledSeconds_AndTheScriptedFailuresComeFirst()
    {
        var sdk = Sdk(new SimulatedAdOptions { LoadSeconds = 1f, FailedLoads = 1 });
        // Stops scaled time, so a load that counted scaled seconds would never answer.
        Time.TimeScale = 0f;

        sdk.LoadRewardedAd(Unit);
        // 30 frames fall short of the one-second load and 40 more take it past. FailedLoads = 1
        // spends the failure on this load, so the second one succeeds.
        Step(30);
        Assert.Empty(_journal);
        Step(40);
        sdk.LoadRewardedAd(Unit);
        Step(70);

        Assert.Equal(new[] { "load failed", "loaded" }, _journal);
        Assert.True(sdk.IsRewardedAdReady(Unit));
    }

    [Fact]
    public void AShownAdIsUsedUp_AndAShowWithoutOneFailsToDisplay()
    {
        var sdk = Sdk(new SimulatedAdOptions { LoadSeconds = 0f });
        sdk.LoadRewardedAd(Unit);
        Step(2);

        sdk.ShowRewardedAd(Unit);
        Step();
        Assert.False(sdk.IsRewardedAdReady(Unit));
        Assert.NotNull(sdk.View);
        // The first show used up the only loaded ad, so this one can only end in "display failed".
        sdk.ShowRewardedAd(Unit);
        Step();

        Assert.Equal(new[] { "loaded", "revenue 0.01", "display failed" }, _journal);
    }

    [Theory]
    [InlineData("never initialises")]
    [InlineData("loads hang")]
    [InlineData("shows hang")]
    [InlineData("shows fail")]
    public void ScriptedHangsAndFailures(string script)
    {
        var options = new SimulatedAdOptions
        {
            LoadSeconds = 0f,
            NeverInitialize = script == "never initialises",
            HangLoads = script == "loads hang",
            HangDisplay = script == "shows hang",
            FailDisplay = script == "shows fail",
        };
        var sdk = Sdk(options);

        sdk.Initialize();
        sdk.LoadRewardedAd(Unit);
        Step(5);
        sdk.ShowRewardedAd(Unit);
        Step(600);

        // Loads and shows work even when initialisation never answers. A hung load leaves no ad,
        // so the show fails; a hung show adds nothing after "loaded".
        var expected = script switch
        {
            "never initialises" => new[] { "loaded", "revenue 0.01" },
            "loads hang" => new[] { "initialized", "display failed" },
            "shows hang" => new[] { "initialized", "loaded" },
            _ => new[] { "initialized", "loaded", "display failed" },
        };
        Assert.Equal(expected, _journal);
        // Only the first script opens a view, and nobody closes it, so it is still there after 600
        // frames.
        Assert.Equal(script == "never initialises", sdk.View != null);
    }

    [Fact]
    public void ClosingAfterTheCountdown_GivesTheRewardThenHidden_AndSkippingBeforeItOnlyHidden()
    {
        var sdk = Sdk(new SimulatedAdOptions { LoadSeconds = 0f, AdSeconds = 2f });
        sdk.LoadRewardedAd(Unit);
        Step(2);
        sdk.ShowRewardedAd(Unit);
        var first = sdk.View!;
        // Before the two-second countdown has run, Close does nothing: the view stays and the
        // journal gets no entry.
        first.Close();
        Assert.NotNull(sdk.View);
        Step(125);
        first.Close();
        sdk.LoadRewardedAd(Unit);
        Step(2);
        sdk.ShowRewardedAd(Unit);
        // Skipped with no frame since the show, so "hidden" is journaled ahead of the revenue,
        // which comes with a later step.
        sdk.View!.Skip();
        Step(2);

        Assert.Equal(new[] { "loaded", "revenue 0.01", "reward", "hidden", "loaded", "hidden", "revenue 0.01" }, _journal);
        Assert.Null(sdk.View);
    }
}

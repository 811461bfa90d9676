/*
 * Builds a new AdManager over a FakeAdSdk for each test and keeps both within reach, along with
 * the settings, parameters and log recorder. The constructor calls Init, then raises the SDK's
 * initialised callback, then a load, so a test starts with a rewarded ad ready to show. Derived
 * tests may still change Settings after construction, since the manager reads values such as the
 * show time-out when it needs them.
 */
using ProvinceDefense.Engine.App;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Common.Ads;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Common.Ads;

/// <summary>An ad manager over a hand-driven SDK, initialised, with one rewarded ad loaded.</summary>
public abstract class AdManagerTest : EngineTest
{
    public const string Placement = "rw_getmoney_win";

    protected AdManagerTest()
    {
        Settings = new ConfigAdSettings
        {
            platformAdIds = new[]
            {
                new PlatformParameter<AdIds>(GameApplication.Platform, new AdIds
                {
                    RewardedAdUnitId = FakeAdSdk.Rewarded,
                    InterstitialAdUnitId = FakeAdSdk.Interstitial,
                    BannerAdUnitId = "banner-unit",
                }),
            },
        };
        Manager = new AdManager(Settings, Parameters, Sdk);
        Manager.Init();
        Sdk.CompleteInitialization();
        Sdk.Load();
    }

    protected FakeAdSdk Sdk { get; } = new();

    protected AdsParameters Parameters { get; } = new();

    protected ConfigAdSettings Settings { get; }

    protected AdManager Manager { get; }

    protected LogRecorder Logs { get; } = new();

    /// <summary>Starts a rewarded show whose answers land in the returned list.</summary>
    protected List<AdStatuses> Show(string placement = Placement)
    {
        // The list is usually empty on return and fills as the test raises callbacks and steps
        // frames.
        var answers = new List<AdStatuses>();
        Manager.ShowRewarded(placement, (AdStatuses status) => answers.Add(status));
        return answers;
    }

    public override void Dispose()
    {
        Manager.Dispose();
        Logs.Dispose();
        base.Dispose();
    }
}

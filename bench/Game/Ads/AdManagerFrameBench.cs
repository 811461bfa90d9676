using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Common.Ads;
using ProvinceDefense.Platform.Ads;

namespace ProvinceDefense.Bench.Game.Ads;

/// <summary>
/// The ad manager's per-frame loop (the interstitial pacing clock) with an initialised simulated SDK and a
/// rewarded ad loaded, nothing on screen: the frames of an ordinary session. Fails when a frame allocates.
/// </summary>
public sealed class AdManagerFrameBench : IBenchmark
{
    public string Name => "game.ads.manager-frame";

    public void Run(BenchReport report)
    {
        using var engine = new GameEngine();
        var settings = new ConfigAdSettings
        {
            platformAdIds = new[] { new PlatformParameter<AdIds>(GameApplication.Platform, new AdIds()) },
        };
        var sdk = new SimulatedAdMediation(new SimulatedAdOptions { LoadSeconds = 0f });
        var manager = new AdManager(settings, new AdsParameters(), sdk);
        manager.Init();
        for (var i = 0; i < 10 && !manager.IsRewardedAvailable; i++)
            engine.Step(1f / 60f);
        if (!manager.IsRewardedAvailable)
            throw new InvalidOperationException("The simulated SDK loaded no rewarded ad.");

        var timer = manager.InterstitialTimer;
        var (_, bytes) = report.Measure("ad manager, initialised, ad loaded", warmup: 60, iterations: 6000, () => engine.Step(1f / 60f), unit: "frame");
        report.Print($"pacing clock advanced {manager.InterstitialTimer - timer:F1} s");
        manager.Dispose();
        if (bytes > 0.5)
            throw new InvalidOperationException($"A frame of the ad manager allocates {bytes:F1} bytes.");
    }
}

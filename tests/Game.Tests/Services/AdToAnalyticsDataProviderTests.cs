/*
 * Checks that what happens to an ad request or banner in the ad manager comes out as analytics
 * events. The constructor ties an `AdToAnalyticsDataProvider` to the inherited `Manager`, a
 * recording analytics and a level record, and no test calls the provider again. Tests drive
 * `Manager`, `Sdk` and `Step`, then compare the recorded names, keys and values. The level record
 * is shared with the provider, so a test can change it in the middle of a request.
 */
using ProvinceDefense.Game.Common.Ads;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Services;
using ProvinceDefense.Game.Tests.Common.Ads;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Services;

public sealed class AdToAnalyticsDataProviderTests : AdManagerTest
{
    private readonly RecordingAnalytics _analytics = new();
    private readonly GameDataContainer _level = new();

    /// <summary>
    /// The instance is discarded because building it is enough to connect it; the tests reach it
    /// only through `Manager`.
    /// </summary>
    public AdToAnalyticsDataProviderTests() => _ = new AdToAnalyticsDataProvider(Manager, _analytics, _level);

    [Fact]
    public void AWatchedRequest_SendsAvailable_Started_ThenWatchWithTheLevelContextOfThatMoment()
    {
        // The request comes before the level fields are filled in, so the values expected in the
        // watch event can only come from a read made after the request, not from a copy taken with
        // it.
        Manager.TryShowRewardedAsync(Placement);
        _level.LevelNumber = 3;
        _level.LevelName = "forest_map2";
        _level.Biome = BiomeTypes.Forest;
        _level.Difficulty = Difficulties.Hard;
        _level.LoopLevels = 2;
        Sdk.Reward();
        Step(3);

        Assert.Equal(new[] { "video_ads_available", "video_ads_started", "video_ads_watch" }, _analytics.Names);
        Assert.Equal("success", _analytics.Events[0]["result"]);
        Assert.Equal("start", _analytics.Events[1]["result"]);
        var watch = _analytics.Events[2];
        Assert.Equal(new[] { "result", "connection", "placement", "level_number", "level_count", "level_name", "game_mode", "level_biome", "level_diff", "level_loop", "char_name", "loop_levels" }, watch.Keys);
        // `level_loop` stays false although `LoopLevels` is 2: the flag comes from its own field
        // and is not derived from the count.
        Assert.Equal(("watched", Placement, 3, "forest_map2", "forest", "hard", (object?)false), (watch["result"], watch["placement"], watch["level_number"], watch["level_name"], watch["level_biome"], watch["level_diff"], watch["level_loop"]));
        Assert.All(_analytics.Events, e => Assert.False(e.DoSendBuffer));
    }

    [Fact]
    public void ARequestWithNoAdReady_SendsOneNotAvailableEvent()
    {
        Sdk.RewardedReady = false;

        Manager.TryShowRewardedAsync(Placement);
        Step(5);

        var sent = Assert.Single(_analytics.Events);
        Assert.Equal(("video_ads_available", "not_available"), (sent.Name, sent["result"]));
    }

    [Fact]
    public void RewardedAdsSwitchedOff_SendNothing()
    {
        Parameters.EnableRewarded = false;

        Manager.TryShowRewardedAsync(Placement);

        Assert.Empty(_analytics.Events);
    }

    [Fact]
    public void AWatchBeforeAnyLevel_CarriesTheFreshDefaults_WithoutLoopLevels()
    {
        // No rewarded request is made here; loading the banner alone gives a single watch event,
        // with no available or started event before it.
        Manager.InitializeBannerAds();
        Sdk.LoadBanner("banner-unit");

        var watch = Assert.Single(_analytics.Events);
        Assert.Equal(("watched", AdManager.BannerPlacement, 1, 0, "new_player", "new_player", "new_player"),
            (watch["result"], watch["placement"], watch["level_number"], watch["level_count"], watch["level_name"], watch["game_mode"], watch["char_name"]));
        // A fresh record has a loop count of 0, and then the key is left out; the watched request
        // above, with a count of 2, carries it.
        Assert.DoesNotContain("loop_levels", watch.Keys);
    }
}

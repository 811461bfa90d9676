/*
 * Checks the names, keys and values that the analytics extension methods send. A table runs the
 * simple events through one shared test, while the progress, ad and watch events have tests of
 * their own because their payloads depend on input or on the send flag. `RecordingAnalytics`
 * captures what is sent, in order. Ad payloads also read the network state, which the constructor
 * fixes and `Dispose` releases.
 */
using ProvinceDefense.Engine.App;
using ProvinceDefense.Game.Common.Ads;
using ProvinceDefense.Game.Common.Analytics;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Services;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Services;

public sealed class GameAnalyticsExtensionsTests : IDisposable
{
    private readonly RecordingAnalytics _analytics = new();

    /// <summary>
    /// Without a fixed network, the `connection` value would depend on the machine that runs the
    /// tests.
    /// </summary>
    public GameAnalyticsExtensionsTests() => GameApplication.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>
    /// The override is static, so it has to be cleared or it would carry over into other tests.
    /// </summary>
    public void Dispose() => GameApplication.ReachabilityOverride = null;

    /// <summary>
    /// Also checks that exactly one event was sent; it fails on none and on two, at each use.
    /// </summary>
    private RecordingAnalytics.Sent Only => Assert.Single(_analytics.Events);

    /// <summary>
    /// A row holds a label, the call to make, the expected event name and the expected keys in
    /// order. The label only tells rows apart in the results. In the achievement and perk rows the
    /// key is the first argument itself, such as `kills`, so the caller decides the key. Several
    /// calls share one event name, such as `battlepass`, and are told apart by their keys.
    /// </summary>
    public static TheoryData<string, Action<IAnalytics>, string, string[]> Events => new()
    {
        { "upgrade income", a => a.SendUpgradeIncomeEvent(3), "upgrade_income", new[] { "income_level" } },
        { "map unlocked", a => a.SendMapUnlockedEvent("forest_1"), "map_unlocked", new[] { "name" } },
        { "achievement", a => a.SendNewAchievementEvent("kills", "100"), "achievements", new[] { "kills" } },
        { "rate us", a => a.SendRateUsEvent(5), "rate_us", new[] { "rate_result" } },
        { "battle pass more", a => a.SendBattlePassGetMoreEvent(2), "battlepass", new[] { "bp_get_more" } },
        { "battle pass level", a => a.SendBattlePassLevelEvent(2), "battlepass", new[] { "bp_level" } },
        { "buy cell", a => a.SendBuyCellEvent(1), "buy_cell", new[] { "buy_grid_cell_level" } },
        { "buy part", a => a.SendBuyPartEvent(1), "buy_part", new[] { "buy_part_level" } },
        { "sell part", a => a.SendSellPartEvent("wheel", 2, 3), "sell_part", new[] { "part_type", "level", "sell_part_level" } },
        { "apply part", a => a.SendApplyPartEvent(1), "apply_part", new[] { "level" } },
        { "tutorial", a => a.SendTutorialEvent("build_tower"), "tutorial", new[] { "step_name" } },
        { "research reset", a => a.SendResearchTreeResetEvent("Towers"), "Research_Tree", new[] { "reset_research" } },
        { "research upgrade", a => a.SendResearchTreeUpgradeEvent("Towers", "arrow", 1, 2, 3), "Research_Tree", new[] { "tab", "upgrade", "research_count", "research_count_rank", "research_count_total" } },
        { "research ranked", a => a.SendResearchTreeRankedEvent("Units", "armor", 1, 2, 3), "Research_Tree", new[] { "tab", "ranked", "research_count", "research_count_rank", "research_count_total" } },
        { "perk", a => a.SendSelectedPerkEvent("tower_lvl_2_perk", "fire_arrows"), "perk", new[] { "tower_lvl_2_perk" } },
        { "booster buy", a => a.SendBuyBoosterEvent("shield", "gold", 4), "booster_shop", new[] { "buy_item", "buy_type", "bp_level" } },
        { "booster slot", a => a.SendBuyBoosterSlotEvent(), "booster_shop", new[] { "name" } },
        { "booster equip", a => a.SendBoosterEquipEvent("shield", 2u), "booster_equip", new[] { "name", "amount" } },
        { "skin equip", a => a.SendSkinEquipEvent("gold", "castle"), "skin_equip", new[] { "name", "type" } },
        { "online rewards", a => a.SendOnlineRewardsEvent(1), "online_rewards", new[] { "level" } },
        { "talent researched", a => a.SendTalentResearchedEvent("fast", "speed", 4), "talent", new[] { "talent_researched", "type_researched", "bp_level" } },
        { "talent reset", a => a.SendTalentResetEvent(7u, 4), "talent", new[] { "return_all", "bp_level" } },
        { "store", a => a.SendStoreEvent("open"), "store", new[] { "action" } },
        { "leaderboard", a => a.SendLeaderboardEvent(3), "leaderboard", new[] { "league" } },
        { "ad available", a => a.SendVideoAdsAvailableEvent("rewarded", AdStatuses.Success, "rw_getmoney_win"), "video_ads_available", new[] { "result", "connection", "placement" } },
        { "ad started", a => a.SendVideoAdsStartedEvent("rewarded", AdStatuses.Start, "rw_getmoney_win"), "video_ads_started", new[] { "result", "connection", "placement" } },
    };

    /// <summary>
    /// Keys are compared as a sequence, so moving a parameter fails as surely as renaming it. An
    /// event added to the table must be one that leaves the send flag off; those that ask for an
    /// immediate send belong in the next test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Events))]
    public void EachEvent_HasItsNameAndItsKeysInOrder_WithoutImmediateTransmission(string _, Action<IAnalytics> send, string name, string[] keys)
    {
        send(_analytics);

        Assert.Equal(name, Only.Name);
        Assert.Equal(keys, Only.Keys);
        Assert.False(Only.DoSendBuffer);
    }

    [Fact]
    public void TheFourProgressEvents_ForwardTheSessionsMapUnchanged_AndAskForImmediateTransmission()
    {
        // The map is made up and does not match a real payload, which shows that the four methods
        // neither check nor add keys.
        var payload = new Dictionary<string, object?> { ["level_number"] = 2, ["result"] = "win" };

        _analytics.SendLevelStartEvent(payload);
        _analytics.SendStageStartEvent(payload);
        _analytics.SendStageFinishEvent(payload);
        _analytics.SendLevelFinishEvent(payload);

        Assert.Equal(new[] { "level_start", "stage_start", "stage_finish", "level_finish" }, _analytics.Names);
        Assert.All(_analytics.Events, e => Assert.True(e.DoSendBuffer));
        // Compares pairs in order, values included, so a dropped, added or reordered entry fails.
        Assert.All(_analytics.Events, e => Assert.Equal(payload.ToList(), e.Parameters));
    }

    /// <summary>
    /// A null placement leaves the key out, but an empty one keeps it, so the rule is a null check
    /// and not a check for empty text. Mobile data and a local network both give 1; only an
    /// unreachable network gives 0.
    /// </summary>
    [Theory]
    [InlineData(null, NetworkReachability.ReachableViaCarrierDataNetwork, new[] { "result", "connection" }, 1)]
    [InlineData("", NetworkReachability.NotReachable, new[] { "result", "connection", "placement" }, 0)]
    [InlineData("rw_getmoney_lose", NetworkReachability.ReachableViaLocalAreaNetwork, new[] { "result", "connection", "placement" }, 1)]
    public void AdPayload_CarriesThePlacementOnlyWhenGiven_AndTheConnectionAsOneOrZero(string? placement, NetworkReachability network, string[] keys, int connection)
    {
        GameApplication.ReachabilityOverride = network;

        // The first argument, `rewarded`, does not show up in the payload; the expected keys have
        // no place for the ad type.
        var data = GameAnalyticsExtensions.CreateAdsData("rewarded", AdStatuses.NotAvailable, placement);

        Assert.Equal(keys, data.Keys);
        Assert.Equal("not_available", data["result"]);
        Assert.Equal(connection, data["connection"]);
    }

    [Fact]
    public void WatchEvent_BeforeAnyLevel_CarriesTheRecordsDefaults_WithTheLoopAsATruthValue()
    {
        // A new container stands for a player who has not started a level; its defaults are sent
        // as they are instead of being skipped.
        _analytics.SendVideoAdsWatchEvent("rewarded", AdStatuses.Watched, "rw_getmoney_win", new GameDataContainer());

        Assert.Equal("video_ads_watch", Only.Name);
        Assert.Equal(new[] { "result", "connection", "placement", "level_number", "level_count", "level_name", "game_mode", "level_biome", "level_diff", "level_loop", "char_name" }, Only.Keys);
        // The biome and difficulty are zero, which has no member name, so they are sent as the
        // text `0`. The loop is a real false and not 0 or text, and the connection is 1 because of
        // the network set in the constructor.
        Assert.Equal(new object?[] { "watched", 1, "rw_getmoney_win", 1, 0, "new_player", "new_player", "0", "0", false, "new_player" }, Only.Parameters!.Select(p => p.Value));
    }

    [Fact]
    public void WatchEvent_AfterWins_CarriesTheFormattedContextAndTheLoopCount()
    {
        var data = new GameDataContainer
        {
            LevelName = "forest_2", GameMode = GameAnalyticsExtensions.StoryMode, Biome = BiomeTypes.Noctus,
            Difficulty = Difficulties.Hell, LevelLoop = true, LoopLevels = 2, CharName = "prince",
        };

        _analytics.SendVideoAdsWatchEvent("rewarded", AdStatuses.Clicked, null, data);

        // Enum members are sent in lower case, `Noctus` as `noctus`, while the loop count stays a
        // number.
        Assert.Equal(("clicked", "noctus", "hell", true, 2), (Only["result"], Only["level_biome"], Only["level_diff"], Only["level_loop"], Only["loop_levels"]));
        // The count is 2, so the key is added, and it goes after `char_name` so that the other
        // keys keep their places.
        Assert.Equal("loop_levels", Only.Keys.Last());
        Assert.DoesNotContain("placement", Only.Keys);
    }

    /// <summary>
    /// The type goes through the analytics format, so `BarackMelee` becomes `barack_melee`, and the
    /// level is put in unchanged: level 0 gives `barack_melee_lvl_0_perk`.
    /// </summary>
    [Theory]
    [InlineData(EntityType.Tower, 2, "tower_lvl_2_perk")]
    [InlineData(EntityType.BarackMelee, 0, "barack_melee_lvl_0_perk")]
    public void PerkKey_NamesTheFormattedBuildingTypeAndItsLevel(EntityType type, int level, string expected) =>
        Assert.Equal(expected, GameAnalyticsExtensions.GetPerkInfo(type, level));
}

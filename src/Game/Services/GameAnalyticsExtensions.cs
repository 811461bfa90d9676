/*
 * Turns typed arguments into an event name and a parameter map, then hands both to
 * IAnalytics.SendEvent, so callers never spell a key themselves. The three video ad events start
 * from CreateAdsData, and the watch event then appends AddLevelContext, which SessionPayloads also
 * calls to open the level and stage payloads. Enum values pass through ToAnalyticsFormat on the
 * way, while strings given by callers go out as they are. No state is kept here: level values are
 * read from GameDataContainer at the moment of the call, so the record has to be up to date before
 * an event is sent.
 */
using System.Globalization;
using ProvinceDefense.Engine.App;
using ProvinceDefense.Game.Common.Ads;
using ProvinceDefense.Game.Common.Analytics;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Services;

/// <summary>
/// The game's analytics events: one operation per event, each building a fresh map with fixed keys in a
/// fixed order. Names and keys are what the back end's reports are keyed by, so they never change. Only the
/// four level and stage events ask for immediate transmission; they forward the session's own payloads.
/// </summary>
public static class GameAnalyticsExtensions
{
    public const string StoryMode = "story_mode";

    /// <summary>The key of the perk event: the formatted building type and the building's level.</summary>
    public const string PerkInfoFormat = "{0}_lvl_{1}_perk";

    /// <summary>
    /// Makes a new map on every call, which lets the watch event append its level keys without
    /// touching the payload of another event.
    /// </summary>
    public static Dictionary<string, object?> CreateAdsData(string adType, AdStatuses result, string? placement)
    {
        // The enum's member name is what gets reported, so renaming a member of AdStatuses changes
        // the value sent. "connection" is 0 only for NotReachable; every other reachability state
        // counts as 1.
        var data = new Dictionary<string, object?>
        {
            ["result"] = result.ToString().ToAnalyticsFormat(),
            ["connection"] = GameApplication.InternetReachability == NetworkReachability.NotReachable ? 0 : 1,
        };
        // A null value would make PayloadJson log a skipped parameter, so the key is left out
        // instead. An empty string is not null and is still added.
        if (placement != null)
            data["placement"] = placement;
        return data;
    }

    public static void SendVideoAdsAvailableEvent(this IAnalytics manager, string adType, AdStatuses result, string? placement) =>
        manager.SendEvent("video_ads_available", CreateAdsData(adType, result, placement), false);

    public static void SendVideoAdsStartedEvent(this IAnalytics manager, string adType, AdStatuses result, string? placement) =>
        manager.SendEvent("video_ads_started", CreateAdsData(adType, result, placement), false);

    /// <summary>The ad payload followed by the level context saved in "game_data".</summary>
    public static void SendVideoAdsWatchEvent(this IAnalytics manager, string adType, AdStatuses result, string? placement, GameDataContainer dataContainer)
    {
        // The ad keys have to be inserted first, because the payload is written in insertion
        // order: result, connection, the optional placement, then the level keys.
        var data = CreateAdsData(adType, result, placement);
        // No session is passed in, so difficulty and loop values come from the saved record.
        // LevelLoop is boxed as a bool and PayloadJson writes a bare true, whereas SessionPayloads
        // passes the formatted text, written as "true" in quotes.
        AddLevelContext(data, dataContainer, dataContainer.Difficulty, dataContainer.LevelLoop, dataContainer.LoopLevels);
        manager.SendEvent("video_ads_watch", data, false);
    }

    /// <summary>
    /// The level keys that the watch event and the session's payloads share. The two differ in where the
    /// difficulty and the wins come from, and the watch event's loop is a truth value, the session's a word.
    /// </summary>
    internal static void AddLevelContext(Dictionary<string, object?> map, GameDataContainer data, Difficulties difficulty, object levelLoop, int loopLevels)
    {
        // Each store through the indexer would overwrite an equal key already in the map. None of
        // these names matches a key of CreateAdsData, so the ad values survive; a new key here
        // must also avoid those that SessionPayloads adds afterwards, such as "result" or "time".
        map["level_number"] = data.LevelNumber;
        map["level_count"] = data.LevelCount;
        map["level_name"] = data.LevelName;
        map["game_mode"] = data.GameMode;
        map["level_biome"] = data.Biome.ToString().ToAnalyticsFormat();
        // Uses the argument and not data.Difficulty, since the session's payloads report the
        // difficulty of the running session.
        map["level_diff"] = difficulty.ToString().ToAnalyticsFormat();
        map["level_loop"] = levelLoop;
        map["char_name"] = data.CharName;
        // With 0 wins the key is absent rather than 0; with 2 wins the session's payload has
        // "level_loop" as "true" and "loop_levels" as 2.
        if (loopLevels > 0)
            map["loop_levels"] = loopLevels;
    }

    public static void SendUpgradeIncomeEvent(this IAnalytics manager, int incomeLevel) =>
        manager.SendEvent("upgrade_income", new Dictionary<string, object?> { ["income_level"] = incomeLevel }, false);

    public static void SendMapUnlockedEvent(this IAnalytics manager, string name) =>
        manager.SendEvent("map_unlocked", new Dictionary<string, object?> { ["name"] = name }, false);

    /// <summary>
    /// The parameter becomes the key itself, so it must not be null: the dictionary throws on a
    /// null key. A null value is only skipped when the JSON is written.
    /// </summary>
    public static void SendNewAchievementEvent(this IAnalytics manager, string parameter, string value) =>
        manager.SendEvent("achievements", new Dictionary<string, object?> { [parameter] = value }, false);

    public static void SendRateUsEvent(this IAnalytics manager, int rating) =>
        manager.SendEvent("rate_us", new Dictionary<string, object?> { ["rate_result"] = rating }, false);

    /// <summary>
    /// Shares the event name "battlepass" with the level event below; only the key, "bp_get_more"
    /// or "bp_level", tells the two apart.
    /// </summary>
    public static void SendBattlePassGetMoreEvent(this IAnalytics manager, int level) =>
        manager.SendEvent("battlepass", new Dictionary<string, object?> { ["bp_get_more"] = level }, false);

    public static void SendBattlePassLevelEvent(this IAnalytics manager, int level) =>
        manager.SendEvent("battlepass", new Dictionary<string, object?> { ["bp_level"] = level }, false);

    public static void SendBuyCellEvent(this IAnalytics manager, int cellLevel) =>
        manager.SendEvent("buy_cell", new Dictionary<string, object?> { ["buy_grid_cell_level"] = cellLevel }, false);

    public static void SendBuyPartEvent(this IAnalytics manager, int partLevel) =>
        manager.SendEvent("buy_part", new Dictionary<string, object?> { ["buy_part_level"] = partLevel }, false);

    /// <summary>
    /// Both levels are plain ints, so swapping them compiles unnoticed: "level" takes the first and
    /// "sell_part_level" takes previousLevel.
    /// </summary>
    public static void SendSellPartEvent(this IAnalytics manager, string partType, int level, int previousLevel) =>
        manager.SendEvent("sell_part", new Dictionary<string, object?>
        {
            ["part_type"] = partType,
            ["level"] = level,
            ["sell_part_level"] = previousLevel,
        }, false);

    public static void SendApplyPartEvent(this IAnalytics manager, int level) =>
        manager.SendEvent("apply_part", new Dictionary<string, object?> { ["level"] = level }, false);

    public static void SendTutorialEvent(this IAnalytics manager, string stepName) =>
        manager.SendEvent("tutorial", new Dictionary<string, object?> { ["step_name"] = stepName }, false);

    /// <summary>
    /// Three events go out as "Research_Tree" and are told apart by "reset_research", "upgrade" or
    /// "ranked". The name is sent exactly as written; ToAnalyticsFormat would turn it into
    /// research_tree, a different name.
    /// </summary>
    public static void SendResearchTreeResetEvent(this IAnalytics manager, string tabName) =>
        manager.SendEvent("Research_Tree", new Dictionary<string, object?> { ["reset_research"] = tabName }, false);

    public static void SendResearchTreeUpgradeEvent(this IAnalytics manager, string tabName, string upgradeName, int buildingUpgradeCount, int rankedUpgradesCount, int totalUpgrades) =>
        manager.SendEvent("Research_Tree", new Dictionary<string, object?>
        {
            ["tab"] = tabName,
            ["upgrade"] = upgradeName,
            ["research_count"] = buildingUpgradeCount,
            ["research_count_rank"] = rankedUpgradesCount,
            ["research_count_total"] = totalUpgrades,
        }, false);

    /// <summary>
    /// Differs from the upgrade event only in its second key. The three counts are adjacent ints,
    /// so their order at the call matters.
    /// </summary>
    public static void SendResearchTreeRankedEvent(this IAnalytics manager, string tabName, string rankedName, int buildingUpgradeCount, int rankedUpgradesCount, int totalUpgrades) =>
        manager.SendEvent("Research_Tree", new Dictionary<string, object?>
        {
            ["tab"] = tabName,
            ["ranked"] = rankedName,
            ["research_count"] = buildingUpgradeCount,
            ["research_count_rank"] = rankedUpgradesCount,
            ["research_count_total"] = totalUpgrades,
        }, false);

    /// <summary>The key of <see cref="SendSelectedPerkEvent"/>: 0 stands for a building without a saved model.</summary>
    public static string GetPerkInfo(EntityType buildingType, int level) =>
        string.Format(CultureInfo.InvariantCulture, PerkInfoFormat, buildingType.ToString().ToAnalyticsFormat(), level);

    /// <summary>
    /// perkInfo is the key and perkName the value. A building type named ArcherTower at level 2
    /// would give the key archer_tower_lvl_2_perk from GetPerkInfo.
    /// </summary>
    public static void SendSelectedPerkEvent(this IAnalytics manager, string perkInfo, string perkName) =>
        manager.SendEvent("perk", new Dictionary<string, object?> { [perkInfo] = perkName }, false);

    public static void SendLevelStartEvent(this IAnalytics manager, IReadOnlyDictionary<string, object?>? data) =>
        manager.SendEvent("level_start", data, true);

    public static void SendLevelFinishEvent(this IAnalytics manager, IReadOnlyDictionary<string, object?>? lastMatchData) =>
        manager.SendEvent("level_finish", lastMatchData, true);

    public static void SendStageStartEvent(this IAnalytics manager, IReadOnlyDictionary<string, object?>? data) =>
        manager.SendEvent("stage_start", data, true);

    /// <summary>
    /// SessionPayloads gives no stage finish payload while no stage runs, and nothing here checks
    /// for that, so a caller that wants no event in that case must test for null first.
    /// </summary>
    public static void SendStageFinishEvent(this IAnalytics manager, IReadOnlyDictionary<string, object?>? data) =>
        manager.SendEvent("stage_finish", data, true);

    public static void SendBuyBoosterEvent(this IAnalytics manager, string buyItem, string buyType, int battlePassLevel) =>
        manager.SendEvent("booster_shop", new Dictionary<string, object?>
        {
            ["buy_item"] = buyItem,
            ["buy_type"] = buyType,
            ["bp_level"] = battlePassLevel,
        }, false);

    /// <summary>
    /// Uses the same event name as a booster purchase, but carries a fixed "name" in place of
    /// "buy_item" and "buy_type".
    /// </summary>
    public static void SendBuyBoosterSlotEvent(this IAnalytics manager) =>
        manager.SendEvent("booster_shop", new Dictionary<string, object?> { ["name"] = "buy_booster_slot" }, false);

    public static void SendBoosterEquipEvent(this IAnalytics manager, string boosterName, uint boosterAmount) =>
        manager.SendEvent("booster_equip", new Dictionary<string, object?> { ["name"] = boosterName, ["amount"] = boosterAmount }, false);

    public static void SendSkinEquipEvent(this IAnalytics manager, string skinName, string skinType) =>
        manager.SendEvent("skin_equip", new Dictionary<string, object?> { ["name"] = skinName, ["type"] = skinType }, false);

    public static void SendOnlineRewardsEvent(this IAnalytics manager, int rewardLevel) =>
        manager.SendEvent("online_rewards", new Dictionary<string, object?> { ["level"] = rewardLevel }, false);

    public static void SendTalentResearchedEvent(this IAnalytics manager, string talentEventName, string talentType, int battlePassLevel) =>
        manager.SendEvent("talent", new Dictionary<string, object?>
        {
            ["talent_researched"] = talentEventName,
            ["type_researched"] = talentType,
            ["bp_level"] = battlePassLevel,
        }, false);

    /// <summary>
    /// "return_all" holds the amount returned, not a truth value; an amount of 0 is still written,
    /// as only null values are skipped.
    /// </summary>
    public static void SendTalentResetEvent(this IAnalytics manager, uint returnTalentsAmount, int battlePassLevel) =>
        manager.SendEvent("talent", new Dictionary<string, object?> { ["return_all"] = returnTalentsAmount, ["bp_level"] = battlePassLevel }, false);

    public static void SendStoreEvent(this IAnalytics manager, string actionName) =>
        manager.SendEvent("store", new Dictionary<string, object?> { ["action"] = actionName }, false);

    public static void SendLeaderboardEvent(this IAnalytics manager, int league) =>
        manager.SendEvent("leaderboard", new Dictionary<string, object?> { ["league"] = league }, false);
}

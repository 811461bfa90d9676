/*
 * Pins down the analytics payloads that SessionPayloads builds from a GameDataContainer and a fake
 * level session. Key order is checked as well as values, with the shared level keys leading each
 * payload. Tests change the container's loop data or the session first and then build, and the
 * expected numbers not set here come from the defaults of FakeLevelSession.
 */
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Services;

namespace ProvinceDefense.Game.Tests.Services;

public sealed class SessionPayloadsTests
{
    /// <summary>
    /// The keys common to the payloads, in order. Its length is also used to skip past them to the
    /// keys specific to one payload.
    /// </summary>
    private static readonly string[] Level = { "level_number", "level_count", "level_name", "game_mode", "level_biome", "level_diff", "level_loop", "char_name" };

    private readonly GameDataContainer _data = new()
    {
        LevelNumber = 5, LevelCount = 12, LevelName = "forest_2", GameMode = GameAnalyticsExtensions.StoryMode,
        Biome = BiomeTypes.Snow, Difficulty = Difficulties.Hard, CharName = "prince",
    };

    private readonly FakeLevelSession _session = new();

    /// <summary>
    /// A new builder on each access, but over the same container and session, so changes made
    /// earlier in a test are seen.
    /// </summary>
    private SessionPayloads Payloads => new(_data, _session);

    /// <summary>
    /// The key repeats the level name and difficulty set in the container above; with another pair,
    /// changes made here would not reach the payloads under test.
    /// </summary>
    private MapLoopData Loop => _data.GetMapData(("forest_2", Difficulties.Hard));

    /// <summary>
    /// Each row pairs a payload's builder with its keys for a level that has no wins and no stage
    /// attempts yet.
    /// </summary>
    public static TheoryData<string, Func<SessionPayloads, Dictionary<string, object?>?>, string[]> Keys => new()
    {
        { "level", p => p.GetLevelData(), Level },
        { "stage start", p => p.GetStageStartData(), Level.Concat(new[] { "stage_number", "stage_count" }).ToArray() },
        {
            "level finish", p => p.GetLevelFinishData(Results.Win, false),
            Level.Concat(new[] { "level_stage", "result", "time", "super_attack_used", "buildings_built", "upgrade_level_2", "upgrade_level_3", "castle_lvl", "deaths" }).ToArray()
        },
        {
            "stage finish", p => p.GetStageFinishData(Results.Lose),
            Level.Concat(new[] { "level_stage", "result", "buildings_built", "upgrade_level_2", "upgrade_level_3", "castle_lvl", "deaths", "stage_number", "stage_count", "progress", "time_stage" }).ToArray()
        },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void EachPayload_ListsItsKeysInOrder(string _, Func<SessionPayloads, Dictionary<string, object?>?> build, string[] keys) =>
        Assert.Equal(keys, build(Payloads)!.Keys);

    [Theory]
    [MemberData(nameof(Keys))]
    public void AfterWins_LoopLevelsFollowsTheLevelKeys_AndAttemptsAddContinueToTheStageFinish(string name, Func<SessionPayloads, Dictionary<string, object?>?> build, string[] keys)
    {
        Loop.Loop = 2;
        Loop.StageAttempts = 1;

        var payload = build(Payloads)!;

        // The loop_levels key appears only after a win and goes in ninth, right after the eight
        // level keys. The continue key comes last, and only in the stage finish.
        var expected = Level.Append("loop_levels").Concat(keys.Skip(Level.Length));
        Assert.Equal(name == "stage finish" ? expected.Append("continue") : expected, payload.Keys);
    }

    [Fact]
    public void LevelLoop_IsTheWordTrueOrFalse_AndTheDifficultyIsTheSessions()
    {
        // The container still says Hard, so "hell" in the payload can only come from the session.
        // The loop count set below is nevertheless stored under the Hard entry.
        _session.Difficulty = Difficulties.Hell;
        Assert.Equal(("false", "hell", "snow"), (Payloads.GetLevelData()["level_loop"], Payloads.GetLevelData()["level_diff"], Payloads.GetLevelData()["level_biome"]));

        Loop.Loop = 1;
        Assert.Equal("true", Payloads.GetLevelData()["level_loop"]);
        Assert.Equal(1, Payloads.GetLevelData()["loop_levels"]);
    }

    [Fact]
    public void FinishPayloads_CountTheRunAndItsBuildings()
    {
        var level = Payloads.GetLevelFinishData(Results.GameClosed, false);
        // Values follow the key order of the level finish: stage 3, the result, time 200, super
        // attacks 4, buildings 5, upgrades 2 and 2, castle level 3, deaths 1.
        Assert.Equal(new object?[] { 3, "game_closed", 200, 4, 5, 2, 2, 3, 1 }, level.Values.Skip(Level.Length));
        // With the flag set, the 17 of the running stage is added to the 200, giving 217.
        Assert.Equal(217, Payloads.GetLevelFinishData(Results.GameClosed, true)["time"]);

        var stage = Payloads.GetStageFinishData(Results.GlobalMap)!;
        // The stage count is written 2u because the values are boxed, and object equality tells an
        // int from a uint.
        Assert.Equal(new object?[] { 3, "global_map", 5, 2, 2, 3, 1, 4, 2u, 38, 17 }, stage.Values.Skip(Level.Length));
    }

    /// <summary>
    /// 1 of 8 is 12.5 percent and must give 13, where the default rounding to even would give 12.
    /// With 0 nights the result is 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 8, 0)]
    [InlineData(1, 8, 13)]
    [InlineData(3, 8, 38)]
    [InlineData(8, 8, 100)]
    [InlineData(2, 0, 0)]
    public void Progress_IsAWholePercentRoundedAwayFromZero_AndZeroForAProvinceWithoutNights(int survived, int nights, int progress)
    {
        _session.SurvivedNights = survived;
        _session.NightsCount = nights;

        Assert.Equal(progress, Payloads.GetStageFinishData(Results.Win)!["progress"]);
    }

    [Fact]
    public void WithoutARunningStage_ThereIsNoStageFinish()
    {
        // The session's flag alone decides this: the payload is null, not an empty map.
        _session.IsStageStarted = false;

        Assert.Null(Payloads.GetStageFinishData(Results.Win));
    }
}

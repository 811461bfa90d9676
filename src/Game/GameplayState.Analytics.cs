using ProvinceDefense.Game.Common.Mathematics;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Services;

namespace ProvinceDefense.Game;

// The stage (one night) and level (the whole run) bookkeeping and the payloads of "level_start",
// "stage_start", "stage_finish" and "level_finish". The restart-safe sender asks for the finish payloads
// when the game loses focus mid-session.
public sealed partial class GameplayState
{
    public const string StoryMode = "story_mode";

    // Room for the stage finish payload, the largest (21 places at most: the two keys it removes are taken again),
    // so none of them grows through the sizes on its way.
    private const int PayloadCapacity = 21;

    private StageData _stageData = new();

    public StageData Stage => _stageData;

    /// <summary>The victories and attempts at this province and difficulty, kept in "game_data".</summary>
    public MapLoopData LoopData
    {
        get
        {
            var data = Boot.GameDataContainer ?? throw new InvalidOperationException("The session needs the root's game data.");
            return data.GetMapData((data.LevelName, data.Difficulty));
        }
    }

    private ProvinceController Counted => SceneProvince;

    public void OnStageStarted()
    {
        var number = Counted.SurvivedCycles + 1;
        _stageData.StageNumber = number;
        var loop = LoopData;
        if (loop.Stage != number)
        {
            loop.Stage = number;
            loop.StageAttempts = 0;
        }
        else if (_stageData.FromGlobalMap)
            loop.StageAttempts++;
        var data = GetLevelData();
        data["stage_number"] = _stageData.StageNumber;
        data["stage_count"] = _stageData.StageCount;
        Boot.Analytics?.SendStageStartEvent(data);
        _stageData.IsStageStarted = true;
    }

    public void OnStageFinished(Results result)
    {
        if (!_stageData.IsStageStarted)
            return;
        Boot.Analytics?.SendStageFinishEvent(GetStageFinishData(result));
        _stageData.IsStageStarted = false;
        _stageData.StageCount++;
    }

    public void OnLevelStarted(StageDetails stage)
    {
        var data = Boot.GameDataContainer ?? throw new InvalidOperationException("The session needs the root's game data.");
        data.LevelNumber = stage.Level;
        data.LevelCount++;
        data.LevelName = (stage.Parameters?.Id ?? Transition.GetCurrentScene()).ToAnalyticsFormat();
        data.GameMode = StoryMode;
        data.Biome = stage.Biome.Type;
        data.Difficulty = SessionProvince.Difficulty;
        data.CharName = (PlayerUnit?.Id ?? string.Empty).ToAnalyticsFormat();
        var loop = LoopData;
        data.LevelLoop = loop.Loop > 0;
        data.LoopLevels = loop.Loop;
        Boot.Analytics?.SendLevelStartEvent(GetLevelData());
    }

    public void OnLevelFinished(Results result)
    {
        Boot.Analytics?.SendLevelFinishEvent(GetLevelFinishData(result, false));
        if (result == Results.Win)
            LoopData.Loop++;
    }

    /// <summary>The "level_start" payload, which every other one starts from.</summary>
    public Dictionary<string, object?> GetLevelData()
    {
        var data = Boot.GameDataContainer ?? throw new InvalidOperationException("The session needs the root's game data.");
        var loop = LoopData;
        var payload = new Dictionary<string, object?>(PayloadCapacity)
        {
            ["level_number"] = data.LevelNumber,
            ["level_count"] = data.LevelCount,
            ["level_name"] = data.LevelName,
            ["game_mode"] = data.GameMode,
            ["level_biome"] = AnalyticsNames<BiomeTypes>.Of(data.Biome),
            ["level_diff"] = AnalyticsNames<Difficulties>.Of(SessionProvince.Difficulty),
            ["level_loop"] = loop.Loop > 0 ? "true" : "false",
            ["char_name"] = data.CharName,
        };
        if (loop.Loop > 0)
            payload["loop_levels"] = loop.Loop;
        return payload;
    }

    public Dictionary<string, object?> GetLevelFinishData(Results result, bool countCurrentWaveTime)
    {
        var province = Counted;
        var statistics = province.Model.Session;
        var time = 0;
        foreach (var wave in statistics.Waves)
            time += wave.Duration;
        if (countCurrentWaveTime)
            time += province.GetDuration();
        int built = 0, second = 0, third = 0;
        foreach (var building in province.Buildings)
        {
            if (building.Level > 0)
                built++;
            if (building.Level == 2)
                second++;
            else if (building.Level == 3)
                third++;
        }
        var payload = GetLevelData();
        payload["level_stage"] = statistics.Nights;
        payload["result"] = AnalyticsNames<Results>.Of(result);
        payload["time"] = time;
        payload["super_attack_used"] = PlayerController?.SuperAttackCasts ?? 0;
        payload["buildings_built"] = built;
        payload["upgrade_level_2"] = second;
        payload["upgrade_level_3"] = third;
        payload["castle_lvl"] = province.MainBuilding.Level;
        payload["deaths"] = statistics.Deaths;
        return payload;
    }

    public Dictionary<string, object?>? GetStageFinishData(Results result)
    {
        if (!_stageData.IsStageStarted)
            return null;
        var province = Counted;
        var payload = GetLevelFinishData(result, false);
        payload.Remove("time");
        payload.Remove("super_attack_used");
        payload["stage_number"] = _stageData.StageNumber;
        payload["stage_count"] = _stageData.StageCount;
        payload["progress"] = province.Invasions.Count > 0 ? province.SurvivedCycles.GetPercents(province.Invasions.Count) : 0;
        payload["time_stage"] = province.GetDuration();
        var attempts = LoopData.StageAttempts;
        if (attempts > 0)
            payload["continue"] = attempts;
        return payload;
    }

    /// <summary>The stage bookkeeping of one session state.</summary>
    public struct StageData
    {
        public StageData()
        {
        }

        /// <summary>The night being played: the survived nights + 1 at its start.</summary>
        public int StageNumber { get; set; } = 0;

        /// <summary>1 for the first night played in this state, +1 after each finished one.</summary>
        public uint StageCount { get; set; } = 1;

        /// <summary>A "stage_start" went out and its "stage_finish" not yet.</summary>
        public bool IsStageStarted { get; set; }

        public bool FromGlobalMap { get; set; }
    }
}

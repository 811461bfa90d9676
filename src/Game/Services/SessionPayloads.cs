using ProvinceDefense.Game.Common.Mathematics;

namespace ProvinceDefense.Game.Services;

/// <summary>
/// The payloads of the four progress events of one province session, keys in their fixed order: the level
/// context of "game_data" and the running session. Each call builds a fresh map.
/// </summary>
public sealed class SessionPayloads : IFinishPayloads
{
    private readonly GameDataContainer _data;
    private readonly ILevelSession _session;

    public SessionPayloads(GameDataContainer data, ILevelSession session)
    {
        _data = data ?? throw new ArgumentNullException(nameof(data));
        _session = session ?? throw new ArgumentNullException(nameof(session));
    }

    /// <summary>The entry of the current province and difficulty (the record's own), made on first use.</summary>
    public MapLoopData LoopData => _data.GetMapData((_data.LevelName, _data.Difficulty));

    /// <summary>The "level_start" payload and the start of every other.</summary>
    public Dictionary<string, object?> GetLevelData()
    {
        var map = new Dictionary<string, object?>();
        AddLevelData(map);
        return map;
    }

    public Dictionary<string, object?> GetStageStartData()
    {
        var map = GetLevelData();
        AddStage(map);
        return map;
    }

    public Dictionary<string, object?> GetLevelFinishData(Results result, bool countCurrentWaveTime)
    {
        var map = GetLevelData();
        AddOutcome(map, result);
        map["time"] = _session.WavesDuration + (countCurrentWaveTime ? _session.CurrentNightDuration : 0);
        map["super_attack_used"] = _session.SuperAttackCasts;
        AddBuildings(map);
        return map;
    }

    public Dictionary<string, object?>? GetStageFinishData(Results result)
    {
        if (!_session.IsStageStarted)
            return null;
        // Built in order rather than by removing keys from the level finish: a map that had keys removed
        // may list the ones added later in their place.
        var map = GetLevelData();
        AddOutcome(map, result);
        AddBuildings(map);
        AddStage(map);
        map["progress"] = _session.NightsCount > 0 ? _session.SurvivedNights.GetPercents(_session.NightsCount) : 0;
        map["time_stage"] = _session.CurrentNightDuration;
        var attempts = LoopData.StageAttempts;
        if (attempts > 0)
            map["continue"] = attempts;
        return map;
    }

    private void AddLevelData(Dictionary<string, object?> map)
    {
        var loop = LoopData.Loop;
        GameAnalyticsExtensions.AddLevelContext(map, _data, _session.Difficulty, (loop > 0).ToString().ToAnalyticsFormat(), loop);
    }

    private void AddOutcome(Dictionary<string, object?> map, Results result)
    {
        map["level_stage"] = _session.SurvivedNights;
        map["result"] = result.ToString().ToAnalyticsFormat();
    }

    private void AddStage(Dictionary<string, object?> map)
    {
        map["stage_number"] = _session.StageNumber;
        map["stage_count"] = _session.StageCount;
    }

    private void AddBuildings(Dictionary<string, object?> map)
    {
        int built = 0, second = 0, third = 0;
        foreach (var level in _session.BuildingLevels)
        {
            if (level > 0)
                built++;
            if (level == 2)
                second++;
            else if (level == 3)
                third++;
        }
        map["buildings_built"] = built;
        map["upgrade_level_2"] = second;
        map["upgrade_level_3"] = third;
        map["castle_lvl"] = _session.MainBuildingLevel;
        map["deaths"] = _session.Deaths;
    }
}

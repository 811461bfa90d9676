namespace ProvinceDefense.Game.Services;

/// <summary>The finish payloads of the running session, as the restart-safe sender asks for them.</summary>
public interface IFinishPayloads
{
    /// <summary>The "stage_finish" payload, or none while no stage runs.</summary>
    Dictionary<string, object?>? GetStageFinishData(Results result);

    /// <summary>The "level_finish" payload; <paramref name="countCurrentWaveTime"/> adds the running night's seconds to "time".</summary>
    Dictionary<string, object?> GetLevelFinishData(Results result, bool countCurrentWaveTime);
}

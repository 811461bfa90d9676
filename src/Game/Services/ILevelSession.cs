using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.Services;

/// <summary>What the level and stage payloads read of the running province session; the gameplay session provides it.</summary>
public interface ILevelSession
{
    /// <summary>The difficulty of the province run.</summary>
    Difficulties Difficulty { get; }

    /// <summary>Nights survived in the run so far.</summary>
    int SurvivedNights { get; }

    /// <summary>The province's number of nights at this difficulty.</summary>
    int NightsCount { get; }

    /// <summary>The recorded waves' durations added up, in whole seconds.</summary>
    int WavesDuration { get; }

    /// <summary>Whole seconds since the current night's attack began, 0 when none has.</summary>
    int CurrentNightDuration { get; }

    int SuperAttackCasts { get; }

    /// <summary>The hero's deaths in the run.</summary>
    int Deaths { get; }

    /// <summary>The levels of the province's buildings, the main building among them.</summary>
    IEnumerable<int> BuildingLevels { get; }

    int MainBuildingLevel { get; }

    /// <summary>The night being played: nights survived + 1 when it started.</summary>
    int StageNumber { get; }

    /// <summary>Stages of this session, from 1.</summary>
    uint StageCount { get; }

    /// <summary>A "stage_start" went out and its "stage_finish" not yet.</summary>
    bool IsStageStarted { get; }
}

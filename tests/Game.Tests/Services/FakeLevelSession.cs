/*
 * Holds session values that tests set directly and the payloads read back, with no game logic or
 * links between the properties. The defaults describe a level in the middle of a night.
 */
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Services;

namespace ProvinceDefense.Game.Tests.Services;

/// <summary>A province session as the payloads read it, set by hand.</summary>
public sealed class FakeLevelSession : ILevelSession
{
    public Difficulties Difficulty { get; set; } = Difficulties.Hard;
    public int SurvivedNights { get; set; } = 3;
    public int NightsCount { get; set; } = 8;
    public int WavesDuration { get; set; } = 200;
    /// <summary>
    /// Added to `WavesDuration` for the level's finish time, 200 + 17 = 217 by default.
    /// </summary>
    public int CurrentNightDuration { get; set; } = 17;
    public int SuperAttackCasts { get; set; } = 4;
    public int Deaths { get; set; } = 1;
    public IEnumerable<int> BuildingLevels { get; set; } = new[] { 3, 0, 1, 2, 2, 3 };
    public int MainBuildingLevel { get; set; } = 3;
    public int StageNumber { get; set; } = 4;
    public uint StageCount { get; set; } = 2;
    /// <summary>
    /// True by default, so a loss of focus saves a stage file unless the test turns this off.
    /// </summary>
    public bool IsStageStarted { get; set; } = true;
}

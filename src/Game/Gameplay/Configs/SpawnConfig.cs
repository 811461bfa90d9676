using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Spawning;

namespace ProvinceDefense.Game.Gameplay.Configs;

/// <summary>The batches one enemy spawn point sends in a wave, in order.</summary>
public sealed class SpawnConfig
{
    [Authored] private SpawnPoints _id = SpawnPoints.EnemySpawn1;
    [Authored] private UnitsBatch[] _units = Array.Empty<UnitsBatch>();
    [Authored] private bool _useOverrideRangeForFirst;
    [Authored] private Range<float> _overrideRange;

    public SpawnPoints PointId => _id;

    public IReadOnlyList<UnitsBatch> Units => _units;

    /// <summary>The first unit of every batch waits for <see cref="OverrideRange"/> instead of its batch's range.</summary>
    public bool UseOverrideRange => _useOverrideRangeForFirst;

    /// <summary>Seconds.</summary>
    public Range<float> OverrideRange => _overrideRange;
}

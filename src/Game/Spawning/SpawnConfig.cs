using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Common;

namespace ProvinceDefense.Game.Spawning;

/// <summary>The batches one enemy spawn point sends in a wave, in order.</summary>
public sealed class SpawnConfig : IAuthoredCheck
{
    [Authored] private SpawnPoints _id;
    [Authored] private UnitsBatch[] _units = Array.Empty<UnitsBatch>();
    [Authored] private bool _useOverrideRangeForFirst;
    [Authored] private Range<float> _overrideRange;

    public SpawnPoints PointId => _id;
    public IReadOnlyList<UnitsBatch> Units => _units;

    /// <summary>The first unit of every batch waits a time drawn from <see cref="OverrideRange"/>.</summary>
    public bool UseOverrideRange => _useOverrideRangeForFirst;

    public Range<float> OverrideRange => _overrideRange;

    // No scene has a spawn point outside the ids.
    string? IAuthoredCheck.CheckAuthored() =>
        Enum.IsDefined(_id) ? null : $"_id: {(byte)_id} is not an enemy spawn point";
}

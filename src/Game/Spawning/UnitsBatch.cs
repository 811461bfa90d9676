using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Spawning;

/// <summary>
/// A count of one unit kind with the range of waits between its spawns. Its identity is a GUID made
/// anew whenever it is constructed or loaded, so two batches alike in every value are different keys
/// while copies of one batch are equal: the spawners' delays and the night countdown key their data by batch.
/// </summary>
public struct UnitsBatch : IEquatable<UnitsBatch>, IAfterLoad, IAuthoredCheck
{
    [Authored] private uint _count;
    [Authored] private Range<float> _spawnRange;
    [Authored] private UnitConfig? _unit;
    private Guid _id;

    public UnitsBatch(UnitConfig unit, uint count, Range<float> spawnRange)
    {
        _unit = unit;
        _count = count;
        _spawnRange = spawnRange;
        _id = Guid.NewGuid();
    }

    public readonly uint Count => _count;
    public readonly Range<float> SpawnRange => _spawnRange;
    public readonly UnitConfig? UnitConfig => _unit;

    /// <summary>The unit kind <see cref="Count"/> times, a fresh sequence on each request.</summary>
    public readonly IEnumerable<IUnitTemplate> Templates
    {
        get
        {
            var unit = _unit;
            var count = _count;
            return unit == null ? Array.Empty<IUnitTemplate>() : Repeat(unit, count);
        }
    }

    public readonly bool Equals(UnitsBatch other) => _id == other._id;

    public override readonly bool Equals(object? obj) => obj is UnitsBatch other && Equals(other);

    public override readonly int GetHashCode() => _id.GetHashCode();

    public static bool operator ==(UnitsBatch left, UnitsBatch right) => left.Equals(right);

    public static bool operator !=(UnitsBatch left, UnitsBatch right) => !left.Equals(right);

    public override readonly string ToString() => $"[{_unit?.Id}x{_count}]";

    void IAfterLoad.OnAfterLoad()
    {
        _id = Guid.NewGuid();
        if (_count == 0)
            _count = 1;
    }

    // A batch without a unit would fail its wave's spawning in the middle of a night.
    readonly string? IAuthoredCheck.CheckAuthored()
    {
        if (_unit == null)
            return "_unit: names no unit";
        // A wave counts its units as an int.
        if (_count > int.MaxValue)
            return $"_count: {_count} is more units than a wave can count ({int.MaxValue})";
        return _unit.Prefab == null ? $"_unit: {_unit} has no prefab to spawn" : null;
    }

    private static IEnumerable<IUnitTemplate> Repeat(IUnitTemplate unit, uint count)
    {
        for (uint i = 0; i < count; i++)
            yield return unit;
    }
}

using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Gameplay.Configs;

/// <summary>
/// A count of one unit kind with the wait before each. Every batch made (authored or in code) gets its own id,
/// so two batches with equal values are different keys while copies of one batch are equal. An authored count
/// of 0 spawns one unit.
/// </summary>
public struct UnitsBatch : IEquatable<UnitsBatch>, IAuthoredCheck
{
    [Authored] private uint _count;
    [Authored] private Range<float> _spawnRange;
    [Authored] private UnitConfig? _unit;
    private readonly Guid _id;

    // The content reader makes each authored batch through this constructor, so each gets a new id.
    public UnitsBatch()
    {
        _count = 0;
        _spawnRange = default;
        _unit = null;
        _id = Guid.NewGuid();
    }

    public UnitsBatch(UnitConfig unit, uint count, Range<float> spawnRange)
    {
        _unit = unit;
        _count = count;
        _spawnRange = spawnRange;
        _id = Guid.NewGuid();
    }

    public readonly uint Count => _count;

    /// <summary>Seconds to wait before each unit, drawn per unit.</summary>
    public readonly Range<float> SpawnRange => _spawnRange;

    /// <summary>The unit kind; may be unset.</summary>
    public readonly UnitConfig? UnitConfig => _unit;

    /// <summary>The unit kind once per unit of the batch; a fresh sequence on each request.</summary>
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

    // Runs on the batch the reader just filled, before it is stored: an authored 0 means one unit.
    string? IAuthoredCheck.CheckAuthored()
    {
        if (_count == 0)
            _count = 1;
        return null;
    }

    private static IEnumerable<IUnitTemplate> Repeat(IUnitTemplate unit, uint count)
    {
        for (var i = 0u; i < count; i++)
            yield return unit;
    }
}

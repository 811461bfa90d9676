using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Provinces;

/// <summary>
/// The traits of a unit, a building level or a research bonus, one getter per aspect. An aspect a perk
/// lacks answers none, an empty sequence or 0; the two sequences are never none.
/// </summary>
public interface IPerk
{
    IDiscounter? Discounter { get; }
    ITokenStash? Tokens { get; }
    IBuilder? AutoBuilder { get; }
    IEnumerable<IBuff> Buffers { get; }

    /// <summary>The night-end producers.</summary>
    IEnumerable<IUpkeep> Upkeepers { get; }

    /// <summary>The maximum-health bonus; none where the traits give no health at all (not the same as +0).</summary>
    IIntegretyBonus? Integrety { get; }
    IUnitsMultiplier? UnitsMultiplier { get; }

    /// <summary>The abilities by slot; none where the traits bring no attacks (not the same as an empty set).</summary>
    IReadOnlyDictionary<AbilitySlots, IAbilityData>? AttackData { get; }
    ISpawner? UnitsSpawner { get; }
    IArmorTrait? Armor { get; }

    /// <summary>Factors of the damage dealt, by the id of the target.</summary>
    IDamageMultiplier? DamageMultiplication { get; }

    /// <summary>Threat generated when the bearer is detected.</summary>
    float DetectionAgro { get; }

    /// <summary>How fast accumulated threat fades, per second.</summary>
    float DegradationAgro { get; }

    float RangeAgro { get; }
    float MoveSpeed { get; }
}

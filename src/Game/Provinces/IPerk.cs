using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Provinces;

/// <summary>The traits of a unit or a building level, as entities read them.</summary>
public interface IPerk
{
    IEnumerable<IBuff> Buffers { get; }

    /// <summary>The income producers; most traits produce nothing.</summary>
    IEnumerable<IUpkeep> Upkeepers => Array.Empty<IUpkeep>();

    /// <summary>The maximum-health bonus; none where the traits give no health at all (not the same as +0).</summary>
    IIntegretyBonus? Integrety { get; }

    /// <summary>The abilities by slot; none where the traits bring no attacks (not the same as an empty set).</summary>
    IReadOnlyDictionary<AbilitySlots, IAbilityData>? AttackData { get; }
    IArmorTrait? Armor { get; }
    IDamageMultiplier? DamageMultiplication { get; }
}

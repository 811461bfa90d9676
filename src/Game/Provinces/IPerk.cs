using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Provinces;

/// <summary>The traits of a unit or a building level, as entities read them.</summary>
public interface IPerk
{
    IEnumerable<IBuff> Buffers { get; }

    /// <summary>The income producers; most traits produce nothing.</summary>
    IEnumerable<IUpkeep> Upkeepers => Array.Empty<IUpkeep>();

    IIntegretyBonus Integrety { get; }
    IReadOnlyDictionary<AbilitySlots, IAbilityData> AttackData { get; }
    IArmorTrait? Armor { get; }
    IDamageMultiplier? DamageMultiplication { get; }
}

using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Provinces;

/// <summary>The traits of a unit or a building level, as entities read them.</summary>
public interface IPerk
{
    IEnumerable<IBuff> Buffers { get; }
    IIntegretyBonus Integrety { get; }
    IReadOnlyDictionary<AbilitySlots, IAbilityData> AttackData { get; }
    IArmorTrait? Armor { get; }
    IDamageMultiplier? DamageMultiplication { get; }
}

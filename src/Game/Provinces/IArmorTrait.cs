/*
 * Wraps the armor values so that a perk without armor can answer null.
 */
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Provinces;

public interface IArmorTrait
{
    IArmor Armor { get; }
}

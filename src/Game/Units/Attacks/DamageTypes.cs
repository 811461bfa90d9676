/*
 * Selects which armor value IArmor.Get returns for a hit.
 */
namespace ProvinceDefense.Game.Units.Attacks;

public enum DamageTypes
{
    Physical = 0,
    Magic = 1,
    Pure = 2,
}

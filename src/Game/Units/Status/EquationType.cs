/*
 * Names the comparison that CheckEquation runs; an unset field means Greater.
 */
namespace ProvinceDefense.Game.Units.Status;

public enum EquationType
{
    Greater = 0,
    GreaterOrEqual = 1,
    Less = 2,
    LessOrEqual = 3,
    Equal = 4,
}

/*
 * Ability switches combined as bits: LineOfSight with DisruptByStun gives 3.
 */
namespace ProvinceDefense.Game.Units.Attacks;

[Flags]
public enum AbilityParameters : byte
{
    None = 0,
    LineOfSight = 1,
    DisruptByStun = 2,
    DisruptBySilence = 4,
    CanAttackWhileMoving = 16,
    NeedToCompleteCast = 32,
}

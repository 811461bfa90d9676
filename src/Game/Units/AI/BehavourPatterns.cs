/*
 * Permission bits, joined with | and narrowed with &; All is 1+2+4+8+16 = 31.
 */
namespace ProvinceDefense.Game.Units.AI;

[Flags]
public enum BehavourPatterns : byte
{
    None = 0,
    CanRetaliate = 1,
    CanAttack = 2,
    CanRetreat = 4,
    CanAgro = 8,
    LockTarget = 16,
    All = 31,
}

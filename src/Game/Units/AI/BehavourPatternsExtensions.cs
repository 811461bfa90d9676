/*
 * Each test masks a single bit and compares it with zero, so other set bits do not matter: options
 * 5 (1 + 4) passes CanRetaliate and CanRetreat but fails CanAttack.
 */
namespace ProvinceDefense.Game.Units.AI;

public static class BehavourPatternsExtensions
{
    public static bool CanRetaliate(this BehavourPatterns options) => (options & BehavourPatterns.CanRetaliate) != 0;

    public static bool CanAttack(this BehavourPatterns options) => (options & BehavourPatterns.CanAttack) != 0;

    public static bool CanRetreat(this BehavourPatterns options) => (options & BehavourPatterns.CanRetreat) != 0;

    public static bool CanAgro(this BehavourPatterns options) => (options & BehavourPatterns.CanAgro) != 0;
}

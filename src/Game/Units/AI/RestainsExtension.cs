/*
 * Each test passes when the restraints are null, which an extension call allows, and otherwise
 * asks the test of the same name on their Options flags.
 */
namespace ProvinceDefense.Game.Units.AI;

/// <summary>Pattern tests on restraints; without restraints everything is allowed.</summary>
public static class RestainsExtension
{
    public static bool CanRetaliate(this IRestains? self) => self == null || self.Options.CanRetaliate();

    public static bool CanAttack(this IRestains? self) => self == null || self.Options.CanAttack();

    public static bool CanRetreat(this IRestains? self) => self == null || self.Options.CanRetreat();

    public static bool CanAgro(this IRestains? self) => self == null || self.Options.CanAgro();
}

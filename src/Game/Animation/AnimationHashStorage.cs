/*
 * Turns parameter names into integer ids through Animator.ToId when the type is initialised, so
 * callers use a ready id instead of hashing a name each time. The strings must match the
 * animator's own parameter names; the compiler cannot notice a mismatch.
 */
using ProvinceDefense.Engine.Animation;

namespace ProvinceDefense.Game.Animation;

/// <summary>The animator parameter ids the game sets, hashed once from their names.</summary>
public static class AnimationHashStorage
{
    public const float VictoryBlendTreeStep = 0.2f;

    public static readonly int MoveHash = Animator.ToId("move_b");
    public static readonly int AttackBoolHash = Animator.ToId("attack_b");
    public static readonly int AttackSpeedModifierHash = Animator.ToId("attackSpeedModifier_t");
    public static readonly int MoveSpeedModifierHash = Animator.ToId("moveSpeedModifier");
    public static readonly int DieHash = Animator.ToId("die_b");
    public static readonly int VictoryHash = Animator.ToId("victory_t");
    public static readonly int VictoryBlendHash = Animator.ToId("victory_blend_f");
    /// <summary>
    /// The trigger and the boolean for opening are two separate parameters, so their ids are not
    /// interchangeable.
    /// </summary>
    public static readonly int OpenTriggerHash = Animator.ToId("open_t");
    public static readonly int OpenBooleanHash = Animator.ToId("open_b");
    public static readonly int CloseTriggerHash = Animator.ToId("close_t");
    public static readonly int DayHash = Animator.ToId("day_b");
}

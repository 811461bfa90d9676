/*
 * Shortcuts that turn the current damage state into one Heal or TakeDamage call.
 */
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units;

public static class DamageableExtensions
{
    private static readonly DamageTags[] NoTags = Array.Empty<DamageTags>();

    public static void HealFull(this IDamageable damageable) => damageable.Heal(damageable.AccumulatedDamage);

    public static void Kill(this IDamageable? damageable, IEntityPosition? organ)
    {
        if (damageable == null)
            return;
        // Sends just the health left, 70 for 30 taken of 100; DamageContainer counts the null
        // multiplier as 1.
        damageable.TakeDamage(damageable.DamageThreshold - damageable.AccumulatedDamage, null, 0f, DamageTypes.Pure, organ, null, NoTags);
    }
}

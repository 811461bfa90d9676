/*
 * Takes hits and heals in through two calls and reports what came of them through events. The
 * properties have no setters, so a holder of this interface changes health through those calls.
 */
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units;

/// <summary>An entity's health, counted as damage taken against a threshold.</summary>
public interface IDamageable
{
    event Action<float>? Healed;
    event Action? Resurrected;
    event Action<IDamageable>? Destroyed;
    event Action<DamageData>? Damaged;
    event Action<float, float>? AccumulatedDamageUpdated;

    bool IsActive { get; }
    float AccumulatedDamage { get; }
    float DamageThreshold { get; }
    float RemainHealthNormalized { get; }

    /// <summary>
    /// The attacker, the attacked point and the modifiers may each be null, so a hit can arrive
    /// without a source.
    /// </summary>
    void TakeDamage(float damage, IAttacker? attacker, float attackAgro, DamageTypes damageType, IEntityPosition? attackedPoint,
        IDamageMultiplier? modifiers, DamageTags[] tags);

    void Heal(float healAmount);
}

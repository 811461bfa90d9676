using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units;

/// <summary>
/// An entity's health: damage taken is counted against a threshold (the maximum health). Events come in
/// the order accumulated-damage update, damage, destruction.
/// </summary>
public class DamageContainer : Component, IDamageable
{
    private Func<bool> _godModeCondition = static () => false;
    private float _damage;
    private IArmor? _armor;
    private ArmorConfig _armorConfig = new();
    private IIdentifiable? _idContainer;

    private readonly HandlerList<IDamageable> _destroyed = new();

    /// <summary>Target sets come and go as entities walk through ranges, so subscribing must not allocate.</summary>
    public event Action<IDamageable>? Destroyed
    {
        add => _destroyed.Add(value);
        remove => _destroyed.Remove(value);
    }

    /// <summary>The handlers of <see cref="Destroyed"/>, in subscription order.</summary>
    public HandlerList<IDamageable> DestroyedHandlers => _destroyed;

    private readonly HandlerList<DamageData> _damaged = new(4);
    private readonly HandlerList _resurrected = new(8);

    /// <summary>Fights and skirmishes listen while they run: subscribing must not allocate either.</summary>
    public event Action<DamageData>? Damaged
    {
        add => _damaged.Add(value);
        remove => _damaged.Remove(value);
    }

    /// <summary>The handlers of <see cref="Damaged"/>, in subscription order.</summary>
    public HandlerList<DamageData> DamagedHandlers => _damaged;

    public event Action<float, float>? AccumulatedDamageUpdated;
    public event Action<float>? Healed;
    public event Action? Resurrected
    {
        add => _resurrected.Add(value);
        remove => _resurrected.Remove(value);
    }

    public float DamageThreshold { get; private set; }

    public float AccumulatedDamage
    {
        get => _damage;
        private set
        {
            var clamped = Math.Clamp(value, 0f, DamageThreshold);
            if (clamped == _damage)
                return;
            _damage = clamped;
            AccumulatedDamageUpdated?.Invoke(_damage, DamageThreshold);
        }
    }

    public bool IsActive => _damage < DamageThreshold;
    public float RemainHealthNormalized => DamageThreshold <= 0f ? 0f : 1f - _damage / DamageThreshold;
    public IArmor? Armor => _armor;

    /// <summary>
    /// Sets the maximum health, armor, curve, id and god-mode rule. No armor means no armor. A threshold at or
    /// below the damage already taken kills the entity, as a killing hit would, and in god mode leaves it one
    /// health, as a hit would.
    /// </summary>
    public virtual void Setup(float threshold, IArmor? armor, ArmorConfig armorConfig, IIdentifiable? id, Func<bool> godModeCondition)
    {
        var wasActive = IsActive;
        DamageThreshold = threshold;
        _armor = armor;
        _armorConfig = armorConfig;
        _idContainer = id;
        _godModeCondition = godModeCondition;
        // A lowered maximum (a health boost ending on a wounded unit) must not leave it neither alive nor dead.
        if (wasActive && !IsActive && threshold > 0f)
        {
            if (_godModeCondition())
            {
                KeepOneHealth();
                return;
            }
            _damage = threshold;
            AccumulatedDamageUpdated?.Invoke(_damage, DamageThreshold);
            _destroyed.Invoke(this);
        }
    }

    public virtual void TakeDamage(float damage, IAttacker? attacker, float attackAgro, DamageTypes damageType, IEntityPosition? attackedPoint,
        IDamageMultiplier? modifiers, DamageTags[] tags)
    {
        if (!IsActive)
            return;
        var d = damage * (modifiers?.Get(_idContainer) ?? 1f);
        if (_armor != null)
            d = _armor.Calculate(_armorConfig, d, damageType);
        AccumulatedDamage = _damage + d;
        _damaged.Invoke(new DamageData(attacker, d, attackAgro, damageType, attackedPoint, modifiers, tags));
        if (_godModeCondition())
            KeepOneHealth();
        if (_damage >= DamageThreshold)
            _destroyed.Invoke(this);
    }

    public virtual void Heal(float healAmount)
    {
        var before = _damage;
        var threshold = DamageThreshold;
        var amount = Math.Clamp(healAmount, 0f, before);
        AccumulatedDamage = before - amount;
        Healed?.Invoke(amount);
        if (before >= threshold && _damage < DamageThreshold)
            _resurrected.Invoke();
    }

    /// <summary>The god-mode rule: one health left under a maximum raised to fit, written without events.</summary>
    private void KeepOneHealth()
    {
        _damage = MathF.Max(_damage, 1f);
        DamageThreshold = _damage + 1f;
    }

    /// <summary>Drops every subscriber; damage, threshold and armor stay.</summary>
    public virtual void Dispose()
    {
        _destroyed.Clear();
        _damaged.Clear();
        AccumulatedDamageUpdated = null;
        Healed = null;
        _resurrected.Clear();
    }
}

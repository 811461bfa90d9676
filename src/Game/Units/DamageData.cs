using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units;

/// <summary>One hit as the damaged entity reports it; <see cref="Value"/> is after multiplier and armor, before the clamp.</summary>
public readonly record struct DamageData(
    IAttacker? Attacker,
    float Value,
    float Agro,
    DamageTypes Type,
    IEntityPosition? AttackedPoint,
    IDamageMultiplier? Modifiers,
    DamageTags[] Tags);

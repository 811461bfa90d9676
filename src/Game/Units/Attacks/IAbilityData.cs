using ProvinceDefense.Game.Units.AI;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>The read-only configuration of one ability.</summary>
public interface IAbilityData
{
    AbilityTypes Type { get; }
    AbilityParameters Parameters { get; }

    /// <summary>How the attack point turns towards its target.</summary>
    RotationParameters Rotation { get; }

    float Cooldown { get; }
    float Range { get; }
    int TargetsAmount { get; }
    float DetectionAngle { get; }
    float FullCooldownResetDamage { get; }
    float AttackAnimationSpeed { get; }
    DamageTypes DamageType { get; }
    IReadOnlyList<DamageTags> Tags { get; }
}

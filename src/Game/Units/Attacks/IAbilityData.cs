namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>The read-only configuration of one ability.</summary>
public interface IAbilityData
{
    AbilityTypes Type { get; }
    AbilityParameters Parameters { get; }
    float Cooldown { get; }
    float Range { get; }
    int TargetsAmount { get; }
    float DetectionAngle { get; }
    float FullCooldownResetDamage { get; }
    float AttackAnimationSpeed { get; }
    DamageTypes DamageType { get; }
    IReadOnlyList<DamageTags> Tags { get; }
}

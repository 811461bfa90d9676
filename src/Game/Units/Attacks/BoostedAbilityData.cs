using ProvinceDefense.Game.Units.AI;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>Ability data with its cooldown, range or effect scaled by a boost; everything else is the inner data's.</summary>
public sealed class BoostedAbilityData : IAbilityData
{
    private readonly float _cooldown;
    private readonly float _range;

    public BoostedAbilityData(IAbilityData inner, float cooldown = 1f, float range = 1f, float effect = 1f)
    {
        Inner = inner;
        _cooldown = cooldown;
        _range = range;
        EffectMultiplier = effect * (inner is BoostedAbilityData boosted ? boosted.EffectMultiplier : 1f);
    }

    public IAbilityData Inner { get; }

    /// <summary>The factor on what one use does (damage, heal), for the ability to apply.</summary>
    public float EffectMultiplier { get; }

    public AbilityTypes Type => Inner.Type;
    public AbilityParameters Parameters => Inner.Parameters;
    public RotationParameters Rotation => Inner.Rotation;
    public float Cooldown => Inner.Cooldown * _cooldown;
    public float Range => Inner.Range * _range;
    public int TargetsAmount => Inner.TargetsAmount;
    public float DetectionAngle => Inner.DetectionAngle;
    public float FullCooldownResetDamage => Inner.FullCooldownResetDamage;
    public float AttackAnimationSpeed => Inner.AttackAnimationSpeed;
    public DamageTypes DamageType => Inner.DamageType;
    public IReadOnlyList<DamageTags> Tags => Inner.Tags;
}

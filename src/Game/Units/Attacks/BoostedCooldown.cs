namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>
/// Cooldown and full-reset damage scaled by the multiplier, animation speed by its inverse. A multiplier
/// below 0 counts as 0: no cooldown, and the fastest finite animation. The speed never exceeds the largest
/// finite float, whatever the configured speed (an infinite one would leave the attack's timing undefined).
/// </summary>
public sealed class BoostedCooldown : AbilityDataDecorator
{
    private readonly float _cooldown;
    private readonly float _fullReset;
    private readonly float _animationSpeed;

    public BoostedCooldown(IAbilityData data, float multiplier) : base(data)
    {
        var k = multiplier < 0f ? 0f : multiplier;
        _cooldown = data.Cooldown * k;
        _fullReset = data.FullCooldownResetDamage * k;
        _animationSpeed = MathF.Min(data.AttackAnimationSpeed * (k == 0f ? float.MaxValue : 1f / k), float.MaxValue);
    }

    public override float Cooldown => _cooldown;
    public override float FullCooldownResetDamage => _fullReset;
    public override float AttackAnimationSpeed => _animationSpeed;
}

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>Strength scaled by the multiplier, never below 1.</summary>
public sealed class BoostedEffect : AbilityDataDecorator
{
    private readonly float _value;

    public BoostedEffect(IAbilityData data, float multiplier) : base(data) => _value = MathF.Max(data.Value * multiplier, 1f);

    public override float Value => _value;
}

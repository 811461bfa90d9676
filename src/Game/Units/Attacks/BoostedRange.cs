namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>Range scaled by the multiplier, never below <see cref="MinRange"/>.</summary>
public sealed class BoostedRange : AbilityDataDecorator
{
    public const float MinRange = 4f;

    private readonly float _range;

    public BoostedRange(IAbilityData data, float multiplier) : base(data) => _range = MathF.Max(data.Range * multiplier, MinRange);

    public override float Range => _range;
}

using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.Units.Attacks;

public static class AttackDataExtensions
{
    /// <summary>Builds the live ability of the configured kind; set by the combat module at start-up.</summary>
    public static Func<IAbilityData, IProvince?, IPoolManager?, IAbility>? Factory { get; set; }

    public static IAbility Create(this IAbilityData data, IProvince? province, IPoolManager? poolManager) =>
        Factory?.Invoke(data, province, poolManager)
        ?? throw new NotImplementedException($"No ability factory for {data.Type}.");

    /// <summary>The same data without a bonus; wrapped in a cooldown boost with one.</summary>
    public static IAbilityData BoostCooldown(this IAbilityData data, float? bonus) =>
        bonus is { } percents ? new BoostedCooldown(data, GetMultiplier(percents)) : data;

    public static IAbilityData BoostRange(this IAbilityData data, float? bonus) =>
        bonus is { } percents ? new BoostedRange(data, GetMultiplier(percents)) : data;

    public static IAbilityData BoostEffect(this IAbilityData data, float? bonus) =>
        bonus is { } percents ? new BoostedEffect(data, GetMultiplier(percents)) : data;

    /// <summary>A percentage bonus as a factor: 1 + p / 100.</summary>
    public static float GetMultiplier(float percents) => 1f + percents * 0.01f;
}

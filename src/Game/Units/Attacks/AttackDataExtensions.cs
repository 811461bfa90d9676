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

    /// <summary>With a bonus (percent), the data with its cooldown scaled by 1 + bonus/100; without one, the same data.</summary>
    public static IAbilityData BoostCooldown(this IAbilityData data, float? bonus = null) =>
        bonus.HasValue ? new BoostedAbilityData(data, cooldown: 1f + bonus.Value * 0.01f) : data;

    /// <summary>With a bonus (percent), the data with its range scaled by 1 + bonus/100; without one, the same data.</summary>
    public static IAbilityData BoostRange(this IAbilityData data, float? bonus = null) =>
        bonus.HasValue ? new BoostedAbilityData(data, range: 1f + bonus.Value * 0.01f) : data;

    /// <summary>With a bonus (percent), the data carrying an effect multiplier of 1 + bonus/100; without one, the same data.</summary>
    public static IAbilityData BoostEffect(this IAbilityData data, float? bonus = null) =>
        bonus.HasValue ? new BoostedAbilityData(data, effect: 1f + bonus.Value * 0.01f) : data;
}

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
}

using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Pools;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>
/// What a unit's abilities first take in a fight, made while loading instead: a first take fills a whole
/// refill, and the first hit of a night made the effect's pool, a refill and its throttle record.
/// </summary>
public static class AbilityEffectReserves
{
    // Two of a unit's strikes can be lit at once.
    private const uint HitEffectsReserved = 2;

    /// <summary>A refill of each splash effect of the unit's abilities.</summary>
    public static void ReserveSplashEffects(Unit unit, IPoolManager pools)
    {
        foreach (var ability in unit.Abilities)
        {
            if (ability.Ability.Info.SplashAttackData?.Vfx is { } vfx)
                pools.Get(vfx).Reserve(1);
        }
    }

    /// <summary>The hit effects of the unit's abilities, with their throttle records.</summary>
    public static void ReserveHitEffects(Unit unit, HitVfxController hitEffects)
    {
        foreach (var ability in unit.Abilities)
        {
            if (ability.Ability.Info.HitData.Vfx is { } vfx && SceneObject.Exists(vfx.SceneObject))
                hitEffects.Reserve(vfx, HitEffectsReserved);
        }
    }
}

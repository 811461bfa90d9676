using ProvinceDefense.Engine.Logging;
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

    // Two of a kind's shots or swings out at once; a crowd's pool grows past that as it fights.
    private const uint AttackEffectsReserved = 2;

    /// <summary>A refill of each splash effect of the unit's abilities.</summary>
    public static void ReserveSplashEffects(Unit unit, IPoolManager pools)
    {
        foreach (var ability in unit.Abilities)
            ReserveSplashEffect(ability.Ability.Info, pools);
    }

    /// <summary>The hit effects of the unit's abilities, with their throttle records.</summary>
    public static void ReserveHitEffects(Unit unit, HitVfxController hitEffects)
    {
        foreach (var ability in unit.Abilities)
            ReserveHitEffect(ability.Ability.Info, hitEffects);
    }

    /// <summary>
    /// For a kind of unit that is still only parked: what its abilities take, by its config (every slot's
    /// ability, whichever attack points its units get): splash, hit and attack effects, projectiles and
    /// target markers.
    /// </summary>
    public static void ReserveFor(IUnitTemplate kind, IPoolManager pools, HitVfxController hitEffects)
    {
        // Only a head start: a kind whose config fails here is logged and still fails, as before, only
        // where it is first used, perhaps in a night that never comes.
        try
        {
            if (kind.Perk.AttackData is not { } abilities)
                return;
            foreach (var data in abilities.Values)
            {
                ReserveSplashEffect(data, pools);
                ReserveHitEffect(data, hitEffects);
                if (data.AttackVfx is { } attack)
                    pools.Get(attack).Reserve(AttackEffectsReserved);
                if (data.ProjectileData?.Projectile is { } projectile)
                    pools.Get(projectile).Reserve(AttackEffectsReserved);
                if (data.TargetMarkerData.Marker is { } marker)
                    pools.Get(marker).Reserve(1);
            }
        }
        catch (Exception e)
        {
            Log.Error($"Effects of unit {kind.Id} not made while loading: {e.Message}");
        }
    }

    private static void ReserveSplashEffect(IAbilityData data, IPoolManager pools)
    {
        if (data.SplashAttackData?.Vfx is { } vfx)
            pools.Get(vfx).Reserve(1);
    }

    private static void ReserveHitEffect(IAbilityData data, HitVfxController hitEffects)
    {
        if (data.HitData.Vfx is { } vfx && SceneObject.Exists(vfx.SceneObject))
            hitEffects.Reserve(vfx, HitEffectsReserved);
    }
}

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

    /// <summary>
    /// For a fighter already set up (the hero, a tower, a squad that stands): what its live abilities take,
    /// splash, hit and attack effects, projectiles and target markers.
    /// </summary>
    public static void ReserveFor(EntityBase fighter, IPoolManager pools, HitVfxController hitEffects)
    {
        // Only a head start, as for a kind below: a failure is logged and stays where the effect is first used.
        try
        {
            foreach (var ability in fighter.Abilities)
                ReserveFor(ability.Ability.Info, pools, hitEffects);
        }
        catch (Exception e)
        {
            Log.Error($"Effects of {fighter.SceneObject.Name} not made while loading: {e.Message}");
        }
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
                ReserveFor(data, pools, hitEffects);
        }
        catch (Exception e)
        {
            Log.Error($"Effects of unit {kind.Id} not made while loading: {e.Message}");
        }
    }

    private static void ReserveFor(IAbilityData data, IPoolManager pools, HitVfxController hitEffects)
    {
        if (data.SplashAttackData?.Vfx is { } splash)
            pools.Get(splash).Reserve(1);
        if (data.HitData.Vfx is { } hit && SceneObject.Exists(hit.SceneObject))
            hitEffects.Reserve(hit, HitEffectsReserved);
        if (data.AttackVfx is { } attack)
            pools.Get(attack).Reserve(AttackEffectsReserved);
        if (data.ProjectileData?.Projectile is { } projectile)
            pools.Get(projectile).Reserve(AttackEffectsReserved);
        if (data.TargetMarkerData.Marker is { } marker)
            pools.Get(marker).Reserve(1);
    }
}

using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.AI.States;

namespace ProvinceDefense.Game.Units;

/// <summary>
/// What a wave unit's first life makes at its first spawn (its status registry, organs, abilities and
/// handlers, its behaviour with its skirmish and harass), made while loading for the units parked then:
/// some 12 KB a unit, mid-night, at every first spawn.
/// </summary>
public static class FirstLifeReserves
{
    private const int CrowdWatchers = 64;

    /// <summary>Readies every unit parked now in the kind's pool that has not lived yet.</summary>
    public static void ReadyParked(IUnitTemplate kind, IPoolManager pools, IProvince province)
    {
        if (kind.Prefab is not { } template)
            return;
        // Each unit in a crowd is watched by the target sets of dozens around it: the first raise of its
        // end to that many, or its list growing to them, would rent fresh room mid-night.
        HandlerList<IDamageable>.ReserveRoom(CrowdWatchers);
        // Only a head start: a kind whose config fails here is logged and still fails, as before, only
        // where it is first spawned.
        try
        {
            foreach (var unit in pools.Get(template).Parked)
            {
                // A wave unit harasses by default; a spawn with another default state makes that one.
                if (unit.ReadyFirstLife(kind, pools, province))
                    UnitBehaviour.MakeSpare(unit, province, static unit => new Harass(unit, canAttackObstacles: true));
            }
        }
        catch (Exception e)
        {
            Log.Error($"First lives of unit {kind.Id} not made while loading: {e.Message}");
        }
    }
}

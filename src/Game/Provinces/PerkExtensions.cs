using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;

namespace ProvinceDefense.Game.Provinces;

public static class PerkExtensions
{
    /// <summary>The threat data a perk gives its bearer; none without a perk.</summary>
    public static AgroData? GetAgro(this IPerk? trait) =>
        trait == null ? null : new AgroData(trait.DetectionAgro, trait.DegradationAgro, trait.RangeAgro, ThreatPriority.ByThreatValue);

    /// <summary>Applies the buff to the container on behalf of the owner when it can apply; whether it could.</summary>
    public static bool TryApply(this IBuff buff, IEntity container, IEntity owner)
    {
        if (!buff.CanApply(container, owner))
            return false;
        buff.AddBuff(container, owner);
        return true;
    }

    /// <summary>Gives the buff to the unit's status container; a unit without one takes nothing.</summary>
    public static void AddBuff(this IBuff buff, IEntity unit, IEntity owner)
    {
        if (unit.StatusTarget is { } statuses)
            buff.AddBuff(statuses, owner);
    }

    /// <summary>Offers every buff of the perk to the container, in order.</summary>
    public static void TryApply(this IPerk trait, IEntity container, IEntity owner)
    {
        foreach (var buff in trait.Buffers)
            buff.TryApply(container, owner);
    }

    /// <summary>Runs every producer, even after one has produced; whether any did.</summary>
    public static bool Produce(this IEnumerable<IUpkeep> upkeeps, IProvince province, IEntity entity)
    {
        var produced = false;
        if (upkeeps is IReadOnlyList<IUpkeep> list)
        {
            for (var i = 0; i < list.Count; i++)
                produced |= list[i].Perform(province, entity);
            return produced;
        }
        foreach (var upkeep in upkeeps)
            produced |= upkeep.Perform(province, entity);
        return produced;
    }

    /// <summary>
    /// <see cref="Produce"/> over the perk's producers, in the order <see cref="IPerk.Upkeepers"/> gives them;
    /// a composite is walked trait by trait, without an enumerator per trait at every night's end.
    /// </summary>
    public static bool ProduceUpkeep(this IPerk perk, IProvince province, IEntity entity) =>
        perk is CompositePerk composite ? composite.ProduceUpkeep(province, entity) : perk.Upkeepers.Produce(province, entity);

    /// <summary>The stats of a level's perk as the info window and the option cards read them.</summary>
    public static BuildingStats GetStats(this IPerk? trait, IProvince? province) => new(trait, province);
}

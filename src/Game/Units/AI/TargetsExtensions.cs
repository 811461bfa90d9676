using System.Numerics;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units.AI;

/// <summary>Orders candidate targets for an attack point: by the ability's priority filters, then by nearness.</summary>
public static class TargetsExtensions
{
    private static readonly Comparison<PrioritizedTarget> Comparer = CompareTargets;

    /// <summary>Refilled by every call; main thread only.</summary>
    public static readonly List<PrioritizedTarget> Targets = new();

    /// <summary>The list every call returns; it stays valid only until the next call.</summary>
    public static readonly List<IEntity> Result = new();

    /// <summary>The candidates best first, in the shared <see cref="Result"/>; the caller consumes it at once.</summary>
    public static List<IEntity> OrderTargets(this IAttacker attacker, IReadOnlyList<IEntity> potentialTargets)
    {
        var unit = attacker.Origin;
        var position = unit.OriginPosition;
        IAbility? ability = null;
        IAbilityData? data = null;
        if (attacker.TryGetAbilityInfo(AbilitySlots.Auto, out var info) && info!.Ability != null)
        {
            ability = info.Ability;
            data = ability.Info;
        }
        Targets.Clear();
        Result.Clear();
        var melee = IsPathScored(unit, ability);
        for (var i = 0; i < potentialTargets.Count; i++)
        {
            var target = potentialTargets[i];
            var order = Units.TargetsExtensions.AssesFilterPriority(target, data?.Priorities);
            var score = melee ? PathScore(unit, target) : target.AssessDistancePriority(position);
            Targets.Add(new PrioritizedTarget(i, target, order, score));
        }
        Targets.Sort(Comparer);
        for (var i = 0; i < Targets.Count; i++)
            Result.Add(Targets[i].Target);
        return Result;
    }

    /// <summary>
    /// The nearness score of a target for this unit: minus the path length for a melee walker (unreachable
    /// scores lowest), otherwise minus the squared distance to the target's vital point.
    /// </summary>
    public static Func<IEntity, float> EvaluatePriority(IEntity unit, IAbility? ability, Vector3 unitPosition)
    {
        if (IsPathScored(unit, ability))
            return target => PathScore(unit, target);
        return target => target.AssessDistancePriority(unitPosition);
    }

    /// <summary>Lower filter index first (no match last), then the higher score.</summary>
    public static int CompareTargets(PrioritizedTarget a, PrioritizedTarget b)
    {
        var ka = a.Order ?? int.MaxValue;
        var kb = b.Order ?? int.MaxValue;
        if (ka != kb)
            return ka.CompareTo(kb);
        return b.Priority.CompareTo(a.Priority);
    }

    private static bool IsPathScored(IEntity unit, IAbility? ability) => ability != null && unit.Movements != null && ability.IsMelee();

    private static float PathScore(IEntity unit, IEntity target)
    {
        return unit.Movements!.GetPathLength(target.OriginPosition) is { } length ? -length : -float.MaxValue;
    }
}

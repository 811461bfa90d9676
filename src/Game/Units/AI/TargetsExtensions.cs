using System.Numerics;

namespace ProvinceDefense.Game.Units.AI;

public static class TargetsExtensions
{
    private static readonly List<IEntity> Ordered = new();

    /// <summary>
    /// The targets ordered for the attacker, preferred first: for now the nearest to the attack point.
    /// The list is reused by the next call, so the caller consumes it at once.
    /// </summary>
    public static List<IEntity> OrderTargets(this IAttacker attacker, IReadOnlyList<IEntity> potentialTargets)
    {
        Ordered.Clear();
        var from = attacker.Point;
        for (var i = 0; i < potentialTargets.Count; i++)
        {
            var target = potentialTargets[i];
            var distance = Vector3.DistanceSquared(from, target.OriginPosition);
            var at = Ordered.Count;
            while (at > 0 && Vector3.DistanceSquared(from, Ordered[at - 1].OriginPosition) > distance)
                at--;
            Ordered.Insert(at, target);
        }
        return Ordered;
    }
}

using System.Numerics;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units;

/// <summary>Scores for ranking targets; higher is preferred.</summary>
public static class TargetsExtensions
{
    /// <summary>Minus the squared distance to the entity's vital point: nearer scores higher.</summary>
    public static float AssessDistancePriority(this IEntity entity, Vector3 unitPosition) =>
        AssessDistancePriority(entity.VitalOrgan.Point.Position, unitPosition);

    public static float AssessDistancePriority(Vector3 any, Vector3 unitPosition) => -Vector3.DistanceSquared(unitPosition, any);

    /// <summary>The index of the first filter the entity matches, or none (also without filters).</summary>
    public static int? AssesFilterPriority(this IEntity entity, IReadOnlyList<PriorityData>? priorities)
    {
        if (priorities == null)
            return null;
        for (var i = 0; i < priorities.Count; i++)
        {
            if (priorities[i].IsMatch(entity))
                return i;
        }
        return null;
    }
}

using System.Numerics;

namespace ProvinceDefense.Game.Units;

/// <summary>Scores for ranking targets; higher is preferred.</summary>
public static class TargetsExtensions
{
    /// <summary>Minus the squared distance to the entity's vital point: nearer scores higher.</summary>
    public static float AssessDistancePriority(this IEntity entity, Vector3 unitPosition) =>
        AssessDistancePriority(entity.VitalOrgan.Point.Position, unitPosition);

    public static float AssessDistancePriority(Vector3 any, Vector3 unitPosition) => -Vector3.DistanceSquared(unitPosition, any);
}

/*
 * Cast first reports an overlap at the start, then uses EntryInterval to discard targets whose
 * bounds the move does not reach. What remains goes to a ray test or to March, and the contact is
 * computed with the shape moved to the distance found. The direction must be a unit vector,
 * because distances are measured along it.
 */
using System.Numerics;

namespace ProvinceDefense.Engine.Physics;

/// <summary>
/// Moves a shape along a straight line and finds where it first touches another. Spheres against round
/// shapes are solved exactly as a ray against the grown shape; other pairs step along the line no farther
/// than the moving shape's thickness, so nothing thin is skipped, then bisect to the touching distance.
/// </summary>
internal static class ShapeSweep
{
    private const int MaxSteps = 256;
    /// <summary>
    /// Fourteen halvings shrink the bracket 16384 times, so a step of 1 ends within about 0.00006.
    /// </summary>
    private const int Refinements = 14;

    public static bool Cast(in WorldShape moving, Vector3 direction, float maxDistance, in WorldShape target, out RaycastHit hit)
    {
        hit = default;
        if (ShapeMath.Overlaps(moving, target))
        {
            // Already touching at the start: distance 0, the contact where they meet.
            ShapeMath.Contact(moving, target, out var point, out var normal);
            hit = new RaycastHit { Distance = 0f, Point = point, Normal = normal };
            return true;
        }
        if (!EntryInterval(moving, direction, maxDistance, target, out var enter, out var exit))
            return false;
        float distance;
        if (moving.Kind == ColliderShape.Sphere && target.IsRound)
        {
            // Adding the moving radius to the target lets the sphere shrink to its center, which
            // is then a plain ray.
            var grown = WorldShape.Capsule(target.SegmentA, target.SegmentB, target.Radius + moving.Radius);
            if (target.SegmentA == target.SegmentB)
                grown = WorldShape.Sphere(target.Center, target.Radius + moving.Radius);
            // Ray rejects a start inside the shape, which the overlap test above has already dealt
            // with.
            if (!ShapeMath.Ray(moving.Center, direction, maxDistance, grown, out distance, out _))
                return false;
        }
        else if (!March(moving, direction, enter, exit, target, out distance))
        {
            return false;
        }
        var touching = moving.Translated(direction * distance);
        ShapeMath.Contact(touching, target, out var contactPoint, out var contactNormal);
        hit = new RaycastHit { Distance = distance, Point = contactPoint, Normal = contactNormal };
        return true;
    }

    private static bool March(in WorldShape moving, Vector3 direction, float enter, float exit, in WorldShape target, out float distance)
    {
        distance = 0f;
        // The floor of 0.001 keeps the loop advancing at zero thickness, and the division bounds
        // the number of steps: an interval of 512 with thickness 1 steps by 2.
        var step = MathF.Max(MathF.Max(moving.Thickness, 1e-3f), (exit - enter) / MaxSteps);
        var previous = enter;
        for (var t = enter; ; t += step)
        {
            // The last sample is pulled back to exit, so the end of the interval is tested too.
            var at = MathF.Min(t, exit);
            if (ShapeMath.Overlaps(moving.Translated(direction * at), target))
            {
                // The touch lies between the last free sample and this one. If the first sample
                // overlaps, both equal enter and the halving changes nothing.
                var low = previous;
                var high = at;
                for (var i = 0; i < Refinements; i++)
                {
                    var mid = (low + high) * 0.5f;
                    if (ShapeMath.Overlaps(moving.Translated(direction * mid), target))
                        high = mid;
                    else
                        low = mid;
                }
                // The overlapping end of the bracket is returned, so the shapes do meet there.
                distance = high;
                return true;
            }
            previous = at;
            if (at >= exit)
                return false;
        }
    }

    /// <summary>The part of the move during which the two bounding boxes meet.</summary>
    private static bool EntryInterval(in WorldShape moving, Vector3 direction, float maxDistance, in WorldShape target, out float enter, out float exit)
    {
        var half = (moving.Max - moving.Min) * 0.5f;
        var center = (moving.Max + moving.Min) * 0.5f;
        // Growing the target by the moving half size reduces the mover to its center. With half
        // size 1 starting at 0 along +X and a target from 9 to 11, the interval is 8 to 12.
        var min = target.Min - half;
        var max = target.Max + half;
        enter = 0f;
        exit = maxDistance;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = axis == 0 ? center.X : axis == 1 ? center.Y : center.Z;
            var d = axis == 0 ? direction.X : axis == 1 ? direction.Y : direction.Z;
            var lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            var hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            // Without motion on this axis the bounds either meet throughout or not at all, and
            // dividing is avoided.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi)
                    return false;
                continue;
            }
            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit)
                return false;
        }
        return true;
    }
}

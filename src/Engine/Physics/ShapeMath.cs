/*
 * Answers whether two world shapes overlap, where they touch, and how far along a ray a shape's
 * surface lies. Spheres and capsules are treated as a core segment plus a radius, so round pairs
 * reduce to segment distances, while boxes are mostly handled in their own frame through ToLocal
 * and FromLocal. Overlaps rejects by bounds first and then picks a test by shape; Contact does not
 * check that the shapes touch, so callers establish that beforehand. Ray picks its solver by Kind.
 * The methods share no mutable state.
 */
using System.Numerics;

namespace ProvinceDefense.Engine.Physics;

/// <summary>Overlap, contact and ray tests between world shapes.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Used against both plain and squared lengths; against a squared length it corresponds to
    /// about 0.001 units.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// Inclusive comparisons, so bounds that only touch still count as overlapping and go on to the
    /// exact test.
    /// </summary>
    public static bool BoundsOverlap(in WorldShape a, in WorldShape b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X &&
        a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (!BoundsOverlap(a, b))
            return false;
        if (a.IsRound && b.IsRound)
        {
            // Two round shapes meet when their core segments come within the sum of the radii.
            // With radii 0.5 and 1 the reach is 1.5, so the squared distance is compared with 2.25
            // and no square root is needed.
            SegmentSegment(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB, out var pa, out var pb);
            var reach = a.Radius + b.Radius;
            return Vector3.DistanceSquared(pa, pb) <= reach * reach;
        }
        if (a.IsRound)
            return RoundOverlapsBox(a.SegmentA, a.SegmentB, a.Radius, b);
        if (b.IsRound)
            return RoundOverlapsBox(b.SegmentA, b.SegmentB, b.Radius, a);
        return BoxesOverlap(a, b);
    }

    /// <summary>Whether a sphere or capsule (its segment and radius) meets a box whose bounds meet its own.</summary>
    public static bool RoundOverlapsBox(Vector3 a, Vector3 b, float radius, in WorldShape box) =>
        SegmentBoxClosest(a, b, box, out _, out _) <= radius + Epsilon;

    /// <summary>Where <paramref name="self"/> touches <paramref name="other"/>: a point on the other's surface and its outward normal.</summary>
    public static void Contact(in WorldShape self, in WorldShape other, out Vector3 point, out Vector3 normal)
    {
        // A round target is solved from its core outward: find the point of self nearest the core,
        // project it back onto the core, then step out by the radius. For self a sphere at (0,3,0)
        // and other a sphere of radius 2 at the origin, the normal is (0,1,0) and the point
        // (0,2,0).
        if (other.IsRound)
        {
            Vector3 nearSelf;
            if (self.IsRound)
                SegmentSegment(self.SegmentA, self.SegmentB, other.SegmentA, other.SegmentB, out nearSelf, out _);
            else
                SegmentBoxClosest(other.SegmentA, other.SegmentB, self, out _, out nearSelf);
            var axis = ClosestOnSegment(nearSelf, other.SegmentA, other.SegmentB);
            // If the nearest point lies on the core itself there is no direction to normalize, so
            // the line between the centers decides instead.
            normal = Direction(nearSelf - axis, self.Center - other.Center);
            point = axis + normal * other.Radius;
            return;
        }
        // One point stands in for self against a box: the core point nearest the box for a round
        // shape, the center for another box.
        Vector3 probe;
        if (self.IsRound)
            SegmentBoxClosest(self.SegmentA, self.SegmentB, other, out probe, out _);
        else
            probe = self.Center;
        var local = ToLocal(probe, other);
        point = FromLocal(Vector3.Clamp(local, -other.HalfExtents, other.HalfExtents), other);
        // The face is chosen in the box's frame, so the normal has to be rotated back to world
        // space.
        normal = Vector3.Transform(FaceNormal(local, other.HalfExtents), other.Rotation);
    }

    /// <summary>Distance along a unit direction to the shape's surface, or false (also when the ray starts inside).</summary>
    public static bool Ray(Vector3 origin, Vector3 direction, float maxDistance, in WorldShape shape, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (shape.Kind == ColliderShape.Box)
            return RayBox(origin, direction, maxDistance, shape, out distance, out normal);
        if (shape.Kind == ColliderShape.Sphere)
            return RaySphere(origin, direction, maxDistance, shape.Center, shape.Radius, out distance, out normal);
        // Whatever is neither Box nor Sphere is treated as a capsule, so a new ColliderShape value
        // would land here.
        return RayCapsule(origin, direction, maxDistance, shape, out distance, out normal);
    }

    /// <summary>
    /// Projects p onto the line and clamps to the ends. For p (5,1,0) and a segment from the origin
    /// to (4,0,0), t is 20/16 = 1.25, clamped to 1, giving (4,0,0).
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // A segment this short acts as a point, which also avoids dividing by zero.
        if (lengthSquared < Epsilon)
            return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The closest points of two segments.</summary>
    public static void SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        // The points sought are p1 + d1 * s and p2 + d2 * t, with s and t both kept in 0..1.
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        // The first segment is a point, so it is simply projected onto the second; e is known to
        // be above Epsilon here.
        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // Nearest approach of the two infinite lines, clamped to the first segment.
                // Parallel lines make the denominator vanish, so s starts at 0 and the steps below
                // settle the pair.
                s = denominator > Epsilon ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the second point, so s must be solved again for that end. For
                // (0,0,0)-(4,0,0) against (6,1,0)-(2,1,0), s = 0 gives t = 1.5; t becomes 1 and s
                // becomes 8/16 = 0.5, so the points are (2,0,0) and (2,1,0).
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Distance between a segment and a box with the closest points, by alternating projections (exact for
    /// a point, converging within a few rounds for a segment since both sets are convex).
    /// </summary>
    public static float SegmentBoxClosest(Vector3 a, Vector3 b, in WorldShape box, out Vector3 onSegment, out Vector3 onBox)
    {
        // The segment point nearest the box's center is only a starting guess, which the rounds
        // below improve.
        onSegment = ClosestOnSegment(box.Center, a, b);
        onBox = ClosestOnBox(onSegment, box);
        for (var i = 0; i < 6; i++)
        {
            var next = ClosestOnSegment(onBox, a, b);
            // Stops once a round moves the point by less than 0.00001 units, as the limit is
            // squared; a segment that is a point stops in the first round.
            if (Vector3.DistanceSquared(next, onSegment) < 1e-10f)
                break;
            onSegment = next;
            onBox = ClosestOnBox(onSegment, box);
        }
        // Zero when the segment point lies inside the box, because clamping leaves such a point
        // where it is.
        return Vector3.Distance(onSegment, onBox);
    }

    /// <summary>
    /// Clamping works per axis only in the box's own frame, hence the trip there and back. A point
    /// inside is returned unmoved, apart from rounding.
    /// </summary>
    public static Vector3 ClosestOnBox(Vector3 p, in WorldShape box) =>
        FromLocal(Vector3.Clamp(ToLocal(p, box), -box.HalfExtents, box.HalfExtents), box);

    // An unrotated box (the ground, most buildings) skips the rotation, which leaves every value as it was.
    public static Vector3 ToLocal(Vector3 p, in WorldShape box) =>
        box.Rotation.IsIdentity ? p - box.Center : Vector3.Transform(p - box.Center, Quaternion.Conjugate(box.Rotation));

    /// <summary>
    /// Undoes ToLocal. The two are inverses only for a unit rotation, since ToLocal uses the
    /// conjugate as the inverse.
    /// </summary>
    public static Vector3 FromLocal(Vector3 local, in WorldShape box) =>
        box.Rotation.IsIdentity ? box.Center + local : box.Center + Vector3.Transform(local, box.Rotation);

    /// <summary>
    /// Guards against normalizing a near-zero vector, which would yield NaN; the last resort is
    /// straight up.
    /// </summary>
    private static Vector3 Direction(Vector3 preferred, Vector3 fallback)
    {
        if (preferred.LengthSquared() > Epsilon)
            return Vector3.Normalize(preferred);
        if (fallback.LengthSquared() > Epsilon)
            return Vector3.Normalize(fallback);
        return Vector3.UnitY;
    }

    /// <summary>The face of a box (local frame) that a local point lies beyond, relative to the box's size.</summary>
    private static Vector3 FaceNormal(Vector3 local, Vector3 halfExtents)
    {
        // Dividing by the half extent measures how far out the point is for that axis. With local
        // (3,1.5,0) and half extents (4,1,1) the ratios are 0.75, 1.5 and 0, so Y wins although X
        // is larger. The Epsilon floor keeps a flat box from dividing by zero.
        var x = MathF.Abs(local.X) / MathF.Max(halfExtents.X, Epsilon);
        var y = MathF.Abs(local.Y) / MathF.Max(halfExtents.Y, Epsilon);
        var z = MathF.Abs(local.Z) / MathF.Max(halfExtents.Z, Epsilon);
        // Ties go to X, then Y, and zero counts as positive, so the exact center yields +X.
        if (x >= y && x >= z)
            return new Vector3(local.X >= 0f ? 1f : -1f, 0f, 0f);
        if (y >= z)
            return new Vector3(0f, local.Y >= 0f ? 1f : -1f, 0f);
        return new Vector3(0f, 0f, local.Z >= 0f ? 1f : -1f);
    }

    /// <summary>Separating-axis test of two oriented boxes (3 + 3 face axes and 9 edge axes).</summary>
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        axesA[0] = Vector3.Transform(Vector3.UnitX, a.Rotation);
        axesA[1] = Vector3.Transform(Vector3.UnitY, a.Rotation);
        axesA[2] = Vector3.Transform(Vector3.UnitZ, a.Rotation);
        axesB[0] = Vector3.Transform(Vector3.UnitX, b.Rotation);
        axesB[1] = Vector3.Transform(Vector3.UnitY, b.Rotation);
        axesB[2] = Vector3.Transform(Vector3.UnitZ, b.Rotation);
        var t = b.Center - a.Center;
        // One axis with a gap proves the boxes apart, so the six face axes are tried before the
        // nine edge pairs.
        for (var i = 0; i < 3; i++)
        {
            if (Separated(axesA[i], t, a, b, axesA, axesB) || Separated(axesB[i], t, a, b, axesA, axesB))
                return false;
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                // Nearly parallel edges give a cross product close to zero, on which both sides of
                // the comparison would be rounding noise, so that axis is skipped.
                if (axis.LengthSquared() > Epsilon && Separated(axis, t, a, b, axesA, axesB))
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Compares the projected center distance with the two projected half sizes. The axis need not
    /// be unit length, since both sides scale with it. Touching is not separation: two axis-aligned
    /// cubes of half size 1 with centers 2 apart give 2 &gt; 2, which is false.
    /// </summary>
    private static bool Separated(Vector3 axis, Vector3 t, in WorldShape a, in WorldShape b, ReadOnlySpan<Vector3> axesA, ReadOnlySpan<Vector3> axesB)
    {
        var ra = a.HalfExtents.X * MathF.Abs(Vector3.Dot(axesA[0], axis)) + a.HalfExtents.Y * MathF.Abs(Vector3.Dot(axesA[1], axis)) + a.HalfExtents.Z * MathF.Abs(Vector3.Dot(axesA[2], axis));
        var rb = b.HalfExtents.X * MathF.Abs(Vector3.Dot(axesB[0], axis)) + b.HalfExtents.Y * MathF.Abs(Vector3.Dot(axesB[1], axis)) + b.HalfExtents.Z * MathF.Abs(Vector3.Dot(axesB[2], axis));
        return MathF.Abs(Vector3.Dot(t, axis)) > ra + rb;
    }

    /// <summary>
    /// Solves the ray equation with a leading coefficient of 1, so direction must be a unit vector.
    /// From (0,0,-5) along +Z to a sphere of radius 1 at the origin, c = 24, b = -5 and the
    /// discriminant is 1, giving distance 4.
    /// </summary>
    private static bool RaySphere(Vector3 origin, Vector3 direction, float maxDistance, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var m = origin - center;
        var c = m.LengthSquared() - radius * radius;
        if (c <= 0f)
            return false;
        // The origin is outside by now, so a ray heading away from the center cannot hit.
        var b = Vector3.Dot(m, direction);
        if (b > 0f)
            return false;
        var discriminant = b * b - c;
        if (discriminant < 0f)
            return false;
        distance = -b - MathF.Sqrt(discriminant);
        // The distance is already written on this path, so it means something only when the result
        // is true.
        if (distance > maxDistance)
            return false;
        normal = Vector3.Normalize(origin + direction * distance - center);
        return true;
    }

    private static bool RayCapsule(Vector3 origin, Vector3 direction, float maxDistance, in WorldShape capsule, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var a = capsule.SegmentA;
        var axis = capsule.SegmentB - a;
        var length = axis.Length();
        var r = capsule.Radius;
        // The whole capsule is tested first because a start between the caps can lie outside both
        // end spheres, which would then report a hit from within.
        var inside = Vector3.DistanceSquared(origin, ClosestOnSegment(origin, a, capsule.SegmentB)) <= r * r;
        if (inside)
            return false;
        var best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        // With no usable length the axis direction is undefined; the end spheres alone then
        // describe the shape.
        if (length > Epsilon)
        {
            var u = axis / length;
            // The side: a ray against an infinite cylinder, kept where it lands between the caps.
            var m = origin - a;
            // Removing the parts along the axis turns the cylinder into a circle problem. The
            // remaining direction is shorter than a unit unless the ray is perpendicular, hence
            // the division by qa below.
            var dPerp = direction - u * Vector3.Dot(direction, u);
            var mPerp = m - u * Vector3.Dot(m, u);
            var qa = dPerp.LengthSquared();
            var qb = Vector3.Dot(mPerp, dPerp);
            var qc = mPerp.LengthSquared() - r * r;
            // A ray parallel to the axis cannot enter through the side, so only the caps can be
            // hit.
            if (qa > Epsilon)
            {
                var discriminant = qb * qb - qa * qc;
                if (discriminant >= 0f)
                {
                    var t = (-qb - MathF.Sqrt(discriminant)) / qa;
                    var along = Vector3.Dot(m + direction * t, u);
                    // For a capsule core from (0,0,0) to (0,4,0) with radius 1, a ray along +X
                    // from (-5,2,0) gives t = 4 and along = 2, which is kept. From (-5,5,0) along
                    // is 5, past the end, so the cap must decide.
                    if (t >= 0f && along >= 0f && along <= length)
                    {
                        best = t;
                        var hit = origin + direction * t;
                        bestNormal = Vector3.Normalize(hit - (a + u * along));
                    }
                }
            }
        }
        // The spheres are searched without a limit because the nearest of the candidates is
        // compared with maxDistance once, below.
        if (RaySphere(origin, direction, float.PositiveInfinity, a, r, out var ta, out var na) && ta < best)
        {
            best = ta;
            bestNormal = na;
        }
        if (RaySphere(origin, direction, float.PositiveInfinity, capsule.SegmentB, r, out var tb, out var nb) && tb < best)
        {
            best = tb;
            bestNormal = nb;
        }
        // Without a hit best is still infinity, so for a finite maxDistance this covers both a
        // miss and a hit too far away.
        if (best > maxDistance)
            return false;
        distance = best;
        normal = bestNormal;
        return true;
    }

    private static bool RayBox(Vector3 origin, Vector3 direction, float maxDistance, in WorldShape box, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        // Turning the ray into the box's frame leaves distances unchanged, so tMin can be returned
        // directly.
        var inverse = Quaternion.Conjugate(box.Rotation);
        var o = Vector3.Transform(origin - box.Center, inverse);
        var d = Vector3.Transform(direction, inverse);
        var h = box.HalfExtents;
        // The ray is inside the box from the latest entry into a slab, tMin, to the earliest exit,
        // tMax.
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var axis = -1;
        for (var i = 0; i < 3; i++)
        {
            var oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            var di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            var hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            // Parallel to this pair of faces: outside them the ray misses, between them the axis
            // sets no limit.
            if (MathF.Abs(di) < Epsilon)
            {
                if (oi < -hi || oi > hi)
                    return false;
                continue;
            }
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            // A negative direction meets the far face first, so the two are put in order.
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
                return false;
        }
        // A negative tMin means the ray starts inside or the box lies behind it; axis stays -1
        // only for a direction that is nearly zero on all three axes.
        if (axis < 0 || tMin < 0f || tMin > maxDistance)
            return false;
        // The entered face looks against the ray. From (-5,0.5,0) along +X into an unrotated box
        // of half size 1 at the origin, tMin is 4 on X and the normal is (-1,0,0).
        var sign = (axis == 0 ? d.X : axis == 1 ? d.Y : d.Z) > 0f ? -1f : 1f;
        var local = axis == 0 ? new Vector3(sign, 0f, 0f) : axis == 1 ? new Vector3(0f, sign, 0f) : new Vector3(0f, 0f, sign);
        distance = tMin;
        normal = Vector3.Transform(local, box.Rotation);
        return true;
    }
}

using System.Numerics;

namespace ProvinceDefense.Engine.Physics;

/// <summary>
/// A collider in world space, computed once per physics step. Spheres and capsules are a segment with a
/// radius (a sphere's segment has both ends at its centre); boxes are oriented boxes.
/// </summary>
internal struct WorldShape
{
    public ColliderShape Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 SegmentA;
    public Vector3 SegmentB;
    public Vector3 Min;
    public Vector3 Max;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ColliderShape.Sphere, Center = center, Rotation = Quaternion.Identity, Radius = radius,
            SegmentA = center, SegmentB = center, HalfExtents = r, Min = center - r, Max = center + r,
        };
    }

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ColliderShape.Capsule, Center = (a + b) * 0.5f, Rotation = Quaternion.Identity, Radius = radius,
            SegmentA = a, SegmentB = b, HalfExtents = Vector3.Abs(b - a) * 0.5f + r,
            Min = Vector3.Min(a, b) - r, Max = Vector3.Max(a, b) + r,
        };
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var x = Vector3.Transform(new Vector3(halfExtents.X, 0f, 0f), rotation);
        var y = Vector3.Transform(new Vector3(0f, halfExtents.Y, 0f), rotation);
        var z = Vector3.Transform(new Vector3(0f, 0f, halfExtents.Z), rotation);
        var reach = Vector3.Abs(x) + Vector3.Abs(y) + Vector3.Abs(z);
        return new WorldShape
        {
            Kind = ColliderShape.Box, Center = center, Rotation = rotation, HalfExtents = halfExtents,
            SegmentA = center, SegmentB = center, Min = center - reach, Max = center + reach,
        };
    }

    public readonly bool IsRound => Kind != ColliderShape.Box;

    /// <summary>The same shape moved by an offset.</summary>
    public readonly WorldShape Translated(Vector3 offset)
    {
        var copy = this;
        copy.Center += offset;
        copy.SegmentA += offset;
        copy.SegmentB += offset;
        copy.Min += offset;
        copy.Max += offset;
        return copy;
    }

    /// <summary>The smallest distance the shape reaches from its centre, the step that cannot tunnel.</summary>
    public readonly float Thickness => Kind == ColliderShape.Box
        ? MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z))
        : Radius;
}

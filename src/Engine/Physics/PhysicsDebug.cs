/*
 * Draws collider shapes as lines through DebugDraw. PhysicsWorld.DrawDebug checks Enabled in the
 * render phase and then passes each of its colliders to DrawCollider, which does not test the
 * switch itself. Boxes go to DrawBox; round shapes are built from Circle rings, with four side
 * lines added for a capsule. The settings are static, so all worlds share them.
 */
using System.Numerics;
using ProvinceDefense.Engine.Debugging;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Engine.Physics;

/// <summary>When on, every collider's outline goes to the debug overlay each frame (triggers in yellow).</summary>
public static class PhysicsDebug
{
    private const int CircleSegments = 16;

    public static bool Enabled { get; set; }

    public static Color SolidColor { get; set; } = new(0.2f, 1f, 0.3f);
    public static Color TriggerColor { get; set; } = Color.Yellow;

    internal static void DrawCollider(Collider collider)
    {
        var shape = collider.Shape;
        var color = collider.IsTrigger ? TriggerColor : SolidColor;
        if (shape.Kind == ColliderShape.Box)
        {
            DrawBox(shape, color);
            return;
        }
        Circle(shape.SegmentA, Vector3.UnitX, Vector3.UnitZ, shape.Radius, color);
        if (shape.Kind == ColliderShape.Sphere)
        {
            Circle(shape.Center, Vector3.UnitX, Vector3.UnitY, shape.Radius, color);
            Circle(shape.Center, Vector3.UnitZ, Vector3.UnitY, shape.Radius, color);
            return;
        }
        Circle(shape.SegmentB, Vector3.UnitX, Vector3.UnitZ, shape.Radius, color);
        var axis = shape.SegmentB - shape.SegmentA;
        var side = Vector3.Cross(axis, Vector3.UnitY);
        // An upright capsule's axis is parallel to UnitY, so the cross product is near zero and
        // normalizing it could give NaN; UnitX is perpendicular to such an axis.
        if (side.LengthSquared() < 1e-8f)
            side = Vector3.UnitX;
        side = Vector3.Normalize(side) * shape.Radius;
        var other = Vector3.Normalize(Vector3.Cross(axis, side)) * shape.Radius;
        DebugDraw.Line(shape.SegmentA + side, shape.SegmentB + side, color);
        DebugDraw.Line(shape.SegmentA - side, shape.SegmentB - side, color);
        DebugDraw.Line(shape.SegmentA + other, shape.SegmentB + other, color);
        DebugDraw.Line(shape.SegmentA - other, shape.SegmentB - other, color);
    }

    private static void DrawBox(in WorldShape box, Color color)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick the signs of X, Y and Z: i = 5 gives (1, -1, 1).
            var local = new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f) * box.HalfExtents;
            corners[i] = box.Center + Vector3.Transform(local, box.Rotation);
        }
        for (var i = 0; i < 8; i++)
        {
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                // Corners joined by an edge differ in one bit; starting only where it is clear
                // draws each of the 12 edges once.
                if ((i & bit) == 0)
                    DebugDraw.Line(corners[i], corners[i | bit], color);
            }
        }
    }

    private static void Circle(Vector3 center, Vector3 u, Vector3 v, float radius, Color color)
    {
        var previous = center + u * radius;
        for (var i = 1; i <= CircleSegments; i++)
        {
            // Steps of 22.5 degrees; i = 16 completes the turn and closes the ring.
            var angle = i * MathF.Tau / CircleSegments;
            var next = center + (u * MathF.Cos(angle) + v * MathF.Sin(angle)) * radius;
            DebugDraw.Line(previous, next, color);
            previous = next;
        }
    }
}

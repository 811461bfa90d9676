using System.Numerics;
using ProvinceDefense.Engine.Debugging;
using ProvinceDefense.Engine.Rendering;
using Time = ProvinceDefense.Engine.Timing.Time;

namespace ProvinceDefense.Game.Utils;

/// <summary>Debug-overlay circles and wire spheres, drawn for one frame.</summary>
public static class DebugUtils
{
    public const int Segments = 24;

    /// <summary>
    /// A circle about the up, forward or right axis; any other axis has no start direction and
    /// degenerates to a point, as the callers only ever use the three.
    /// </summary>
    public static void DrawCircle(Vector3 center, float radius, Color color, Vector3 axis)
    {
        var start = StartDirection(axis);
        var step = Quaternion.CreateFromAxisAngle(SafeNormalize(axis), MathF.PI * 2f / Segments);
        var duration = Time.DeltaTime;
        var previous = start;
        for (var i = 0; i < Segments; i++)
        {
            var next = Vector3.Transform(previous, step);
            DebugDraw.Line(center + radius * previous, center + radius * next, color, duration);
            previous = next;
        }
    }

    public static void DrawWireSphere(Vector3 center, float radius, Color color)
    {
        DrawCircle(center, radius, color, Vector3.UnitY);
        DrawCircle(center, radius, color, Vector3.UnitZ);
        DrawCircle(center, radius, color, Vector3.UnitX);
    }

    private static Vector3 StartDirection(Vector3 axis)
    {
        if (Same(axis, Vector3.UnitY))
            return Vector3.UnitZ;
        if (Same(axis, Vector3.UnitZ))
            return Vector3.UnitX;
        if (Same(axis, Vector3.UnitX))
            return Vector3.UnitY;
        return Vector3.Zero;
    }

    private static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    private static Vector3 SafeNormalize(Vector3 axis)
    {
        var length = axis.Length();
        return length > 1e-6f ? axis / length : Vector3.UnitY;
    }
}

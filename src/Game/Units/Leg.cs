using System.Numerics;

namespace ProvinceDefense.Game.Units;

/// <summary>One straight piece of a walking path.</summary>
public readonly record struct Leg(Vector3 Start, Vector3 End)
{
    private const float Tolerance = 0.001f;

    public float Distance => Vector3.Distance(Start, End);

    /// <summary>Whether the point lies on the leg seen from above, with a small tolerance past either end.</summary>
    public bool Contains(Vector3 point)
    {
        var dx = End.X - Start.X;
        var dz = End.Z - Start.Z;
        var alongX = MathF.Abs(dx) >= MathF.Abs(dz);
        var extent = alongX ? dx : dz;
        var t = ((alongX ? point.X - Start.X : point.Z - Start.Z)) / extent;
        if (float.IsNaN(t))
            t = 0f;
        if (t < -Tolerance || t > 1f + Tolerance)
            return false;
        var other = alongX ? Start.Z + t * dz : Start.X + t * dx;
        var pointOther = alongX ? point.Z : point.X;
        return MathF.Abs(other - pointOther) <= Tolerance;
    }
}

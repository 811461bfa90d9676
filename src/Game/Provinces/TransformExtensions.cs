using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Units.Attacks.Mechanics;

namespace ProvinceDefense.Game.Provinces;

/// <summary>Turning a transform towards a point in the horizontal plane.</summary>
public static class TransformExtensions
{
    private const float ReachedAngle = 0.01f;

    /// <summary>
    /// The rotation that looks along the horizontal direction to the destination. A destination straight
    /// above or below gives no direction; the current rotation is kept rather than a rotation of NaNs.
    /// </summary>
    public static Quaternion CalculateRotation(this Transform transform, Vector3 destination)
    {
        var position = transform.Position;
        var direction = new Vector3(destination.X - position.X, 0f, destination.Z - position.Z);
        return direction.LengthSquared() < 1e-12f ? transform.Rotation : Transform.LookRotation(direction, Vector3.UnitY);
    }

    public static void RotateTo(this Transform transform, Vector3 destination) =>
        transform.Rotation = transform.CalculateRotation(destination);

    /// <summary>
    /// One frame of turning: a spherical step by frame time × speed (<see cref="RotationType.Slerp"/>) or at most
    /// frame time × speed degrees (<see cref="RotationType.RotateTowards"/>). True within 0.01 degree of the target.
    /// </summary>
    public static bool RotateTo(this Transform transform, Vector3 destination, float speed, RotationType type)
    {
        var target = transform.CalculateRotation(destination);
        var current = transform.Rotation;
        var step = Time.DeltaTime * speed;
        var rotation = type switch
        {
            RotationType.Slerp => Quaternion.Slerp(current, target, Math.Clamp(step, 0f, 1f)),
            RotationType.RotateTowards => RotateTowards(current, target, step),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
        };
        transform.Rotation = rotation;
        return Angle(rotation, target) <= ReachedAngle;
    }

    /// <summary>The angle between two rotations in degrees; 0 when they are (almost) the same.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Abs(Quaternion.Dot(a, b));
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(MathF.Min(dot, 1f)) * (180f / MathF.PI);
    }

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        return angle == 0f ? to : Quaternion.Slerp(from, to, MathF.Min(1f, MathF.Max(0f, maxDegrees) / angle));
    }
}

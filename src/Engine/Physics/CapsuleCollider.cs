using System.Numerics;
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.Physics;

/// <summary>
/// A capsule standing along the object's up axis. <see cref="Height"/> is the full height including the
/// rounded ends; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider, IAuthoredCheck
{
    [Authored] private float _radius = 0.5f;
    [Authored] private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            RequireNonNegative(value, nameof(Radius));
            _radius = value;
            OnShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            RequireNonNegative(value, nameof(Height));
            _height = value;
            OnShapeChanged();
        }
    }

    string? IAuthoredCheck.CheckAuthored() => AuthoredChecks.NotNegative("_radius", _radius) ?? AuthoredChecks.NotNegative("_height", _height);

    internal override WorldShape ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var center = WorldCenter(position, rotation, scale);
        var radius = _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        var half = MathF.Max(0f, _height * MathF.Abs(scale.Y) * 0.5f - radius);
        var up = Vector3.Transform(Vector3.UnitY, rotation) * half;
        return WorldShape.Capsule(center - up, center + up, radius);
    }
}

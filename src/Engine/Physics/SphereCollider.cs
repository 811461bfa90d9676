using System.Numerics;
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.Physics;

/// <summary>A sphere; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider, IAuthoredCheck
{
    [Authored] private float _radius = 0.5f;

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

    string? IAuthoredCheck.CheckAuthored() => AuthoredChecks.NotNegative("_radius", _radius);

    internal override WorldShape ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale) =>
        WorldShape.Sphere(WorldCenter(position, rotation, scale), _radius * MaxAbs(scale));

    // A sphere on its object's origin (most ranges) does not need the world rotation, which walks the parents.
    internal override WorldShape ComputeShape() => Center == Vector3.Zero
        ? WorldShape.Sphere(Transform.Position, _radius * MaxAbs(Transform.LossyScale))
        : base.ComputeShape();
}

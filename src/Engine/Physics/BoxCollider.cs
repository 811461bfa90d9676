/*
 * Supplies the base collider with a box that turns with its object. Setting the size marks the
 * cached world shape stale, and the next refresh calls ComputeShape to rebuild it.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.Physics;

/// <summary>A box turned with its object; <see cref="Size"/> is the full edge lengths before scaling.</summary>
public sealed class BoxCollider : Collider, IAuthoredCheck
{
    [Authored] private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            // All three axes are checked before the field is written, so a throw leaves the old
            // size whole.
            RequireNonNegative(value.X, nameof(Size));
            RequireNonNegative(value.Y, nameof(Size));
            RequireNonNegative(value.Z, nameof(Size));
            _size = value;
            OnShapeChanged();
        }
    }

    string? IAuthoredCheck.CheckAuthored() =>
        AuthoredChecks.NotNegative("_size.x", _size.X) ?? AuthoredChecks.NotNegative("_size.y", _size.Y) ?? AuthoredChecks.NotNegative("_size.z", _size.Z);

    /// <summary>
    /// Abs keeps half extents non-negative under a mirroring scale: size 2 at scale -3 gives 3.
    /// </summary>
    internal override WorldShape ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale) =>
        WorldShape.Box(WorldCenter(position, rotation, scale), rotation, Vector3.Abs(_size * scale) * 0.5f);
}

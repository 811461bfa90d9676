/*
 * Tells apart three kinds of collider geometry: sphere, box and capsule.
 */
namespace ProvinceDefense.Engine.Physics;

internal enum ColliderShape
{
    Sphere,
    Box,
    Capsule,
}

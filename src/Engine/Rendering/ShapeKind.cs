/*
 * Names the primitive a ShapeRenderer draws; Box is its initial choice.
 */
namespace ProvinceDefense.Engine.Rendering;

public enum ShapeKind
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
}

/*
 * Holds the contact data of a cast; the properties forward to Collider, which ShapeSweep.Cast
 * leaves unset, so they rely on its later assignment.
 */
using System.Numerics;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Physics;

/// <summary>One hit of a ray or box cast.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;

    public readonly bool IsTrigger => Collider.IsTrigger;
    public readonly SceneObject SceneObject => Collider.SceneObject;
    public readonly Transform Transform => Collider.Transform;
}

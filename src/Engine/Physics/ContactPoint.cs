using System.Numerics;

namespace ProvinceDefense.Engine.Physics;

/// <summary>Where two colliders met: a point on the other collider's surface and its outward normal.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);

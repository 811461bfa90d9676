using ProvinceDefense.Engine.Physics;

namespace ProvinceDefense.Game.Units;

public static class DetectorExtensions
{
    /// <summary>The radius a collider covers: half the x size of a box, the radius of a sphere or capsule.</summary>
    public static float GetRadius(this Collider collider) => collider switch
    {
        BoxCollider box => box.Size.X * 0.5f,
        SphereCollider sphere => sphere.Radius,
        CapsuleCollider capsule => capsule.Radius,
        _ => throw new InvalidCastException($"Invalid collider type:{collider.GetType()}"),
    };
}

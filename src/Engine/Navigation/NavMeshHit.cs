using System.Numerics;

namespace ProvinceDefense.Engine.Navigation;

/// <summary>The answer of a sample or a mesh ray cast: a point on the mesh and the area it lies in.</summary>
public struct NavMeshHit
{
    public Vector3 Position;
    public float Distance;
    /// <summary>The area index of the point, or -1 when nothing was found.</summary>
    public int Area;
    public bool Hit;

    /// <summary>The area as a mask bit, 0 when nothing was found.</summary>
    public readonly int Mask => Area >= 0 ? 1 << Area : 0;
}

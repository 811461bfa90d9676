using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using Raylib_cs;

namespace ProvinceDefense.Desktop.Rendering;

/// <summary>
/// One mesh per shape kind, made once. Every shape is centred on its object: a box of side 1, a sphere of
/// diameter 1, a cylinder and a cone of diameter 1 and height 1, a capsule of diameter 1 and height 2, a
/// plane of 1 by 1 facing up. <see cref="Placement"/> moves Raylib's base-at-zero meshes onto the centre.
/// </summary>
public sealed class ShapeMeshes : IDisposable
{
    private readonly Mesh[] _meshes;
    private readonly Matrix4x4[] _placements;

    public ShapeMeshes()
    {
        var count = Enum.GetValues<ShapeKind>().Length;
        _meshes = new Mesh[count];
        _placements = new Matrix4x4[count];
        var centreOnHeight = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        Set(ShapeKind.Box, Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        Set(ShapeKind.Sphere, Raylib.GenMeshSphere(0.5f, 24, 32), Matrix4x4.Identity);
        Set(ShapeKind.Cylinder, Raylib.GenMeshCylinder(0.5f, 1f, 32), centreOnHeight);
        Set(ShapeKind.Capsule, CapsuleMesh.Generate(), Matrix4x4.Identity);
        Set(ShapeKind.Cone, Raylib.GenMeshCone(0.5f, 1f, 32), centreOnHeight);
        Set(ShapeKind.Plane, Raylib.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity);
    }

    public Mesh Mesh(ShapeKind kind) => _meshes[(int)kind];

    /// <summary>The mesh-to-shape matrix (GL space, row-vector form).</summary>
    public Matrix4x4 Placement(ShapeKind kind) => _placements[(int)kind];

    public void Dispose()
    {
        foreach (var mesh in _meshes)
            Raylib.UnloadMesh(mesh);
    }

    private void Set(ShapeKind kind, Mesh mesh, Matrix4x4 placement)
    {
        _meshes[(int)kind] = mesh;
        _placements[(int)kind] = placement;
    }
}

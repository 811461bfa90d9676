using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using Raylib_cs;

namespace ProvinceDefense.Desktop.Rendering;

/// <summary>
/// The meshes of the shape kinds, made once. Every shape is centred on its object: a box of side 1, a sphere of
/// diameter 1, a cylinder and a cone of diameter 1 and height 1, a capsule of diameter 1 and height 2, a
/// plane of 1 by 1 facing up. <see cref="Placement"/> moves Raylib's base-at-zero meshes onto the centre.
/// The round kinds come in <see cref="Levels"/> tessellations, each with half the segments of the one before:
/// software GL pays for every triangle, and a shape a few pixels across looks the same with fewer
/// (<see cref="LevelFor"/> keeps the outline within a quarter of a pixel of the finest mesh).
/// </summary>
public sealed class ShapeMeshes : IDisposable
{
    public const int Levels = 3;

    /// <summary>How far, in pixels, a coarser outline may lie inside the finest one.</summary>
    public const float OutlineTolerancePixels = 0.25f;

    /// <summary>Segments round the finest mesh of each kind; 0 for the flat-sided kinds, which have one mesh.</summary>
    private static readonly int[] FinestSegments = { 0, 32, 32, 32, 32, 0 };

    /// <summary>The radius of the sphere round each kind at size 1, about its centre.</summary>
    private static readonly float[] UnitBoundingRadius = { 0.8660254f, 0.5f, 0.70710677f, 1f, 0.70710677f, 0.70710677f };

    private readonly Mesh[][] _meshes;
    private readonly Matrix4x4[] _placements;

    public ShapeMeshes()
    {
        var count = Enum.GetValues<ShapeKind>().Length;
        _meshes = new Mesh[count][];
        _placements = new Matrix4x4[count];
        var centreOnHeight = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        Set(ShapeKind.Box, Matrix4x4.Identity, Raylib.GenMeshCube(1f, 1f, 1f));
        Set(ShapeKind.Sphere, Matrix4x4.Identity, Raylib.GenMeshSphere(0.5f, 24, 32), Raylib.GenMeshSphere(0.5f, 12, 16), Raylib.GenMeshSphere(0.5f, 6, 8));
        Set(ShapeKind.Cylinder, centreOnHeight, Raylib.GenMeshCylinder(0.5f, 1f, 32), Raylib.GenMeshCylinder(0.5f, 1f, 16), Raylib.GenMeshCylinder(0.5f, 1f, 8));
        Set(ShapeKind.Capsule, Matrix4x4.Identity, CapsuleMesh.Generate(32, 8), CapsuleMesh.Generate(16, 4), CapsuleMesh.Generate(8, 2));
        Set(ShapeKind.Cone, centreOnHeight, Raylib.GenMeshCone(0.5f, 1f, 32), Raylib.GenMeshCone(0.5f, 1f, 16), Raylib.GenMeshCone(0.5f, 1f, 8));
        Set(ShapeKind.Plane, Matrix4x4.Identity, Raylib.GenMeshPlane(1f, 1f, 1, 1));
    }

    /// <summary>The mesh of a kind at a level of detail (0 the finest); a kind with one mesh gives it at every level.</summary>
    public Mesh Mesh(ShapeKind kind, int level = 0)
    {
        var meshes = _meshes[(int)kind];
        return meshes[Math.Min(level, meshes.Length - 1)];
    }

    /// <summary>The mesh-to-shape matrix (GL space, row-vector form).</summary>
    public Matrix4x4 Placement(ShapeKind kind) => _placements[(int)kind];

    /// <summary>The radius of the sphere round a kind's mesh at size 1.</summary>
    public static float BoundingRadius(ShapeKind kind) => UnitBoundingRadius[(int)kind];

    /// <summary>
    /// The coarsest level whose outline stays within <see cref="OutlineTolerancePixels"/> of the finest for a
    /// round shape of this radius on screen: a polygon of n sides falls short of its circle by r (1 - cos(pi / n)).
    /// </summary>
    public static int LevelFor(ShapeKind kind, float radiusPixels)
    {
        var segments = FinestSegments[(int)kind];
        if (segments == 0 || !(radiusPixels >= 0f))
            return 0;
        for (var level = Levels - 1; level > 0; level--)
        {
            if (radiusPixels * (1f - MathF.Cos(MathF.PI / (segments >> level))) <= OutlineTolerancePixels)
                return level;
        }
        return 0;
    }

    public void Dispose()
    {
        foreach (var meshes in _meshes)
        {
            foreach (var mesh in meshes)
                Raylib.UnloadMesh(mesh);
        }
    }

    private void Set(ShapeKind kind, Matrix4x4 placement, params Mesh[] levels)
    {
        _meshes[(int)kind] = levels;
        _placements[(int)kind] = placement;
    }
}

using System.Numerics;
using Raylib_cs;

namespace ProvinceDefense.Desktop.Rendering;

/// <summary>
/// Raylib has no capsule mesh: this builds one of radius 0.5 and height 2 (two half spheres joined by a
/// straight part of height 1), centred on the origin along Y, wound counter-clockwise from outside.
/// </summary>
public static class CapsuleMesh
{
    public static Mesh Generate(int slices, int ringsPerCap)
    {
        const float radius = 0.5f;
        const float halfStraight = 0.5f;
        var rows = (ringsPerCap + 1) * 2; // each cap's rings include the equator, so the straight part is a row pair
        var columns = slices + 1;
        var mesh = new Mesh(rows * columns, (rows - 1) * slices * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();

        var v = 0;
        for (var row = 0; row < rows; row++)
        {
            var top = row <= ringsPerCap;
            var ring = top ? row : row - 1; // 0..ringsPerCap on top, ringsPerCap..2*ringsPerCap below
            var polar = ring * MathF.PI / (2 * ringsPerCap);
            var ringY = MathF.Cos(polar);
            var ringRadius = MathF.Sin(polar);
            var centreY = top ? halfStraight : -halfStraight;
            for (var column = 0; column < columns; column++)
            {
                var azimuth = column * MathF.PI * 2f / slices;
                var normal = new Vector3(ringRadius * MathF.Cos(azimuth), ringY, ringRadius * MathF.Sin(azimuth));
                normals[v] = normal;
                vertices[v] = normal * radius + new Vector3(0f, centreY, 0f);
                uvs[v] = new Vector2(column / (float)slices, row / (float)(rows - 1));
                v++;
            }
        }

        var i = 0;
        for (var row = 0; row < rows - 1; row++)
        {
            for (var column = 0; column < slices; column++)
            {
                var a = (ushort)(row * columns + column);
                var b = (ushort)((row + 1) * columns + column);
                var c = (ushort)((row + 1) * columns + column + 1);
                var d = (ushort)(row * columns + column + 1);
                indices[i++] = a;
                indices[i++] = c;
                indices[i++] = b;
                indices[i++] = a;
                indices[i++] = d;
                indices[i++] = c;
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}

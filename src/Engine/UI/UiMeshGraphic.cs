/*
 * Caches triangles that a subclass supplies through PopulateMesh and copies them into the draw
 * list. Reading Mesh rebuilds a dirty cache on demand, and Emit goes through it, so several
 * changes between two reads cost one rebuild. Transform, Tint and alpha are applied to the copies,
 * which leaves the cached mesh untouched.
 */
using System.Numerics;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// A graphic that builds its own triangles in local space. The mesh is rebuilt only after
/// <see cref="SetVerticesDirty"/> (or a colour change); vertex colours are multiplied by the canvas groups' alpha.
/// </summary>
public abstract class UiMeshGraphic : UiGraphic
{
    private readonly UiMeshBuilder _mesh = new();
    private bool _dirty = true;

    public UiMeshBuilder Mesh
    {
        get
        {
            if (_dirty)
            {
                // Cleared before populating, so a SetVerticesDirty call made inside PopulateMesh
                // still counts at the next read.
                _dirty = false;
                _mesh.Clear();
                PopulateMesh(_mesh);
            }
            return _mesh;
        }
    }

    public void SetVerticesDirty() => _dirty = true;

    protected abstract void PopulateMesh(UiMeshBuilder builder);

    private protected override void OnColorChanged() => _dirty = true;

    internal override void Emit(UiDrawList list, in Matrix3x2 transform, float alpha)
    {
        var mesh = Mesh;
        if (mesh.IndexCount == 0)
            return;
        // Taken before anything is added, since mesh indices count from 0: with 100 vertices
        // already in the list, index 2 becomes 102.
        var vertexStart = list.VertexCountRaw;
        var indexStart = list.IndexCountRaw;
        var positions = mesh.Positions;
        var colors = mesh.Colors;
        for (var i = 0; i < positions.Count; i++)
        {
            var c = colors[i] * Tint;
            list.AddVertex(Vector2.Transform(positions[i], transform), c with { A = c.A * alpha });
        }
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Count; i++)
            list.AddIndex(vertexStart + indices[i]);
        ref var command = ref list.Add(UiDrawKind.Mesh, this, transform);
        command.Rect = Node.Rect;
        command.Color = DrawColor(alpha);
        command.VertexStart = vertexStart;
        command.VertexCount = positions.Count;
        command.IndexStart = indexStart;
        command.IndexCount = indices.Count;
    }
}

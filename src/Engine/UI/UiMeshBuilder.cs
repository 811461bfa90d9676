using System.Numerics;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Engine.UI;

/// <summary>Vertices (local space) and triangles of a custom graphic; kept by the graphic until it is marked dirty.</summary>
public sealed class UiMeshBuilder
{
    private readonly List<Vector2> _positions = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;
    public int IndexCount => _indices.Count;
    public IReadOnlyList<Vector2> Positions => _positions;
    public IReadOnlyList<int> Indices => _indices;
    internal IReadOnlyList<Color> Colors => _colors;

    public void Clear()
    {
        _positions.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    /// <summary>Adds a vertex; returns its index.</summary>
    public int AddVertex(Vector2 position, Color color)
    {
        _positions.Add(position);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }
}

using System.Numerics;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// The UI of one frame as a flat list of commands in drawing order, with the vertex and index buffers that
/// mesh commands point into. The buffers are kept between frames and only grow, so a steady frame
/// allocates nothing.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _commands = new UiDrawCommand[256];
    private Vector2[] _vertices = new Vector2[1024];
    private Color[] _colors = new Color[1024];
    private int[] _indices = new int[2048];
    private int _count;
    private int _vertexCount;
    private int _indexCount;

    public int Count => _count;
    public ReadOnlySpan<UiDrawCommand> Commands => _commands.AsSpan(0, _count);
    public ReadOnlySpan<Vector2> Vertices => _vertices.AsSpan(0, _vertexCount);
    public ReadOnlySpan<Color> VertexColors => _colors.AsSpan(0, _vertexCount);
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, _indexCount);

    public ref readonly UiDrawCommand this[int index] => ref _commands[index];

    internal void Clear()
    {
        // Drop references so destroyed graphics and old strings can be collected.
        Array.Clear(_commands, 0, _count);
        _count = 0;
        _vertexCount = 0;
        _indexCount = 0;
    }

    internal ref UiDrawCommand Add(UiDrawKind kind, UiGraphic? source, in Matrix3x2 transform)
    {
        if (_count == _commands.Length)
            Array.Resize(ref _commands, _commands.Length * 2);
        ref var command = ref _commands[_count++];
        command = default;
        command.Kind = kind;
        command.Source = source;
        command.Transform = transform;
        return ref command;
    }

    internal int AddVertex(Vector2 screen, Color color)
    {
        if (_vertexCount == _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
            Array.Resize(ref _colors, _colors.Length * 2);
        }
        _vertices[_vertexCount] = screen;
        _colors[_vertexCount] = color;
        return _vertexCount++;
    }

    internal void AddIndex(int index)
    {
        if (_indexCount == _indices.Length)
            Array.Resize(ref _indices, _indices.Length * 2);
        _indices[_indexCount++] = index;
    }

    internal int VertexCountRaw => _vertexCount;
    internal int IndexCountRaw => _indexCount;
}

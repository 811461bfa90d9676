using System.Numerics;

namespace ProvinceDefense.Engine.Navigation;

/// <summary>
/// Agents sorted into a dense grid of square cells over the box they stand in, made again in one counting
/// pass whenever they move. Cells are stored row by row, so the cells of one row of a query are a single
/// run of <see cref="Items"/>; positions are copied into that order beside them for a cache-friendly scan.
/// The order is stable (by cell, then by agent index), so scans are deterministic.
/// </summary>
internal sealed class NeighbourGrid
{
    private int[] _cellStart = new int[65];
    private int[] _cellOfItem = new int[64];
    private int[] _items = new int[64];
    private float[] _xs = new float[64];
    private float[] _zs = new float[64];
    private float _minX;
    private float _minZ;
    private float _inverseCell;
    private int _columns;
    private int _rows;

    /// <summary>Agent indices, grouped by cell.</summary>
    public ReadOnlySpan<int> Items => _items;
    /// <summary>The x of each entry of <see cref="Items"/>, in the same order.</summary>
    public ReadOnlySpan<float> Xs => _xs;
    public ReadOnlySpan<float> Zs => _zs;

    /// <summary>
    /// Sorts the first <paramref name="count"/> positions into cells at least <paramref name="cellSize"/>
    /// wide; cells grow when the crowd is spread so thinly that the grid would outgrow it.
    /// </summary>
    public void Build(Vector3[] positions, int count, float cellSize)
    {
        if (_items.Length < count)
        {
            var size = Math.Max(count, _items.Length * 2);
            _cellOfItem = new int[size];
            _items = new int[size];
            _xs = new float[size];
            _zs = new float[size];
        }
        var minX = float.PositiveInfinity;
        var minZ = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;
        var maxZ = float.NegativeInfinity;
        for (var i = 0; i < count; i++)
        {
            var p = positions[i];
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        if (count == 0)
            minX = minZ = maxX = maxZ = 0f;
        cellSize = MathF.Max(cellSize, 1e-3f);
        // A few cells per agent at most: a lone agent far off must not make the grid huge.
        var limit = count * 4 + 16;
        long columns = 1;
        long rows = 1;
        // A position gone to infinity or NaN puts everyone in one cell rather than sizing the grid by it.
        var spread = float.IsFinite(maxX - minX) && float.IsFinite(maxZ - minZ);
        if (!spread)
            minX = minZ = 0f;
        while (spread)
        {
            columns = (long)((maxX - minX) / cellSize) + 1;
            rows = (long)((maxZ - minZ) / cellSize) + 1;
            if (columns * rows <= limit)
                break;
            cellSize *= 2f;
        }
        _minX = minX;
        _minZ = minZ;
        _inverseCell = spread ? 1f / cellSize : 0f;
        _columns = (int)columns;
        _rows = (int)rows;
        var cells = _columns * _rows;
        // Room for the most cells this crowd can take, made as the crowd grows, not when it spreads mid-fight.
        if (_cellStart.Length < limit + 1)
            _cellStart = new int[Math.Max(limit + 1, _cellStart.Length * 2)];
        var starts = _cellStart.AsSpan(0, cells + 1);
        starts.Clear();
        for (var i = 0; i < count; i++)
        {
            var cell = Row(positions[i].Z) * _columns + Column(positions[i].X);
            _cellOfItem[i] = cell;
            starts[cell + 1]++;
        }
        for (var c = 0; c < cells; c++)
            starts[c + 1] += starts[c];
        // Each cell's running end, kept in the slot of the next cell until the pass below shifts it back.
        for (var i = 0; i < count; i++)
        {
            var slot = starts[_cellOfItem[i]]++;
            _items[slot] = i;
            _xs[slot] = positions[i].X;
            _zs[slot] = positions[i].Z;
        }
        for (var c = cells; c > 0; c--)
            starts[c] = starts[c - 1];
        starts[0] = 0;
    }

    /// <summary>The rows of cells the square of half-width <paramref name="reach"/> round the point meets.</summary>
    public void RowsAround(float x, float z, float reach, out int firstRow, out int lastRow, out int firstColumn, out int lastColumn)
    {
        firstRow = Row(z - reach);
        lastRow = Row(z + reach);
        firstColumn = Column(x - reach);
        lastColumn = Column(x + reach);
    }

    /// <summary>The run of <see cref="Items"/> holding the given columns of one row.</summary>
    public void RowRun(int row, int firstColumn, int lastColumn, out int start, out int end)
    {
        var first = row * _columns;
        start = _cellStart[first + firstColumn];
        end = _cellStart[first + lastColumn + 1];
    }

    private int Column(float x) => Math.Clamp((int)((x - _minX) * _inverseCell), 0, _columns - 1);

    private int Row(float z) => Math.Clamp((int)((z - _minZ) * _inverseCell), 0, _rows - 1);
}

using System.Numerics;

namespace ProvinceDefense.Engine.Physics;

/// <summary>
/// The broad phase: a uniform grid over the ground plane (x, z), hashed into a fixed table and rebuilt
/// every step. Items are gathered by <see cref="Insert"/> and laid out on the first query as one run of
/// entries per bucket, newest first, each with its bounds, so a query reads a bucket in one sweep and can
/// test bounds there. Items that cover very many cells (the ground) go into a short list every query looks at.
/// </summary>
internal sealed class SpatialGrid
{
    private const int BucketCount = 4096;
    private const int MaxCellsPerItem = 64;

    private struct Item
    {
        public int Id;
        public int X0, X1, Z0, Z1;
        public Vector3 Min;
        public Vector3 Max;
    }

    /// <summary>An item in one bucket with its ground-plane bounds, for a first cut before the full bounds test.</summary>
    private struct Entry
    {
        public float MinX, MinZ, MaxX, MaxZ;
        public int Id;
    }

    private Item[] _items = new Item[256];
    private int _itemCount;
    private Entry[] _entries = new Entry[1024];
    // Where each bucket's entries start, plus an end mark; a bucket's entries run to the next one's start.
    private readonly int[] _bucketStart = new int[BucketCount + 1];
    private readonly int[] _bucketFill = new int[BucketCount];
    private bool _laidOut;
    private readonly IntList _oversized = new();
    private int[] _stamps = new int[256];
    private int _stamp;

    public SpatialGrid(float cellSize) => CellSize = cellSize;

    public float CellSize { get; }

    public void Clear()
    {
        _itemCount = 0;
        _oversized.Clear();
        _laidOut = false;
    }

    public void Insert(int item, Vector3 min, Vector3 max)
    {
        if (item >= _stamps.Length)
            Array.Resize(ref _stamps, Math.Max(item + 1, _stamps.Length * 2));
        var x0 = Cell(min.X);
        var x1 = Cell(max.X);
        var z0 = Cell(min.Z);
        var z1 = Cell(max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerItem)
        {
            _oversized.Add(item);
            return;
        }
        if (_itemCount == _items.Length)
            Array.Resize(ref _items, _itemCount * 2);
        _items[_itemCount++] = new Item { Id = item, X0 = x0, X1 = x1, Z0 = z0, Z1 = z1, Min = min, Max = max };
        _laidOut = false;
    }

    /// <summary>The number of bucket entries an item with these bounds takes (none when it is oversized).</summary>
    public int EntriesFor(Vector3 min, Vector3 max)
    {
        var cells = (long)(Cell(max.X) - Cell(min.X) + 1) * (Cell(max.Z) - Cell(min.Z) + 1);
        return cells > MaxCellsPerItem ? 0 : (int)cells;
    }

    /// <summary>
    /// Grows the storage ahead of time for items numbered below <paramref name="items"/> and for this many
    /// bucket entries (with room to spare, <see cref="Storage"/>), so that a grid first laid out late (the
    /// query grid, on the first query after a quiet spell) does not allocate then.
    /// </summary>
    public void Reserve(int items, int entries)
    {
        if (_items.Length < items)
            Array.Resize(ref _items, items);
        if (_stamps.Length < items)
            Array.Resize(ref _stamps, items);
        var length = Storage.Length(_entries.Length, entries);
        if (length != _entries.Length)
        {
            // The buckets are laid out again into the new storage on the next query.
            _entries = new Entry[length];
            _laidOut = false;
        }
    }

    /// <summary>Adds every item whose cells meet the box to <paramref name="results"/>, each once.</summary>
    public void Query(Vector3 min, Vector3 max, IntList results) => Query(min, max, results, testBounds: false);

    /// <summary>
    /// Like <see cref="Query"/>, keeping only items whose bounds meet the box on the ground plane (edges
    /// touching count); the height is left to the caller.
    /// </summary>
    public void QueryOverlapping(Vector3 min, Vector3 max, IntList results) => Query(min, max, results, testBounds: true);

    /// <summary>Adds the items of the cells a segment passes over (x, z), each once.</summary>
    public void QuerySegment(Vector3 from, Vector3 to, float inflate, IntList results)
    {
        var min = Vector3.Min(from, to) - new Vector3(inflate);
        var max = Vector3.Max(from, to) + new Vector3(inflate);
        var spanX = Cell(max.X) - Cell(min.X) + 1;
        var spanZ = Cell(max.Z) - Cell(min.Z) + 1;
        if ((long)spanX * spanZ <= 64 || inflate > CellSize)
        {
            Query(min, max, results);
            return;
        }
        LayOut();
        var stamp = NextStamp();
        AddOversized(results, stamp);
        // Walk the cells under the segment, with their neighbours when the swept shape has some width.
        var reach = inflate > 0f ? 1 : 0;
        var x = Cell(from.X);
        var z = Cell(from.Z);
        var endX = Cell(to.X);
        var endZ = Cell(to.Z);
        var dx = to.X - from.X;
        var dz = to.Z - from.Z;
        var stepX = dx > 0 ? 1 : -1;
        var stepZ = dz > 0 ? 1 : -1;
        var tDeltaX = dx != 0f ? MathF.Abs(CellSize / dx) : float.PositiveInfinity;
        var tDeltaZ = dz != 0f ? MathF.Abs(CellSize / dz) : float.PositiveInfinity;
        var nextX = (stepX > 0 ? (x + 1) * CellSize : x * CellSize) - from.X;
        var nextZ = (stepZ > 0 ? (z + 1) * CellSize : z * CellSize) - from.Z;
        var tMaxX = dx != 0f ? nextX / dx : float.PositiveInfinity;
        var tMaxZ = dz != 0f ? nextZ / dz : float.PositiveInfinity;
        var guard = spanX + spanZ + 4;
        while (guard-- > 0)
        {
            for (var ox = -reach; ox <= reach; ox++)
            {
                for (var oz = -reach; oz <= reach; oz++)
                    AddBucket(Bucket(x + ox, z + oz), results, stamp);
            }
            if (x == endX && z == endZ)
                break;
            if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
        }
    }

    private void Query(Vector3 min, Vector3 max, IntList results, bool testBounds)
    {
        LayOut();
        var stamp = NextStamp();
        AddOversized(results, stamp);
        var x0 = Cell(min.X);
        var x1 = Cell(max.X);
        var z0 = Cell(min.Z);
        var z1 = Cell(max.Z);
        // A query wider than the table visits every bucket once instead of hashing the same ones again.
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) >= BucketCount)
        {
            for (var bucket = 0; bucket < BucketCount; bucket++)
                AddBucket(bucket, min, max, testBounds, results, stamp);
            return;
        }
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
                AddBucket(Bucket(x, z), min, max, testBounds, results, stamp);
        }
    }

    /// <summary>Sorts the gathered items into their buckets, once per rebuild.</summary>
    private void LayOut()
    {
        if (_laidOut)
            return;
        _laidOut = true;
        Array.Clear(_bucketFill);
        for (var i = 0; i < _itemCount; i++)
        {
            ref var item = ref _items[i];
            for (var x = item.X0; x <= item.X1; x++)
            {
                for (var z = item.Z0; z <= item.Z1; z++)
                    _bucketFill[Bucket(x, z)]++;
            }
        }
        var total = 0;
        for (var b = 0; b < BucketCount; b++)
        {
            _bucketStart[b] = total;
            total += _bucketFill[b];
            _bucketFill[b] = _bucketStart[b];
        }
        _bucketStart[BucketCount] = total;
        Reserve(0, total);
        _laidOut = true;
        // Newest first within a bucket.
        for (var i = _itemCount - 1; i >= 0; i--)
        {
            ref var item = ref _items[i];
            var entry = new Entry { Id = item.Id, MinX = item.Min.X, MinZ = item.Min.Z, MaxX = item.Max.X, MaxZ = item.Max.Z };
            for (var x = item.X0; x <= item.X1; x++)
            {
                for (var z = item.Z0; z <= item.Z1; z++)
                    _entries[_bucketFill[Bucket(x, z)]++] = entry;
            }
        }
    }

    private int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }
        return _stamp;
    }

    private void AddOversized(IntList results, int stamp)
    {
        for (var i = 0; i < _oversized.Count; i++)
            AddOnce(_oversized[i], results, stamp);
    }

    private void AddBucket(int bucket, IntList results, int stamp)
    {
        for (int e = _bucketStart[bucket], end = _bucketStart[bucket + 1]; e < end; e++)
            AddOnce(_entries[e].Id, results, stamp);
    }

    private void AddBucket(int bucket, Vector3 min, Vector3 max, bool testBounds, IntList results, int stamp)
    {
        if (!testBounds)
        {
            AddBucket(bucket, results, stamp);
            return;
        }
        for (int e = _bucketStart[bucket], end = _bucketStart[bucket + 1]; e < end; e++)
        {
            ref var entry = ref _entries[e];
            if (entry.MinX <= max.X && entry.MaxX >= min.X && entry.MinZ <= max.Z && entry.MaxZ >= min.Z)
                AddOnce(entry.Id, results, stamp);
        }
    }

    private void AddOnce(int item, IntList results, int stamp)
    {
        if (_stamps[item] == stamp)
            return;
        _stamps[item] = stamp;
        results.Add(item);
    }

    private int Cell(float value) => (int)MathF.Floor(Math.Clamp(value / CellSize, -1e6f, 1e6f));

    private static int Bucket(int x, int z) => (int)(((uint)(x * 73856093) ^ (uint)(z * 19349663)) & (BucketCount - 1));
}

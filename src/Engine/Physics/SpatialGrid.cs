using System.Numerics;

namespace ProvinceDefense.Engine.Physics;

/// <summary>
/// The broad phase: a uniform grid over the ground plane (x, z), hashed into a fixed table and rebuilt
/// every step. Items that cover very many cells (the ground) go into a short list every query looks at.
/// </summary>
internal sealed class SpatialGrid
{
    private const int BucketCount = 4096;
    private const int MaxCellsPerItem = 64;

    private readonly int[] _heads = new int[BucketCount];
    private int[] _entryItem = new int[1024];
    private int[] _entryNext = new int[1024];
    private int _entryCount;
    private readonly IntList _oversized = new();
    private int[] _stamps = new int[256];
    private int _stamp;

    public SpatialGrid(float cellSize)
    {
        CellSize = cellSize;
        Clear();
    }

    public float CellSize { get; }

    public void Clear()
    {
        Array.Fill(_heads, -1);
        _entryCount = 0;
        _oversized.Clear();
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
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (_entryCount == _entryItem.Length)
                {
                    Array.Resize(ref _entryItem, _entryCount * 2);
                    Array.Resize(ref _entryNext, _entryCount * 2);
                }
                var bucket = Bucket(x, z);
                _entryItem[_entryCount] = item;
                _entryNext[_entryCount] = _heads[bucket];
                _heads[bucket] = _entryCount++;
            }
        }
    }

    /// <summary>Adds every item whose cells meet the box to <paramref name="results"/>, each once.</summary>
    public void Query(Vector3 min, Vector3 max, IntList results)
    {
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
                AddBucket(bucket, results, stamp);
            return;
        }
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
                AddBucket(Bucket(x, z), results, stamp);
        }
    }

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
        for (var e = _heads[bucket]; e >= 0; e = _entryNext[e])
            AddOnce(_entryItem[e], results, stamp);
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

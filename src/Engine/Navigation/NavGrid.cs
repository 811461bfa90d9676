using System.Numerics;

namespace ProvinceDefense.Engine.Navigation;

/// <summary>
/// The cells of one surface: an area per cell (or none), a ground height and a carve count. Paths are A*
/// over 8 neighbours (no corner cutting) with buffers made once, then string-pulled: a corner is kept only
/// where the straight line would leave the walkable cells or cross a dearer area than the path it replaces.
/// </summary>
internal sealed class NavGrid
{
    public const byte NoArea = 255;
    public const int NotWalkableArea = 1;
    private const float Sqrt2 = 1.41421356f;

    private static readonly int[] NeighbourX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] NeighbourZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly int[] _cellPath;
    private int[] _heapNodes;
    private float[] _heapKeys;
    private int _heapCount;
    private int _search;

    public NavGrid(Vector3 origin, int width, int depth, float cellSize)
    {
        Origin = origin;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        var count = width * depth;
        Areas = new byte[count];
        Heights = new float[count];
        Carves = new int[count];
        _g = new float[count];
        _parent = new int[count];
        _seen = new int[count];
        _closed = new int[count];
        _cellPath = new int[count];
        _heapNodes = new int[Math.Max(64, count)];
        _heapKeys = new float[_heapNodes.Length];
        Array.Fill(Areas, NoArea);
    }

    /// <summary>The corner of cell (0, 0) with the lowest x and z.</summary>
    public Vector3 Origin { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public byte[] Areas { get; }
    public float[] Heights { get; }
    public int[] Carves { get; }

    public int Index(int x, int z) => z * Width + x;

    public bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public void CellOf(Vector3 point, out int x, out int z)
    {
        x = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        z = (int)MathF.Floor((point.Z - Origin.Z) / CellSize);
    }

    public int IndexOf(Vector3 point)
    {
        CellOf(point, out var x, out var z);
        return InBounds(x, z) ? Index(x, z) : -1;
    }

    public Vector3 CellCenter(int index)
    {
        var x = index % Width;
        var z = index / Width;
        return new Vector3(Origin.X + (x + 0.5f) * CellSize, Heights[index], Origin.Z + (z + 0.5f) * CellSize);
    }

    public bool Passable(int index, int areaMask)
    {
        var area = Areas[index];
        return area != NoArea && area != NotWalkableArea && Carves[index] == 0 && (areaMask & (1 << area)) != 0;
    }

    public bool PassableAt(Vector3 point, int areaMask)
    {
        var index = IndexOf(point);
        return index >= 0 && Passable(index, areaMask);
    }

    /// <summary>The point on a passable cell nearest to <paramref name="point"/> within the distance.</summary>
    public bool Sample(Vector3 point, float maxDistance, int areaMask, out NavMeshHit hit)
    {
        hit = new NavMeshHit { Area = -1 };
        CellOf(point, out var cx, out var cz);
        var reach = (int)MathF.Ceiling(MathF.Min(maxDistance, (Width + Depth) * CellSize) / CellSize) + 1;
        var x0 = Math.Max(0, cx - reach);
        var x1 = Math.Min(Width - 1, cx + reach);
        var z0 = Math.Max(0, cz - reach);
        var z1 = Math.Min(Depth - 1, cz + reach);
        var best = maxDistance;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var index = Index(x, z);
                if (!Passable(index, areaMask))
                    continue;
                var minX = Origin.X + x * CellSize;
                var minZ = Origin.Z + z * CellSize;
                var onCell = new Vector3(Math.Clamp(point.X, minX, minX + CellSize), Heights[index], Math.Clamp(point.Z, minZ, minZ + CellSize));
                var distance = Vector3.Distance(point, onCell);
                if (distance <= best && (!hit.Hit || distance < hit.Distance))
                {
                    best = distance;
                    hit = new NavMeshHit { Position = onCell, Distance = distance, Area = Areas[index], Hit = true };
                }
            }
        }
        return hit.Hit;
    }

    /// <summary>
    /// Walks the cells under the segment (both cells where it passes exactly through a corner) and returns
    /// the fraction of the segment at which the first blocked cell starts, or -1 when all are open. A cell
    /// is blocked when it is not passable or, with costs given, its area costs more than the limit.
    /// </summary>
    public float FirstBlocked(Vector3 from, Vector3 to, int areaMask, float[]? costs, float costLimit)
    {
        var gx = (from.X - Origin.X) / CellSize;
        var gz = (from.Z - Origin.Z) / CellSize;
        var ex = (to.X - Origin.X) / CellSize;
        var ez = (to.Z - Origin.Z) / CellSize;
        var x = (int)MathF.Floor(gx);
        var z = (int)MathF.Floor(gz);
        var endX = (int)MathF.Floor(ex);
        var endZ = (int)MathF.Floor(ez);
        if (Blocked(x, z, areaMask, costs, costLimit))
            return 0f;
        var dx = ex - gx;
        var dz = ez - gz;
        var stepX = dx > 0f ? 1 : -1;
        var stepZ = dz > 0f ? 1 : -1;
        var tDeltaX = dx != 0f ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        var tDeltaZ = dz != 0f ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        var tMaxX = dx != 0f ? ((stepX > 0 ? x + 1 : x) - gx) / dx : float.PositiveInfinity;
        var tMaxZ = dz != 0f ? ((stepZ > 0 ? z + 1 : z) - gz) / dz : float.PositiveInfinity;
        var guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            float t;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                // Through a corner: both side cells must be open too.
                t = tMaxX;
                if (t > 1f)
                    break;
                if (Blocked(x + stepX, z, areaMask, costs, costLimit) || Blocked(x, z + stepZ, areaMask, costs, costLimit))
                    return t;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                t = tMaxX;
                if (t > 1f)
                    break;
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                t = tMaxZ;
                if (t > 1f)
                    break;
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (Blocked(x, z, areaMask, costs, costLimit))
                return t;
        }
        return -1f;
    }

    /// <summary>A* from start to goal, smoothed into <paramref name="result"/>; unreachable goals give the nearest reachable point.</summary>
    public NavMeshPathStatus FindPath(Vector3 start, Vector3 goal, int areaMask, float[] costs, NavMeshPath result)
    {
        result.Clear();
        var startIndex = IndexOf(start);
        if (startIndex < 0 || !Passable(startIndex, areaMask))
        {
            // A start just off the cells (pushed against a wall, inside a fresh carve) snaps to the nearest one.
            if (!Sample(start, CellSize * 3f, areaMask, out var snapped))
                return NavMeshPathStatus.Invalid;
            start = snapped.Position;
            startIndex = IndexOf(start);
        }
        start.Y = Heights[startIndex];
        var goalIndex = IndexOf(goal);
        if (goalIndex >= 0 && !Passable(goalIndex, areaMask))
            goalIndex = -1;

        var reached = Search(startIndex, goalIndex, goal, areaMask, costs, out var end);
        var count = 0;
        for (var node = end; node >= 0; node = _parent[node])
            _cellPath[count++] = node;
        Array.Reverse(_cellPath, 0, count);

        var endPoint = reached ? new Vector3(goal.X, Heights[end], goal.Z) : CellCenter(end);
        Smooth(start, endPoint, count, areaMask, costs, result);
        result.Status = reached ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
        return result.Status;
    }

    private bool Search(int startIndex, int goalIndex, Vector3 goal, int areaMask, float[] costs, out int end)
    {
        if (++_search == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _search = 1;
        }
        var minCost = float.PositiveInfinity;
        for (var area = 0; area < 32; area++)
        {
            if ((areaMask & (1 << area)) != 0)
                minCost = MathF.Min(minCost, costs[area]);
        }
        if (float.IsInfinity(minCost))
            minCost = 1f;
        var goalX = (goal.X - Origin.X) / CellSize - 0.5f;
        var goalZ = (goal.Z - Origin.Z) / CellSize - 0.5f;

        _heapCount = 0;
        _g[startIndex] = 0f;
        _parent[startIndex] = -1;
        _seen[startIndex] = _search;
        Push(startIndex, Heuristic(startIndex, goalX, goalZ) * minCost);
        var best = startIndex;
        var bestDistance = Distance(startIndex, goalX, goalZ);
        while (_heapCount > 0)
        {
            var current = Pop();
            if (_closed[current] == _search)
                continue;
            _closed[current] = _search;
            if (current == goalIndex)
            {
                end = current;
                return true;
            }
            var distance = Distance(current, goalX, goalZ);
            if (distance < bestDistance || (distance == bestDistance && _g[current] < _g[best]))
            {
                best = current;
                bestDistance = distance;
            }
            var cx = current % Width;
            var cz = current / Width;
            var currentCost = costs[Areas[current]];
            for (var n = 0; n < 8; n++)
            {
                var nx = cx + NeighbourX[n];
                var nz = cz + NeighbourZ[n];
                if (!InBounds(nx, nz))
                    continue;
                var next = Index(nx, nz);
                if (_closed[next] == _search || !Passable(next, areaMask))
                    continue;
                var diagonal = n >= 4;
                if (diagonal && (!Passable(Index(nx, cz), areaMask) || !Passable(Index(cx, nz), areaMask)))
                    continue;
                var step = (diagonal ? Sqrt2 : 1f) * (currentCost + costs[Areas[next]]) * 0.5f;
                var g = _g[current] + step;
                if (_seen[next] == _search && g >= _g[next])
                    continue;
                _seen[next] = _search;
                _g[next] = g;
                _parent[next] = current;
                Push(next, g + Heuristic(next, goalX, goalZ) * minCost);
            }
        }
        end = best;
        return false;
    }

    private void Smooth(Vector3 start, Vector3 end, int count, int areaMask, float[] costs, NavMeshPath result)
    {
        result.AddCorner(start);
        var anchor = start;
        var limit = costs[Areas[_cellPath[0]]];
        for (var j = 1; j < count; j++)
        {
            var cell = _cellPath[j];
            var target = j == count - 1 ? end : CellCenter(cell);
            limit = MathF.Max(limit, costs[Areas[cell]]);
            if (FirstBlocked(anchor, target, areaMask, costs, limit + 1e-4f) < 0f)
                continue;
            var previous = _cellPath[j - 1];
            anchor = CellCenter(previous);
            result.AddCorner(anchor);
            limit = MathF.Max(costs[Areas[previous]], costs[Areas[cell]]);
        }
        if (count > 1 || Vector3.DistanceSquared(start, end) > 1e-8f)
            result.AddCorner(end);
        else
            result.AddCorner(start);
    }

    private bool Blocked(int x, int z, int areaMask, float[]? costs, float costLimit)
    {
        if (!InBounds(x, z))
            return true;
        var index = Index(x, z);
        return !Passable(index, areaMask) || (costs != null && costs[Areas[index]] > costLimit);
    }

    private float Heuristic(int index, float goalX, float goalZ)
    {
        var dx = MathF.Abs(index % Width - goalX);
        var dz = MathF.Abs(index / Width - goalZ);
        return dx > dz ? dx + (Sqrt2 - 1f) * dz : dz + (Sqrt2 - 1f) * dx;
    }

    private float Distance(int index, float goalX, float goalZ)
    {
        var dx = index % Width - goalX;
        var dz = index / Width - goalZ;
        return dx * dx + dz * dz;
    }

    private void Push(int node, float key)
    {
        if (_heapCount == _heapNodes.Length)
        {
            Array.Resize(ref _heapNodes, _heapCount * 2);
            Array.Resize(ref _heapKeys, _heapCount * 2);
        }
        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_heapKeys[parent] <= key)
                break;
            _heapNodes[i] = _heapNodes[parent];
            _heapKeys[i] = _heapKeys[parent];
            i = parent;
        }
        _heapNodes[i] = node;
        _heapKeys[i] = key;
    }

    private int Pop()
    {
        var top = _heapNodes[0];
        var lastNode = _heapNodes[--_heapCount];
        var lastKey = _heapKeys[_heapCount];
        var i = 0;
        while (true)
        {
            var child = i * 2 + 1;
            if (child >= _heapCount)
                break;
            if (child + 1 < _heapCount && _heapKeys[child + 1] < _heapKeys[child])
                child++;
            if (_heapKeys[child] >= lastKey)
                break;
            _heapNodes[i] = _heapNodes[child];
            _heapKeys[i] = _heapKeys[child];
            i = child;
        }
        if (_heapCount > 0)
        {
            _heapNodes[i] = lastNode;
            _heapKeys[i] = lastKey;
        }
        return top;
    }
}

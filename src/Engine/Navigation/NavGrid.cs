using System.Numerics;

namespace ProvinceDefense.Engine.Navigation;

/// <summary>
/// The cells of one surface: an area per cell (or none), a ground height and a carve count. Paths are A*
/// over 8 neighbours (no corner cutting) with buffers made once, then string-pulled: a corner is kept only
/// where the straight line would leave the walkable cells or cross a dearer area than the path it replaces.
/// No search is made for a straight line over the cheapest open cells, and none floods the grid for a goal
/// that cannot be reached: connected regions of open cells tell that at once, and the goal moves to the
/// nearest cell of the start's region.
/// </summary>
internal sealed partial class NavGrid
{
    public const byte NoArea = 255;
    public const int NotWalkableArea = 1;
    private const float Sqrt2 = 1.41421356f;
    /// <summary>How many cells round a blocked goal are searched for an open one before searching everything.</summary>
    private const int SnapRings = 24;
    /// <summary>Squared distances (in cells) closer than this count as a tie.</summary>
    private const float TieDistance = 1e-3f;

    private readonly byte[] _areas;
    /// <summary>
    /// Per cell, its area while an agent may stand there (walkable and not carved), else <see cref="NoArea"/>:
    /// the one byte a search, a sample or a line reads per cell, instead of the area and the carve count
    /// from two arrays. Kept by <see cref="SetArea"/> and <see cref="AddCarve"/>.
    /// </summary>
    private readonly byte[] _open;
    private readonly int[] _cellPath;
    private readonly NavRegions?[] _regions = new NavRegions?[4];
    private int _nextRegionSlot;
    /// <summary>Per tile of <see cref="NavRegions"/>, the value of <see cref="_cellChanges"/> at its latest change.</summary>
    private readonly int[] _tileChanges;
    private readonly int _tilesX;
    private int _cellChanges;

    public NavGrid(Vector3 origin, int width, int depth, float cellSize)
    {
        Origin = origin;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        var count = width * depth;
        _areas = new byte[count];
        _open = new byte[count];
        Heights = new float[count];
        Carves = new int[count];
        _nodes = new SearchNode[count];
        _stepOffsets = new[] { 0, 1, -1, width, -width, width + 1, -width + 1, width - 1, -width - 1 };
        _cellPath = new int[count];
        _heap = new HeapEntry[Math.Max(64, count)];
        _tilesX = (width + NavRegions.TileSize - 1) >> NavRegions.TileShift;
        _tileChanges = new int[_tilesX * ((depth + NavRegions.TileSize - 1) >> NavRegions.TileShift)];
        Array.Fill(_areas, NoArea);
        Array.Fill(_open, NoArea);
        // Most agents plan over every area: their regions are made with the grid, not mid-fight by the
        // first plan that cannot go straight. They are labelled at that first plan, as any others.
        _regions[0] = new NavRegions(this, Navigation.AllAreas);
        _nextRegionSlot = 1;
    }

    /// <summary>
    /// An agent's mend of its path searches into the first and splices into the second: one pair for the
    /// grid, since a mend runs to its end without yielding, instead of two paths per agent.
    /// </summary>
    internal NavMeshPath MendScratch { get; } = new(64);
    internal NavMeshPath SplicedScratch { get; } = new(64);

    /// <summary>The corner of cell (0, 0) with the lowest x and z.</summary>
    public Vector3 Origin { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    /// <summary>Per cell, its area or <see cref="NoArea"/>; read only: <see cref="SetArea"/> changes it.</summary>
    public ReadOnlySpan<byte> Areas => _areas;
    public float[] Heights { get; }
    /// <summary>How many carves cover each cell; read only: <see cref="AddCarve"/> changes it.</summary>
    public int[] Carves { get; }

    /// <summary>False when the last <see cref="FindPath"/> was answered by a straight line, without a search.</summary>
    public bool LastPathSearched { get; private set; }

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
        var area = _open[index];
        return area != NoArea && (areaMask & (1 << area)) != 0;
    }

    /// <summary>Sets the cell's area (or <see cref="NoArea"/>), as a surface bakes its cells.</summary>
    public void SetArea(int index, byte area)
    {
        _areas[index] = area;
        UpdateOpen(index);
    }

    private void UpdateOpen(int index)
    {
        var area = _areas[index];
        _open[index] = area == NotWalkableArea || Carves[index] != 0 ? NoArea : area;
    }

    public bool PassableAt(Vector3 point, int areaMask)
    {
        var index = IndexOf(point);
        return index >= 0 && Passable(index, areaMask);
    }

    /// <summary>
    /// The point on a passable cell nearest to <paramref name="point"/> within the distance. Cells are
    /// looked at ring by ring outwards, so a point on or next to open ground costs a few cells; of points
    /// as near as each other the one on the lowest cell index wins.
    /// </summary>
    public bool Sample(Vector3 point, float maxDistance, int areaMask, out NavMeshHit hit)
    {
        hit = new NavMeshHit { Area = -1 };
        CellOf(point, out var cx, out var cz);
        var reach = (int)MathF.Ceiling(MathF.Min(maxDistance, (Width + Depth) * CellSize) / CellSize) + 1;
        var bestIndex = -1;
        for (var ring = 0; ring <= reach; ring++)
        {
            // The point lies in the ring-0 cell, so every cell of this ring is at least ring - 1 cells away.
            if (bestIndex >= 0 && (ring - 1) * CellSize > hit.Distance)
                break;
            var z0 = cz - ring;
            var z1 = cz + ring;
            for (var x = cx - ring; x <= cx + ring; x++)
            {
                SampleCell(point, x, z0, maxDistance, areaMask, ref hit, ref bestIndex);
                if (ring > 0)
                    SampleCell(point, x, z1, maxDistance, areaMask, ref hit, ref bestIndex);
            }
            for (var z = z0 + 1; z < z1; z++)
            {
                SampleCell(point, cx - ring, z, maxDistance, areaMask, ref hit, ref bestIndex);
                SampleCell(point, cx + ring, z, maxDistance, areaMask, ref hit, ref bestIndex);
            }
        }
        return hit.Hit;
    }

    private void SampleCell(Vector3 point, int x, int z, float maxDistance, int areaMask, ref NavMeshHit hit, ref int bestIndex)
    {
        if (!InBounds(x, z))
            return;
        var index = Index(x, z);
        if (!Passable(index, areaMask))
            return;
        var minX = Origin.X + x * CellSize;
        var minZ = Origin.Z + z * CellSize;
        var onCell = new Vector3(Math.Clamp(point.X, minX, minX + CellSize), Heights[index], Math.Clamp(point.Z, minZ, minZ + CellSize));
        var distance = Vector3.Distance(point, onCell);
        if (distance > maxDistance)
            return;
        if (bestIndex >= 0 && (distance > hit.Distance || (distance == hit.Distance && index > bestIndex)))
            return;
        bestIndex = index;
        hit = new NavMeshHit { Position = onCell, Distance = distance, Area = _open[index], Hit = true };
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

    /// <summary>
    /// A path from start to goal, smoothed into <paramref name="result"/>. A goal on a blocked cell (or off
    /// the cells) gives a partial path to the nearest reachable cell; a straight line over the cheapest
    /// open cells needs no search at all.
    /// </summary>
    public NavMeshPathStatus FindPath(Vector3 start, Vector3 goal, int areaMask, float[] costs, NavMeshPath result)
        => FindPath(start, goal, areaMask, costs, result, int.MaxValue);

    /// <summary>As <see cref="FindPath(Vector3, Vector3, int, float[], NavMeshPath)"/>, giving up (Invalid) once the search closes more than <paramref name="maxCells"/> cells.</summary>
    public NavMeshPathStatus FindPath(Vector3 start, Vector3 goal, int areaMask, float[] costs, NavMeshPath result, int maxCells)
    {
        result.Clear();
        LastPathSearched = false;
        var startIndex = IndexOf(start);
        if (startIndex < 0 || !Passable(startIndex, areaMask))
        {
            // A start just off the cells (pushed against a wall, inside a fresh carve) snaps to the nearest one.
            if (!Sample(start, CellSize * 3f, areaMask, out var snapped))
                return NavMeshPathStatus.Invalid;
            start = snapped.Position;
            startIndex = IndexOf(start);
            // The sampled point lies on the edge of its cell, maybe the one shared with the blocked cell:
            // take it a hair inside, so that lines from it start on the open cell.
            if (startIndex < 0 || !Passable(startIndex, areaMask))
                startIndex = NearestPassable(start, start, areaMask, 1, null, 0);
            start = IntoCell(start, startIndex);
        }
        start.Y = Heights[startIndex];
        var minCost = MinCost(areaMask, costs);
        var goalIndex = IndexOf(goal);
        var goalOpen = goalIndex >= 0 && Passable(goalIndex, areaMask);
        if (!goalOpen)
            goalIndex = NearestPassable(goal, start, areaMask, SnapRings, null, 0);
        // The nearest passable cell to a blocked goal is also the nearest reachable one whenever it is reached.
        if (TryStraightLine(start, goal, goalIndex, goalOpen, areaMask, costs, minCost, result))
            return result.Status;

        // A goal outside the start's region would flood every reachable cell: aim at the nearest cell inside it.
        var regions = Regions(areaMask);
        var region = regions.RegionOf(startIndex);
        if (goalIndex >= 0 && regions.RegionOf(goalIndex) != region)
        {
            goalOpen = false;
            goalIndex = NearestPassable(goal, start, areaMask, SnapRings, regions, region);
            if (TryStraightLine(start, goal, goalIndex, goalOpen, areaMask, costs, minCost, result))
                return result.Status;
        }

        LastPathSearched = true;
        var reached = Search(startIndex, goalIndex, goal, areaMask, costs, minCost, maxCells, out var end);
        if (end < 0)
            return NavMeshPathStatus.Invalid;
        var count = 0;
        for (var node = end; ; node -= _stepOffsets[_nodes[node].Step])
        {
            _cellPath[count++] = node;
            if (_nodes[node].Step == SearchNode.StartStep)
                break;
        }
        Array.Reverse(_cellPath, 0, count);

        var complete = reached && goalOpen;
        var endPoint = complete ? new Vector3(goal.X, Heights[end], goal.Z) : CellCenter(end);
        Smooth(start, endPoint, count, areaMask, costs, result);
        result.Status = complete ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
        return result.Status;
    }

    /// <summary>
    /// The cell a plan from an open start ends on when it cannot reach the goal (the goal's nearest open cell
    /// that the start can reach), as <see cref="FindPath(Vector3, Vector3, int, float[], NavMeshPath)"/> picks
    /// it; -1 when the goal is reachable, the start is blocked or the plan would have to search for it.
    /// </summary>
    public int UnreachedGoalCell(Vector3 start, Vector3 goal, int areaMask)
    {
        var startIndex = IndexOf(start);
        if (startIndex < 0 || !Passable(startIndex, areaMask))
            return -1;
        var regions = Regions(areaMask);
        var region = regions.RegionOf(startIndex);
        var goalIndex = IndexOf(goal);
        if (goalIndex >= 0 && Passable(goalIndex, areaMask))
        {
            if (regions.RegionOf(goalIndex) == region)
                return -1;
        }
        else
        {
            goalIndex = NearestPassable(goal, start, areaMask, SnapRings, null, 0);
            if (goalIndex < 0)
                return -1;
            if (regions.RegionOf(goalIndex) == region)
                return goalIndex;
        }
        return NearestPassable(goal, start, areaMask, SnapRings, regions, region);
    }

    private Vector3 IntoCell(Vector3 point, int index)
    {
        var minX = Origin.X + index % Width * CellSize;
        var minZ = Origin.Z + index / Width * CellSize;
        var hair = CellSize * 1e-3f;
        return new Vector3(Math.Clamp(point.X, minX + hair, minX + CellSize - hair), point.Y, Math.Clamp(point.Z, minZ + hair, minZ + CellSize - hair));
    }

    /// <summary>The two-corner path when the line to the goal (or its snapped cell) crosses only the cheapest open cells.</summary>
    private bool TryStraightLine(Vector3 start, Vector3 goal, int goalIndex, bool goalOpen, int areaMask, float[] costs, float minCost, NavMeshPath result)
    {
        if (goalIndex < 0)
            return false;
        var target = goalOpen ? new Vector3(goal.X, Heights[goalIndex], goal.Z) : CellCenter(goalIndex);
        if (FirstBlocked(start, target, areaMask, costs, minCost + 1e-4f) >= 0f)
            return false;
        result.AddCorner(start);
        result.AddCorner(Vector3.DistanceSquared(start, target) > 1e-8f ? target : start);
        result.Status = goalOpen ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
        return true;
    }

    /// <summary>
    /// The passable cell whose centre is nearest the point, looking ring by ring up to <paramref name="rings"/>
    /// cells away; -1 when there is none that near. With <paramref name="regions"/> only cells of that region
    /// count. Of cells as near as each other (round the middle of a carve) the one nearest
    /// <paramref name="from"/> wins, so the path need not go round to the far side.
    /// </summary>
    public int NearestPassable(Vector3 point, Vector3 from, int areaMask, int rings, NavRegions? regions, int region)
    {
        CellOf(point, out var cx, out var cz);
        var px = (point.X - Origin.X) / CellSize - 0.5f;
        var pz = (point.Z - Origin.Z) / CellSize - 0.5f;
        var fromX = (from.X - Origin.X) / CellSize - 0.5f;
        var fromZ = (from.Z - Origin.Z) / CellSize - 0.5f;
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        var bestFrom = float.PositiveInfinity;
        for (var ring = 0; ring <= rings; ring++)
        {
            // Every cell of this ring lies at least ring - 0.5 cells away along one axis.
            var near = ring - 0.5f;
            if (near > 0f && near * near > bestDistance + TieDistance)
                break;
            var z0 = cz - ring;
            var z1 = cz + ring;
            for (var x = cx - ring; x <= cx + ring; x++)
            {
                Consider(x, z0, px, pz, fromX, fromZ, areaMask, regions, region, ref best, ref bestDistance, ref bestFrom);
                if (ring > 0)
                    Consider(x, z1, px, pz, fromX, fromZ, areaMask, regions, region, ref best, ref bestDistance, ref bestFrom);
            }
            for (var z = z0 + 1; z < z1; z++)
            {
                Consider(cx - ring, z, px, pz, fromX, fromZ, areaMask, regions, region, ref best, ref bestDistance, ref bestFrom);
                Consider(cx + ring, z, px, pz, fromX, fromZ, areaMask, regions, region, ref best, ref bestDistance, ref bestFrom);
            }
        }
        return best;
    }

    private void Consider(int x, int z, float px, float pz, float fromX, float fromZ, int areaMask, NavRegions? regions, int region,
        ref int best, ref float bestDistance, ref float bestFrom)
    {
        if (!InBounds(x, z))
            return;
        var index = Index(x, z);
        if (regions != null ? regions.RegionOf(x, z) != region : !Passable(index, areaMask))
            return;
        var distance = Distance(x, z, px, pz);
        if (distance > bestDistance + TieDistance)
            return;
        var fromDistance = Distance(x, z, fromX, fromZ);
        if (distance < bestDistance - TieDistance || fromDistance < bestFrom)
        {
            best = index;
            bestDistance = distance;
            bestFrom = fromDistance;
        }
    }

    /// <summary>Adds <paramref name="delta"/> carves to the cell; the regions of its tile are made again when next needed.</summary>
    public void AddCarve(int index, int delta)
    {
        Carves[index] += delta;
        UpdateOpen(index);
        if (_cellChanges == int.MaxValue)
        {
            // Stamps are about to wrap: start them again, and every kept mask labels everything once.
            Array.Fill(_tileChanges, 0);
            _cellChanges = 0;
            foreach (var regions in _regions)
                regions?.Reset(regions.AreaMask);
        }
        var z = index / Width;
        var x = index - z * Width;
        _tileChanges[(z >> NavRegions.TileShift) * _tilesX + (x >> NavRegions.TileShift)] = ++_cellChanges;
    }

    /// <summary>
    /// The connected regions of open cells for the mask, kept for a few masks and brought up to date
    /// (only the tiles whose cells changed) when asked for.
    /// </summary>
    internal NavRegions Regions(int areaMask)
    {
        NavRegions? regions = null;
        for (var i = 0; i < _regions.Length; i++)
        {
            if (_regions[i] is { } kept && kept.AreaMask == areaMask)
            {
                regions = kept;
                break;
            }
        }
        if (regions == null)
        {
            var slot = _nextRegionSlot;
            _nextRegionSlot = (_nextRegionSlot + 1) % _regions.Length;
            regions = _regions[slot];
            if (regions == null)
                regions = _regions[slot] = new NavRegions(this, areaMask);
            else
                regions.Reset(areaMask);
        }
        regions.Refresh(_tileChanges, _cellChanges);
        return regions;
    }

    private static float MinCost(int areaMask, float[] costs)
    {
        var minCost = float.PositiveInfinity;
        for (var area = 0; area < 32; area++)
        {
            if ((areaMask & (1 << area)) != 0)
                minCost = MathF.Min(minCost, costs[area]);
        }
        return float.IsInfinity(minCost) ? 1f : minCost;
    }

    private void Smooth(Vector3 start, Vector3 end, int count, int areaMask, float[] costs, NavMeshPath result)
    {
        result.AddCorner(start);
        var anchor = start;
        var anchorAt = 0;
        var limit = costs[_open[_cellPath[0]]];
        var previousTurn = 0;
        // Only the cells where the raw path turns can become corners; sight is tested to those alone.
        for (var j = 1; j < count; j++)
        {
            limit = MathF.Max(limit, costs[_open[_cellPath[j]]]);
            if (j < count - 1 && !Turns(j))
                continue;
            var target = j == count - 1 ? end : CellCenter(_cellPath[j]);
            if (FirstBlocked(anchor, target, areaMask, costs, limit + 1e-4f) < 0f)
            {
                previousTurn = j;
                continue;
            }
            // The line to this turn is blocked: keep the last turn that was in sight and go on from there.
            var corner = previousTurn > anchorAt ? previousTurn : j - 1;
            anchor = CellCenter(_cellPath[corner]);
            anchorAt = corner;
            result.AddCorner(anchor);
            limit = costs[_open[_cellPath[corner]]];
            for (var k = corner + 1; k <= j; k++)
                limit = MathF.Max(limit, costs[_open[_cellPath[k]]]);
            previousTurn = j;
            if (corner != j - 1 && j == count - 1 && FirstBlocked(anchor, target, areaMask, costs, limit + 1e-4f) >= 0f)
            {
                anchor = CellCenter(_cellPath[j - 1]);
                result.AddCorner(anchor);
            }
        }
        if (count > 1 || Vector3.DistanceSquared(start, end) > 1e-8f)
            result.AddCorner(end);
        else
            result.AddCorner(start);
    }

    /// <summary>True where the raw cell path changes direction at cell j.</summary>
    private bool Turns(int j)
    {
        var a = _cellPath[j - 1];
        var b = _cellPath[j];
        var c = _cellPath[j + 1];
        return b - a != c - b;
    }

    private bool Blocked(int x, int z, int areaMask, float[]? costs, float costLimit)
    {
        if (!InBounds(x, z))
            return true;
        var index = Index(x, z);
        return !Passable(index, areaMask) || (costs != null && costs[_open[index]] > costLimit);
    }

    private static float Distance(int x, int z, float goalX, float goalZ)
    {
        var dx = x - goalX;
        var dz = z - goalZ;
        return dx * dx + dz * dz;
    }
}

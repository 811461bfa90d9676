using System.Numerics;
using System.Runtime.CompilerServices;

namespace ProvinceDefense.Engine.Navigation;

/// <summary>The A* search over the cells: its nodes, its heap and its heuristic.</summary>
internal sealed partial class NavGrid
{
    /// <summary>Per cell, what the searches know of it, in one record so that a step touches one cache line.</summary>
    private readonly SearchNode[] _nodes;
    /// <summary>Per step a search takes (east, west, north, south, then the diagonals), how far the cell index moves.</summary>
    private readonly int[] _stepOffsets;
    // Key and cell side by side: the sift loops touch one cache line per step instead of two.
    private HeapEntry[] _heap;
    private int _heapCount;
    private int _search;
    private float[] _searchCosts = Array.Empty<float>();
    private float _goalCellX;
    private float _goalCellZ;
    private float _heuristicScale;

    /// <summary>
    /// A* towards goalIndex (or, at -1, towards the goal point over everything reachable); true when
    /// goalIndex is reached, else <paramref name="end"/> is the reached cell nearest the goal point, or -1
    /// when more than <paramref name="maxCells"/> cells closed first.
    /// </summary>
    private bool Search(int startIndex, int goalIndex, Vector3 goal, int areaMask, float[] costs, float minCost, int maxCells, out int end)
    {
        if (++_search == SearchNode.MaxSearch)
        {
            Array.Clear(_nodes);
            _search = 1;
        }
        // A hair over the true lower bound breaks the many ties of open ground towards the goal.
        minCost *= 1.001f;
        var goalX = (goal.X - Origin.X) / CellSize - 0.5f;
        var goalZ = (goal.Z - Origin.Z) / CellSize - 0.5f;
        // The heuristic aims at the goal's cell: costs run between cell centres, and a target off the
        // centre would flatten the estimate into a plateau of equal keys.
        _goalCellX = goalIndex >= 0 ? goalIndex % Width : MathF.Floor(goalX + 0.5f);
        _goalCellZ = goalIndex >= 0 ? goalIndex / Width : MathF.Floor(goalZ + 0.5f);
        _heuristicScale = minCost;
        _searchCosts = costs;

        _heapCount = 0;
        var expanded = 0;
        _nodes[startIndex] = new SearchNode { State = _search << SearchNode.SearchShift, G = 0f };
        Push(startIndex, Heuristic(startIndex % Width, startIndex / Width));
        var best = startIndex;
        var bestDistance = Distance(startIndex % Width, startIndex / Width, goalX, goalZ);
        while (_heapCount > 0)
        {
            var current = Pop();
            ref var node = ref _nodes[current];
            // Every cell in the heap was seen by this search, so the closed bit alone tells.
            if ((node.State & SearchNode.Closed) != 0)
                continue;
            node.State |= SearchNode.Closed;
            if (++expanded > maxCells)
            {
                end = -1;
                return false;
            }
            if (current == goalIndex)
            {
                end = current;
                return true;
            }
            var cz = current / Width;
            var cx = current - cz * Width;
            var distance = Distance(cx, cz, goalX, goalZ);
            if (distance < bestDistance || (distance == bestDistance && node.G < _nodes[best].G))
            {
                best = current;
                bestDistance = distance;
            }
            var g = node.G;
            // The cell is open, so its open byte is its area.
            var cost = costs[_open[current]];
            // The four sides first; a diagonal step needs both sides it passes between open (no corner cutting).
            var east = cx + 1 < Width && Passable(current + 1, areaMask);
            var west = cx > 0 && Passable(current - 1, areaMask);
            var north = cz + 1 < Depth && Passable(current + Width, areaMask);
            var south = cz > 0 && Passable(current - Width, areaMask);
            if (east)
                Relax(current + 1, 1, cx + 1, cz, g, cost, 1f);
            if (west)
                Relax(current - 1, 2, cx - 1, cz, g, cost, 1f);
            if (north)
                Relax(current + Width, 3, cx, cz + 1, g, cost, 1f);
            if (south)
                Relax(current - Width, 4, cx, cz - 1, g, cost, 1f);
            if (east && north && Passable(current + Width + 1, areaMask))
                Relax(current + Width + 1, 5, cx + 1, cz + 1, g, cost, Sqrt2);
            if (east && south && Passable(current - Width + 1, areaMask))
                Relax(current - Width + 1, 6, cx + 1, cz - 1, g, cost, Sqrt2);
            if (west && north && Passable(current + Width - 1, areaMask))
                Relax(current + Width - 1, 7, cx - 1, cz + 1, g, cost, Sqrt2);
            if (west && south && Passable(current - Width - 1, areaMask))
                Relax(current - Width - 1, 8, cx - 1, cz - 1, g, cost, Sqrt2);
        }
        end = best;
        return false;
    }

    /// <summary>Offers the open neighbour <paramref name="next"/> a way through the cell it is <paramref name="step"/> from.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Relax(int next, int step, int nx, int nz, float g, float cost, float length)
    {
        var seen = _search << SearchNode.SearchShift;
        ref var node = ref _nodes[next];
        var state = node.State;
        var seenNow = (state & ~SearchNode.LowBits) == seen;
        if (seenNow && (state & SearchNode.Closed) != 0)
            return;
        var through = g + length * (cost + _searchCosts[_open[next]]) * 0.5f;
        if (seenNow && through >= node.G)
            return;
        node.State = seen | step << 1;
        node.G = through;
        Push(next, through + Heuristic(nx, nz));
    }

    /// <summary>The octile distance to the goal's cell at the cheapest cost.</summary>
    private float Heuristic(int x, int z)
    {
        var dx = MathF.Abs(x - _goalCellX);
        var dz = MathF.Abs(z - _goalCellZ);
        return (dx > dz ? dx + (Sqrt2 - 1f) * dz : dz + (Sqrt2 - 1f) * dx) * _heuristicScale;
    }

    private void Push(int node, float key)
    {
        if (_heapCount == _heap.Length)
            Array.Resize(ref _heap, _heapCount * 2);
        var heap = _heap;
        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (heap[parent].Key <= key)
                break;
            heap[i] = heap[parent];
            i = parent;
        }
        heap[i] = new HeapEntry(key, node);
    }

    private int Pop()
    {
        var heap = _heap;
        var top = heap[0].Node;
        var last = heap[--_heapCount];
        var count = _heapCount;
        var i = 0;
        while (true)
        {
            var child = i * 2 + 1;
            if (child >= count)
                break;
            if (child + 1 < count && heap[child + 1].Key < heap[child].Key)
                child++;
            if (heap[child].Key >= last.Key)
                break;
            heap[i] = heap[child];
            i = child;
        }
        if (count > 0)
            heap[i] = last;
        return top;
    }

    private readonly record struct HeapEntry(float Key, int Node);

    /// <summary>
    /// Eight bytes a cell, so that a search's rows of cells take fewer cache lines. State holds the search
    /// that saw the cell (above <see cref="SearchShift"/>), the step it was reached by from its parent
    /// (1 to 8, the order of <see cref="_stepOffsets"/>; 0 at the start) and the closed bit. G and the step
    /// hold only for that search.
    /// </summary>
    private struct SearchNode
    {
        public const int SearchShift = 5;
        public const int LowBits = (1 << SearchShift) - 1;
        public const int Closed = 1;
        public const int StartStep = 0;
        /// <summary>A search number past this would not fit above the low bits: the nodes are cleared and numbering starts again.</summary>
        public const int MaxSearch = int.MaxValue >> SearchShift;

        public int State;
        public float G;

        public readonly int Step => (State & LowBits) >> 1;
    }
}

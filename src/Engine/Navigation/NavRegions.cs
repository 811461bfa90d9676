namespace ProvinceDefense.Engine.Navigation;

/// <summary>
/// Which connected region of open cells each cell of a grid belongs to, for one area mask. The grid is cut
/// into square tiles; each tile labels its own open cells (four-neighbour connected within the tile), the
/// tiles' pieces are joined across tile edges, and a region is a set of joined pieces. A carve or uncarve
/// makes only the tiles it touched label again and their edges join again; what is redone for the whole
/// grid is the joining of pieces, a few per tile, so a change costs about the same on any size of map.
/// Diagonal steps never join regions: one needs both side cells open, and those already join them.
/// </summary>
internal sealed class NavRegions
{
    /// <summary>Cells along a tile's side: a power of two, so a cell's tile is two shifts.</summary>
    public const int TileShift = 4;
    public const int TileSize = 1 << TileShift;
    /// <summary>A tile has at most this many pieces: four-neighbour pieces of a checkerboard, the worst case.</summary>
    private const int PiecesPerTile = TileSize * TileSize / 2;
    /// <summary>Joins a tile keeps: to its east and north neighbours, at most one per cell of those sides.</summary>
    private const int JoinsPerTile = TileSize * 2;

    private readonly NavGrid _grid;
    /// <summary>Per cell, 0 where not passable, else its piece: 1 + tile * <see cref="PiecesPerTile"/> + the tile's own number.</summary>
    private readonly int[] _pieceOfCell;
    private readonly int[] _piecesInTile;
    private readonly int[] _joinsInTile;
    private readonly int[] _joinFrom;
    private readonly int[] _joinTo;
    private readonly bool[] _rejoin;
    /// <summary>Per piece, its region: the lowest piece it is joined to (0 for blocked cells).</summary>
    private readonly int[] _region;
    private readonly int[] _queue = new int[TileSize * TileSize];
    private int _seenChanges = -1;

    public NavRegions(NavGrid grid, int areaMask)
    {
        _grid = grid;
        AreaMask = areaMask;
        TilesX = (grid.Width + TileSize - 1) >> TileShift;
        TilesZ = (grid.Depth + TileSize - 1) >> TileShift;
        var tiles = TilesX * TilesZ;
        _pieceOfCell = new int[grid.Width * grid.Depth];
        _piecesInTile = new int[tiles];
        _joinsInTile = new int[tiles];
        _joinFrom = new int[tiles * JoinsPerTile];
        _joinTo = new int[tiles * JoinsPerTile];
        _rejoin = new bool[tiles];
        _region = new int[tiles * PiecesPerTile + 1];
    }

    public int AreaMask { get; private set; }
    public int TilesX { get; }
    public int TilesZ { get; }

    /// <summary>Serves another mask from now on: every tile labels again at the next refresh.</summary>
    public void Reset(int areaMask)
    {
        AreaMask = areaMask;
        _seenChanges = -1;
    }

    /// <summary>The cell's region: 0 where the cell is not passable for the mask; equal numbers are connected.</summary>
    public int RegionOf(int cell) => _region[_pieceOfCell[cell]];

    /// <summary>
    /// Labels again the tiles whose cells changed since the last call (every tile the first time):
    /// <paramref name="tileChanges"/> holds, per tile, the change count at its latest change.
    /// </summary>
    public void Refresh(int[] tileChanges, int changes)
    {
        if (_seenChanges == changes)
            return;
        var any = false;
        for (var tile = 0; tile < tileChanges.Length; tile++)
        {
            if (tileChanges[tile] <= _seenChanges)
                continue;
            LabelTile(tile);
            any = true;
            // A tile's joins run to its east and north neighbours: the west and south ones join to it.
            _rejoin[tile] = true;
            if (tile % TilesX > 0)
                _rejoin[tile - 1] = true;
            if (tile >= TilesX)
                _rejoin[tile - TilesX] = true;
        }
        _seenChanges = changes;
        if (!any)
            return;
        for (var tile = 0; tile < _rejoin.Length; tile++)
        {
            if (!_rejoin[tile])
                continue;
            _rejoin[tile] = false;
            FindJoins(tile);
        }
        JoinPieces();
    }

    private void LabelTile(int tile)
    {
        var width = _grid.Width;
        var x0 = tile % TilesX << TileShift;
        var z0 = tile / TilesX << TileShift;
        var x1 = Math.Min(x0 + TileSize, width);
        var z1 = Math.Min(z0 + TileSize, _grid.Depth);
        for (var z = z0; z < z1; z++)
            Array.Clear(_pieceOfCell, z * width + x0, x1 - x0);
        var first = 1 + tile * PiecesPerTile;
        var pieces = 0;
        for (var z = z0; z < z1; z++)
        {
            for (var x = x0; x < x1; x++)
            {
                var seed = z * width + x;
                if (_pieceOfCell[seed] != 0 || !_grid.Passable(seed, AreaMask))
                    continue;
                var piece = first + pieces++;
                _pieceOfCell[seed] = piece;
                var head = 0;
                var tail = 0;
                _queue[tail++] = seed;
                while (head < tail)
                {
                    var cell = _queue[head++];
                    var cz = cell / width;
                    var cx = cell - cz * width;
                    if (cx + 1 < x1)
                        Spread(cell + 1, piece, ref tail);
                    if (cx > x0)
                        Spread(cell - 1, piece, ref tail);
                    if (cz + 1 < z1)
                        Spread(cell + width, piece, ref tail);
                    if (cz > z0)
                        Spread(cell - width, piece, ref tail);
                }
            }
        }
        _piecesInTile[tile] = pieces;
    }

    private void Spread(int cell, int piece, ref int tail)
    {
        if (_pieceOfCell[cell] != 0 || !_grid.Passable(cell, AreaMask))
            return;
        _pieceOfCell[cell] = piece;
        _queue[tail++] = cell;
    }

    /// <summary>The pairs of pieces that meet across the tile's east and north sides, each pair once in a row.</summary>
    private void FindJoins(int tile)
    {
        var width = _grid.Width;
        var x0 = tile % TilesX << TileShift;
        var z0 = tile / TilesX << TileShift;
        var x1 = Math.Min(x0 + TileSize, width);
        var z1 = Math.Min(z0 + TileSize, _grid.Depth);
        var start = tile * JoinsPerTile;
        var count = 0;
        var lastFrom = 0;
        var lastTo = 0;
        if (x1 < width)
        {
            for (var z = z0; z < z1; z++)
                Join(z * width + x1 - 1, 1, start, ref count, ref lastFrom, ref lastTo);
        }
        if (z1 < _grid.Depth)
        {
            lastFrom = lastTo = 0;
            for (var x = x0; x < x1; x++)
                Join((z1 - 1) * width + x, width, start, ref count, ref lastFrom, ref lastTo);
        }
        _joinsInTile[tile] = count;
    }

    private void Join(int cell, int step, int start, ref int count, ref int lastFrom, ref int lastTo)
    {
        var from = _pieceOfCell[cell];
        var to = _pieceOfCell[cell + step];
        if (from == 0 || to == 0 || (from == lastFrom && to == lastTo))
            return;
        _joinFrom[start + count] = from;
        _joinTo[start + count] = to;
        count++;
        lastFrom = from;
        lastTo = to;
    }

    /// <summary>Union-find over every tile's pieces, the lower piece number becoming the region, so labels are stable.</summary>
    private void JoinPieces()
    {
        var region = _region;
        for (var tile = 0; tile < _piecesInTile.Length; tile++)
        {
            var first = 1 + tile * PiecesPerTile;
            for (var p = 0; p < _piecesInTile[tile]; p++)
                region[first + p] = first + p;
        }
        for (var tile = 0; tile < _joinsInTile.Length; tile++)
        {
            var start = tile * JoinsPerTile;
            for (var j = 0; j < _joinsInTile[tile]; j++)
            {
                var a = Find(_joinFrom[start + j]);
                var b = Find(_joinTo[start + j]);
                if (a < b)
                    region[b] = a;
                else if (b < a)
                    region[a] = b;
            }
        }
        for (var tile = 0; tile < _piecesInTile.Length; tile++)
        {
            var first = 1 + tile * PiecesPerTile;
            for (var p = 0; p < _piecesInTile[tile]; p++)
                region[first + p] = Find(first + p);
        }
    }

    private int Find(int piece)
    {
        var region = _region;
        while (region[piece] != piece)
        {
            region[piece] = region[region[piece]];
            piece = region[piece];
        }
        return piece;
    }
}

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
    /// <summary>Joins a tile keeps: to its east and north neighbours, at most one per cell of those sides.</summary>
    private const int JoinsPerTile = TileSize * 2;
    private const int NorthJoin = 1 << 16;

    private readonly NavGrid _grid;
    /// <summary>
    /// Per cell, 0 where not passable, else its piece within its tile (1 up to 128, the pieces of a
    /// checkerboard, the most a tile can have).
    /// </summary>
    private readonly byte[] _pieceOfCell;
    private readonly int[] _piecesInTile;
    /// <summary>Per tile, the number before its first piece when all pieces are numbered in tile order.</summary>
    private readonly int[] _tileOffset;
    private readonly int[] _joinsInTile;
    /// <summary>Per join: the tile's piece, the neighbour's piece shifted by 8, and <see cref="NorthJoin"/> for the north neighbour.</summary>
    private readonly int[] _joins;
    private readonly bool[] _rejoin;
    /// <summary>Per numbered piece, its region: the lowest numbered piece it is joined to (slot 0 unused).</summary>
    private int[] _region;
    private readonly int[] _queue = new int[TileSize * TileSize];
    private int _seenChanges = -1;

    public NavRegions(NavGrid grid, int areaMask)
    {
        _grid = grid;
        AreaMask = areaMask;
        TilesX = (grid.Width + TileSize - 1) >> TileShift;
        var tiles = TilesX * ((grid.Depth + TileSize - 1) >> TileShift);
        _pieceOfCell = new byte[grid.Width * grid.Depth];
        _piecesInTile = new int[tiles];
        _tileOffset = new int[tiles];
        _joinsInTile = new int[tiles];
        _joins = new int[tiles * JoinsPerTile];
        _rejoin = new bool[tiles];
        // Room for a few pieces a tile; a grid cut finer grows it once.
        _region = new int[tiles * 4 + 1];
    }

    public int AreaMask { get; private set; }
    public int TilesX { get; }

    /// <summary>Serves another mask from now on: every tile labels again at the next refresh.</summary>
    public void Reset(int areaMask)
    {
        AreaMask = areaMask;
        _seenChanges = -1;
    }

    /// <summary>The cell's region: 0 where the cell is not passable for the mask; equal numbers are connected.</summary>
    public int RegionOf(int cell)
    {
        var z = cell / _grid.Width;
        return RegionOf(cell - z * _grid.Width, z);
    }

    /// <summary>As <see cref="RegionOf(int)"/> for the cell at column x and row z, without a division.</summary>
    public int RegionOf(int x, int z)
    {
        var piece = _pieceOfCell[z * _grid.Width + x];
        return piece == 0 ? 0 : _region[_tileOffset[(z >> TileShift) * TilesX + (x >> TileShift)] + piece];
    }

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
        var pieces = 0;
        for (var z = z0; z < z1; z++)
        {
            for (var x = x0; x < x1; x++)
            {
                var seed = z * width + x;
                if (_pieceOfCell[seed] != 0 || !_grid.Passable(seed, AreaMask))
                    continue;
                var piece = (byte)++pieces;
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

    private void Spread(int cell, byte piece, ref int tail)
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
        var last = 0;
        if (x1 < width)
        {
            for (var z = z0; z < z1; z++)
                Join(z * width + x1 - 1, 1, 0, start, ref count, ref last);
        }
        if (z1 < _grid.Depth)
        {
            last = 0;
            for (var x = x0; x < x1; x++)
                Join((z1 - 1) * width + x, width, NorthJoin, start, ref count, ref last);
        }
        _joinsInTile[tile] = count;
    }

    private void Join(int cell, int step, int side, int start, ref int count, ref int last)
    {
        var from = _pieceOfCell[cell];
        var to = _pieceOfCell[cell + step];
        var join = from | to << 8 | side;
        if (from == 0 || to == 0 || join == last)
            return;
        _joins[start + count++] = join;
        last = join;
    }

    /// <summary>Numbers every tile's pieces in tile order, then union-find over the joins, the lower number becoming the region.</summary>
    private void JoinPieces()
    {
        var total = 0;
        for (var tile = 0; tile < _piecesInTile.Length; tile++)
        {
            _tileOffset[tile] = total;
            total += _piecesInTile[tile];
        }
        if (_region.Length <= total)
            _region = new int[Math.Max(total + 1, _region.Length * 2)];
        var region = _region;
        for (var piece = 1; piece <= total; piece++)
            region[piece] = piece;
        for (var tile = 0; tile < _joinsInTile.Length; tile++)
        {
            var start = tile * JoinsPerTile;
            var offset = _tileOffset[tile];
            for (var j = 0; j < _joinsInTile[tile]; j++)
            {
                var join = _joins[start + j];
                var neighbour = (join & NorthJoin) != 0 ? tile + TilesX : tile + 1;
                var a = Find(offset + (join & 0xFF));
                var b = Find(_tileOffset[neighbour] + (join >> 8 & 0xFF));
                if (a < b)
                    region[b] = a;
                else if (b < a)
                    region[a] = b;
            }
        }
        for (var piece = 1; piece <= total; piece++)
            region[piece] = Find(piece);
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

/*
 * Marks grid cells under the obstacle as carved and remembers which ones, so the same cells can be
 * released later. Enabling, a shape change or enough movement leads to Recarve, which first undoes
 * the old hole through Uncarve and then runs CarveInto for each built surface. CarveInto adds 1 to
 * each covered cell and Uncarve adds -1 to the same cells, so the two must stay paired. The
 * surface and the navigation world are told after the cells have changed.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Navigation;

/// <summary>
/// Cuts a hole in every surface under it while it is enabled (a dead unit, a placed building). Agents whose
/// path crosses the hole plan again. Moving it by more than <see cref="MoveThreshold"/> re-cuts the hole.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    [Authored] private NavMeshObstacleShape _shape = NavMeshObstacleShape.Capsule;
    [Authored] private Vector3 _center;
    [Authored] private Vector3 _size = Vector3.One;
    [Authored] private float _radius = 0.5f;
    [Authored] private bool _carve = true;
    [Authored] private float _moveThreshold = 0.1f;

    // Made with room for a carve into one surface: the first carve often comes mid-fight, at a unit's death.
    private readonly List<NavGrid> _carvedGrids = new(1);
    /// <summary>
    /// Runs parallel to _carvedGrids: entry i holds the cell indices carved in grid i, so both
    /// lists are added to and cleared together.
    /// </summary>
    private readonly List<IntList> _carvedCells = new(1);
    /// <summary>
    /// Uncarve puts its cell lists here and CarveInto takes them back, so a moving obstacle does
    /// not allocate a list for each new hole.
    /// </summary>
    private readonly List<IntList> _spareLists = new(1) { new IntList() };
    private Vector3 _carvedAt;

    public NavMeshObstacleShape Shape { get => _shape; set { _shape = value; Recarve(); } }
    public Vector3 Center { get => _center; set { _center = value; Recarve(); } }
    public Vector3 Size { get => _size; set { _size = value; Recarve(); } }
    public float Radius { get => _radius; set { _radius = value; Recarve(); } }
    public float MoveThreshold { get => _moveThreshold; set => _moveThreshold = value; }

    public bool Carve
    {
        get => _carve;
        set
        {
            if (_carve == value)
                return;
            _carve = value;
            Recarve();
        }
    }

    /// <summary>
    /// Counts recorded grids, not cells, so it is true even if the shape covered no cell centre.
    /// </summary>
    public bool IsCarving => _carvedGrids.Count > 0;

    protected internal override void OnEnable()
    {
        NavigationWorld.ForCurrentEngine().AddObstacle(this);
        Recarve();
    }

    protected internal override void OnDisable()
    {
        Uncarve();
        NavigationWorld.ForCurrentEngine().RemoveObstacle(this);
    }

    protected internal override void Update()
    {
        // Compares squares to spare a square root: with a threshold of 0.1 the limit is 0.01, so a
        // move of 0.05 (0.0025) keeps the hole and one of 0.2 (0.04) cuts it again.
        if (_carve && Vector3.DistanceSquared(Transform.Position, _carvedAt) > _moveThreshold * _moveThreshold)
            Recarve();
    }

    internal void Recarve()
    {
        // The old hole goes first, even when carving is now off, so turning Carve off also ends
        // here with the cells released.
        Uncarve();
        if (!_carve || !IsActiveAndEnabled)
            return;
        _carvedAt = Transform.Position;
        var surfaces = NavigationWorld.ForCurrentEngine().Surfaces;
        for (var i = 0; i < surfaces.Count; i++)
        {
            if (surfaces[i].IsBuilt)
                CarveInto(surfaces[i]);
        }
    }

    /// <summary>
    /// Adds a hole without lifting an earlier one, so a grid this obstacle has already carved needs
    /// Uncarve first.
    /// </summary>
    internal void CarveInto(NavMeshSurface surface)
    {
        if (!_carve || !IsActiveAndEnabled)
            return;
        var grid = surface.Grid;
        var cells = _spareLists.Count > 0 ? Pop(_spareLists) : new IntList();
        // A reused list still holds the indices of its last hole.
        cells.Clear();
        // The hole grows by the agent radius because a path is followed by the agent's centre.
        var inflate = surface.AgentRadius;
        var center = Transform.TransformPoint(_center);
        // Half the width of the square of cells to scan. A box uses its half diagonal, whichever
        // way it is turned: size (2, 1, 2) at scale 1 gives 1.5, plus an agent radius of 0.5 makes
        // 2.
        var reach = (_shape == NavMeshObstacleShape.Box ? (Vector3.Abs(_size * Transform.LossyScale) * 0.5f).Length() : _radius * MaxHorizontalScale()) + inflate;
        grid.CellOf(center - new Vector3(reach), out var x0, out var z0);
        grid.CellOf(center + new Vector3(reach), out var x1, out var z1);
        var inverse = Quaternion.Conjugate(Transform.Rotation);
        var half = Vector3.Abs(_size * Transform.LossyScale) * 0.5f;
        var radius = _radius * MaxHorizontalScale() + inflate;
        for (var z = Math.Max(0, z0); z <= Math.Min(grid.Depth - 1, z1); z++)
        {
            for (var x = Math.Max(0, x0); x <= Math.Min(grid.Width - 1, x1); x++)
            {
                var index = grid.Index(x, z);
                var cell = grid.CellCenter(index);
                bool inside;
                if (_shape == NavMeshObstacleShape.Box)
                {
                    // Turns the offset into the box's own axes. Scale is already in half, so only
                    // rotation is undone.
                    var local = Vector3.Transform(cell - center, inverse);
                    inside = MathF.Abs(local.X) <= half.X + inflate && MathF.Abs(local.Z) <= half.Z + inflate;
                }
                else
                {
                    var dx = cell.X - center.X;
                    var dz = cell.Z - center.Z;
                    inside = dx * dx + dz * dz <= radius * radius;
                }
                if (!inside)
                    continue;
                grid.AddCarve(index, 1);
                cells.Add(index);
            }
        }
        _carvedGrids.Add(grid);
        _carvedCells.Add(cells);
        surface.OnCellsChanged();
        // World bounds of the scanned cells, clamped to the grid. The + 1 reaches the far edge of
        // the last cell: index 4 with cell size 0.5 ends 2.5 from the origin.
        var min = grid.Origin + new Vector3(Math.Max(0, x0), 0f, Math.Max(0, z0)) * grid.CellSize;
        var max = grid.Origin + new Vector3(Math.Min(grid.Width - 1, x1) + 1, 0f, Math.Min(grid.Depth - 1, z1) + 1) * grid.CellSize;
        NavigationWorld.ForCurrentEngine().OnCellsBlocked(min.X, min.Z, max.X, max.Z);
    }

    private void Uncarve()
    {
        if (_carvedGrids.Count == 0)
            return;
        for (var i = 0; i < _carvedGrids.Count; i++)
        {
            var grid = _carvedGrids[i];
            var cells = _carvedCells[i];
            for (var c = 0; c < cells.Count; c++)
                grid.AddCarve(cells[c], -1);
            _spareLists.Add(cells);
        }
        _carvedGrids.Clear();
        _carvedCells.Clear();
        // The cells are released even when no current world exists to be told.
        if (NavigationWorld.TryGetCurrent(out var world))
            world.OnCellsOpened();
    }

    /// <summary>
    /// Keeps the footprint a circle under uneven scale: (2, 5, -3) gives 3, as height is ignored
    /// and signs are dropped.
    /// </summary>
    private float MaxHorizontalScale()
    {
        var scale = Transform.LossyScale;
        return MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
    }

    private static IntList Pop(List<IntList> lists)
    {
        var last = lists[^1];
        lists.RemoveAt(lists.Count - 1);
        return last;
    }
}

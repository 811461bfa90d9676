using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using PhysicsQueries = ProvinceDefense.Engine.Physics.Physics;

namespace ProvinceDefense.Engine.Navigation;

/// <summary>
/// A walkable grid baked from the scene: a cell is walkable where a ray straight down meets a collider on
/// the ground layers, it takes the area of any <see cref="NavMeshAreaVolume"/> over it, and it is removed
/// where an agent of <see cref="AgentRadius"/> standing on it would touch a solid collider on the obstacle
/// layers. Several surfaces can live in one scene; agents use an enabled one of their agent type, so
/// switching surfaces is enabling one and disabling the other. The surface bakes on first use.
/// </summary>
public sealed class NavMeshSurface : Component, IAuthoredCheck
{
    /// <summary>Cells one surface may have: each costs some 80 bytes and a ray at the bake.</summary>
    public const long MaxCells = 1 << 20;

    [Authored] private int _agentTypeId;
    [Authored] private Vector3 _center;
    [Authored] private Vector3 _size = new(64f, 20f, 64f);
    [Authored] private float _cellSize = 0.5f;
    [Authored] private float _agentRadius = 0.5f;
    [Authored] private float _agentHeight = 2f;
    [Authored] private int _defaultArea;
    [Authored] private int _groundLayers = 1 << Layers.Ground;
    [Authored] private int _obstacleLayers = (1 << Layers.Default) | (1 << Layers.Buildings) | (1 << Layers.Obstacles);

    private NavGrid? _grid;

    public int AgentTypeId { get => _agentTypeId; set => _agentTypeId = value; }
    public Vector3 Center { get => _center; set => _center = value; }
    public Vector3 Size { get => _size; set => _size = value; }
    public float CellSize { get => _cellSize; set => _cellSize = value; }
    public float AgentRadius { get => _agentRadius; set => _agentRadius = value; }
    public float AgentHeight { get => _agentHeight; set => _agentHeight = value; }
    public int DefaultArea { get => _defaultArea; set => _defaultArea = value; }
    public int GroundLayers { get => _groundLayers; set => _groundLayers = value; }
    public int ObstacleLayers { get => _obstacleLayers; set => _obstacleLayers = value; }

    public bool IsBuilt => _grid != null;

    /// <summary>Grows by one whenever cells change (a bake, a carve), so agents know to check their paths.</summary>
    public int Version { get; private set; }

    public int Width => Grid.Width;
    public int Depth => Grid.Depth;

    internal NavGrid Grid
    {
        get
        {
            if (_grid == null)
                Build();
            return _grid!;
        }
    }

    /// <summary>Bakes the cells from the colliders that are in the scene now.</summary>
    public void Build()
    {
        if (Problem() is { } problem)
            throw new InvalidOperationException($"{Name}: {problem}");
        var width = Math.Max(1, (int)MathF.Ceiling(_size.X / _cellSize));
        var depth = Math.Max(1, (int)MathF.Ceiling(_size.Z / _cellSize));
        var middle = Transform.Position + _center;
        var origin = new Vector3(middle.X - width * _cellSize * 0.5f, middle.Y, middle.Z - depth * _cellSize * 0.5f);
        var grid = new NavGrid(origin, width, depth, _cellSize);
        var top = middle.Y + _size.Y * 0.5f;
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var index = grid.Index(x, z);
                var center = grid.CellCenter(index);
                if (PhysicsQueries.Raycast(new Vector3(center.X, top, center.Z), -Vector3.UnitY, out var hit, _size.Y, _groundLayers, QueryTriggers.Ignore))
                {
                    grid.Heights[index] = hit.Point.Y;
                    grid.SetArea(index, (byte)_defaultArea);
                }
            }
        }
        var world = NavigationWorld.ForCurrentEngine();
        foreach (var volume in world.AreaVolumes)
            MarkVolume(grid, volume);
        MarkObstacles(grid);
        _grid = grid;
        Version++;
        world.OnSurfaceBuilt(this);
    }

    string? IAuthoredCheck.CheckAuthored() => Problem();

    // Content is refused at load for what would throw at the bake, or take the memory of the machine.
    private string? Problem()
    {
        if (!(_cellSize > 0f) || !(_size.X > 0f) || !(_size.Z > 0f) || !(_size.Y > 0f))
            return $"a navigation surface needs a _cellSize and a _size above 0 (cell size {_cellSize}, size {_size})";
        if (_defaultArea is < 0 or >= 32)
            return $"the _defaultArea {_defaultArea} is not between 0 and 31";
        var cells = (long)Math.Ceiling(_size.X / (double)_cellSize) * (long)Math.Ceiling(_size.Z / (double)_cellSize);
        if (cells > MaxCells)
            return $"a _cellSize of {_cellSize} over a _size of {_size.X} by {_size.Z} makes {cells} cells; a surface may have {MaxCells}";
        return null;
    }

    /// <summary>True when the point lies over the surface's cells (height ignored).</summary>
    public bool Contains(Vector3 point) => Grid.IndexOf(point) >= 0;

    /// <summary>The area of the cell under a point: 0-31, or -1 off the walkable cells.</summary>
    public int GetArea(Vector3 point)
    {
        var index = Grid.IndexOf(point);
        if (index < 0)
            return -1;
        var area = Grid.Areas[index];
        return area == NavGrid.NoArea ? -1 : area;
    }

    /// <summary>Whether an agent with this mask may stand at the point now (carves included).</summary>
    public bool IsWalkable(Vector3 point, int areaMask = Navigation.AllAreas) => Grid.PassableAt(point, areaMask);

    internal void OnCellsChanged() => Version++;

    protected internal override void OnEnable() => NavigationWorld.ForCurrentEngine().AddSurface(this);

    protected internal override void OnDisable() => NavigationWorld.ForCurrentEngine().RemoveSurface(this);

    private void MarkVolume(NavGrid grid, NavMeshAreaVolume volume)
    {
        var collider = volume.GetComponent<Collider>();
        if (collider == null || !collider.IsActiveAndEnabled)
            return;
        var shape = collider.ComputeShape();
        ForCellsUnder(grid, shape, 0f, (in WorldShape s, Vector3 c) => UnderVolume(s, c), volume.Area, mark: true);
    }

    private void MarkObstacles(NavGrid grid)
    {
        var colliders = PhysicsWorld.ForCurrentEngine().Colliders;
        var solid = _obstacleLayers & ~_groundLayers;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.IsTrigger || (solid & (1 << collider.Layer)) == 0 || collider.GetComponent<NavMeshAreaVolume>() != null)
                continue;
            ForCellsUnder(grid, collider.ComputeShape(), _agentRadius, (in WorldShape s, Vector3 c) => Touches(s, c, _agentRadius), NavGrid.NoArea, mark: false);
        }
    }

    private delegate bool CellTest(in WorldShape shape, Vector3 cellCenter);

    private static void ForCellsUnder(NavGrid grid, in WorldShape shape, float inflate, CellTest test, int area, bool mark)
    {
        grid.CellOf(shape.Min - new Vector3(inflate), out var x0, out var z0);
        grid.CellOf(shape.Max + new Vector3(inflate), out var x1, out var z1);
        x0 = Math.Max(0, x0);
        z0 = Math.Max(0, z0);
        x1 = Math.Min(grid.Width - 1, x1);
        z1 = Math.Min(grid.Depth - 1, z1);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var index = grid.Index(x, z);
                if (grid.Areas[index] == NavGrid.NoArea || !test(shape, grid.CellCenter(index)))
                    continue;
                grid.SetArea(index, mark ? (byte)area : NavGrid.NoArea);
            }
        }
    }

    /// <summary>A volume marks the cells whose column (from a little below the ground to head height) it meets.</summary>
    private bool UnderVolume(in WorldShape shape, Vector3 cellCenter) =>
        ShapeMath.Overlaps(WorldShape.Capsule(cellCenter - new Vector3(0f, 1f, 0f), cellCenter + new Vector3(0f, _agentHeight, 0f), 0.01f), shape);

    /// <summary>Would an agent of the given radius standing on the cell touch the shape?</summary>
    private bool Touches(in WorldShape shape, Vector3 cellCenter, float radius)
    {
        var foot = cellCenter + new Vector3(0f, radius + 0.01f, 0f);
        var head = cellCenter + new Vector3(0f, MathF.Max(radius + 0.01f, _agentHeight - radius), 0f);
        return ShapeMath.Overlaps(WorldShape.Capsule(foot, head, radius), shape);
    }
}

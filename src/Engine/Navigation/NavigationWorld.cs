using System.Numerics;
using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Engine.Navigation;

/// <summary>
/// The surfaces, agents, obstacles and area costs of one engine. Each update it plans the pending paths
/// (at most <see cref="MaxPathsPerFrame"/> of them by searching), then steers every agent.
/// </summary>
public sealed class NavigationWorld
{
    /// <summary>How many of the latest cell changes are remembered with the area they blocked.</summary>
    private const int ChangeLogLength = 64;
    private static readonly CellChange Everywhere = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);
    private static readonly CellChange Nowhere = new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);

    private static NavigationWorld? _current;

    private readonly GameEngine _engine;
    private readonly List<NavMeshSurface> _surfaces = new();
    private readonly List<NavMeshAgent> _agents = new();
    private readonly List<NavMeshObstacle> _obstacles = new();
    private readonly List<NavMeshAreaVolume> _volumes = new();
    private readonly float[] _areaCosts = new float[32];
    private readonly CellChange[] _changes = new CellChange[ChangeLogLength];
    private readonly AgentSteering _steering = new();
    private readonly Action _update;
    private readonly Action _drawDebug;
    private int _nextPlanned;
    private bool _rebuildRequested;
    // Whether an agent may have a plan pending or a path not yet checked against the cells of
    // _checkedCellsVersion: while neither, the planner's pass over the crowd would do nothing.
    private bool _planWork = true;
    private int _checkedCellsVersion;

    private NavigationWorld(GameEngine engine)
    {
        _engine = engine;
        Array.Fill(_areaCosts, 1f);
        _update = Update;
        _drawDebug = DrawDebug;
        engine.AddHook(EnginePhase.Update, _update);
        engine.AddHook(EnginePhase.Render, _drawDebug);
    }

    public static NavigationWorld ForCurrentEngine()
    {
        var engine = GameEngine.Current;
        if (_current == null || _current._engine != engine)
            _current = new NavigationWorld(engine);
        return _current;
    }

    internal static bool TryGetCurrent(out NavigationWorld world)
    {
        world = _current!;
        return world != null && GameEngine.TryGetCurrent(out var engine) && world._engine == engine;
    }

    /// <summary>
    /// How many agents may plan a path by searching in one frame; the rest wait with their path pending.
    /// Plans answered by a clear straight line do not count.
    /// </summary>
    public int MaxPathsPerFrame { get; set; } = 64;

    /// <summary>Raised with the area and its new cost whenever a global area cost changes.</summary>
    public event Action<int, float>? AreaCostChanged;

    private static int _serials;

    /// <summary>Names this world among every world of the process, for a cache that must not keep it alive.</summary>
    internal int Serial { get; } = Interlocked.Increment(ref _serials);

    /// <summary>Grows whenever a global area cost changes.</summary>
    internal int CostsVersion { get; private set; }

    /// <summary>Grows whenever any surface's cells change.</summary>
    public int CellsVersion { get; private set; }

    public IReadOnlyList<NavMeshSurface> Surfaces => _surfaces;
    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    internal IReadOnlyList<NavMeshAreaVolume> AreaVolumes => _volumes;
    internal float[] AreaCosts => _areaCosts;

    public float GetAreaCost(int area) => _areaCosts[Navigation.CheckArea(area)];

    public void SetAreaCost(int area, float cost)
    {
        Navigation.CheckArea(area);
        Navigation.CheckCost(cost);
        if (_areaCosts[area] == cost)
            return;
        _areaCosts[area] = cost;
        CostsVersion++;
        AreaCostChanged?.Invoke(area, cost);
    }

    /// <summary>The enabled surface of the agent type under the point, else the first of that type.</summary>
    public NavMeshSurface? FindSurface(int agentTypeId, Vector3 point)
    {
        NavMeshSurface? fallback = null;
        for (var i = 0; i < _surfaces.Count; i++)
        {
            var surface = _surfaces[i];
            if (surface.AgentTypeId != agentTypeId)
                continue;
            if (surface.Contains(point))
                return surface;
            fallback ??= surface;
        }
        return fallback;
    }

    internal void AddSurface(NavMeshSurface surface)
    {
        if (!_surfaces.Contains(surface))
            _surfaces.Add(surface);
        if (surface.IsBuilt)
        {
            for (var i = 0; i < _obstacles.Count; i++)
                _obstacles[i].Recarve();
        }
        OnCellsChanged();
    }

    internal void RemoveSurface(NavMeshSurface surface)
    {
        _surfaces.Remove(surface);
        OnCellsChanged();
    }

    internal void OnSurfaceBuilt(NavMeshSurface surface)
    {
        for (var i = 0; i < _obstacles.Count; i++)
            _obstacles[i].Recarve();
        OnCellsChanged();
    }

    internal void AddAgent(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent))
            _agents.Add(agent);
        // A unit that falls turns from agent into obstacle: room for that now, not when the fight thins out.
        if (_obstacles.Capacity < _obstacles.Count + _agents.Count)
            _obstacles.EnsureCapacity(_obstacles.Count + _agents.Count);
        // It may come back with a plan pending or a path checked against older cells.
        _planWork = true;
    }

    /// <summary>An agent now waits for a plan.</summary>
    internal void NotePlanWork() => _planWork = true;

    internal void RemoveAgent(NavMeshAgent agent) => _agents.Remove(agent);

    internal void AddObstacle(NavMeshObstacle obstacle)
    {
        if (!_obstacles.Contains(obstacle))
            _obstacles.Add(obstacle);
    }

    internal void RemoveObstacle(NavMeshObstacle obstacle) => _obstacles.Remove(obstacle);

    internal void AddVolume(NavMeshAreaVolume volume)
    {
        if (!_volumes.Contains(volume))
            _volumes.Add(volume);
        RequestRebuild();
    }

    internal void RemoveVolume(NavMeshAreaVolume volume)
    {
        if (_volumes.Remove(volume))
            RequestRebuild();
    }

    internal void RequestRebuild()
    {
        for (var i = 0; i < _surfaces.Count; i++)
        {
            if (_surfaces[i].IsBuilt)
            {
                _rebuildRequested = true;
                return;
            }
        }
    }

    /// <summary>Cells may have changed anywhere.</summary>
    internal void OnCellsChanged() => Record(Everywhere);

    /// <summary>Cells inside the world-space box (x and z) may have been blocked.</summary>
    internal void OnCellsBlocked(float minX, float minZ, float maxX, float maxZ) => Record(new CellChange(minX, minZ, maxX, maxZ));

    /// <summary>Cells were only opened: no path over them can have been blocked.</summary>
    internal void OnCellsOpened() => Record(Nowhere);

    /// <summary>
    /// False when no cell change after <paramref name="since"/> blocked anything within the box; true when
    /// one may have, or when that far back is no longer remembered.
    /// </summary>
    internal bool MayHaveBlocked(int since, float minX, float minZ, float maxX, float maxZ)
    {
        if (CellsVersion - since >= ChangeLogLength)
            return true;
        for (var version = since + 1; version <= CellsVersion; version++)
        {
            ref readonly var change = ref _changes[version % ChangeLogLength];
            if (change.MinX <= maxX && change.MaxX >= minX && change.MinZ <= maxZ && change.MaxZ >= minZ)
                return true;
        }
        return false;
    }

    private void Record(in CellChange change)
    {
        CellsVersion++;
        _changes[CellsVersion % ChangeLogLength] = change;
    }

    /// <summary>Plans pending paths, then steers the agents; the engine calls it in every update.</summary>
    public void Update()
    {
        if (_rebuildRequested)
        {
            _rebuildRequested = false;
            for (var i = 0; i < _surfaces.Count; i++)
            {
                if (_surfaces[i].IsBuilt)
                    _surfaces[i].Build();
            }
        }
        PlanPending();
        _steering.Step(this, _agents, _engine.Time.DeltaTime);
    }

    private void PlanPending()
    {
        var count = _agents.Count;
        if (count == 0 || (!_planWork && _checkedCellsVersion == CellsVersion))
            return;
        var budget = MaxPathsPerFrame;
        // Round robin, so a crowd asking at once is served over a few frames in fairness.
        var index = _nextPlanned % count;
        var n = 0;
        for (; n < count && budget > 0; n++)
        {
            var agent = _agents[index];
            if (++index == count)
                index = 0;
            agent.RevalidatePath(CellsVersion);
            if (!agent.PathPending)
                continue;
            if (!agent.PlanNow())
                continue;
            budget--;
            if (budget == 0)
                _nextPlanned = index;
        }
        // Every agent seen: none is left pending, and every path is checked against these cells.
        if (n == count)
        {
            _planWork = false;
            _checkedCellsVersion = CellsVersion;
        }
    }

    private readonly record struct CellChange(float MinX, float MinZ, float MaxX, float MaxZ);

    private void DrawDebug()
    {
        if (!NavigationDebug.Enabled)
            return;
        for (var i = 0; i < _agents.Count; i++)
            NavigationDebug.DrawAgent(_agents[i]);
        for (var i = 0; i < _surfaces.Count; i++)
            NavigationDebug.DrawCarves(_surfaces[i]);
    }
}

using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Navigation;

/// <summary>
/// Walks its object over a surface. The object's position is the agent's foot point raised by
/// <see cref="BaseOffset"/>. A destination is planned at the next navigation update (<see cref="PathPending"/>
/// until then, while the agent keeps to its current path); the agent follows the corners at <see cref="Speed"/>
/// with <see cref="Acceleration"/>, turns at <see cref="AngularSpeed"/> and steers round other agents, yielding
/// more the higher its <see cref="AvoidancePriority"/> number. Changed cells across its path make it plan again.
/// </summary>
public sealed class NavMeshAgent : Component, IAuthoredCheck
{
    private const float ArriveEpsilon = 0.05f;
    private const float StuckCheckInterval = 0.5f;
    /// <summary>A repair may close this many cells plus <see cref="RepairCellsPerCell"/> per cell of the gap it bridges.</summary>
    private const int RepairBaseCells = 256;
    private const int RepairCellsPerCell = 4;
    /// <summary>A mended stretch may be at most this much longer than the stretch of old path it replaces.</summary>
    private const float RepairDetour = 1.5f;

    [Authored] private int _agentTypeId;
    [Authored] private float _speed = 3.5f;
    [Authored] private float _acceleration = 8f;
    [Authored] private float _angularSpeed = 360f;
    [Authored] private float _stoppingDistance;
    [Authored] private float _radius = 0.5f;
    [Authored] private float _height = 2f;
    [Authored] private float _baseOffset;
    [Authored] private int _avoidancePriority = 50;
    [Authored] private int _areaMask = Navigation.AllAreas;
    [Authored] private bool _autoBraking = true;
    [Authored] private bool _updateRotation = true;

    // Room for a mend round a fallen unit or two, so that a fight's detours do not grow it.
    private readonly NavMeshPath _path = new(32);
    // Made with the first own cost: a crowd's agents follow the world's costs and plan with its table.
    private float[]? _ownCosts;
    private float[]? _costs;
    // The world (by serial, so an agent outliving its engine keeps no world alive) and its cost version
    // that _costs were merged from; 0 after an own cost changed.
    private int _costsWorld;
    private int _costsVersion;
    private int _corner;
    private bool _hasDestination;
    private Vector3 _destination;
    private bool _pathPending;
    private bool _keepWalking;
    private bool _isStopped;
    private int _pathVersion;
    private float _sinceCheck;
    private bool _repairPending;

    public int AgentTypeId { get => _agentTypeId; set => _agentTypeId = value; }
    public float Speed { get => _speed; set => _speed = MathF.Max(0f, value); }
    public float Acceleration { get => _acceleration; set => _acceleration = MathF.Max(0f, value); }
    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get => _angularSpeed; set => _angularSpeed = MathF.Max(0f, value); }
    public float StoppingDistance { get => _stoppingDistance; set => _stoppingDistance = MathF.Max(0f, value); }
    public float Radius { get => _radius; set => _radius = MathF.Max(0f, value); }
    public float Height { get => _height; set => _height = MathF.Max(0f, value); }
    public float BaseOffset { get => _baseOffset; set => _baseOffset = value; }
    /// <summary>0 is the most important, 99 the least; the less important one gives way.</summary>
    public int AvoidancePriority { get => _avoidancePriority; set => _avoidancePriority = Math.Clamp(value, 0, 99); }
    public int AreaMask { get => _areaMask; set => _areaMask = value; }
    public bool AutoBraking { get => _autoBraking; set => _autoBraking = value; }
    public bool UpdateRotation { get => _updateRotation; set => _updateRotation = value; }

    /// <summary>While true the agent keeps its path but does not move.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (value)
                Velocity = Vector3.Zero;
        }
    }

    public bool PathPending => _pathPending;
    public bool HasPath => _path.CornerCount > 0 && !_pathPending;
    public NavMeshPathStatus PathStatus => _path.Status;
    public Vector3 Destination => _hasDestination ? _destination : FootPosition;
    public Vector3 Velocity { get; internal set; }
    public Vector3 DesiredVelocity { get; internal set; }

    /// <summary>The point on the ground under the object.</summary>
    public Vector3 FootPosition => Transform.Position - new Vector3(0f, _baseOffset, 0f);

    /// <summary>The current path's corners from where the agent stands to the end.</summary>
    public NavMeshPath Path => _path;

    /// <summary>The index of the corner the agent walks to next.</summary>
    public int NextCornerIndex => _corner;

    public Vector3 SteeringTarget => _corner < _path.CornerCount ? _path[_corner] : FootPosition;

    /// <summary>Along the path from where the agent stands; infinite while a path is pending, 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (_pathPending)
                return float.PositiveInfinity;
            return _path.CornerCount == 0 ? 0f : DistanceAlongPath(FootPosition);
        }
    }

    public bool IsOnNavMesh
    {
        get
        {
            var surface = CurrentSurface();
            return surface != null && surface.Grid.PassableAt(FootPosition, _areaMask);
        }
    }

    /// <summary>True once the agent is within its stopping distance of the end of a finished plan.</summary>
    public bool HasArrived => !_pathPending && _path.CornerCount > 0 && RemainingDistance <= MathF.Max(_stoppingDistance, ArriveEpsilon) + 1e-4f;

    /// <summary>
    /// Plans a path to the point at the next navigation update; false when the agent is off. Until then the
    /// agent keeps walking its current path. A point in the same cell as the destination of a path that is
    /// still clear needs no plan: a complete path's end moves to it, a partial one stays as it is.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled)
            return false;
        if (KeepsPath(target))
        {
            _destination = target;
            return true;
        }
        // A path already found blocked stays given up; any other is walked on until the new plan comes.
        if (!_pathPending)
            _keepWalking = true;
        _destination = target;
        _hasDestination = true;
        _pathPending = true;
        _repairPending = false;
        NavigationWorld.ForCurrentEngine().NotePlanWork();
        return true;
    }

    /// <summary>Follows the given corners as they are (they are not checked against the mesh).</summary>
    public bool SetPath(ReadOnlySpan<Vector3> corners)
    {
        if (!IsActiveAndEnabled || corners.Length == 0)
            return false;
        _path.SetCorners(corners, NavMeshPathStatus.Complete);
        StartPath(corners[^1]);
        return true;
    }

    public bool SetPath(NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!IsActiveAndEnabled || path.CornerCount == 0 || path.Status == NavMeshPathStatus.Invalid)
            return false;
        if (!ReferenceEquals(path, _path))
            _path.CopyFrom(path);
        StartPath(_path[_path.CornerCount - 1]);
        return true;
    }

    public void ResetPath()
    {
        _path.Clear();
        _hasDestination = false;
        _pathPending = false;
        _repairPending = false;
        _corner = 0;
    }

    /// <summary>Plans a path from where the agent stands into a caller-owned path, without moving.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var surface = CurrentSurface();
        if (surface == null || !IsActiveAndEnabled)
        {
            path.Clear();
            return false;
        }
        return surface.Grid.FindPath(FootPosition, target, _areaMask, Costs(), path) != NavMeshPathStatus.Invalid;
    }

    /// <summary>A straight walk over the mesh towards the target; true when blocked, with the stop point.</summary>
    public bool Raycast(Vector3 target, out NavMeshHit hit)
    {
        var surface = CurrentSurface();
        if (surface == null)
        {
            hit = new NavMeshHit { Position = FootPosition, Area = -1, Hit = true };
            return true;
        }
        return Navigation.MeshRaycast(surface.Grid, FootPosition, target, _areaMask, out hit);
    }

    /// <summary>Moves at once by an offset, stopping where the mesh ends; the path is kept.</summary>
    public void Move(Vector3 offset)
    {
        if (!IsActiveAndEnabled)
            return;
        var surface = CurrentSurface();
        var from = FootPosition;
        var to = from + offset;
        if (surface != null && Navigation.MeshRaycast(surface.Grid, from, to, _areaMask, out var hit))
            to = hit.Position;
        else if (surface != null)
            to = SnapHeight(surface, to);
        SetFootPosition(to);
    }

    /// <summary>Puts the agent at the nearest walkable point and drops its path; false when none is near.</summary>
    public bool Warp(Vector3 position)
    {
        var surface = NavigationWorld.ForCurrentEngine().FindSurface(_agentTypeId, position);
        if (surface == null || !surface.Grid.Sample(position, MathF.Max(surface.CellSize * 2f, _radius * 2f), _areaMask, out var hit))
            return false;
        ResetPath();
        Velocity = Vector3.Zero;
        SetFootPosition(hit.Position);
        return true;
    }

    // The setters clamp what code sets; authored values reach the fields directly, so they are checked here.
    string? IAuthoredCheck.CheckAuthored()
    {
        var problem = AuthoredChecks.NotNegative("_speed", _speed) ?? AuthoredChecks.NotNegative("_acceleration", _acceleration)
            ?? AuthoredChecks.NotNegative("_angularSpeed", _angularSpeed) ?? AuthoredChecks.NotNegative("_stoppingDistance", _stoppingDistance)
            ?? AuthoredChecks.NotNegative("_radius", _radius) ?? AuthoredChecks.NotNegative("_height", _height);
        if (problem == null && _speed > 0f && _acceleration == 0f)
            problem = $"an agent with a _speed of {_speed} needs an _acceleration above 0, or it never starts moving";
        return problem;
    }

    /// <summary>This agent's own cost for an area; NaN follows the global cost.</summary>
    public void SetAreaCost(int area, float cost)
    {
        Navigation.CheckArea(area);
        if (!float.IsNaN(cost))
            Navigation.CheckCost(cost);
        if (_ownCosts == null)
        {
            if (float.IsNaN(cost))
                return;
            _ownCosts = new float[Navigation.AreaCount];
            _costs = new float[Navigation.AreaCount];
            Array.Fill(_ownCosts, float.NaN);
        }
        _ownCosts[area] = cost;
        _costsWorld = 0;
    }

    public float GetAreaCost(int area)
    {
        var index = Navigation.CheckArea(area);
        var own = _ownCosts != null ? _ownCosts[index] : float.NaN;
        return float.IsNaN(own) ? NavigationWorld.ForCurrentEngine().GetAreaCost(area) : own;
    }

    protected internal override void OnEnable() => NavigationWorld.ForCurrentEngine().AddAgent(this);

    protected internal override void OnDisable()
    {
        NavigationWorld.ForCurrentEngine().RemoveAgent(this);
        Velocity = Vector3.Zero;
        DesiredVelocity = Vector3.Zero;
    }

    internal NavMeshSurface? CurrentSurface() => NavigationWorld.ForCurrentEngine().FindSurface(_agentTypeId, FootPosition);

    /// <summary>Plans the pending destination; true when that took a search (a straight line costs next to nothing).</summary>
    internal bool PlanNow()
    {
        _pathPending = false;
        _keepWalking = false;
        var repair = _repairPending;
        _repairPending = false;
        var surface = CurrentSurface();
        if (surface == null)
        {
            _path.Clear();
            return false;
        }
        var searched = false;
        if (repair && TryRepair(surface.Grid, ref searched))
        {
            _pathVersion = NavigationWorld.ForCurrentEngine().CellsVersion;
            _sinceCheck = 0f;
            return searched;
        }
        surface.Grid.FindPath(FootPosition, _destination, _areaMask, Costs(), _path);
        _corner = _path.CornerCount > 1 ? 1 : 0;
        _pathVersion = NavigationWorld.ForCurrentEngine().CellsVersion;
        _sinceCheck = 0f;
        return searched || surface.Grid.LastPathSearched;
    }

    /// <summary>After cells changed: plans again when the rest of the path now crosses a blocked cell.</summary>
    internal void RevalidatePath(int cellsVersion)
    {
        if (_pathVersion == cellsVersion || _pathPending || _path.CornerCount == 0)
            return;
        var since = _pathVersion;
        _pathVersion = cellsVersion;
        if (RestOfPathMayBeBlocked(since) && !RestOfPathClear())
            Replan();
    }

    /// <summary>The velocity the agent would like this frame from its foot position: along its path, braking for the end.</summary>
    internal Vector3 PreferredVelocity(Vector3 position, float dt)
    {
        if (_isStopped || (_pathPending && !_keepWalking) || _path.CornerCount == 0)
            return Vector3.Zero;
        var last = _path.CornerCount - 1;
        var reach = MathF.Max(_radius, 0.25f);
        while (_corner < last && HorizontalDistance(position, _path[_corner]) <= reach)
            _corner++;
        _sinceCheck += dt;
        if (_sinceCheck >= StuckCheckInterval)
        {
            // Pushed off the line by the crowd: plan again if the corner ahead went out of sight.
            _sinceCheck = 0f;
            var surface = CurrentSurface();
            if (_hasDestination && surface != null && surface.Grid.FirstBlocked(position, _path[_corner], _areaMask, null, 0f) >= 0f)
            {
                Replan();
                return Vector3.Zero;
            }
        }
        var remaining = DistanceAlongPath(position);
        var stop = MathF.Max(_stoppingDistance, ArriveEpsilon);
        if (remaining <= stop)
            return Vector3.Zero;
        var toCorner = _path[_corner] - position;
        toCorner.Y = 0f;
        var length = toCorner.Length();
        if (length < 1e-5f)
            return Vector3.Zero;
        var speed = _speed;
        if (_autoBraking && _acceleration > 0f)
            speed = MathF.Min(speed, MathF.Sqrt(2f * _acceleration * (remaining - stop)) + 0.1f);
        // Never overshoot the end within one frame.
        speed = MathF.Min(speed, remaining / MathF.Max(dt, 1e-4f));
        return toCorner / length * speed;
    }

    /// <summary>Reads what a steering pass reads of the agent and its transform, for a loop that fetches them ahead; see <see cref="AgentSteering"/>.</summary>
    internal int Warm()
    {
        var transform = Transform;
        var parent = transform.Parent;
        return _corner + _path.CornerCount + BitConverter.SingleToInt32Bits(_speed) + transform.Warm() + (parent == null ? 0 : parent.Warm());
    }

    internal void SetFootPosition(Vector3 foot) => Transform.Position = foot + new Vector3(0f, _baseOffset, 0f);

    internal void TurnTowards(Vector3 velocity, float dt)
    {
        if (!_updateRotation)
            return;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        if (flat.LengthSquared() < 0.01f)
            return;
        var target = Transform.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        var current = Transform.Rotation;
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(current, target)));
        var angle = 2f * MathF.Acos(dot) * 180f / MathF.PI;
        // Already facing that way: leave the transform (and its children) untouched.
        if (angle < 1e-3f)
            return;
        var maxStep = _angularSpeed * dt;
        Transform.Rotation = angle <= maxStep ? target : Quaternion.Slerp(current, target, maxStep / angle);
    }

    internal static Vector3 SnapHeight(NavMeshSurface surface, Vector3 point)
    {
        var index = surface.Grid.IndexOf(point);
        return index >= 0 ? point with { Y = surface.Grid.Heights[index] } : point;
    }

    private void StartPath(Vector3 end)
    {
        _destination = end;
        _hasDestination = true;
        _pathPending = false;
        _keepWalking = false;
        _repairPending = false;
        _isStopped = false;
        _corner = _path.CornerCount > 1 ? 1 : 0;
        _pathVersion = NavigationWorld.ForCurrentEngine().CellsVersion;
        _sinceCheck = 0f;
    }

    private void Replan()
    {
        _repairPending = _hasDestination;
        if (!_hasDestination)
            _destination = _path[_path.CornerCount - 1];
        _hasDestination = true;
        _pathPending = true;
        // The path is blocked or out of sight: walking on would only press into the block.
        _keepWalking = false;
        NavigationWorld.ForCurrentEngine().NotePlanWork();
    }

    /// <summary>
    /// True when a new destination in the cell of the current one can keep the current path: it is planned,
    /// clear of every cell change since, and for a complete path the last leg to the new point crosses no
    /// area dearer than those at its two ends (the end corner then moves there).
    /// </summary>
    private bool KeepsPath(Vector3 target)
    {
        if (!_hasDestination || _pathPending || _path.CornerCount < 2 || _path.Status == NavMeshPathStatus.Invalid)
            return false;
        var surface = CurrentSurface();
        if (surface == null)
            return false;
        var grid = surface.Grid;
        grid.CellOf(target, out var x, out var z);
        grid.CellOf(_destination, out var oldX, out var oldZ);
        if (x != oldX || z != oldZ)
            return false;
        var version = NavigationWorld.ForCurrentEngine().CellsVersion;
        if (_pathVersion != version)
        {
            // A partial path's end may have opened up; a complete one only needs to be clear still.
            if (_path.Status != NavMeshPathStatus.Complete || (RestOfPathMayBeBlocked(_pathVersion) && !RestOfPathClear()))
                return false;
            _pathVersion = version;
        }
        if (_path.Status != NavMeshPathStatus.Complete)
            return true;
        var last = _path.CornerCount - 1;
        var from = _corner >= last ? FootPosition : _path[last - 1];
        var end = SnapHeight(surface, target);
        var costs = Costs();
        var limit = MathF.Max(CostAt(grid, from, costs), CostAt(grid, end, costs));
        if (grid.FirstBlocked(from, end, _areaMask, costs, limit + 1e-4f) >= 0f)
            return false;
        _path.SetLastCorner(end);
        return true;
    }

    /// <summary>
    /// Mends a complete path whose legs went blocked or out of sight: a bounded search from the start of the
    /// first blocked leg to the first open corner after the last blocked one, spliced in before the old tail.
    /// False (the caller plans it all) when that corner cannot be reached or the search runs long.
    /// </summary>
    private bool TryRepair(NavGrid grid, ref bool searched)
    {
        var last = _path.CornerCount - 1;
        if (last < 1 || _path.Status == NavMeshPathStatus.Invalid)
            return false;
        var foot = FootPosition;
        // A partial path keeps its end only while a full plan would end on that same cell.
        if (_path.Status == NavMeshPathStatus.Partial && grid.UnreachedGoalCell(foot, _destination, _areaMask) != grid.IndexOf(_path[last]))
            return false;
        var first = -1;
        var lastBlocked = -1;
        var from = foot;
        for (var i = Math.Min(_corner, last); i <= last; i++)
        {
            if (grid.FirstBlocked(from, _path[i], _areaMask, null, 0f) >= 0f)
            {
                if (first < 0)
                    first = i;
                lastBlocked = i;
            }
            from = _path[i];
        }
        if (first < 0)
        {
            // Clear again from here: nothing to mend.
            return true;
        }
        // Aim one corner past the block, so that the new stretch may leave out a corner the agent was pushed past.
        var target = Math.Min(lastBlocked + 1, last);
        while (target <= last && !grid.PassableAt(_path[target], _areaMask))
            target++;
        if (target > last)
            return false;
        var legStart = first == _corner ? foot : _path[first - 1];
        var gap = (int)(Vector3.Distance(legStart, _path[target]) / grid.CellSize);
        var repair = grid.MendScratch;
        var status = grid.FindPath(legStart, _path[target], _areaMask, Costs(), repair, RepairBaseCells + RepairCellsPerCell * gap);
        searched = grid.LastPathSearched;
        if (status != NavMeshPathStatus.Complete)
            return false;
        // A long way round the block may be beaten by another way altogether: that takes a full plan.
        var replaced = Vector3.Distance(legStart, _path[first]);
        for (var i = first + 1; i <= target; i++)
            replaced += Vector3.Distance(_path[i - 1], _path[i]);
        if (repair.Length > replaced * RepairDetour + grid.CellSize * 4f)
            return false;

        var spliced = grid.SplicedScratch;
        spliced.Clear();
        if (first == _corner)
            spliced.AddCorner(repair[0]);
        else
        {
            spliced.AddCorner(foot);
            for (var i = _corner; i < first; i++)
                spliced.AddCorner(_path[i]);
        }
        for (var i = 1; i < repair.CornerCount; i++)
            spliced.AddCorner(repair[i]);
        for (var i = target + 1; i <= last; i++)
            spliced.AddCorner(_path[i]);
        var kept = _path.Status;
        _path.CopyFrom(spliced);
        _path.Status = kept;
        _corner = 1;
        return true;
    }

    private static float CostAt(NavGrid grid, Vector3 point, float[] costs)
    {
        var index = grid.IndexOf(point);
        return index >= 0 && grid.Areas[index] != NavGrid.NoArea ? costs[grid.Areas[index]] : 1f;
    }

    private float DistanceAlongPath(Vector3 position)
    {
        var last = _path.CornerCount - 1;
        var corner = Math.Min(_corner, last);
        var distance = HorizontalDistance(position, _path[corner]);
        for (var i = corner + 1; i <= last; i++)
            distance += Vector3.Distance(_path[i - 1], _path[i]);
        return distance;
    }

    /// <summary>True when a cell change since the version touched the box of a leg still ahead.</summary>
    private bool RestOfPathMayBeBlocked(int since)
    {
        var world = NavigationWorld.ForCurrentEngine();
        var from = FootPosition;
        // A hair round each box: a line through a cell corner also checks the cells beside it.
        const float Hair = 1e-3f;
        for (var i = Math.Min(_corner, _path.CornerCount - 1); i < _path.CornerCount; i++)
        {
            var to = _path[i];
            if (world.MayHaveBlocked(since, MathF.Min(from.X, to.X) - Hair, MathF.Min(from.Z, to.Z) - Hair,
                    MathF.Max(from.X, to.X) + Hair, MathF.Max(from.Z, to.Z) + Hair))
                return true;
            from = to;
        }
        return false;
    }

    private bool RestOfPathClear()
    {
        var surface = CurrentSurface();
        if (surface == null)
            return false;
        var from = FootPosition;
        for (var i = Math.Min(_corner, _path.CornerCount - 1); i < _path.CornerCount; i++)
        {
            if (surface.Grid.FirstBlocked(from, _path[i], _areaMask, null, 0f) >= 0f)
                return false;
            from = _path[i];
        }
        return true;
    }

    /// <summary>The costs a plan uses: the agent's own where set, else the world's; merged again only after either changed.</summary>
    private float[] Costs()
    {
        var world = NavigationWorld.ForCurrentEngine();
        if (_ownCosts == null || _costs == null)
            return world.AreaCosts;
        if (world.Serial == _costsWorld && world.CostsVersion == _costsVersion)
            return _costs;
        var global = world.AreaCosts;
        for (var i = 0; i < _costs.Length; i++)
            _costs[i] = float.IsNaN(_ownCosts[i]) ? global[i] : _ownCosts[i];
        _costsWorld = world.Serial;
        _costsVersion = world.CostsVersion;
        return _costs;
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}

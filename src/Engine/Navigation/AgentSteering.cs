using System.Numerics;
using ProvinceDefense.Engine.Physics;

namespace ProvinceDefense.Engine.Navigation;

/// <summary>
/// One frame of agent motion: each agent's preferred velocity, bent away from neighbours it is about to
/// meet (the less important one bends more), reached within its acceleration, kept on the mesh; then
/// remaining overlaps are pushed apart. Scratch arrays grow with the crowd and are kept.
/// </summary>
internal sealed class AgentSteering
{
    private const float Horizon = 1.2f;
    private const float CellSize = 2f;
    private const int CorrectionRounds = 3;

    private readonly SpatialGrid _grid = new(CellSize);
    private readonly IntList _neighbours = new(256);
    private NavMeshAgent[] _agents = new NavMeshAgent[64];
    private NavMeshSurface?[] _surfaces = new NavMeshSurface?[64];
    private Vector3[] _positions = new Vector3[64];
    private Vector3[] _velocities = new Vector3[64];
    private Vector3[] _preferred = new Vector3[64];
    private Vector3[] _corrections = new Vector3[64];
    private float[] _radii = new float[64];
    private bool[] _moving = new bool[64];
    private int _count;

    public void Step(List<NavMeshAgent> agents, float dt)
    {
        if (dt <= 0f)
            return;
        Gather(agents, dt);
        if (_count == 0)
            return;
        BuildGrid();
        for (var i = 0; i < _count; i++)
            _velocities[i] = Steer(i, dt);
        for (var i = 0; i < _count; i++)
        {
            var agent = _agents[i];
            agent.Velocity = _velocities[i];
            agent.DesiredVelocity = _preferred[i];
            _positions[i] = KeepOnMesh(i, _positions[i], _positions[i] + _velocities[i] * dt);
        }
        for (var round = 0; round < CorrectionRounds; round++)
        {
            BuildGrid();
            if (!Separate())
                break;
        }
        for (var i = 0; i < _count; i++)
        {
            _agents[i].SetFootPosition(_positions[i]);
            _agents[i].TurnTowards(_velocities[i], dt);
        }
    }

    private void Gather(List<NavMeshAgent> agents, float dt)
    {
        _count = 0;
        if (_agents.Length < agents.Count)
        {
            var size = Math.Max(agents.Count, _agents.Length * 2);
            Array.Resize(ref _agents, size);
            Array.Resize(ref _surfaces, size);
            Array.Resize(ref _positions, size);
            Array.Resize(ref _velocities, size);
            Array.Resize(ref _preferred, size);
            Array.Resize(ref _corrections, size);
            Array.Resize(ref _radii, size);
            Array.Resize(ref _moving, size);
        }
        for (var i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            var surface = agent.CurrentSurface();
            if (surface == null)
                continue;
            _agents[_count] = agent;
            _surfaces[_count] = surface;
            _positions[_count] = agent.FootPosition;
            _velocities[_count] = agent.Velocity;
            _preferred[_count] = agent.PreferredVelocity(dt);
            _radii[_count] = agent.Radius;
            _moving[_count] = _preferred[_count].LengthSquared() > 1e-6f;
            _count++;
        }
    }

    private void BuildGrid()
    {
        _grid.Clear();
        for (var i = 0; i < _count; i++)
        {
            var r = new Vector3(_radii[i]);
            _grid.Insert(i, _positions[i] - r, _positions[i] + r);
        }
    }

    private Vector3 Steer(int i, float dt)
    {
        var agent = _agents[i];
        var preferred = _preferred[i];
        var position = _positions[i];
        var moving = _moving[i];
        var radius = _radii[i];
        var speed = agent.Speed;
        var sense = radius * 2f + MathF.Max(speed, 1f) * Horizon;
        _neighbours.Clear();
        _grid.Query(position - new Vector3(sense), position + new Vector3(sense), _neighbours);
        var adjust = Vector3.Zero;
        for (var n = 0; n < _neighbours.Count; n++)
        {
            var j = _neighbours[n];
            if (j == i)
                continue;
            var offset = Flat(position - _positions[j]);
            var distanceSquared = offset.LengthSquared();
            // Beyond the sensing circle (the query is a square) nothing below can apply.
            if (distanceSquared > sense * sense)
                continue;
            var reach = radius + _radii[j];
            var push = reach * 1.15f;
            if (distanceSquared < push * push)
            {
                var distance = MathF.Sqrt(distanceSquared);
                var away = distance < 1e-5f
                    // Exactly on top of each other: split by their order, which is stable.
                    ? (i < j ? Vector3.UnitX : -Vector3.UnitX)
                    : offset / distance;
                adjust += away * (push - distance) / (reach * 0.15f + 1e-3f) * speed * 0.5f * Share(i, j);
            }
            if (!moving)
                continue;
            if (distanceSquared < 1e-10f)
                offset = i < j ? Vector3.UnitX : -Vector3.UnitX;
            // Where the two will be closest if both keep going.
            var relative = Flat(preferred - _velocities[j]);
            var speedSquared = relative.LengthSquared();
            if (speedSquared < 1e-6f)
                continue;
            var t = -Vector3.Dot(offset, relative) / speedSquared;
            if (t <= 0f || t > Horizon)
                continue;
            var closest = offset + relative * t;
            var missSquared = closest.LengthSquared();
            var clear = reach * 1.2f;
            if (missSquared >= clear * clear)
                continue;
            var miss = MathF.Sqrt(missSquared);
            var share = Share(i, j);
            Vector3 side;
            if (Vector3.Dot(preferred, _velocities[j]) < 0f)
            {
                // Coming the other way: both keep to their own right, so opposite streams form lanes.
                var forward = Vector3.Normalize(Flat(preferred));
                side = new Vector3(forward.Z, 0f, -forward.X);
            }
            else if (miss > 1e-4f)
                side = closest / miss;
            else
                side = new Vector3(-relative.Z, 0f, relative.X) / MathF.Sqrt(speedSquared);
            adjust += side * speed * (1f - t / Horizon) * (clear - miss) / clear * 2f * share;
        }
        var desired = preferred + adjust;
        var limit = moving ? speed : speed * 0.5f;
        if (desired.LengthSquared() > limit * limit)
            desired = Vector3.Normalize(desired) * limit;
        var velocity = _velocities[i];
        var change = desired - velocity;
        var maxChange = agent.Acceleration * dt;
        // Turning away from a neighbour may use twice the acceleration; a crowd that cannot turn jams.
        if (adjust.LengthSquared() > 1e-6f)
            maxChange *= 2f;
        if (change.LengthSquared() > maxChange * maxChange)
            change = Vector3.Normalize(change) * maxChange;
        return velocity + change;
    }

    /// <summary>Pushes overlapping agents apart; true when something moved.</summary>
    private bool Separate()
    {
        var moved = false;
        for (var i = 0; i < _count; i++)
            _corrections[i] = Vector3.Zero;
        for (var i = 0; i < _count; i++)
        {
            var radius = _radii[i];
            var reachSearch = new Vector3(radius * 2f + 0.5f);
            _neighbours.Clear();
            _grid.Query(_positions[i] - reachSearch, _positions[i] + reachSearch, _neighbours);
            for (var n = 0; n < _neighbours.Count; n++)
            {
                var j = _neighbours[n];
                if (j <= i)
                    continue;
                var offset = Flat(_positions[i] - _positions[j]);
                var reach = radius + _radii[j];
                var distanceSquared = offset.LengthSquared();
                if (distanceSquared >= reach * reach)
                    continue;
                var distance = MathF.Sqrt(distanceSquared);
                var away = distance > 1e-5f ? offset / distance : Vector3.UnitX;
                var overlap = reach - distance;
                var share = Share(i, j);
                _corrections[i] += away * overlap * share;
                _corrections[j] -= away * overlap * (1f - share);
                moved = true;
            }
        }
        if (!moved)
            return false;
        for (var i = 0; i < _count; i++)
        {
            if (_corrections[i] != Vector3.Zero)
                _positions[i] = KeepOnMesh(i, _positions[i], _positions[i] + _corrections[i]);
        }
        return true;
    }

    /// <summary>How much of a meeting between i and j agent i gives way: idle and less important agents give more.</summary>
    private float Share(int i, int j)
    {
        var iMoving = _moving[i];
        var jMoving = _moving[j];
        if (iMoving != jMoving)
            return iMoving ? 0.2f : 0.8f;
        var a = _agents[i].AvoidancePriority;
        var b = _agents[j].AvoidancePriority;
        return a == b ? 0.5f : a > b ? 0.7f : 0.3f;
    }

    /// <summary>Slides along the edge of the walkable cells instead of stepping off them.</summary>
    private Vector3 KeepOnMesh(int i, Vector3 from, Vector3 to)
    {
        var surface = _surfaces[i]!;
        var grid = surface.Grid;
        var mask = _agents[i].AreaMask;
        if (grid.PassableAt(to, mask))
            return NavMeshAgent.SnapHeight(surface, to);
        var alongX = new Vector3(to.X, from.Y, from.Z);
        if (grid.PassableAt(alongX, mask))
            return NavMeshAgent.SnapHeight(surface, alongX);
        var alongZ = new Vector3(from.X, from.Y, to.Z);
        if (grid.PassableAt(alongZ, mask))
            return NavMeshAgent.SnapHeight(surface, alongZ);
        return from;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

using System.Numerics;
using System.Runtime.InteropServices;

namespace ProvinceDefense.Engine.Navigation;

/// <summary>
/// One frame of agent motion: each agent's preferred velocity, bent away from its nearest neighbours it is
/// about to meet (the less important one bends more), reached within its acceleration, kept on the mesh;
/// then remaining overlaps are pushed apart. Neighbours come from a grid sorted once per pass; an agent that
/// stands still only looks as far as someone could be pushing it. Scratch arrays grow with the crowd and are kept.
/// </summary>
internal sealed class AgentSteering
{
    private const float Horizon = 1.2f;
    private const int CorrectionRounds = 3;
    /// <summary>How many of the nearest neighbours in sight bend an agent's way: a cap for piles, seldom reached in a fight.</summary>
    internal const int MaxNeighbours = 32;

    private readonly NeighbourGrid _grid = new();
    private readonly int[] _nearest = new int[MaxNeighbours];
    private readonly float[] _nearestDistance = new float[MaxNeighbours];
    private NavMeshAgent[] _agents = new NavMeshAgent[64];
    private NavMeshSurface?[] _surfaces = new NavMeshSurface?[64];
    private Vector3[] _positions = new Vector3[64];
    private Vector3[] _velocities = new Vector3[64];
    private Vector3[] _preferred = new Vector3[64];
    private Vector3[] _corrections = new Vector3[64];
    private float[] _radii = new float[64];
    private float[] _speeds = new float[64];
    private float[] _accelerations = new float[64];
    private int[] _areaMasks = new int[64];
    private int[] _priorities = new int[64];
    private bool[] _moving = new bool[64];
    private bool[] _placed = new bool[64];
    private int _count;
    private float _maxRadius;
    private float _maxSense;
    // How many agents a warming loop reads ahead of the pass that needs them (see WarmAgents).
    private const int WarmBlock = 32;
    // Keeps the warming loops' reads from being optimised away.
    private int _warmed;

    public void Step(NavigationWorld world, List<NavMeshAgent> agents, float dt)
    {
        if (dt <= 0f)
            return;
        Gather(world, agents, dt);
        if (_count == 0)
            return;
        // Cells as wide as the farthest sight: a walker looks into the block of nine round its own.
        _grid.Build(_positions, _count, _maxSense);
        for (var i = 0; i < _count; i++)
            _corrections[i] = Steer(i, dt);
        for (var i = 0; i < _count; i++)
        {
            var velocity = _corrections[i];
            _velocities[i] = velocity;
            var from = _positions[i];
            var to = KeepOnMesh(i, from, from + velocity * dt);
            _placed[i] = to != from;
            _positions[i] = to;
        }
        for (var round = 0; round < CorrectionRounds; round++)
        {
            _grid.Build(_positions, _count, _maxRadius * 2f);
            if (!Separate())
                break;
        }
        // Each agent is written once, in one pass: nothing above reads the agents back.
        for (var i = 0; i < _count; i++)
        {
            if (i % WarmBlock == 0)
                WarmAgents(_agents, i, _count);
            var agent = _agents[i];
            agent.Velocity = _velocities[i];
            agent.DesiredVelocity = _preferred[i];
            // An agent that neither moved nor was pushed keeps its transform untouched.
            if (_placed[i])
                agent.SetFootPosition(_positions[i]);
            agent.TurnTowards(_velocities[i], dt);
        }
    }

    private void Gather(NavigationWorld world, List<NavMeshAgent> agents, float dt)
    {
        _count = 0;
        _maxRadius = 0f;
        _maxSense = 0f;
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
            Array.Resize(ref _speeds, size);
            Array.Resize(ref _accelerations, size);
            Array.Resize(ref _areaMasks, size);
            Array.Resize(ref _priorities, size);
            Array.Resize(ref _moving, size);
            Array.Resize(ref _placed, size);
        }
        var listed = CollectionsMarshal.AsSpan(agents);
        for (var i = 0; i < listed.Length; i++)
        {
            if (i % WarmBlock == 0)
                WarmAgents(listed, i, listed.Length);
            var agent = listed[i];
            // The foot point read once, and the surface looked up in this world, as CurrentSurface would.
            var position = agent.FootPosition;
            var surface = world.FindSurface(agent.AgentTypeId, position);
            if (surface == null)
                continue;
            var n = _count++;
            _agents[n] = agent;
            _surfaces[n] = surface;
            _positions[n] = position;
            _velocities[n] = agent.Velocity;
            _preferred[n] = agent.PreferredVelocity(position, dt);
            _moving[n] = _preferred[n].LengthSquared() > 1e-6f;
            var radius = agent.Radius;
            _radii[n] = radius;
            _speeds[n] = agent.Speed;
            _accelerations[n] = agent.Acceleration;
            _areaMasks[n] = agent.AreaMask;
            _priorities[n] = agent.AvoidancePriority;
            _maxRadius = MathF.Max(_maxRadius, radius);
            _maxSense = MathF.Max(_maxSense, Sense(n));
        }
    }

    /// <summary>
    /// With a crowd, the agents and their transforms are rarely still in cache when a pass reaches them, and
    /// the pass does so much per agent that their misses come one after another. Reading them for the next
    /// block first, in a loop that does nothing else, lets the processor fetch many at once. Nothing is
    /// worked out or written, so the pass sees what it would have.
    /// </summary>
    private void WarmAgents(ReadOnlySpan<NavMeshAgent> agents, int from, int count)
    {
        var sum = 0;
        for (int i = from, end = Math.Min(from + WarmBlock, count); i < end; i++)
            sum += agents[i].Warm();
        _warmed += sum;
    }

    /// <summary>How far ahead an agent looks for someone to avoid.</summary>
    private float Sense(int i) => _radii[i] * 2f + MathF.Max(_speeds[i], 1f) * Horizon;

    private Vector3 Steer(int i, float dt)
    {
        var preferred = _preferred[i];
        var position = _positions[i];
        var moving = _moving[i];
        var radius = _radii[i];
        var speed = _speeds[i];
        var sense = Sense(i);
        // Standing still, only a neighbour close enough to push matters.
        var reach = moving ? sense : MathF.Min(sense, (radius + _maxRadius) * 1.15f);
        var found = FindNearest(i, position, reach);
        var adjust = Vector3.Zero;
        for (var n = 0; n < found; n++)
            adjust += Avoid(i, _nearest[n], _nearestDistance[n], preferred, position, radius, speed, moving);
        var desired = preferred + adjust;
        var limit = moving ? speed : speed * 0.5f;
        if (desired.LengthSquared() > limit * limit)
            desired = Vector3.Normalize(desired) * limit;
        var velocity = _velocities[i];
        var change = desired - velocity;
        var maxChange = _accelerations[i] * dt;
        // Turning away from a neighbour may use twice the acceleration; a crowd that cannot turn jams.
        if (adjust.LengthSquared() > 1e-6f)
            maxChange *= 2f;
        if (change.LengthSquared() > maxChange * maxChange)
            change = Vector3.Normalize(change) * maxChange;
        return velocity + change;
    }

    /// <summary>
    /// Fills the nearest-neighbour buffer with up to <see cref="MaxNeighbours"/> agents within the distance,
    /// nearest first (ties keep the grid's stable order); returns how many.
    /// </summary>
    private int FindNearest(int i, Vector3 position, float reach)
    {
        var items = _grid.Items;
        var xs = _grid.Xs;
        var zs = _grid.Zs;
        var reachSquared = reach * reach;
        var found = 0;
        _grid.RowsAround(position.X, position.Z, reach, out var firstRow, out var lastRow, out var firstColumn, out var lastColumn);
        for (var row = firstRow; row <= lastRow; row++)
        {
            _grid.RowRun(row, firstColumn, lastColumn, out var start, out var end);
            for (var k = start; k < end; k++)
            {
                var dx = position.X - xs[k];
                var dz = position.Z - zs[k];
                var distanceSquared = dx * dx + dz * dz;
                if (distanceSquared > reachSquared)
                    continue;
                var j = items[k];
                if (j == i)
                    continue;
                if (found == MaxNeighbours)
                {
                    if (distanceSquared >= _nearestDistance[found - 1])
                        continue;
                    found--;
                }
                var slot = found++;
                while (slot > 0 && _nearestDistance[slot - 1] > distanceSquared)
                {
                    _nearest[slot] = _nearest[slot - 1];
                    _nearestDistance[slot] = _nearestDistance[slot - 1];
                    slot--;
                }
                _nearest[slot] = j;
                _nearestDistance[slot] = distanceSquared;
            }
        }
        return found;
    }

    /// <summary>How neighbour j bends agent i's velocity: a push when too close, a side step when about to meet.</summary>
    private Vector3 Avoid(int i, int j, float distanceSquared, Vector3 preferred, Vector3 position, float radius, float speed, bool moving)
    {
        var offset = Flat(position - _positions[j]);
        var reach = radius + _radii[j];
        var push = reach * 1.15f;
        var share = Share(i, j);
        var adjust = Vector3.Zero;
        if (distanceSquared < push * push)
        {
            var distance = MathF.Sqrt(distanceSquared);
            var away = distance < 1e-5f
                // Exactly on top of each other: split by their order, which is stable.
                ? (i < j ? Vector3.UnitX : -Vector3.UnitX)
                : offset / distance;
            adjust += away * (push - distance) / (reach * 0.15f + 1e-3f) * speed * 0.5f * share;
        }
        if (!moving)
            return adjust;
        if (distanceSquared < 1e-10f)
            offset = i < j ? Vector3.UnitX : -Vector3.UnitX;
        // Where the two will be closest if both keep going.
        var other = _velocities[j];
        var relative = Flat(preferred - other);
        var speedSquared = relative.LengthSquared();
        if (speedSquared < 1e-6f)
            return adjust;
        var t = -Vector3.Dot(offset, relative) / speedSquared;
        if (t <= 0f || t > Horizon)
            return adjust;
        var closest = offset + relative * t;
        var missSquared = closest.LengthSquared();
        var clear = reach * 1.2f;
        if (missSquared >= clear * clear)
            return adjust;
        var miss = MathF.Sqrt(missSquared);
        Vector3 side;
        if (Vector3.Dot(preferred, other) < 0f)
        {
            // Coming the other way: both keep to their own right, so opposite streams form lanes.
            var forward = Vector3.Normalize(Flat(preferred));
            side = new Vector3(forward.Z, 0f, -forward.X);
        }
        else if (miss > 1e-4f)
            side = closest / miss;
        else
            side = new Vector3(-relative.Z, 0f, relative.X) / MathF.Sqrt(speedSquared);
        return adjust + side * speed * (1f - t / Horizon) * (clear - miss) / clear * 2f * share;
    }

    /// <summary>Pushes overlapping agents apart; true when something moved.</summary>
    private bool Separate()
    {
        var moved = false;
        var items = _grid.Items;
        var xs = _grid.Xs;
        var zs = _grid.Zs;
        Array.Clear(_corrections, 0, _count);
        for (var i = 0; i < _count; i++)
        {
            var radius = _radii[i];
            var position = _positions[i];
            var search = radius + _maxRadius;
            _grid.RowsAround(position.X, position.Z, search, out var firstRow, out var lastRow, out var firstColumn, out var lastColumn);
            for (var row = firstRow; row <= lastRow; row++)
            {
                _grid.RowRun(row, firstColumn, lastColumn, out var start, out var end);
                for (var k = start; k < end; k++)
                {
                    var dx = position.X - xs[k];
                    var dz = position.Z - zs[k];
                    var distanceSquared = dx * dx + dz * dz;
                    if (distanceSquared >= search * search)
                        continue;
                    // Each pair once, from its lower index.
                    var j = items[k];
                    if (j <= i)
                        continue;
                    var reach = radius + _radii[j];
                    if (distanceSquared >= reach * reach)
                        continue;
                    var distance = MathF.Sqrt(distanceSquared);
                    var away = distance > 1e-5f ? new Vector3(dx, 0f, dz) / distance : Vector3.UnitX;
                    var overlap = reach - distance;
                    var share = Share(i, j);
                    _corrections[i] += away * overlap * share;
                    _corrections[j] -= away * overlap * (1f - share);
                    moved = true;
                }
            }
        }
        if (!moved)
            return false;
        for (var i = 0; i < _count; i++)
        {
            if (_corrections[i] == Vector3.Zero)
                continue;
            var from = _positions[i];
            var to = KeepOnMesh(i, from, from + _corrections[i]);
            if (to != from)
            {
                _positions[i] = to;
                _placed[i] = true;
            }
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
        var a = _priorities[i];
        var b = _priorities[j];
        return a == b ? 0.5f : a > b ? 0.7f : 0.3f;
    }

    /// <summary>Slides along the edge of the walkable cells instead of stepping off them.</summary>
    private Vector3 KeepOnMesh(int i, Vector3 from, Vector3 to)
    {
        var grid = _surfaces[i]!.Grid;
        var mask = _areaMasks[i];
        if (OnMesh(grid, to, mask, out var onMesh))
            return onMesh;
        if (OnMesh(grid, new Vector3(to.X, from.Y, from.Z), mask, out onMesh))
            return onMesh;
        if (OnMesh(grid, new Vector3(from.X, from.Y, to.Z), mask, out onMesh))
            return onMesh;
        return from;
    }

    /// <summary>True when the point stands on a passable cell; it is then put at that cell's height.</summary>
    private static bool OnMesh(NavGrid grid, Vector3 point, int mask, out Vector3 onMesh)
    {
        var index = grid.IndexOf(point);
        if (index < 0 || !grid.Passable(index, mask))
        {
            onMesh = default;
            return false;
        }
        onMesh = point with { Y = grid.Heights[index] };
        return true;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

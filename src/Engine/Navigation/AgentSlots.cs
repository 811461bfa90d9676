using System.Numerics;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Navigation;

/// <summary>
/// The world's agents in their order, with what steering reads of each kept beside them in arrays by slot,
/// so a frame's pass reads contiguous memory and touches an agent's own object only when it follows a path
/// or its velocity changed. An agent republishes its slot whenever one of these values changes; the
/// velocities here are the ones steering last wrote or the agent last set, bit for bit.
/// </summary>
internal sealed class AgentSlots
{
    private readonly List<NavMeshAgent> _agents = new();
    private Transform[] _transforms = new Transform[64];
    private int[] _typeIds = new int[64];
    private float[] _baseOffsets = new float[64];
    private float[] _radii = new float[64];
    private float[] _speeds = new float[64];
    private float[] _accelerations = new float[64];
    private int[] _areaMasks = new int[64];
    private int[] _priorities = new int[64];
    private bool[] _turns = new bool[64];
    private bool[] _follows = new bool[64];
    private Vector3[] _velocities = new Vector3[64];
    private Vector3[] _desired = new Vector3[64];
    private NavGrid?[] _cellGrids = new NavGrid?[64];
    private int[] _cells = new int[64];
    private int[] _cellChanges = new int[64];
    private int[] _cellMasks = new int[64];
    private bool[] _cellOpen = new bool[64];
    private float[] _cellHeights = new float[64];

    public List<NavMeshAgent> Agents => _agents;
    public int Count => _agents.Count;
    public Transform[] Transforms => _transforms;
    public int[] TypeIds => _typeIds;
    public float[] BaseOffsets => _baseOffsets;
    public float[] Radii => _radii;
    public float[] Speeds => _speeds;
    public float[] Accelerations => _accelerations;
    public int[] AreaMasks => _areaMasks;
    public int[] Priorities => _priorities;
    /// <summary>Whether the agent turns its object to face where it goes.</summary>
    public bool[] Turns => _turns;
    /// <summary>False while the agent would want no velocity whatever its path (stopped, or waiting for a plan).</summary>
    public bool[] Follows => _follows;
    public Vector3[] Velocities => _velocities;
    public Vector3[] Desired => _desired;

    /// <summary>
    /// The last cell steering looked the agent up in, as that grid's cells stood then (its
    /// <see cref="NavGrid.OpenChanges"/>): whether it was open to the mask, and its height. An agent keeps to
    /// one cell for many frames, and the grid's own arrays are seldom still in the cache by the next frame.
    /// </summary>
    public bool TryCell(int slot, NavGrid grid, int index, int mask, out bool open, out float height)
    {
        if (ReferenceEquals(_cellGrids[slot], grid) && _cells[slot] == index && _cellChanges[slot] == grid.OpenChanges && _cellMasks[slot] == mask)
        {
            open = _cellOpen[slot];
            height = _cellHeights[slot];
            return true;
        }
        open = grid.Passable(index, mask);
        height = grid.Heights[index];
        _cellGrids[slot] = grid;
        _cells[slot] = index;
        _cellChanges[slot] = grid.OpenChanges;
        _cellMasks[slot] = mask;
        _cellOpen[slot] = open;
        _cellHeights[slot] = height;
        return false;
    }

    /// <summary>Appends the agent unless it is here already; false when it was.</summary>
    public bool Add(NavMeshAgent agent)
    {
        if (IndexOf(agent) >= 0)
            return false;
        var slot = _agents.Count;
        if (slot == _transforms.Length)
            Grow(slot * 2);
        _agents.Add(agent);
        agent.Slot = slot;
        Load(slot, agent);
        return true;
    }

    /// <summary>Takes the agent out; the ones after it move down a slot and keep their order.</summary>
    public void Remove(NavMeshAgent agent)
    {
        var slot = IndexOf(agent);
        if (slot < 0)
            return;
        _agents.RemoveAt(slot);
        var after = _agents.Count - slot;
        Shift(_transforms, slot, after);
        Shift(_typeIds, slot, after);
        Shift(_baseOffsets, slot, after);
        Shift(_radii, slot, after);
        Shift(_speeds, slot, after);
        Shift(_accelerations, slot, after);
        Shift(_areaMasks, slot, after);
        Shift(_priorities, slot, after);
        Shift(_turns, slot, after);
        Shift(_follows, slot, after);
        Shift(_velocities, slot, after);
        Shift(_desired, slot, after);
        Shift(_cellGrids, slot, after);
        Shift(_cells, slot, after);
        Shift(_cellChanges, slot, after);
        Shift(_cellMasks, slot, after);
        Shift(_cellOpen, slot, after);
        Shift(_cellHeights, slot, after);
        _transforms[_agents.Count] = null!;
        _cellGrids[_agents.Count] = null;
        agent.Slot = -1;
    }

    /// <summary>Copies the agent's current values into its slot, if it has one here.</summary>
    public void Publish(NavMeshAgent agent)
    {
        var slot = IndexOf(agent);
        if (slot >= 0)
            Load(slot, agent);
    }

    /// <summary>
    /// The agent's slot, or -1. Its remembered slot is where it was put; removals before it only move it
    /// down, so the search walks down from there (a step per removal since it was last found).
    /// </summary>
    public int IndexOf(NavMeshAgent agent)
    {
        var hint = agent.Slot;
        if (hint < 0)
            return -1;
        for (var i = Math.Min(hint, _agents.Count - 1); i >= 0; i--)
        {
            if (ReferenceEquals(_agents[i], agent))
            {
                agent.Slot = i;
                return i;
            }
        }
        // Remembered from another engine's world.
        return _agents.IndexOf(agent);
    }

    private void Load(int slot, NavMeshAgent agent)
    {
        _transforms[slot] = agent.Transform;
        _typeIds[slot] = agent.AgentTypeId;
        _baseOffsets[slot] = agent.BaseOffset;
        _radii[slot] = agent.Radius;
        _speeds[slot] = agent.Speed;
        _accelerations[slot] = agent.Acceleration;
        _areaMasks[slot] = agent.AreaMask;
        _priorities[slot] = agent.AvoidancePriority;
        _turns[slot] = agent.UpdateRotation;
        _follows[slot] = agent.MayWantToMove;
        _velocities[slot] = agent.Velocity;
        _desired[slot] = agent.DesiredVelocity;
        _cellGrids[slot] = null;
    }

    private void Grow(int size)
    {
        Array.Resize(ref _transforms, size);
        Array.Resize(ref _typeIds, size);
        Array.Resize(ref _baseOffsets, size);
        Array.Resize(ref _radii, size);
        Array.Resize(ref _speeds, size);
        Array.Resize(ref _accelerations, size);
        Array.Resize(ref _areaMasks, size);
        Array.Resize(ref _priorities, size);
        Array.Resize(ref _turns, size);
        Array.Resize(ref _follows, size);
        Array.Resize(ref _velocities, size);
        Array.Resize(ref _desired, size);
        Array.Resize(ref _cellGrids, size);
        Array.Resize(ref _cells, size);
        Array.Resize(ref _cellChanges, size);
        Array.Resize(ref _cellMasks, size);
        Array.Resize(ref _cellOpen, size);
        Array.Resize(ref _cellHeights, size);
    }

    private static void Shift<T>(T[] array, int slot, int after) => Array.Copy(array, slot + 1, array, slot, after);
}

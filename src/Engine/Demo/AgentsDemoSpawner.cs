/*
 * Builds a crowd test for the navigation agents and measures how it goes. Start creates both
 * blocks through Spawn and Slot, then sizes the tracking arrays to match the agent list, so one
 * index means the same agent in each of them. Update then polls the agents every frame, timing how
 * long each has gone without getting nearer, and refreshes the public counters from that.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;

namespace ProvinceDefense.Engine.Demo;

/// <summary>
/// Two blocks of agents on either side of the map swap places: each agent walks to the slot of the same
/// number in the other block. It watches them and counts the arrived and the stuck (no progress for
/// <c>_stuckSeconds</c> while not arrived).
/// </summary>
public sealed class AgentsDemoSpawner : Component
{
    [Authored] private int _countPerSide = 100;
    [Authored] private int _columns = 10;
    [Authored] private Vector2 _spacing = new(1.5f, 1.6f);
    [Authored] private Vector3 _westCorner = new(-29f, 0f, -7.2f);
    [Authored] private Vector3 _eastCorner = new(15.5f, 0f, -7.2f);
    [Authored] private float _radius = 0.4f;
    [Authored] private float _speed = 3.5f;
    [Authored] private float _acceleration = 10f;
    [Authored] private float _stuckSeconds = 8f;

    /// <summary>
    /// West agents come first, then east. Update indexes the three arrays below by position in this
    /// list, so adding agents after Start would need the arrays resized too.
    /// </summary>
    private readonly List<NavMeshAgent> _agents = new();
    private float[] _bestRemaining = Array.Empty<float>();
    private float[] _lastProgress = Array.Empty<float>();
    private bool[] _stuck = Array.Empty<bool>();
    private float _elapsed;
    private bool _reported;

    public IReadOnlyList<NavMeshAgent> Agents => _agents;
    public int ArrivedCount { get; private set; }
    public int StuckCount { get; private set; }
    public bool AllArrived => _agents.Count > 0 && ArrivedCount == _agents.Count;
    public float Elapsed => _elapsed;

    /// <summary>The longest time any agent went without getting closer to its target.</summary>
    public float LongestWait { get; private set; }

    protected internal override void Start()
    {
        for (var side = 0; side < 2; side++)
        {
            var from = side == 0 ? _westCorner : _eastCorner;
            var to = side == 0 ? _eastCorner : _westCorner;
            var color = side == 0 ? new Color(0.3f, 0.5f, 1f) : new Color(1f, 0.55f, 0.2f);
            for (var i = 0; i < _countPerSide; i++)
            {
                // The list's count before the add serves as a running number across both sides:
                // with 100 per side, west gets 0 to 99 and east 100 to 199.
                var agent = Spawn($"{(side == 0 ? "west" : "east")} {i}", Slot(from, i), color, _agents.Count);
                agent.SetDestination(Slot(to, i));
                _agents.Add(agent);
            }
        }
        _bestRemaining = new float[_agents.Count];
        _lastProgress = new float[_agents.Count];
        _stuck = new bool[_agents.Count];
        // Starting from infinity makes the first finite distance count as progress.
        Array.Fill(_bestRemaining, float.PositiveInfinity);
    }

    protected internal override void Update()
    {
        _elapsed += Time.DeltaTime;
        var arrived = 0;
        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            if (agent.HasArrived)
            {
                arrived++;
                _lastProgress[i] = _elapsed;
                continue;
            }
            var remaining = agent.RemainingDistance;
            // Only a gain of more than 0.05 over the best distance so far counts, so jitter does
            // not reset the timer. From a best of 10, 9.97 is ignored while 9.94 becomes the new
            // best.
            if (remaining < _bestRemaining[i] - 0.05f)
            {
                _bestRemaining[i] = remaining;
                _lastProgress[i] = _elapsed;
            }
            LongestWait = MathF.Max(LongestWait, _elapsed - _lastProgress[i]);
            // The flag is never cleared, so an agent is counted and logged once, and stays in
            // StuckCount even if it arrives later.
            if (!_stuck[i] && _elapsed - _lastProgress[i] > _stuckSeconds)
            {
                _stuck[i] = true;
                StuckCount++;
                Log.Warning($"Agents demo: {agent.Name} is stuck at {agent.FootPosition}, {remaining:F1} from its target");
            }
        }
        // Recounted from scratch each frame, unlike StuckCount, so it can also fall.
        ArrivedCount = arrived;
        if (AllArrived && !_reported)
        {
            _reported = true;
            Log.Info($"Agents demo: all {_agents.Count} agents arrived after {_elapsed:F1} s, the longest wait {LongestWait:F1} s");
        }
    }

    /// <summary>
    /// Fills row by row using integer division, so _columns must not be zero. With 10 columns,
    /// index 23 is column 3, row 2, an offset of 4.5 in X and 3.2 in Z.
    /// </summary>
    private Vector3 Slot(Vector3 corner, int index) =>
        corner + new Vector3(index % _columns * _spacing.X, 0f, index / _columns * _spacing.Y);

    private NavMeshAgent Spawn(string name, Vector3 at, Color color, int number)
    {
        var obj = new SceneObject(name) { Layer = Layers.Units };
        obj.Transform.SetParent(Transform, keepWorld: false);
        obj.Transform.Position = at;
        var agent = obj.AddComponent<NavMeshAgent>();
        agent.Radius = _radius;
        agent.Speed = _speed;
        agent.Acceleration = _acceleration;
        // Keeps the priority within 0 to 99, so agents 5 and 105 share one.
        agent.AvoidancePriority = number % 100;
        var body = obj.AddComponent<ShapeRenderer>();
        body.Shape = ShapeKind.Capsule;
        body.Color = color;
        body.Size = new Vector3(_radius * 2f, 1.6f, _radius * 2f);
        // Half the 1.6 height, lifting the body so that it stands on the agent's position.
        body.Offset = new Vector3(0f, 0.8f, 0f);
        return agent;
    }
}

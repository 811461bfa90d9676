using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Physics;

/// <summary>
/// The colliders and bodies of one engine. It runs in the engine's fixed step: body moves (with their
/// collision reports), then the broad phase rebuild, then trigger enter / stay / exit. Queries read the
/// shapes as of the last step, refreshed once per frame (or on every query outside a frame, as in tests).
/// Stays go only to objects with a component that overrides <c>OnTriggerStay</c>, and a pair where
/// neither collider changed since the last step keeps its state without being tested again.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>The default cell edge of the broad-phase grid, in world units.</summary>
    public const float DefaultCellSize = 4f;

    private static PhysicsWorld? _current;
    // Removals counted across worlds (tests run engines side by side); stamps are compared by their
    // difference, so the count may wrap.
    private static int _removals;

    private readonly GameEngine _engine;
    private readonly List<Collider> _colliders = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Collider> _bodyColliders = new();
    private readonly int[] _layerMasks = new int[32];
    // Queries and triggers with a body see every collider (_grid); the rest of the step looks only at
    // _targets, which leaves out triggers without a body: a range never meets another range, and a
    // crowd's detection ranges would otherwise fill every trigger's candidates.
    private readonly SpatialGrid _grid;
    private readonly SpatialGrid _targets;
    private StepEntry[] _entries = new StepEntry[256];
    // The full shapes of boxes, beside their entries; a sphere or capsule is whole in its entry.
    private WorldShape[] _shapes = new WorldShape[256];
    private readonly IntList _candidates = new(256);
    private readonly IntList _triggerCandidates = new(256);
    private readonly PairTable _triggerPairs = new(listed: true);
    private readonly PairTable _contacts = new();
    private readonly List<PhysicsEvent> _events = new();
    // A first-hit query is an all-hits query into one slot, which keeps the nearest.
    private readonly RaycastHit[] _nearest = new RaycastHit[1];
    private readonly Action _step;
    private readonly Action _drawDebug;
    private long _builtFrame = -1;
    private bool _dirty = true;
    private bool _queryGridBuilt;
    // Whether the full grid, when built, takes the colliders' shapes (refreshed by a query) or the step's entries.
    private bool _queryGridFromShapes;
    private bool _hasBodyTrigger;
    private bool _masksChanged;
    private bool _bodiesMovedColliders;
    private int _stepNumber;
    // The count of removals when this step began: a report of the step is void once a side was removed after.
    private int _stepRemovals;
    // How many colliders a warming loop reads ahead of the pass that needs them (see WarmColliders).
    private const int WarmBlock = 64;
    // Keeps the warming loops' reads from being optimised away.
    private int _warmed;

    /// <summary>What the trigger pass reads of each collider, packed so the candidate loop stays in cache.</summary>
    private struct StepEntry
    {
        public Vector3 Min;
        public int LayerBit;
        public Vector3 Max;
        public int Mask;
        public SceneObject Owner;
        public int Id;
        public bool IsTrigger;
        public bool HasBody;
        public bool Moved;
        public bool ListensToStay;
        // Spheres and capsules are compared and tested from the entry alone; boxes go to their full shape
        // in _shapes.
        public ColliderShape Kind;
        public float Radius;
        public Vector3 SegmentA;
        public Vector3 SegmentB;

        public readonly bool IsRound => Kind != ColliderShape.Box;
    }

    private PhysicsWorld(GameEngine engine)
    {
        _engine = engine;
        _grid = new SpatialGrid(DefaultCellSize);
        _targets = new SpatialGrid(DefaultCellSize);
        Array.Fill(_layerMasks, ~0);
        _step = FixedStep;
        _drawDebug = DrawDebug;
        engine.AddHook(EnginePhase.FixedStep, _step);
        engine.AddHook(EnginePhase.Render, _drawDebug);
    }

    /// <summary>The world of the running engine, made on first use.</summary>
    public static PhysicsWorld ForCurrentEngine()
    {
        var engine = GameEngine.Current;
        if (_current == null || _current._engine != engine)
            _current = new PhysicsWorld(engine);
        return _current;
    }

    public int ColliderCount => _colliders.Count;

    /// <summary>The number of trigger pairs currently inside each other.</summary>
    public int TriggerPairCount => _triggerPairs.Count;

    /// <summary>How many trigger pairs fit before their storage grows.</summary>
    public int TriggerPairCapacity => _triggerPairs.Capacity;

    /// <summary>
    /// Makes room, while a scene loads, for the trigger pairs of a crowd of <paramref name="colliders"/>: the
    /// pairs otherwise grow as the crowd arrives, in the middle of a fight. Changes no report nor its order.
    /// </summary>
    public void ReserveTriggerPairs(int colliders) =>
        _triggerPairs.Reserve((int)Math.Clamp((long)colliders * PairsPerCollider, 0, MaxReservedPairs));

    // A crowd's colliders are mostly a unit's sensors and body, each inside about three others at a time.
    private const int PairsPerCollider = 3;
    // A reserve is a guess from content: past this the pairs grow as they come.
    private const int MaxReservedPairs = 1 << 20;

    internal IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Whether colliders on the two layers meet (triggers included). Every pair meets by default.</summary>
    public bool GetLayerCollision(int layerA, int layerB) => (_layerMasks[CheckLayer(layerA)] & (1 << CheckLayer(layerB))) != 0;

    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (GetLayerCollision(layerA, layerB) == collide)
            return;
        _masksChanged = true;
        if (collide)
        {
            _layerMasks[layerA] |= 1 << layerB;
            _layerMasks[layerB] |= 1 << layerA;
        }
        else
        {
            _layerMasks[layerA] &= ~(1 << layerB);
            _layerMasks[layerB] &= ~(1 << layerA);
        }
    }

    /// <summary>The layers a collider on <paramref name="layer"/> meets.</summary>
    public int GetCollisionMask(int layer) => _layerMasks[CheckLayer(layer)];

    /// <summary>
    /// Who steps the world. In <see cref="PhysicsSimulationMode.Script"/> the fixed steps leave it alone and
    /// only <see cref="Simulate"/> moves it. Each engine's world starts in the fixed-step mode.
    /// </summary>
    public PhysicsSimulationMode SimulationMode { get; set; }

    /// <summary>
    /// Advances the world by one step of the given length, for scripts that drive it themselves. A step
    /// does not depend on its length (bodies move to where they were told), so only its sign counts: a
    /// length of zero or less steps nothing and answers false.
    /// </summary>
    public bool Simulate(float step)
    {
        if (!(step > 0f))
            return false;
        Step();
        return true;
    }

    private void FixedStep()
    {
        if (SimulationMode == PhysicsSimulationMode.FixedUpdate)
            Step();
    }

    /// <summary>One physics step; the engine calls it in every fixed step of the fixed-step mode.</summary>
    public void Step()
    {
        _stepNumber++;
        _stepRemovals = Volatile.Read(ref _removals);
        Rebuild();
        if (_bodies.Count > 0)
        {
            // Sweeps start from where the bodies are now; only what the bodies carry moves meanwhile, and
            // only their entries (and the step's grid, if one moved) are brought up to date afterwards.
            _bodiesMovedColliders = false;
            MoveBodies();
            if (_bodiesMovedColliders)
                RefillTargets();
        }
        _contacts.RemoveUnseen(_stepNumber, null);
        // A trigger that moves as a body meets other triggers too: those pairs are found on the full grid,
        // built once the bodies have moved.
        if (_hasBodyTrigger && !_queryGridBuilt)
            BuildQueryGrid();
        FindTriggerPairs();
        Deliver();
    }

    internal void Add(Collider collider)
    {
        if (collider.World == this)
            return;
        collider.World = this;
        collider.WorldIndex = _colliders.Count;
        var body = collider.AttachedBody;
        collider.Body = body != null && body.IsActiveAndEnabled ? body : null;
        collider.RefreshShape();
        collider.Changed = true;
        // Not before the count as it is now: a stamp from another life (or the default 0) may be far behind it.
        collider.RemovedAt = Volatile.Read(ref _removals);
        _colliders.Add(collider);
        _dirty = true;
    }

    /// <summary>Takes a collider out silently: the game's detectors rely on no exit being reported.</summary>
    internal void Remove(Collider collider)
    {
        if (collider.World != this)
            return;
        var index = collider.WorldIndex;
        var last = _colliders.Count - 1;
        if (index != last)
        {
            _colliders[index] = _colliders[last];
            _colliders[index].WorldIndex = index;
            // The packed shape travels with its collider: it is what the next step compares against.
            if (last < _entries.Length)
            {
                _entries[index] = _entries[last];
                _shapes[index] = _shapes[last];
            }
        }
        _colliders.RemoveAt(last);
        collider.World = null;
        collider.WorldIndex = -1;
        _triggerPairs.RemoveAllWith(collider);
        _contacts.RemoveAllWith(collider);
        // The step's reports still to go that involve it are dropped as delivery reaches them.
        collider.RemovedAt = Interlocked.Increment(ref _removals);
        _dirty = true;
    }

    internal void OnTriggerFlagChanged(Collider collider)
    {
        _triggerPairs.RemoveAllWith(collider);
        collider.Changed = true;
        _dirty = true;
    }

    internal void MarkDirty() => _dirty = true;

    internal void AddBody(PhysicsBody body)
    {
        if (!_bodies.Contains(body))
            _bodies.Add(body);
        SetBodyOfColliders(body, body);
    }

    internal void RemoveBody(PhysicsBody body)
    {
        _bodies.Remove(body);
        SetBodyOfColliders(body, null);
    }

    private void SetBodyOfColliders(PhysicsBody owner, PhysicsBody? body)
    {
        var components = owner.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider)
                collider.Body = body;
        }
    }

    /// <summary>
    /// Refreshes the shapes, packs them for the step and fills the step's grid; the full grid waits for a
    /// query unless a trigger has a body.
    /// </summary>
    private void Rebuild()
    {
        _targets.Clear();
        // Everything kept per collider (the list too) grows together, here, with room to spare; the grids'
        // items are reserved before they are filled, since growing on the way would leave them no room.
        var length = Storage.Length(_entries.Length, _colliders.Count);
        if (length != _entries.Length)
        {
            Array.Resize(ref _entries, length);
            Array.Resize(ref _shapes, length);
        }
        if (_colliders.Capacity < length)
            _colliders.Capacity = length;
        _grid.Reserve(length, 0);
        _targets.Reserve(length, 0);
        var allMoved = _masksChanged;
        _hasBodyTrigger = false;
        var queryEntries = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (i % WarmBlock == 0)
                WarmColliders(i);
            var collider = _colliders[i];
            collider.RefreshShape();
            ref readonly var shape = ref collider.Shape;
            ref var entry = ref _entries[i];
            var layer = collider.Layer;
            // The packed shape is still the last step's: compared here, before it takes the new one.
            entry.Moved = allMoved || collider.Changed || layer != collider.TestedLayer || !SameShape(entry, _shapes[i], shape);
            SetShape(ref entry, ref _shapes[i], shape);
            entry.LayerBit = 1 << layer;
            entry.Mask = _layerMasks[layer];
            entry.Owner = collider.SceneObject;
            entry.Id = collider.Id;
            entry.IsTrigger = collider.IsTrigger;
            entry.HasBody = collider.Body != null;
            collider.TestedLayer = layer;
            collider.Changed = false;
            entry.ListensToStay = collider.StayListeners.Check(entry.Owner, _stepNumber);
            if (!entry.IsTrigger || entry.HasBody)
                _targets.Insert(i, entry.Min, entry.Max);
            _hasBodyTrigger |= entry.IsTrigger && entry.HasBody;
            queryEntries += _grid.EntriesFor(entry.Min, entry.Max);
        }
        // The query grid is filled only when something asks; its storage grows here, with the crowd.
        _grid.Reserve(0, queryEntries);
        _masksChanged = false;
        FinishRebuild();
    }

    /// <summary>
    /// Reads what a pass over the colliders needs of the next block of them (each collider, its object, its
    /// transform and the one above) in a loop short enough for the processor to have many of those cache
    /// misses in flight. The pass itself does so much per collider that they would otherwise come one after
    /// another; a block at a time, what was read is still in cache when the pass gets there.
    /// </summary>
    private void WarmColliders(int from)
    {
        var sum = 0;
        for (int i = from, end = Math.Min(from + WarmBlock, _colliders.Count); i < end; i++)
        {
            var collider = _colliders[i];
            if (collider.Changed)
                sum++;
            var owner = collider.SceneObject;
            sum += owner.Layer;
            var parent = owner.Transform.Parent;
            if (parent?.Parent != null)
                sum++;
        }
        _warmed += sum;
    }

    /// <summary>A collider carried by a body that just moved: its entry takes the new shape.</summary>
    private void UpdateEntry(Collider collider)
    {
        ref var entry = ref _entries[collider.WorldIndex];
        ref var box = ref _shapes[collider.WorldIndex];
        if (SameShape(entry, box, collider.Shape))
            return;
        SetShape(ref entry, ref box, collider.Shape);
        entry.Moved = true;
        _bodiesMovedColliders = true;
    }

    /// <summary>Packs a shape into its entry; only a box is kept whole beside it.</summary>
    private static void SetShape(ref StepEntry entry, ref WorldShape box, in WorldShape shape)
    {
        entry.Min = shape.Min;
        entry.Max = shape.Max;
        entry.Kind = shape.Kind;
        entry.Radius = shape.Radius;
        entry.SegmentA = shape.SegmentA;
        entry.SegmentB = shape.SegmentB;
        if (!shape.IsRound)
            box = shape;
    }

    /// <summary>
    /// Whether a shape is the one packed last: a sphere or capsule is all in its segment and radius (the rest
    /// is worked out from those), so only a box needs its full shape read.
    /// </summary>
    private static bool SameShape(in StepEntry entry, in WorldShape box, in WorldShape shape) =>
        entry.Kind == shape.Kind && (shape.IsRound
            ? entry.Radius == shape.Radius && entry.SegmentA == shape.SegmentA && entry.SegmentB == shape.SegmentB
            : SameShape(box, shape));

    /// <summary>The step's grid again from the packed entries, after bodies moved what they carry.</summary>
    private void RefillTargets()
    {
        _targets.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            ref var entry = ref _entries[i];
            if (!entry.IsTrigger || entry.HasBody)
                _targets.Insert(i, entry.Min, entry.Max);
        }
        FinishRebuild();
    }

    private void FinishRebuild()
    {
        _builtFrame = _engine.Time.FrameCount;
        _dirty = false;
        _queryGridBuilt = false;
        _queryGridFromShapes = false;
    }

    private static bool SameShape(in WorldShape a, in WorldShape b) =>
        a.Kind == b.Kind && a.Center == b.Center && a.Rotation == b.Rotation && a.HalfExtents == b.HalfExtents &&
        a.Radius == b.Radius && a.SegmentA == b.SegmentA && a.SegmentB == b.SegmentB;

    private void MoveBodies()
    {
        var dt = _engine.Time.FixedDeltaTime;
        // A body moved while inactive keeps its request until it is active again.
        for (var i = 0; i < _bodies.Count; i++)
            MoveBody(_bodies[i], dt);
    }

    private void MoveBody(PhysicsBody body, float dt)
    {
        var transform = body.Transform;
        var from = transform.Position;
        var to = body.HasTargetPosition ? body.TargetPosition : from;
        var rotation = body.HasTargetRotation ? body.TargetRotation : transform.Rotation;
        body.ClearTargets();
        var motion = to - from;
        body.Velocity = dt > 0f ? motion / dt : Vector3.Zero;
        if (body.DetectCollisions)
        {
            _bodyColliders.Clear();
            body.SceneObject.GetComponents(_bodyColliders);
            var continuous = body.CollisionDetection != CollisionDetectionMode.Discrete && motion.LengthSquared() > 1e-12f;
            for (var i = 0; i < _bodyColliders.Count; i++)
            {
                var own = _bodyColliders[i];
                if (own.World != this || own.IsTrigger)
                    continue;
                var start = own.Shape;
                var end = own.ComputeShape(to, rotation, transform.LossyScale);
                if (continuous)
                    SweepContacts(own, start, end, motion, body);
                else
                    OverlapContacts(own, end, body);
            }
        }
        if (to == from && rotation == transform.Rotation)
            return;
        if (to != from)
            transform.Position = to;
        if (rotation != transform.Rotation)
            transform.Rotation = rotation;
        // The body carries its object's colliders and those of its children.
        _bodyColliders.Clear();
        body.SceneObject.GetComponentsInChildren(_bodyColliders);
        for (var i = 0; i < _bodyColliders.Count; i++)
        {
            var carried = _bodyColliders[i];
            if (carried.World != this)
                continue;
            carried.RefreshShape();
            UpdateEntry(carried);
        }
    }

    private void SweepContacts(Collider own, in WorldShape start, in WorldShape end, Vector3 motion, PhysicsBody body)
    {
        var length = motion.Length();
        var direction = motion / length;
        _candidates.Clear();
        _targets.Query(Vector3.Min(start.Min, end.Min), Vector3.Max(start.Max, end.Max), _candidates);
        for (var c = 0; c < _candidates.Count; c++)
        {
            var other = _colliders[_candidates[c]];
            if (!MeetsAsSolid(own, other))
                continue;
            if (ShapeSweep.Cast(start, direction, length, other.Shape, out var hit))
                AddContact(own, other, new ContactPoint(hit.Point, hit.Normal), body);
        }
    }

    private void OverlapContacts(Collider own, in WorldShape end, PhysicsBody body)
    {
        _candidates.Clear();
        _targets.Query(end.Min, end.Max, _candidates);
        for (var c = 0; c < _candidates.Count; c++)
        {
            var other = _colliders[_candidates[c]];
            if (!MeetsAsSolid(own, other) || !ShapeMath.Overlaps(end, other.Shape))
                continue;
            ShapeMath.Contact(end, other.Shape, out var point, out var normal);
            AddContact(own, other, new ContactPoint(point, normal), body);
        }
    }

    private bool MeetsAsSolid(Collider own, Collider other) =>
        other != own && !other.IsTrigger && other.SceneObject != own.SceneObject && GetLayerCollision(own.Layer, other.Layer);

    private void AddContact(Collider own, Collider other, ContactPoint contact, PhysicsBody body)
    {
        if (!_contacts.Touch(own, other, _stepNumber))
            return;
        var otherBody = other.AttachedBody;
        var relative = body.Velocity - (otherBody?.Velocity ?? Vector3.Zero);
        _events.Add(PhysicsEvent.CollisionEnter(own, other, contact, relative));
    }

    private void DrawDebug()
    {
        if (!PhysicsDebug.Enabled)
            return;
        for (var i = 0; i < _colliders.Count; i++)
            PhysicsDebug.DrawCollider(_colliders[i]);
    }

    private static int CheckLayer(int layer) =>
        layer is >= 0 and < 32 ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
}

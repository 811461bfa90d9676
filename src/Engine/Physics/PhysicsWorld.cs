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
public sealed class PhysicsWorld
{
    /// <summary>The default cell edge of the broad-phase grid, in world units.</summary>
    public const float DefaultCellSize = 4f;

    private static PhysicsWorld? _current;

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
    private readonly PairTable _triggerPairs = new(counted: true);
    private readonly PairTable _contacts = new();
    private readonly List<PhysicsEvent> _events = new();
    // A first-hit query is an all-hits query into one slot, which keeps the nearest.
    private readonly RaycastHit[] _nearest = new RaycastHit[1];
    private readonly Action _step;
    private readonly Action _drawDebug;
    private long _builtFrame = -1;
    private bool _dirty = true;
    private bool _queryGridBuilt;
    private bool _hasBodyTrigger;
    private bool _masksChanged;
    private bool _bodiesMovedColliders;
    private int _stepNumber;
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

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        var found = RaycastAll(origin, direction, _nearest, maxDistance, layerMask, triggers) > 0;
        hit = found ? _nearest[0] : default;
        _nearest[0] = default;
        return found;
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!PrepareRay(ref direction, ref maxDistance, origin, triggers))
            return 0;
        var count = 0;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var collider = _colliders[_candidates[i]];
            if (!Accepts(collider, layerMask, triggers))
                continue;
            if (ShapeMath.Ray(origin, direction, maxDistance, collider.Shape, out var distance, out var normal))
                count = InsertByDistance(results, count, new RaycastHit { Collider = collider, Distance = distance, Normal = normal, Point = origin + direction * distance });
        }
        return count;
    }

    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        var found = BoxCastAll(center, halfExtents, direction, _nearest, orientation, maxDistance, layerMask, triggers) > 0;
        hit = found ? _nearest[0] : default;
        _nearest[0] = default;
        return found;
    }

    public int BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var box = WorldShape.Box(center, orientation, Vector3.Abs(halfExtents));
        if (!PrepareCast(box, ref direction, ref maxDistance, triggers))
            return 0;
        var count = 0;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var collider = _colliders[_candidates[i]];
            if (!Accepts(collider, layerMask, triggers))
                continue;
            if (ShapeSweep.Cast(box, direction, maxDistance, collider.Shape, out var candidate))
            {
                candidate.Collider = collider;
                count = InsertByDistance(results, count, candidate);
            }
        }
        return count;
    }

    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask, QueryTriggers triggers) =>
        Overlap(WorldShape.Sphere(center, MathF.Abs(radius)), results, layerMask, triggers);

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask, QueryTriggers triggers) =>
        Overlap(WorldShape.Box(center, orientation, Vector3.Abs(halfExtents)), results, layerMask, triggers);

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
        for (var i = 0; i < _events.Count; i++)
        {
            if (_events[i].Involves(collider))
                _events[i] = default;
        }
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
    }

    /// <summary>
    /// The grid a query reads, current for this frame. A query that ignores triggers reads the step's grid,
    /// which holds every collider but the triggers without a body: in the same order as the full grid with
    /// those left out, so it finds the same colliders in the same order, and the crowd's ranges (most of the
    /// full grid) are not laid out for it.
    /// </summary>
    private SpatialGrid FreshGrid(QueryTriggers triggers)
    {
        if (_dirty || !_engine.IsInFrame || _builtFrame != _engine.Time.FrameCount)
        {
            // One pass over the colliders refreshes their shapes and fills both grids from them; each is laid
            // out on its first query.
            _grid.Clear();
            _targets.Clear();
            for (var i = 0; i < _colliders.Count; i++)
            {
                if (i % WarmBlock == 0)
                    WarmColliders(i);
                var collider = _colliders[i];
                collider.RefreshShape();
                _grid.Insert(i, collider.Shape.Min, collider.Shape.Max);
                if (!collider.IsTrigger || collider.Body != null)
                    _targets.Insert(i, collider.Shape.Min, collider.Shape.Max);
            }
            _builtFrame = _engine.Time.FrameCount;
            _dirty = false;
            _queryGridBuilt = true;
        }
        if (triggers == QueryTriggers.Ignore)
            return _targets;
        if (!_queryGridBuilt)
            BuildQueryGrid();
        return _grid;
    }

    /// <summary>
    /// The full grid from the packed entries, which hold every collider's shape as of this step (the step
    /// and the moves of bodies keep them current; anything else marks the world dirty).
    /// </summary>
    private void BuildQueryGrid()
    {
        _grid.Clear();
        for (var i = 0; i < _colliders.Count; i++)
            _grid.Insert(i, _entries[i].Min, _entries[i].Max);
        _queryGridBuilt = true;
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

    private void FindTriggerPairs()
    {
        var step = _stepNumber;
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (i % WarmBlock == 0)
                WarmPairHomes(i);
            ref var self = ref _entries[i];
            if (!self.IsTrigger)
                continue;
            var trigger = _colliders[i];
            _triggerCandidates.Clear();
            (self.HasBody ? _grid : _targets).QueryOverlapping(self.Min, self.Max, _triggerCandidates);
            for (var c = 0; c < _triggerCandidates.Count; c++)
            {
                var j = _triggerCandidates[c];
                ref var other = ref _entries[j];
                if ((self.Mask & other.LayerBit) == 0 || !BoundsOverlap(self, other) || j == i || other.Owner == self.Owner)
                    continue;
                // Two triggers meet only when one of them moves as a body (a zone does not detect a zone),
                // and then make one pair, found from the one that comes first.
                if (other.IsTrigger && (j < i || (!self.HasBody && !other.HasBody)))
                    continue;
                // Neither changed since the last step: the pair is as it was.
                var listens = self.ListensToStay || other.ListensToStay;
                if (!self.Moved && !other.Moved)
                {
                    _triggerPairs.TouchExisting(self.Id, other.Id, step, listens);
                    continue;
                }
                if (!ShapesOverlap(self, i, other, j))
                    continue;
                var otherCollider = _colliders[j];
                if (_triggerPairs.Touch(trigger, self.Id, otherCollider, other.Id, step, listens))
                    _events.Add(PhysicsEvent.Trigger(PhysicsEventKind.TriggerEnter, trigger, otherCollider));
            }
        }
        _triggerPairs.RemoveUnseen(step, _events);
        _triggerPairs.AddStays(step, _events);
        _triggerPairs.KeepRoom();
    }

    /// <summary>
    /// A trigger's pairs sit together near a home in the pair table, and its first lookup there is a cache
    /// miss; reading the next block of triggers' homes in a short loop lets those misses overlap.
    /// </summary>
    private void WarmPairHomes(int from)
    {
        var sum = 0;
        for (int i = from, end = Math.Min(from + WarmBlock, _colliders.Count); i < end; i++)
        {
            if (_entries[i].IsTrigger)
                sum += _triggerPairs.Warm(_entries[i].Id);
        }
        _warmed += sum;
    }

    /// <summary><see cref="ShapeMath.Overlaps"/> for entries whose bounds already meet, a round side read off its entry.</summary>
    private bool ShapesOverlap(in StepEntry self, int i, in StepEntry other, int j)
    {
        if (self.IsRound)
            return other.IsRound ? RoundsOverlap(self, other) : ShapeMath.RoundOverlapsBox(self.SegmentA, self.SegmentB, self.Radius, _shapes[j]);
        return other.IsRound
            ? ShapeMath.RoundOverlapsBox(other.SegmentA, other.SegmentB, other.Radius, _shapes[i])
            : ShapeMath.Overlaps(_shapes[i], _shapes[j]);
    }

    /// <summary>The round case of <see cref="ShapeMath.Overlaps"/> for entries whose bounds already meet.</summary>
    private static bool RoundsOverlap(in StepEntry a, in StepEntry b)
    {
        ShapeMath.SegmentSegment(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB, out var pa, out var pb);
        var reach = a.Radius + b.Radius;
        return Vector3.DistanceSquared(pa, pb) <= reach * reach;
    }

    private static bool BoundsOverlap(in StepEntry a, in StepEntry b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z &&
        a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y;

    private void Deliver()
    {
        // Handlers may enable, disable or destroy colliders; a removed collider's events are blanked.
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.A == null || e.B == null)
                continue;
            switch (e.Kind)
            {
                case PhysicsEventKind.CollisionEnter:
                    SendCollision(e.A, new Collision(e.B, e.Contact, e.RelativeVelocity));
                    var back = new ContactPoint(e.Contact.Point, -e.Contact.Normal);
                    if (_events[i].A != null)
                        SendCollision(e.B, new Collision(e.A, back, -e.RelativeVelocity));
                    break;
                case PhysicsEventKind.TriggerStay:
                    // Only to the sides that listen; whether they do was settled when the stays were gathered.
                    if (e.A.StayListeners.Check(e.A.SceneObject, _stepNumber))
                        SendTrigger(e.Kind, e.A, e.B);
                    if (_events[i].A != null && e.B.StayListeners.Check(e.B.SceneObject, _stepNumber))
                        SendTrigger(e.Kind, e.B, e.A);
                    break;
                default:
                    SendTrigger(e.Kind, e.A, e.B);
                    if (_events[i].A != null)
                        SendTrigger(e.Kind, e.B, e.A);
                    break;
            }
        }
        _events.Clear();
    }

    private static void SendTrigger(PhysicsEventKind kind, Collider receiver, Collider other)
    {
        var components = receiver.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
                continue;
            try
            {
                if (kind == PhysicsEventKind.TriggerEnter)
                    component.OnTriggerEnter(other);
                else if (kind == PhysicsEventKind.TriggerStay)
                    component.OnTriggerStay(other);
                else
                    component.OnTriggerExit(other);
            }
            catch (Exception exception)
            {
                EngineFailures.ReportCallback(exception);
            }
        }
    }

    private static void SendCollision(Collider receiver, Collision collision)
    {
        var components = receiver.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
                continue;
            try
            {
                component.OnCollisionEnter(collision);
            }
            catch (Exception exception)
            {
                EngineFailures.ReportCallback(exception);
            }
        }
    }

    private int Overlap(in WorldShape shape, Collider[] results, int layerMask, QueryTriggers triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var grid = FreshGrid(triggers);
        _candidates.Clear();
        grid.Query(shape.Min, shape.Max, _candidates);
        var count = 0;
        for (var i = 0; i < _candidates.Count && count < results.Length; i++)
        {
            var collider = _colliders[_candidates[i]];
            if (Accepts(collider, layerMask, triggers) && ShapeMath.Overlaps(shape, collider.Shape))
                results[count++] = collider;
        }
        return count;
    }

    private bool PrepareRay(ref Vector3 direction, ref float maxDistance, Vector3 origin, QueryTriggers triggers)
    {
        if (!Normalize(ref direction, ref maxDistance))
            return false;
        var grid = FreshGrid(triggers);
        _candidates.Clear();
        grid.QuerySegment(origin, origin + direction * ClampReach(origin, direction, maxDistance), 0f, _candidates);
        return true;
    }

    private bool PrepareCast(in WorldShape box, ref Vector3 direction, ref float maxDistance, QueryTriggers triggers)
    {
        if (!Normalize(ref direction, ref maxDistance))
            return false;
        var grid = FreshGrid(triggers);
        _candidates.Clear();
        var reach = ClampReach(box.Center, direction, maxDistance);
        var half = (box.Max - box.Min) * 0.5f;
        grid.QuerySegment(box.Center, box.Center + direction * reach, MathF.Max(half.X, half.Z), _candidates);
        return true;
    }

    private static bool Normalize(ref Vector3 direction, ref float maxDistance)
    {
        var length = direction.Length();
        if (length < 1e-6f || !(maxDistance >= 0f))
            return false;
        direction /= length;
        return true;
    }

    /// <summary>An endless ray is walked only as far as colliders exist.</summary>
    private float ClampReach(Vector3 origin, Vector3 direction, float maxDistance)
    {
        if (!float.IsInfinity(maxDistance) && maxDistance < 1e5f)
            return maxDistance;
        var far = 0f;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var shape = _colliders[i].Shape;
            far = MathF.Max(far, Vector3.Distance(origin, shape.Center) + (shape.Max - shape.Min).Length());
        }
        return MathF.Min(maxDistance, far);
    }

    private static bool Accepts(Collider collider, int layerMask, QueryTriggers triggers) =>
        (layerMask & (1 << collider.Layer)) != 0 && (triggers == QueryTriggers.Collide || !collider.IsTrigger);

    private static int InsertByDistance(RaycastHit[] results, int count, RaycastHit hit)
    {
        if (results.Length == 0)
            return 0;
        if (count == results.Length)
        {
            if (hit.Distance >= results[count - 1].Distance)
                return count;
            count--;
        }
        var at = count;
        while (at > 0 && results[at - 1].Distance > hit.Distance)
        {
            results[at] = results[at - 1];
            at--;
        }
        results[at] = hit;
        return count + 1;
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

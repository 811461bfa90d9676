using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Physics;

/// <summary>
/// A physics shape on a scene object. It takes part in the physics world while it is enabled on an active
/// object; its layer is its object's layer. A trigger reports enter, stay and exit instead of colliding.
/// </summary>
public abstract class Collider : Component
{
    private static int _nextId;

    [Authored] private Vector3 _center;
    [Authored] private bool _isTrigger;

    internal int Id { get; } = Interlocked.Increment(ref _nextId);
    internal PhysicsWorld? World { get; set; }
    internal int WorldIndex { get; set; } = -1;
    /// <summary>The enabled body on this object, kept up to date by the world.</summary>
    internal PhysicsBody? Body
    {
        get => _body;
        set
        {
            // Whether two triggers meet depends on their bodies: test this collider's pairs afresh.
            if (_body != value)
                Changed = true;
            _body = value;
        }
    }

    internal WorldShape Shape;
    /// <summary>The first of this collider's trigger pairs in its world's pair list (see <see cref="PairTable"/>), -1 for none.</summary>
    internal int TriggerPairHead = -1;
    /// <summary>When this collider last left a world, in <see cref="PhysicsWorld"/>'s count of removals.</summary>
    internal int RemovedAt;
    /// <summary>The object's layer as of the last trigger pass.</summary>
    internal int TestedLayer;
    /// <summary>Set when something other than the shape changed what this collider meets (pairs dropped, body, flag).</summary>
    internal bool Changed = true;
    internal StayListeners StayListeners;
    private PhysicsBody? _body;
    // The transform version the shape was computed for; a changed size or centre makes it stale.
    private int _shapeVersion;
    private bool _shapeStale = true;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            OnShapeChanged();
        }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            World?.OnTriggerFlagChanged(this);
        }
    }

    public int Layer => SceneObject.Layer;

    /// <summary>The body on this object, if any.</summary>
    public PhysicsBody? AttachedBody => SceneObject.GetComponent<PhysicsBody>();

    /// <summary>World-space bounds as of the last physics step or query.</summary>
    public Vector3 BoundsMin => Shape.Min;
    public Vector3 BoundsMax => Shape.Max;

    internal abstract WorldShape ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale);

    internal virtual WorldShape ComputeShape() => ComputeShape(Transform.Position, Transform.Rotation, Transform.LossyScale);

    /// <summary>Recomputes the world shape unless neither the transform nor the collider changed since.</summary>
    internal void RefreshShape()
    {
        var transform = Transform;
        if (!_shapeStale && transform.WorldVersion == _shapeVersion)
            return;
        Shape = ComputeShape();
        // Computing read the world placement, so the version now stands for this shape.
        _shapeVersion = transform.WorldVersion;
        _shapeStale = false;
    }

    /// <summary>For the shape's own settings (size, centre): the next refresh computes the shape afresh.</summary>
    private protected void OnShapeChanged()
    {
        _shapeStale = true;
        World?.MarkDirty();
    }

    protected internal override void OnEnable() => PhysicsWorld.ForCurrentEngine().Add(this);

    protected internal override void OnDisable() => World?.Remove(this);

    internal Vector3 WorldCenter(Vector3 position, Quaternion rotation, Vector3 scale) =>
        position + Vector3.Transform(_center * scale, rotation);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal static void RequireNonNegative(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of 0 or more.");
    }
}

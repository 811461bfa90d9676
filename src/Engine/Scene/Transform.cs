using System.Numerics;
using ProvinceDefense.Engine.Mathematics;

namespace ProvinceDefense.Engine.Scene;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, and the
/// world placement derived from them. Forward is +Z, right is +X, up is +Y.
/// </summary>
public sealed class Transform
{
    // Most transforms of a unit are leaves, so the list is made with the first child.
    private static readonly List<Transform> NoChildren = new();
    private List<Transform>? _children;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    // The world matrix is worked out when read: a write only marks its own transform, and a reader checks
    // the chain above it (a few levels) instead of every write visiting the whole subtree below. With a
    // crowd moving every frame that subtree walk, one cache miss per descendant, was the dearer side.
    private bool _localChanged = true;
    private int _worldVersion;
    private int _parentVersionSeen;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>
    /// Changes whenever the world placement may have changed since it was last read, so a cache of
    /// something derived from it (a collider's world shape) can tell an unchanged transform cheaply.
    /// </summary>
    internal int WorldVersion
    {
        get
        {
            Refresh();
            return _worldVersion;
        }
    }

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children ?? NoChildren;
    public int ChildCount => _children?.Count ?? 0;

    /// <summary>Room for this many children, made now (while loading) so that hanging them on later grows nothing.</summary>
    public void EnsureChildCapacity(int capacity)
    {
        if (capacity > 0)
            (_children ??= new List<Transform>(capacity)).EnsureCapacity(capacity);
    }

    /// <summary>Changes whenever a child is added, removed or moved among its siblings (for caches of children).</summary>
    internal int ChildrenVersion { get; private set; }

    /// <summary>Told of a transform whose children were added, removed or reordered (the UI marks its layout stale).</summary>
    internal static Action<Transform>? ChildrenChanged;

    /// <summary>Told of a transform that got a new parent (the UI brings back a parked canvas at or below it).</summary>
    internal static Action<Transform>? ParentChanged;

    /// <summary>Goes up whenever any transform anywhere gets a new parent (for caches of ancestors).</summary>
    internal static int ParentChanges => _parentChanges;

    // Counted across engines (tests run side by side), so a stamp taken from it never repeats.
    private static int _parentChanges;
    // The count of parent changes when this transform last got a new parent.
    private int _reparentedAt;

    /// <summary>
    /// Whether this transform or one above it got a new parent after <paramref name="stamp"/> (a value of
    /// <see cref="ParentChanges"/>): while not, the chain of ancestors is the one there was then.
    /// </summary>
    internal bool ReparentedSince(int stamp)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t._reparentedAt > stamp)
                return true;
        }
        return false;
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null)
                t = t.Parent;
            return t;
        }
    }

    public Transform GetChild(int index) => Children[index];

    public int SiblingIndex => Parent?._children!.IndexOf(this) ?? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathematics.EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = Mathematics.EulerAngles.ToQuaternion(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get
        {
            // Read in place: the whole matrix need not be copied out for its last row.
            Refresh();
            return _localToWorld.Translation;
        }
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Mathematics.EulerAngles.FromQuaternion(Rotation);
        set => Rotation = Mathematics.EulerAngles.ToQuaternion(value);
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void LookAt(Vector3 worldTarget)
    {
        var direction = worldTarget - Position;
        if (direction.LengthSquared() > 1e-12f)
            Rotation = LookRotation(direction, Vector3.UnitY);
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    public void Rotate(Vector3 eulerDegrees) =>
        LocalRotation = _localRotation * Mathematics.EulerAngles.ToQuaternion(eulerDegrees);

    /// <summary>Re-parents; keepWorld keeps the world placement, otherwise the local values are kept.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant.");
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        if (Parent != null)
        {
            Parent._children!.Remove(this);
            Parent.OnChildrenChanged();
        }
        if (Parent == null)
            SceneObject.Scene?.RemoveRoot(SceneObject);
        Parent = parent;
        _reparentedAt = Interlocked.Increment(ref _parentChanges);
        if (parent != null)
        {
            (parent._children ??= new List<Transform>()).Add(this);
            parent.OnChildrenChanged();
            SceneObject.MoveToScene(parent.SceneObject.Scene);
        }
        else
        {
            SceneObject.Scene?.AddRoot(SceneObject);
        }

        if (keepWorld)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
        }
        MarkDirty();
        ParentChanged?.Invoke(this);
        SceneObject.OnHierarchyActivationMayHaveChanged(wasActive);
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent?._children;
        if (list == null)
            return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Parent!.OnChildrenChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children ?? NoChildren)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
                return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-12f)
            right = Vector3.Cross(Vector3.UnitX, forward);
        right = Vector3.Normalize(right);
        var newUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            newUp.X, newUp.Y, newUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    internal void DetachChild(Transform child)
    {
        _children?.Remove(child);
        OnChildrenChanged();
    }

    private void OnChildrenChanged()
    {
        ChildrenVersion++;
        ChildrenChanged?.Invoke(this);
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty() => _localChanged = true;

    /// <summary>Brings the world matrix up to date: the parent's first, then this one if it or the parent changed since.</summary>
    private void Refresh()
    {
        var parent = Parent;
        if (parent == null)
        {
            if (_localChanged)
                RecomputeWorld(null);
            return;
        }
        parent.Refresh();
        if (_localChanged || _parentVersionSeen != parent._worldVersion)
            RecomputeWorld(parent);
    }

    private void RecomputeWorld(Transform? parent)
    {
        // Most parts and sensors of a unit are only offset from it: with no turn and no scale the first two
        // factors are exactly the identity, and the product comes out as the translation alone, except that
        // a -0 in it sums to +0 (hence the + 0). One product a frame for each of them instead of three.
        var local = IsOffsetOnly()
            ? Matrix4x4.CreateTranslation(_localPosition + Vector3.Zero)
            : Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
              Matrix4x4.CreateTranslation(_localPosition);
        _localToWorld = parent == null ? local : local * parent._localToWorld;
        _parentVersionSeen = parent?._worldVersion ?? 0;
        _localChanged = false;
        _worldVersion++;
    }

    /// <summary>
    /// Reads, without working anything out, the fields a read of the position and a write of the placement
    /// go to, so that a loop over many transforms can fetch them ahead of the pass that needs them.
    /// </summary>
    internal int Warm() =>
        (_localChanged ? 1 : 0) + BitConverter.SingleToInt32Bits(_localPosition.X) +
        BitConverter.SingleToInt32Bits(_localRotation.W) + BitConverter.SingleToInt32Bits(_localToWorld.M41);

    /// <summary>Rotation and scale bit for bit the identity's (a -0 would not make the same matrix).</summary>
    private bool IsOffsetOnly() =>
        BitConverter.SingleToInt32Bits(_localRotation.X) == 0 && BitConverter.SingleToInt32Bits(_localRotation.Y) == 0 &&
        BitConverter.SingleToInt32Bits(_localRotation.Z) == 0 && BitConverter.SingleToInt32Bits(_localRotation.W) == OneBits &&
        BitConverter.SingleToInt32Bits(_localScale.X) == OneBits && BitConverter.SingleToInt32Bits(_localScale.Y) == OneBits &&
        BitConverter.SingleToInt32Bits(_localScale.Z) == OneBits;

    private const int OneBits = 0x3F800000;
}

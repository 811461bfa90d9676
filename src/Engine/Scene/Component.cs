using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Physics;

namespace ProvinceDefense.Engine.Scene;

/// <summary>
/// A piece of behaviour or data on a scene object. Override the life-cycle calls that are needed; the
/// engine only schedules the per-frame calls a type actually overrides.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;
    // The object's transform, kept at attach: reached from almost every update, one hop fewer each time.
    private Transform? _transform;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => _transform ?? SceneObject.Transform;
    public string Name => SceneObject.Name;

    internal bool IsAwake { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsEnabledCalled { get; set; }
    internal bool IsDestroyedFlag { get; set; }

    /// <summary>Where the component sits in each of the engine's per-frame lists (checked before use).</summary>
    internal ComponentListSlots ListSlots;

    /// <summary>Asked to get no Update for now (see <see cref="SetUpdating"/>).</summary>
    internal bool UpdateParked;

    /// <summary>Enabled with the engine's update list, whether parked or in it.</summary>
    internal bool UpdateListed;

    /// <summary>Where the component sits, or would sit, in the update list's order.</summary>
    internal long UpdateOrder;

    /// <summary>The object's <see cref="SceneObject.IsDestroyPending"/>, kept here by the object.</summary>
    internal bool ObjectDestroyPending;

    /// <summary>True once the component or its object was destroyed.</summary>
    public bool IsDestroyed => IsDestroyedFlag || _sceneObject == null || _sceneObject.IsDestroyed;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsEnabledCalled;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            _sceneObject?.OnComponentEnabledChanged(this);
        }
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public Vector3 Position => Transform.Position;

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        _transform = owner.Transform;
    }

    /// <summary>
    /// A component with nothing to do can leave the update list and come back: it then gets its Update at
    /// the same place among the others, in the same pass, as if it had stayed. Costs nothing while out.
    /// </summary>
    protected void SetUpdating(bool updating)
    {
        if (UpdateParked != updating)
            return;
        UpdateParked = !updating;
        if (UpdateListed && GameEngine.TryGetCurrent(out var engine))
            engine.SetUpdating(this, updating);
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    // For the engine's own counts: a component destroyed before it ever woke gets no OnDestroy.
    internal virtual void OnDestroyedAsleep() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    // Physics reports, sent to the components of both objects involved, once per physics step.
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    public override string ToString() => _sceneObject == null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}

/*
 * Holds a scene node's components and drives their Awake, OnEnable, OnDisable and OnDestroy calls.
 * Toggling the object, re-parenting it and moving it between scenes all end in
 * PropagateActivation, which compares a cached activity flag with a fresh one and runs callbacks
 * down the tree when they differ. That flag is worked out from the parent's cached flag, so a
 * parent has to be brought up to date before its children. Destruction is queued on the engine
 * during a frame and otherwise runs at once, children first. The four callbacks go through
 * SafeCall, which catches and reports what they throw.
 */
using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Engine.Scene;

/// <summary>
/// A named node of a scene with a transform and an ordered list of components. Objects that belong to no
/// scene (templates loaded from content) get no life-cycle calls until they are instantiated.
/// </summary>
public sealed class SceneObject
{
    /// <summary>
    /// Order matters: lookups return the first match, callbacks run in this order, and the generic
    /// Instantiate finds the copied component by its index here.
    /// </summary>
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of ComputeActiveInHierarchy. Callbacks run on its transitions, so setting it
    /// without them would leave components enabled on an inactive object or the reverse.
    /// </summary>
    private bool _activeInHierarchy;
    private bool _destroyPending;

    /// <summary>Creates an object in the active scene of the current engine.</summary>
    public SceneObject(string name = "Object") : this(name, GameEngine.Current.Scenes.ActiveScene)
    {
    }

    /// <summary>
    /// A new transform has no parent, so the object starts as a root of the given scene. With a
    /// null scene it is listed nowhere and stays inactive, which is what keeps templates asleep.
    /// </summary>
    internal SceneObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        scene?.AddRoot(this);
        _activeInHierarchy = ComputeActiveInHierarchy();
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Scene? Scene { get; private set; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Goes up whenever a component is added or removed, so a cache of the component list can tell it is current.</summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>True once destroyed: a destroyed object compares as missing.</summary>
    public bool IsDestroyed { get; private set; }

    internal bool IsDestroyPending
    {
        get => _destroyPending;
        private set
        {
            _destroyPending = value;
            // Copied onto the components, so the frame's passes over them need not visit the object.
            for (var i = 0; i < _components.Count; i++)
                _components[i].ObjectDestroyPending = value;
        }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True for a live object that has not been destroyed.</summary>
    public static bool Exists(SceneObject? obj) => obj != null && !obj.IsDestroyed && !obj.IsDestroyPending;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        var was = _activeInHierarchy;
        _activeSelf = active;
        OnHierarchyActivationMayHaveChanged(was);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        // Passing nonPublic lets a component type keep its parameterless constructor private or
        // internal.
        return AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    /// <summary>Room for <paramref name="count"/> components, so a copy's list is made once and no larger than it needs.</summary>
    internal void MakeComponentRoom(int count)
    {
        if (_components.Capacity < count)
            _components.Capacity = count;
    }

    /// <summary>
    /// With runLifecycle false the component stays asleep even on an active object.
    /// PropagateActivation will not wake it while the object's state is unchanged, so the caller
    /// has to follow up with ActivateComponentsAfterClone.
    /// </summary>
    internal Component AddComponent(Component component, bool runLifecycle = true)
    {
        component.Attach(this);
        // The IsDestroyPending setter reaches only components already in the list, so a late
        // arrival has to take the flag here.
        component.ObjectDestroyPending = _destroyPending;
        _components.Add(component);
        ComponentsVersion++;
        if (runLifecycle && _activeInHierarchy)
            ActivateComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            // Destroying an object flags its components but leaves them in the list, hence the
            // check. T may also be an interface, as the match is by type test.
            if (_components[i] is T match && !_components[i].IsDestroyedFlag)
                return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyedFlag)
                return _components[i];
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyedFlag)
                results.Add(match);
        }
    }

    /// <summary>
    /// Depth first, own components before the children's. An object without a scene is never active
    /// in the hierarchy, so searching a template finds nothing unless includeInactive is true.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || _activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null)
                return own;
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Appends to results without clearing it. Unlike GetComponentInChildren this tests ActiveSelf,
    /// so a switched-off object cuts off its whole branch, but an inactive ancestor above the
    /// starting object, or a missing scene, does not hide anything.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf)
            return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// The search starts at this object itself and ignores whether the objects on the way up are
    /// active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>Destroys the object and its children at the end of the frame (at once outside a frame).</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.IsDestroyPending)
            return;
        // Set before queuing, so a second Destroy returns early and Exists turns false at once,
        // although the callbacks run later. Children are not marked until DestroyNow reaches them.
        obj.IsDestroyPending = true;
        if (GameEngine.TryGetCurrent(out var engine) && engine.IsInFrame)
            engine.QueueDestroy(obj);
        else
            obj.DestroyNow();
    }

    /// <summary>Destroys one component at the end of the frame (at once outside a frame).</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyedFlag)
            return;
        // A component has no pending mark of its own here, so it can be queued twice in a frame;
        // DestroyComponentNow ignores the repeat.
        if (GameEngine.TryGetCurrent(out var engine) && engine.IsInFrame)
            engine.QueueDestroy(component);
        else
            component.SceneObject.DestroyComponentNow(component);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        // Scenes list and destroy roots, so the whole tree containing obj is moved, not just obj.
        var root = obj.Transform.Root.SceneObject;
        root.MoveToScene(GameEngine.Current.Scenes.PersistentScene);
    }

    /// <summary>Copies an object and its children, with its components and their authored fields.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false) =>
        ObjectCloner.Instantiate(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = ObjectCloner.Instantiate(original.SceneObject, parent, false);
        // The copy's component is found by position, which relies on the cloner keeping the order
        // and number of components.
        var index = original.SceneObject.Components.IndexOfReference(original);
        return (T)copy.Components[index];
    }

    public override string ToString() => Name;

    internal void DestroyNow()
    {
        IsDestroyPending = true;
        var children = Transform.Children;
        // Each child detaches itself from this list as it is destroyed, so walking backwards keeps
        // the remaining indices valid.
        for (var i = children.Count - 1; i >= 0; i--)
            children[i].SceneObject.DestroyNow();
        if (_activeInHierarchy)
        {
            // Cleared before the callbacks, so an OnDisable that toggles a component's Enabled
            // cannot wake it again: OnComponentEnabledChanged returns early.
            _activeInHierarchy = false;
            for (var i = 0; i < _components.Count; i++)
                DeactivateComponent(_components[i]);
        }
        // A separate pass, so siblings have all been disabled before the first OnDestroy.
        // Components that never woke get OnDestroyedAsleep instead, and the flag keeps a repeated
        // DestroyNow from calling either again.
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component.IsAwake && !component.IsDestroyedFlag)
                SafeCall(component, static c => c.OnDestroy());
            else if (!component.IsDestroyedFlag)
                component.OnDestroyedAsleep();
            component.IsDestroyedFlag = true;
        }
        if (Transform.Parent != null)
            Transform.Parent.DetachChild(Transform);
        else
            Scene?.RemoveRoot(this);
        IsDestroyed = true;
    }

    internal void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyedFlag)
            return;
        // Disabling comes first so that OnDisable precedes OnDestroy. The destroyed flag is set
        // after the callback, so GetComponent still finds the component during its own OnDestroy.
        DeactivateComponent(component);
        if (component.IsAwake)
            SafeCall(component, static c => c.OnDestroy());
        else
            component.OnDestroyedAsleep();
        component.IsDestroyedFlag = true;
        _components.Remove(component);
        ComponentsVersion++;
    }

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene)
            return;
        var was = _activeInHierarchy;
        // A child is not in a scene's root list. SetParent relies on this: it sets the parent
        // first, so only the Scene references change here.
        if (Transform.Parent == null)
        {
            Scene?.RemoveRoot(this);
            scene?.AddRoot(this);
        }
        // The whole subtree needs its new scene before activation is worked out, because each
        // descendant tests its own Scene. Moving an active tree between two scenes changes no flag
        // and so runs no callbacks.
        SetSceneRecursive(scene);
        OnHierarchyActivationMayHaveChanged(was);
    }

    internal void OnHierarchyActivationMayHaveChanged(bool wasActive)
    {
        _ = wasActive;
        PropagateActivation();
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        if (!_activeInHierarchy)
            return;
        if (component.Enabled)
            ActivateComponent(component);
        else
            DeactivateComponent(component);
    }

    /// <summary>
    /// Needed because the constructor may already have set the activity flag, in which case
    /// PropagateActivation would see no change and wake nothing. Parents go before children, whose
    /// flags are read from theirs.
    /// </summary>
    internal void ActivateComponentsAfterClone()
    {
        _activeInHierarchy = ComputeActiveInHierarchy();
        if (!_activeInHierarchy)
            return;
        // Awake everything first, as a template's components expect their siblings to exist.
        for (var i = 0; i < _components.Count; i++)
            AwakeComponent(_components[i]);
        for (var i = 0; i < _components.Count; i++)
            EnableComponent(_components[i]);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.ActivateComponentsAfterClone();
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.SetSceneRecursive(scene);
    }

    /// <summary>
    /// Looks one level up only and trusts the parent's cached flag. For example, a child with
    /// ActiveSelf true under a switched-off parent gives false.
    /// </summary>
    private bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf || IsDestroyed || Scene == null)
            return false;
        var parent = Transform.Parent;
        return parent == null || parent.SceneObject._activeInHierarchy;
    }

    private void PropagateActivation()
    {
        var now = ComputeActiveInHierarchy();
        // Descendants follow this object, so nothing below changes when this one does not.
        if (now == _activeInHierarchy)
            return;
        // Stored before the callbacks run, so a nested SetActive from one of them compares against
        // the new state.
        _activeInHierarchy = now;
        if (now)
        {
            for (var i = 0; i < _components.Count; i++)
                AwakeComponent(_components[i]);
            for (var i = 0; i < _components.Count; i++)
                EnableComponent(_components[i]);
        }
        else
        {
            for (var i = 0; i < _components.Count; i++)
                DeactivateComponent(_components[i]);
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.PropagateActivation();
    }

    private void ActivateComponent(Component component)
    {
        AwakeComponent(component);
        EnableComponent(component);
    }

    /// <summary>
    /// Runs once in a component's life and does not look at Enabled, so a disabled component on an
    /// active object still wakes. The flag is set before the call to stop re-entry.
    /// </summary>
    private static void AwakeComponent(Component component)
    {
        if (component.IsAwake || component.IsDestroyedFlag)
            return;
        component.IsAwake = true;
        SafeCall(component, static c => c.Awake());
    }

    private void EnableComponent(Component component)
    {
        // Activity is tested again because an earlier callback may have switched the object off.
        // If A.OnEnable calls SetActive(false), the nested pass disables A and clears its
        // IsEnabledCalled; A is then not registered below, and its sibling B stops at this test.
        if (!component.Enabled || component.IsEnabledCalled || component.IsDestroyedFlag || !_activeInHierarchy)
            return;
        component.IsEnabledCalled = true;
        SafeCall(component, static c => c.OnEnable());
        if (component.IsEnabledCalled && GameEngine.TryGetCurrent(out var engine))
            engine.Register(component);
    }

    /// <summary>
    /// IsEnabledCalled pairs each OnDisable with an earlier OnEnable, so components that were never
    /// enabled are skipped. It is cleared before the callback, which keeps a nested deactivation
    /// from repeating it.
    /// </summary>
    private static void DeactivateComponent(Component component)
    {
        if (!component.IsEnabledCalled)
            return;
        component.IsEnabledCalled = false;
        if (GameEngine.TryGetCurrent(out var engine))
            engine.Unregister(component);
        SafeCall(component, static c => c.OnDisable());
    }

    /// <summary>
    /// Callers set their state flags before calling, so a component that throws in Awake or
    /// OnEnable still counts as awake or enabled and later gets the matching OnDisable and
    /// OnDestroy.
    /// </summary>
    internal static void SafeCall(Component component, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            EngineFailures.ReportCallback(e);
        }
    }
}

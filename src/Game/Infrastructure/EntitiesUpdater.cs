using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Infrastructure.Interfaces;

namespace ProvinceDefense.Game.Infrastructure;

/// <summary>
/// Lets plain objects take part in the frame loop: frame update, physics step, late update, focus
/// changes and the debug drawing pass, each list called in registration order. A pass walks its list
/// as it is; an element that changes that list (or throws) stops the pass with an error, which the
/// engine reports, and the next pass walks the list in its new state.
/// </summary>
public class EntitiesUpdater : Component, IEntityUpdater
{
    private List<IUpdatable>? _updatableEntities;
    private List<IFixedUpdatable>? _fixedUpdatableEntities;
    private List<ILateUpdatable>? _lateUpdatableEntities;
    private List<IFocusable>? _focusableEntities;
    private List<IGizmos>? _gizmosEntities;
    private Action? _drawGizmos;
    private GameEngine? _hookedEngine;

    /// <summary>Creates the five empty lists; call once, before anything else.</summary>
    public void Initialize(int defaultBufferSize)
    {
        _updatableEntities = new List<IUpdatable>(defaultBufferSize);
        _fixedUpdatableEntities = new List<IFixedUpdatable>(defaultBufferSize);
        _lateUpdatableEntities = new List<ILateUpdatable>(defaultBufferSize);
        _focusableEntities = new List<IFocusable>(defaultBufferSize);
        _gizmosEntities = new List<IGizmos>(defaultBufferSize);
    }

    public virtual void AddEntity<T>(T entity) where T : class
    {
        EnsureInitialized();
        if (entity is IUpdatable updatable) _updatableEntities!.Add(updatable);
        if (entity is IFixedUpdatable fixedUpdatable) _fixedUpdatableEntities!.Add(fixedUpdatable);
        if (entity is ILateUpdatable lateUpdatable) _lateUpdatableEntities!.Add(lateUpdatable);
        if (entity is IFocusable focusable) _focusableEntities!.Add(focusable);
        if (entity is IGizmos gizmos) _gizmosEntities!.Add(gizmos);
    }

    public virtual void RemoveEntity<T>(T entity) where T : class
    {
        EnsureInitialized();
        if (entity is IUpdatable updatable) _updatableEntities!.Remove(updatable);
        if (entity is IFixedUpdatable fixedUpdatable) _fixedUpdatableEntities!.Remove(fixedUpdatable);
        if (entity is ILateUpdatable lateUpdatable) _lateUpdatableEntities!.Remove(lateUpdatable);
        if (entity is IFocusable focusable) _focusableEntities!.Remove(focusable);
        if (entity is IGizmos gizmos) _gizmosEntities!.Remove(gizmos);
    }

    public virtual void Dispose()
    {
        _updatableEntities?.Clear();
        _fixedUpdatableEntities?.Clear();
        _lateUpdatableEntities?.Clear();
        _focusableEntities?.Clear();
        _gizmosEntities?.Clear();
    }

    protected override void OnEnable()
    {
        // The debug pass runs with the frame's drawing; components have no callback of their own for it.
        _drawGizmos ??= DrawGizmos;
        _hookedEngine = GameEngine.Current;
        _hookedEngine.AddHook(EnginePhase.Render, _drawGizmos);
    }

    protected override void OnDisable()
    {
        if (_hookedEngine != null && _drawGizmos != null)
            _hookedEngine.RemoveHook(EnginePhase.Render, _drawGizmos);
        _hookedEngine = null;
    }

    protected override void Update()
    {
        if (_updatableEntities == null)
            return;
        foreach (var entity in _updatableEntities)
            entity.Update();
    }

    protected override void FixedUpdate()
    {
        if (_fixedUpdatableEntities == null)
            return;
        foreach (var entity in _fixedUpdatableEntities)
            entity.FixedUpdate();
    }

    protected override void LateUpdate()
    {
        if (_lateUpdatableEntities == null)
            return;
        foreach (var entity in _lateUpdatableEntities)
            entity.LateUpdate();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (_focusableEntities == null)
            return;
        foreach (var entity in _focusableEntities)
            entity.OnApplicationFocus(hasFocus);
    }

    private void DrawGizmos()
    {
        if (_gizmosEntities == null)
            return;
        foreach (var entity in _gizmosEntities)
            entity.DrawGizmos();
    }

    private void EnsureInitialized()
    {
        if (_updatableEntities == null)
            throw new InvalidOperationException($"{nameof(EntitiesUpdater)}.{nameof(Initialize)} must be called before entities are added or removed.");
    }
}

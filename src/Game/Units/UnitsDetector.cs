using System.Numerics;
using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common.Events;

namespace ProvinceDefense.Game.Units;

/// <summary>
/// A trigger range: it holds the entities whose collider is inside it, that its user's filter accepts and
/// that stand inside its view cone, and reports who joins (<see cref="Detected"/>) and who leaves by walking
/// out, despawning or dying (<see cref="Lost"/>). Entities accepted outside the cone wait as candidates and
/// are checked again every frame.
/// </summary>
public sealed class UnitsDetector : Component, IDetector
{
    private const float FullCircle = 360f;
    private const float RadiansToDegrees = 57.29578f;

    [Authored] private Collider? _collider;

    // The table is made on waking: made here it parted a unit's colliders, which physics reads every frame.
    private readonly TargetsContainer _container = TargetsContainer.WithRoomLater();
    private readonly List<IEntity> _tempTargets = new();
    private readonly List<IEntity> _visible = new();
    private readonly Action<IEntity> _onRemoved;
    private readonly HandlerList<IEntity> _detected = new(2);
    private readonly HandlerList<IEntity> _lost = new(2);
    private readonly Action<IDamageable> _onOwnerDestroyed;
    private readonly Action _onOwnerResurrected;
    private Func<IEntity, bool>? _predicate;
    // The candidates' check: a crowd entering beside the cone restarts it often, so a run each, not a source.
    private readonly FrameCancellation _candidates = new();
    private IDamageable? _owner;
    private float _detectionAngle = FullCircle;
    private bool _armed;
    // Replaced, never written to, so every detector without overrides can share one empty table.
    private static readonly IReadOnlyDictionary<EntityType, float> NoOverrides = new Dictionary<EntityType, float>();
    private IReadOnlyDictionary<EntityType, float> _overriddenAttackDistances = NoOverrides;

    public UnitsDetector()
    {
        _onRemoved = entity => _lost.Invoke(entity);
        _onOwnerDestroyed = _ => OnOwnerDestroyed();
        _onOwnerResurrected = OnOwnerResurrected;
    }

    public event Action<float>? Initialized;
    public event Action? Disposed;
    // Every state that fights subscribes on entry and leaves on exit: the lists keep that free of allocations.
    public event Action<IEntity>? Detected
    {
        add => _detected.Add(value);
        remove => _detected.Remove(value);
    }

    public event Action<IEntity>? Lost
    {
        add => _lost.Add(value);
        remove => _lost.Remove(value);
    }

    public float Radius { get; private set; }
    public IReadOnlyDictionary<EntityType, float> OverriddenAttackDistances => _overriddenAttackDistances;

    /// <summary>The held entities inside the cone at this moment (a reused list: read it at once).</summary>
    public IReadOnlyList<IEntity> Targets
    {
        get
        {
            _visible.Clear();
            foreach (var data in _container.Targets)
            {
                if (IsValidAngle(data.Target))
                    _visible.Add(data.Target);
            }
            return _visible;
        }
    }

    /// <summary>
    /// Adds the walls among <see cref="Targets"/> other than <paramref name="except"/>, in the same order;
    /// only walls are tested against the cone, so a wall watch over a crowd costs a type check per entity.
    /// </summary>
    public void CollectWalls(List<IEntity> walls, IEntity? except)
    {
        if (!MayHoldWalls(except))
            return;
        foreach (var data in _container.Targets)
        {
            var target = data.Target;
            if (target.Type.IsWall() && !ReferenceEquals(target, except) && IsValidAngle(target))
                walls.Add(target);
        }
    }

    /// <summary>
    /// False when <see cref="CollectWalls"/> would surely find nothing: no wall held but the one excepted.
    /// Harassers ask every frame while they walk, mostly with no wall held but the one they are after.
    /// </summary>
    public bool MayHoldWalls(IEntity? except)
    {
        var held = _container.WallCount;
        return held > 1 || (held == 1 && (except == null || !_container.HoldsWall(except)));
    }

    /// <summary>Set while any wall is held; one object to read, for a wall search that sleeps until then.</summary>
    public IFrameSignal HoldsAnyWall => _container;

    /// <summary>Every held entity, in or out of the cone.</summary>
    public int HeldCount => _container.Count;

    private Collider Collider =>
        _collider ??= GetComponent<Collider>() ?? throw new InvalidOperationException($"{SceneObject.Name}: the detector has no collider.");

    public void Initialize(float? radius, Func<IEntity, bool> filter, IDamageable? owner, float viewAngle,
        IReadOnlyDictionary<EntityType, float>? distances)
    {
        if (radius.HasValue)
            SetColliderSize(radius.Value);
        Radius = Collider.GetRadius();
        if (_armed)
            Unsubscribe();
        _predicate = filter;
        _owner = owner;
        _detectionAngle = viewAngle;
        if (_owner != null)
        {
            _owner.Destroyed += _onOwnerDestroyed;
            _owner.Resurrected += _onOwnerResurrected;
        }
        Collider.Enabled = true;
        _container.Removed += _onRemoved;
        _armed = true;
        if (distances != null)
            _overriddenAttackDistances = distances;
        Initialized?.Invoke(Radius);
    }

    public void Dispose()
    {
        Collider.Enabled = false;
        _candidates.Cancel();
        Unsubscribe();
        ClearTargets();
        _owner = null;
        Disposed?.Invoke();
    }

    /// <summary>Forgets candidates and targets without events.</summary>
    public void ClearTargets()
    {
        _tempTargets.Clear();
        _container.Clear();
    }

    protected override void Awake()
    {
        base.Awake();
        _container.EnsureRoom(TargetsContainer.Room);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var entity = GetValidTarget(other.SceneObject);
        if (entity == null)
            return;
        if (IsValidAngle(entity))
        {
            Add(entity);
            return;
        }
        _candidates.Cancel();
        _tempTargets.Add(entity);
        CheckTempTargetsAsync(_candidates.Token).Forget();
    }

    protected override void OnTriggerExit(Collider other)
    {
        var entity = GetValidTarget(other.SceneObject);
        if (entity == null)
            return;
        if (_tempTargets.Remove(entity) && _tempTargets.Count == 0)
            _candidates.Cancel();
        _container.TryRemove(entity);
    }

    private void Unsubscribe()
    {
        _container.Removed -= _onRemoved;
        if (_owner != null)
        {
            _owner.Destroyed -= _onOwnerDestroyed;
            _owner.Resurrected -= _onOwnerResurrected;
        }
        _armed = false;
    }

    private void SetColliderSize(float r)
    {
        switch (Collider)
        {
            case SphereCollider sphere:
                sphere.Radius = r;
                break;
            case CapsuleCollider capsule:
                capsule.Radius = r;
                capsule.Height = r + r;
                break;
            case BoxCollider box:
                box.Size = new Vector3(r, r, r);
                break;
            default:
                throw new InvalidCastException("Incorrect collider type: " + Collider.GetType().Name);
        }
    }

    private IEntity? GetValidTarget(SceneObject other)
    {
        var entity = other.GetComponent<IEntity>();
        if (entity == null || !entity.Damageable.IsActive)
            return null;
        return _predicate != null && _predicate(entity) ? entity : null;
    }

    private bool IsValidAngle(IEntity? entity)
    {
        if (entity == null)
            return false;
        if (_detectionAngle >= FullCircle)
            return true;
        var d = entity.OriginPosition - Position;
        d = d.Length() > 1e-5f ? Vector3.Normalize(d) : Vector3.Zero;
        var f = Transform.Forward;
        var m = MathF.Sqrt(d.LengthSquared() * f.LengthSquared());
        var angle = m < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(d, f) / m, -1f, 1f)) * RadiansToDegrees;
        return 2f * angle <= _detectionAngle;
    }

    private void Add(IEntity entity)
    {
        if (_container.TryAdd(entity))
            _detected.Invoke(entity);
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask CheckTempTargetsAsync(FrameToken token)
    {
        while (!token.IsCancellationRequested)
        {
            for (var i = 0; i < _tempTargets.Count; i++)
            {
                var candidate = _tempTargets[i];
                if (candidate != null && !IsValidAngle(candidate))
                    continue;
                _tempTargets.RemoveAt(i);
                i--;
                if (candidate != null)
                    Add(candidate);
            }
            if (!await FrameTasks.TryYield(token))
                return;
        }
    }

    private void OnOwnerDestroyed()
    {
        Collider.Enabled = false;
        ClearTargets();
    }

    private void OnOwnerResurrected() => Collider.Enabled = true;
}

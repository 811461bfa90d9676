using System.Runtime.CompilerServices;
using System.Numerics;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks.Mechanics;
using Time = ProvinceDefense.Engine.Timing.Time;

namespace ProvinceDefense.Game.AttackEntities;

/// <summary>
/// A pooled projectile on a quadratic arc. It reports what it strikes to the launching attack, passes
/// through the layers its settings let it, optionally re-aims at a moving target, and goes back to its pool
/// at once or after staying stuck in what it hit. Its path test is also the attack's reachability test.
/// </summary>
public sealed class Projectile : Component, IObject
{
    public const int ProjectionSegments = 4;

    private static readonly int ObstacleLayers = Layers.GetMask("Default", "Ground");

    private IAttacker? _attacker;
    private IDamageable? _attackerDamageable;
    private IEntityPosition? _organ;
    private TargetObserver? _targetObserver;
    private Func<IEntity, bool>? _canHit;
    private Action<IEntity?, HitData>? _onHit;
    private Action? _onBack;
    private ProjectileData? _settings;
    private float _lifeTime;
    private bool _isLaunch;
    private PhysicsBody? _rigidbody;
    private Collider? _collider;
    // Counts the releases: a stay's wait that outlived its flight sees a newer count and releases nothing.
    private int _life;
    private Calibration _calibration;
    private Vector3 _startPosition;
    private IDamageable? _stuckIn;
    private readonly Vector3[] _tracers = new Vector3[ProjectionSegments + 1];
    private readonly RaycastHit[] _projection = new RaycastHit[3];
    private readonly Action<IDamageable> _onAttackerDestroyed;
    private readonly Action<IDamageable> _onStuckTargetDestroyed;

    public Projectile()
    {
        _onAttackerDestroyed = _ => ForgetAttacker();
        _onStuckTargetDestroyed = _ => Release();
    }

    public event Action? Released;

    /// <summary>The pool hands a projectile out as it is; its attack launches it.</summary>
    public InitType InitType => InitType.OnDemand;

    public bool IsLaunched => _isLaunch;

    /// <summary>The launching attack point while its entity stands.</summary>
    public IAttacker? Attacker => _attacker;

    /// <summary>The box collider's size times the local scale.</summary>
    public Vector3 Dimensions => (SceneObject.GetComponent<BoxCollider>()?.Size ?? Vector3.Zero) * Transform.LocalScale;

    private IEntity? Target => _targetObserver?.Entity;

    public void Init()
    {
        if (_rigidbody != null)
            _rigidbody.CollisionDetection = CollisionDetectionMode.ContinuousSpeculative;
        SceneObject.SetActive(true);
    }

    /// <summary>Launches from the attack point toward the organ (or the target's origin without one); <paramref name="onBack"/> is called once, on the release that ends this launch.</summary>
    public void Init(IAttacker attacker, IEntity? target, IEntityPosition? organ, Func<IEntity, bool> canHit, Action<IEntity?, HitData> onHit,
        ProjectileData settings, Action? onBack = null)
    {
        _onBack = onBack;
        _rigidbody ??= SceneObject.GetComponent<PhysicsBody>();
        _collider ??= SceneObject.GetComponent<Collider>();
        _attacker = attacker;
        _organ = organ;
        _canHit = canHit;
        _onHit = onHit;
        _settings = settings;
        _attackerDamageable = attacker.Origin?.Damageable;
        if (_attackerDamageable != null)
            _attackerDamageable.Destroyed += _onAttackerDestroyed;
        _targetObserver ??= new TargetObserver();
        if (target == null)
            _targetObserver.Dispose();
        else
            _targetObserver.Observe(target);
        _startPosition = attacker.Point;
        _calibration = Calibrate(organ?.Point.Position ?? target?.OriginPosition ?? _startPosition);
        _lifeTime = 0f;
        Transform.Position = _startPosition;
        TurnTo(_calibration.GetOrientation(0f));
        Init();
        _isLaunch = true;
    }

    public Calibration Calibrate(Vector3 position) => _settings!.Target(position - _startPosition);

    /// <summary>
    /// Sweeps this projectile's box along the arc in four segments against "Default" and "Ground". A hit at
    /// the very end of the last segment (where the target stands) does not count. The returned obstruction
    /// refers to this object's point buffer, valid until its next check.
    /// </summary>
    public Obstruction? CheckObstruction(Calibration calibration, Vector3 from)
    {
        var halfExtents = Dimensions * 0.5f;
        _tracers[0] = from;
        var previous = from;
        for (var segment = 1; segment <= ProjectionSegments; segment++)
        {
            var next = from + calibration.Arc.Project(segment / (float)ProjectionSegments);
            var delta = next - previous;
            var length = delta.Length();
            if (length > 0.00001f)
            {
                var direction = delta / length;
                var orientation = Transform.LookRotation(direction, Vector3.UnitY);
                // Zones never block an arc; asked for, they would crowd walls out of the few hit slots.
                var count = Physics.BoxCastAll(previous, halfExtents, direction, _projection, orientation, length, ObstacleLayers,
                    QueryTriggers.Ignore);
                for (var i = 0; i < count; i++)
                {
                    var hit = _projection[i];
                    if (hit.IsTrigger)
                        continue;
                    if (segment == ProjectionSegments && hit.Distance >= length - halfExtents.Z)
                        continue;
                    return new Obstruction(hit, _tracers, segment - 1);
                }
            }
            _tracers[segment] = next;
            previous = next;
        }
        return null;
    }

    /// <summary>Ends the flight or the stay and hands the projectile back to its pool.</summary>
    public void Release()
    {
        _isLaunch = false;
        if (_rigidbody != null)
            _rigidbody.IsKinematic = false;
        // Always the health it subscribed to, also when the target's fall is what releases it.
        if (_stuckIn != null)
        {
            _stuckIn.Destroyed -= _onStuckTargetDestroyed;
            _stuckIn = null;
        }
        if (_collider != null)
            _collider.Enabled = true;
        _lifeTime = 0f;
        ForgetAttacker();
        SceneObject.SetActive(false);
        _targetObserver?.Dispose();
        _life++;
        var back = _onBack;
        _onBack = null;
        back?.Invoke();
        Released?.Invoke();
    }

    protected override void Update()
    {
        if (!_isLaunch)
            return;
        var settings = _settings!;
        if (_lifeTime >= settings.LifeTime)
        {
            OnHit(null, null, SurfaceTypes.Default, Transform.Position, Vector3.UnitY);
            return;
        }
        var dt = Time.DeltaTime;
        if (settings.UseMagnetism && Target is { Movements.IsMoving: true } target)
            Reaim(target, dt);
        _lifeTime += dt;
        var offset = _calibration.Project(_lifeTime);
        var position = _startPosition + offset;
        // As GetOrientation, with the point already at hand.
        var rotation = Orientation((_calibration.Project(_lifeTime + 0.001f) - offset) * 999.99994f);
        if (_rigidbody != null && _rigidbody.IsActiveAndEnabled)
        {
            _rigidbody.MovePosition(position);
            if (rotation is { } r)
                _rigidbody.MoveRotation(r);
        }
        else
        {
            Transform.Position = position;
            if (rotation is { } r)
                Transform.Rotation = r;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!_isLaunch)
            return;
        var handler = _settings!.HitHandler;
        if (handler.MaxLifetime is { } maxLifetime && _lifeTime > maxLifetime)
            handler = handler.Invalidate();
        if (!handler.CanPenetrate(collision))
        {
            var contact = collision.GetContact(0);
            if (ComponentCache<IEntity>.TryGet(collision.SceneObject, out var entity))
            {
                if (!_canHit!(entity!))
                    return;
                OnHit(entity, collision.Transform, entity!.Surface?.Type ?? SurfaceTypes.None, contact.Point, contact.Normal);
                return;
            }
            var surface = ComponentCache<ISurface>.TryGet(collision.SceneObject, out var found) ? found!.Type : SurfaceTypes.Default;
            OnHit(null, null, surface, contact.Point, contact.Normal);
            return;
        }
        if (handler.CanHit)
            TryHit(collision);
    }

    private void Reaim(IEntity target, float dt)
    {
        var predicted = _organ?.PredictPosition(dt).Position ?? target.Movements!.PredictPosition(dt);
        var calibration = Calibrate(predicted);
        if (calibration.Time > _lifeTime && CheckObstruction(calibration, _startPosition) == null)
            _calibration = calibration;
    }

    private void OnHit(IEntity? target, Transform? parent, SurfaceTypes surface, Vector3 position, Vector3 normal)
    {
        var settings = _settings!;
        _onHit?.Invoke(target, new HitData(HitType.Direct, surface, parent, position, ImpactVfx(normal)));
        if (!_isLaunch)
            return;
        if (settings.TimeInsideTarget <= float.Epsilon)
        {
            Release();
            return;
        }
        _isLaunch = false;
        if (_rigidbody != null)
            _rigidbody.IsKinematic = true;
        if (_collider != null)
            _collider.Enabled = false;
        if (Target is { } launchTarget)
        {
            if (parent != null)
                Transform.SetParent(parent, keepWorld: true);
            _stuckIn = launchTarget.Damageable;
            _stuckIn.Destroyed += _onStuckTargetDestroyed;
        }
        ReleaseLaterAsync(settings.TimeInsideTarget, _life).Forget();
    }

    private void TryHit(Collision collision)
    {
        if (!ComponentCache<IEntity>.TryGet(collision.SceneObject, out var entity) || !_canHit!(entity!))
            return;
        var contact = collision.GetContact(0);
        _onHit?.Invoke(entity, new HitData(HitType.Glance, entity!.Surface?.Type ?? SurfaceTypes.None, collision.Transform, contact.Point,
            ImpactVfx(contact.Normal)));
    }

    private EntityHitData ImpactVfx(Vector3 normal) => new(normal, _settings!.HitVfxScale, null, true);

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask ReleaseLaterAsync(float seconds, int life)
    {
        await FrameTasks.TryDelay(seconds, scaled: true);
        if (life == _life)
            Release();
    }

    private void ForgetAttacker()
    {
        if (_attackerDamageable != null)
            _attackerDamageable.Destroyed -= _onAttackerDestroyed;
        _attackerDamageable = null;
        _attacker = null;
    }

    private void TurnTo(Vector3 direction)
    {
        if (Orientation(direction) is { } rotation)
            Transform.Rotation = rotation;
    }

    private static Quaternion? Orientation(Vector3 direction) =>
        direction.LengthSquared() > 1e-10f ? Transform.LookRotation(direction, Vector3.UnitY) : null;
}

using System.Numerics;
using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Animation;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Units.Attacks.Mechanics;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>
/// The base of every damaging ability. An entity's automatic attack casts through the attack animation, one
/// hit attempt per "Attack" event; anything else attempts at once. A hit lands on its target, or with a
/// splash on every hostile entity inside a sphere and cone (at most one building); each landed hit deals
/// damage through the target's health, publishes a <see cref="HitData"/> and applies the statuses.
/// </summary>
public abstract class AttackBase : Ability
{
    public const int BufferSize = 32;
    private const float MarkerSampleDistance = 10f;

    /// <summary>The mask of the "Units" layer, where splashes look for entities.</summary>
    public static readonly int UnitsLayer = Layers.GetMask("Units");

    private readonly AttackerObserver _attackerObserver;
    private readonly SplashAttackData? _splashAttackData;
    private readonly DamageTags[] _tags;
    private readonly StatusData[] _statuses;
    private readonly Action<DamageData> _onTargetDamaged;
    private float _overridenDamage;
    private bool _isDirty;
    private bool _awaitingDamage;
    private Vector3? _markerPosition;

    protected AttackBase(IAbilityData data, IEventsController eventsController, IPoolManager manager) : base(data, eventsController, manager)
    {
        Buffer = new Collider[BufferSize];
        _splashAttackData = Info.SplashAttackData;
        _attackerObserver = new AttackerObserver();
        _tags = Info.Tags as DamageTags[] ?? Info.Tags.ToArray();
        _statuses = Info.Statuses.ToArray();
        _onTargetDamaged = OnTargetDamaged;
    }

    /// <summary>The one result buffer of this ability's sphere queries.</summary>
    public Collider[] Buffer { get; }

    /// <summary>The event redirector of the last cast's attack point, or none.</summary>
    public IEventRedirector? Redirector { get; protected set; }

    internal SplashAttackData? Splash => _splashAttackData;

    public override void Cancel(IAttacker attacker, IEntity? target)
    {
    }

    /// <summary>The base test, and with an attacker only a target of the other team.</summary>
    public override bool CanApply(IAttacker attacker, IEntity? target) =>
        base.CanApply(attacker, target) && (attacker == null || attacker.Team != target!.Team);

    /// <summary>Lands a hit on one target with the next hit's damage (the override once, else the configured value).</summary>
    public void Damage(IEntity target, IAttacker attacker, float damage)
    {
        OverrideDamage(damage);
        Use(HitType.Direct, attacker, target, null, attacker.Point);
    }

    public void OverrideDamage(float value)
    {
        _overridenDamage = value;
        _isDirty = true;
    }

    /// <summary>
    /// Solid colliders of every layer within the radius, into <see cref="Buffer"/>; the count written. Trigger
    /// volumes (every unit's detection, attack-range and shovel spheres) are left out: they are no bodies, and
    /// in a crowd they would fill the buffer before the bodies do.
    /// </summary>
    public int GetTargets(Vector3 position, float radius) =>
        Physics.OverlapSphere(position, radius, Buffer, Physics.AllLayers, QueryTriggers.Ignore);

    /// <summary>Resolves one hit attempt: a direct hit of a splashing attack splashes, anything else lands on a hostile target that does not evade.</summary>
    public void Use(HitType hit, IAttacker attacker, IEntity? target, IEntityPosition? organ, Vector3 origin)
    {
        if (hit == HitType.Direct && _splashAttackData != null && _splashAttackData.DamagePointType != DamagePointTypes.None)
        {
            var (point, rotation) = GetDamagePoint(attacker, target, organ, origin);
            OnSplashHit(attacker, target, organ, point, rotation);
            return;
        }
        if (CanApply(attacker, target) && !target!.Evade(Info.Type))
            OnHit(_attackerObserver.Entity, attacker.Modifiers, target, organ, origin);
    }

    /// <summary>The splash's hostile targets, found while they are walked; see <see cref="SplashTargets"/>.</summary>
    public SplashTargets GetSplashTargets(IEntity? mainTarget, IAttacker attacker, Vector3 damagePoint) =>
        new(this, mainTarget, attacker, damagePoint);

    public (Vector3 Point, Quaternion Rotation) GetDamagePoint(IAttacker attacker, IEntity? target, IEntityPosition? organ, Vector3 reservePosition)
    {
        switch (_splashAttackData?.DamagePointType)
        {
            case DamagePointTypes.FromTarget:
                if (target == null)
                    return (reservePosition, Quaternion.Identity);
                return (_markerPosition ?? organ?.Point.Position ?? target.OriginPosition, Quaternion.Identity);
            case DamagePointTypes.FromAttacker:
                var flat = attacker.ForwardDirection with { Y = 0f };
                var rotation = flat.LengthSquared() < 1e-10f ? Quaternion.Identity : Transform.LookRotation(flat, Vector3.UnitY);
                return (attacker.Point, rotation);
            default:
                return (reservePosition, Quaternion.Identity);
        }
    }

    public void OnSplashHit(IAttacker attacker, IEntity? mainTarget, IEntityPosition? organ, Vector3 damagePoint, Quaternion damageRotation)
    {
        foreach (var entity in GetSplashTargets(mainTarget, attacker, damagePoint))
        {
            var hitOrgan = organ != null && ReferenceEquals(organ.Origin, entity) ? organ : entity.VitalOrgan;
            OnHit(_attackerObserver.Entity, attacker.Modifiers, entity, hitOrgan, hitOrgan.Point.Position);
        }
        var vfx = _splashAttackData!.Vfx;
        if (vfx == null || !CameraUtils.IsPointVisible(damagePoint))
            return;
        // Placed only: its pool makes it live on take.
        var instance = PoolManager.Get(vfx).Take();
        if (instance == null)
            return;
        var spawn = attacker.SplashAttackVFXSpawnPoint;
        if (spawn != null)
        {
            instance.Transform.Position = spawn.Position;
            instance.Transform.Rotation = spawn.Rotation;
        }
        else
        {
            instance.Transform.Position = damagePoint;
            instance.Transform.Rotation = damageRotation;
        }
    }

    protected override ValueTask<bool> ApplyAsync(IAttacker attacker, IEntity? target, IEntityPosition? organ, FrameToken token)
    {
        _attackerObserver.Observe(attacker);
        return CastAsync(attacker, target, organ, Info.Type != AbilityTypes.Stream, token);
    }

    protected override void OnRenew()
    {
        _attackerObserver.Dispose();
        _overridenDamage = 0f;
        _isDirty = false;
        _awaitingDamage = false;
        _markerPosition = null;
        Redirector = null;
    }

    /// <summary>One hit attempt of a cast; true when it was made.</summary>
    protected abstract ValueTask<bool> TryCastAsync(IAttacker attacker, IEntity? target, IEntityPosition? organ, FrameToken token);

    /// <summary>Lands a hit: damage through the target's health, the hit event, then the statuses while the target stands.</summary>
    protected virtual void OnHit(IAttacker? attacker, IDamageMultiplier? modifiers, IEntity target, IEntityPosition? organ, Vector3 origin)
    {
        var damage = Info.Value;
        if (_isDirty)
        {
            damage = _overridenDamage;
            _isDirty = false;
        }
        var damageable = target.Damageable;
        // Removed right after the call whatever happened: a target that ignored this hit must not credit its next damage to us.
        _awaitingDamage = true;
        damageable.Damaged += _onTargetDamaged;
        try
        {
            damageable.TakeDamage(damage, attacker, Info.AttackAgro, Info.DamageType, organ, modifiers, _tags);
        }
        finally
        {
            damageable.Damaged -= _onTargetDamaged;
            _awaitingDamage = false;
        }
        EventsController.Publish(new HitData(HitType.Direct, SurfaceTypes.None, target.Root, origin, Info.HitData));
        if (!damageable.IsActive || _statuses.Length == 0 || target.StatusTarget is not { } statuses)
            return;
        foreach (var status in _statuses)
        {
            var copy = status;
            copy.Init(attacker);
            statuses.Apply(copy, null);
        }
    }

    /// <summary>Runs beside an automatic cast until the cast ends; the base does nothing.</summary>
    protected virtual Task OnCasting(IAttacker attacker, Vector3 position, CancellationToken token) => Task.CompletedTask;

    /// <summary>Whether <see cref="OnCasting"/> would do anything for a cast starting now: a cast makes its source only then.</summary>
    protected virtual bool HasCastingWork => false;

    /// <summary>
    /// The cast: without an animated attack point, or outside the automatic slot, one attempt at once.
    /// Otherwise the attack animation plays, every "Attack" event starts an attempt, and the cast succeeds
    /// when an attempt finished with success by one frame after the animation. Cancellation ends it quietly.
    /// </summary>
    [AsyncMethodBuilder(typeof(FrameTaskBuilder<>))]
    protected async ValueTask<bool> CastAsync(IAttacker attacker, IEntity? target, IEntityPosition? organ, bool autoStop, FrameToken token)
    {
        var redirector = attacker.GetRedirector();
        Redirector = redirector;
        if (redirector == null || Info.Slot != AbilitySlots.Auto)
            return await TryCastAsync(attacker, target, organ, token);

        var cast = CastRun.Take(this, attacker, target, organ, token);
        CancellationTokenSource? casting = HasCastingWork ? new() : null;
        PoolableObject? marker = null;
        try
        {
            var position = organ?.Point.Position ?? attacker.Point;
            if (Navigation.SamplePosition(position, out var ground, MarkerSampleDistance, Info.TargetMarkerData.SampleAreas))
                position.Y = ground.Position.Y;
            if (casting != null)
                OnCasting(attacker, position, casting.Token).Forget();
            var markerTemplate = Info.TargetMarkerData.Marker;
            if (markerTemplate != null)
            {
                marker = PoolManager.Get(markerTemplate).Take();
                if (marker != null)
                    marker.Transform.Position = position;
                _markerPosition = position;
            }
            else
            {
                _markerPosition = null;
            }
            try
            {
                await redirector.PlayAttackAsync(Info, cast.OnAttackEvent, token, autoStop);
                await FrameTasks.NextFrame(token).ConfigureAwait(FrameTasks.Quietly);
            }
            catch (OperationCanceledException)
            {
            }
        }
        finally
        {
            marker?.Release();
            CancellationTokenSourceUtils.Cancel(ref casting);
        }
        return cast.End() >= 1;
    }

    /// <summary>
    /// One cast's hit attempts, started by the animation's "Attack" events. Reused across casts: an
    /// attempt that finishes after its cast ended counts for none.
    /// </summary>
    private sealed class CastRun
    {
        // Main thread only, like every cast.
        private static readonly Stack<CastRun> Pool = new();

        private AttackBase? _owner;
        private IAttacker? _attacker;
        private IEntity? _target;
        private IEntityPosition? _organ;
        private FrameToken _token;
        private int _use;
        private int _successes;

        private CastRun() => OnAttackEvent = () => AttemptAsync().Forget();

        public Action OnAttackEvent { get; }

        public static CastRun Take(AttackBase owner, IAttacker attacker, IEntity? target, IEntityPosition? organ, FrameToken token)
        {
            var run = Pool.Count > 0 ? Pool.Pop() : new CastRun();
            run._owner = owner;
            run._attacker = attacker;
            run._target = target;
            run._organ = organ;
            run._token = token;
            run._successes = 0;
            return run;
        }

        /// <summary>The successful attempts so far; the run goes back to the pool.</summary>
        public int End()
        {
            var successes = _successes;
            _use++;
            _owner = null;
            _attacker = null;
            _target = null;
            _organ = null;
            _token = default;
            Pool.Push(this);
            return successes;
        }

        [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
        private async ValueTask AttemptAsync()
        {
            var use = _use;
            if (await _owner!.TryCastAsync(_attacker!, _target, _organ, _token) && use == _use)
                _successes++;
        }
    }

    private void OnTargetDamaged(DamageData data)
    {
        if (!_awaitingDamage)
            return;
        _awaitingDamage = false;
        OnDamageApply(data.Value);
    }
}

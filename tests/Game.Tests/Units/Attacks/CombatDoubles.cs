/*
 * Provides the fighters, attack points and animations that combat tests are built from. Authored
 * fills private fields by reflection, as loaded content would. CombatEntity places a fighter in
 * the scene with a real damage container and status registry, and its Update drives a SteadyMover
 * if it has one. TestAttacker turns such an entity into an attack point and may take its animator
 * from a ScriptedRedirector, whose clip raises attack events at chosen times.
 */
using System.Numerics;
using System.Reflection;
using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Animation;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Tests.Units.Attacks;

/// <summary>Builds authored records as content would: by field name, structs included.</summary>
public static class Authored
{
    public static T With<T>(T target, params (string Field, object? Value)[] fields)
    {
        // The target is boxed once and every field is written into that same box. Setting fields
        // on a struct variable directly would change a temporary copy each time and lose the
        // values. A class instance is modified in place and returned as the same object.
        object boxed = target!;
        foreach (var (field, value) in fields)
        {
            // The lookup finds private fields declared on the type itself, but not private fields
            // of a base class. A misspelled or renamed field throws here instead of quietly
            // leaving a default in place.
            var info = boxed.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
                       ?? throw new ArgumentException($"{boxed.GetType().Name} has no field {field}");
            info.SetValue(boxed, value);
        }
        return (T)boxed;
    }

    public static AttackData Attack(params (string Field, object? Value)[] fields) => With(new AttackData(), fields);

    /// <summary>An inactive effect template of the given kind, without a lifetime unless given one.</summary>
    public static T Effect<T>(string name, float? lifeTime = null, InitType initType = InitType.OnInit) where T : PoolableObject, new()
    {
        var obj = new SceneObject(name);
        var effect = obj.AddComponent<T>();
        // Without a lifetime the flag is false, though _lifeTime is still written as 2. An effect
        // given 0.5 gets the flag set and 0.5 as its value.
        effect.Set("_hasLifeTime", lifeTime.HasValue).Set("_lifeTime", lifeTime ?? 2f).Set("_type", initType);
        // Switched off last, once its fields are set, so that the template itself takes no part in
        // the scene.
        obj.SetActive(false);
        return effect;
    }

    /// <summary>An inactive projectile template: a box of the given size with a body, on the "Projectiles" layer.</summary>
    public static Projectile ProjectileTemplate(Vector3 size)
    {
        var obj = new SceneObject("arrow") { Layer = Layers.Projectiles };
        obj.AddComponent<BoxCollider>().Size = size;
        obj.AddComponent<PhysicsBody>();
        var projectile = obj.AddComponent<Projectile>();
        obj.SetActive(false);
        return projectile;
    }
}

/// <summary>
/// A fighter as a scene component: a body sphere around its chest on the "Units" layer, a real damage container
/// and status registry, one organ at the chest, and optionally a steady movement.
/// </summary>
public sealed class CombatEntity : Component, IEntity
{
    private readonly List<IEntityPosition> _organs = new();
    private Transform _chest = null!;

    public event Action<IEntity>? Despawned;

    /// <summary>
    /// AddComponent creates the entity before its container, statuses and chest exist, and
    /// VitalOrgan would fail on the empty organ list. Entities should therefore be made through
    /// this method, which fills all of them before it returns.
    /// </summary>
    public static CombatEntity Create(Vector3 position, Team team, EntityType type = EntityType.Mob, float health = 100f,
        Vector3? velocity = null, bool building = false, SurfaceTypes surface = SurfaceTypes.None, float radius = 0.5f)
    {
        var obj = new SceneObject($"{team} {type}") { Layer = Layers.Units };
        obj.Transform.Position = position;
        var entity = obj.AddComponent<CombatEntity>();
        entity.Team = team;
        entity.Type = type;
        entity.Surface = new SurfaceData(surface);
        var body = obj.AddComponent<SphereCollider>();
        body.Radius = radius;
        // With the default radius of 0.5 the body covers heights from 0.5 to 1.5 above the origin,
        // around the chest and clear of the ground.
        body.Center = new Vector3(0f, 1f, 0f);
        entity.Container = obj.AddComponent<DamageContainer>();
        entity.Container.Setup(health, null, new ArmorConfig(), null, static () => false);
        entity.Statuses = new StatusContainer(entity, null, null);
        // Without a velocity there is no mover and Movements is null. A zero velocity still
        // creates one, which then reports that it isn't moving.
        if (velocity is { } v)
            entity.Mover = new SteadyMover(entity, v);
        // Only the Facility is set here and Type is left alone, so a caller who wants a tower has
        // to pass that type as well.
        if (building)
            entity.Facility = new NoBuilding();
        var chest = new SceneObject("chest");
        // The chest is a child of the entity and keeps its local offset, so it moves along. For an
        // entity at (3, 0, 1) it is at (3, 1, 1).
        chest.Transform.SetParent(obj.Transform, keepWorld: false);
        chest.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        entity._chest = chest.Transform;
        entity._organs.Add(new EntityPosition(new TransformPoint(chest.Transform), entity));
        return entity;
    }

    public DamageContainer Container { get; private set; } = null!;
    public StatusContainer Statuses { get; private set; } = null!;
    public SteadyMover? Mover { get; private set; }
    public int EvadeChance { get; set; }

    public IBehaviour? Behaviour => null;
    public EntityType Type { get; set; }
    public Team Team { get; set; }
    public IEntityPosition VitalOrgan => _organs[0];
    public IReadOnlyList<IEntityPosition> VitalOrgans => _organs;
    public Vector3 OriginPosition => Transform.Position;
    public Vector3 DropSpawnPosition => OriginPosition;
    public Vector3 MarkerPosition => OriginPosition;
    public Transform Root => Transform;
    public Transform Chest => _chest;
    public ISurface? Surface { get; private set; }
    public IDamageable Damageable => Container;
    public IMovable? Movements => Mover;
    public IBuilding? Facility { get; private set; }
    public IStatusContainer? StatusTarget => Statuses;
    public AgroData AgroData { get; } = new();
    public IndicatorView? IndicatorView => null;
    public IMaterialSystem? MaterialSystem => null;
    public IReadOnlyList<AbilityInfo> Abilities { get; set; } = Array.Empty<AbilityInfo>();
    public float Width => 1f;
    public float Height => 2f;

    /// <summary>
    /// No dice are rolled: any chance above zero dodges every time and zero never does, which keeps
    /// tests repeatable.
    /// </summary>
    public bool Evade(AbilityTypes type) => EvadeChance > 0;
    public void PlayFeedback(FeedbackTypes type) { }
    /// <summary>
    /// There is a single organ, so the position asked about makes no difference.
    /// </summary>
    public IEntityPosition GetVitalOrgan(Vector3 position) => _organs[0];
    public ValueTask<bool> AttackAsync(IAttacker attacker, IEntity target, IEntityPosition targetPosition, FrameToken token) => new(false);
    public Vector3 GetMechanicPoint(AbilityTypes type) => OriginPosition;
    public void SetAttackState(bool isAttacking) { }

    /// <summary>
    /// Lets a test announce a despawn without removing the object from the scene.
    /// </summary>
    public void RaiseDespawned() => Despawned?.Invoke(this);

    protected override void Update() => Mover?.Step();

    private sealed class NoBuilding : IBuilding
    {
        public IEnumerable<IEntity> LinkedBuildings => Array.Empty<IEntity>();
        public IEnumerable<IEntity> Slaves => Array.Empty<IEntity>();
    }
}

/// <summary>Walks its entity at a constant velocity and predicts along it.</summary>
public sealed class SteadyMover : IMovable
{
    private readonly CombatEntity _entity;

    public SteadyMover(CombatEntity entity, Vector3 velocity)
    {
        _entity = entity;
        Velocity = velocity;
    }

#pragma warning disable CS0067
    /// <summary>
    /// IMovable demands these three events but nothing raises them, which is why the unused-event
    /// warning is switched off around them.
    /// </summary>
    public event Action<Vector3>? DestinationChanged;
    public event Action? Stayed;
    public event Action<IEntity>? EnteredForbiddenArea;
#pragma warning restore CS0067
    public event Action<Vector3, MovementSources>? Moved;

    public Vector3 Velocity { get; set; }
    /// <summary>
    /// Moved is null while nobody listens, which counts as 0. Tests can use this to see whether a
    /// subscriber has let go.
    /// </summary>
    public int MovedListeners => Moved?.GetInvocationList().Length ?? 0;
    public bool IsMoving => Velocity != Vector3.Zero;
    public float MovementSpeed => Velocity.Length();
    public float BaseMovementSpeed => MovementSpeed;
    public Vector3 OriginPosition => _entity.Transform.Position;
    public ProvinceDefense.Engine.Navigation.NavMeshAgent? Agent => null;

    /// <summary>
    /// A negative time counts as zero, so the prediction never looks backwards. At a velocity of
    /// (2, 0, 0), a time of 1.5 gives a point 3 units ahead, and a time of -1 gives the current
    /// position.
    /// </summary>
    public Vector3 PredictPosition(float time) => OriginPosition + Velocity * MathF.Max(time, 0f);

    public ProvinceDefense.Game.Units.Path? GetPath(Vector3 point) => null;

    /// <summary>
    /// The position changes before Moved is raised, so listeners receive the new one. While the
    /// velocity is zero the method returns early and raises nothing.
    /// </summary>
    public void Step()
    {
        if (!IsMoving)
            return;
        _entity.Transform.Position += Velocity * ProvinceDefense.Engine.Timing.Time.DeltaTime;
        Moved?.Invoke(OriginPosition, MovementSources.Free);
    }

    public void SetSpeedBonus(float? multiplierPercent) { }
    public void OnEnteredForbiddenArea() { }
    /// <summary>
    /// The old velocity isn't kept, so movement resumes only when Velocity is set again.
    /// </summary>
    public void Stop() => Velocity = Vector3.Zero;
}

/// <summary>An attack point at a fixed offset from its entity, optionally with a scripted attack animation.</summary>
public sealed class TestAttacker : IAttacker
{
    private readonly IEntity _origin;

    /// <summary>
    /// The team can differ from that of the origin. If left out, the team comes from the origin,
    /// the offset puts the point at chest height, and there is no animator.
    /// </summary>
    public TestAttacker(IEntity origin, Team? team = null, Vector3? offset = null, ScriptedRedirector? redirector = null)
    {
        _origin = origin;
        Team = team ?? origin.Team;
        Offset = offset ?? new Vector3(0f, 1f, 0f);
        Animator = redirector?.Animator;
    }

    public IEntity Origin => _origin;
    public Vector3 Offset { get; set; }
    /// <summary>
    /// Computed on each read, so the point follows a moving origin. The offset is added along the
    /// world axes and doesn't turn with the entity.
    /// </summary>
    public Vector3 Point => _origin.OriginPosition + Offset;
    public Transform? SplashAttackVFXSpawnPoint => null;
    /// <summary>
    /// A stored value that doesn't follow the origin's rotation, so a test that turns the entity
    /// has to set it as well.
    /// </summary>
    public Vector3 ForwardDirection { get; set; } = Vector3.UnitZ;
    public Team Team { get; set; }
    public Animator? Animator { get; set; }
    public Transform? WeaponView { get; set; }
    public IDetector? AttackRange { get; set; }
    public ActionState State { get; set; }
    public IDamageMultiplier? Modifiers => null;
}

/// <summary>
/// A real animator whose attack clip raises "Attack" at the given seconds and lasts the given length, and
/// counts how often the attack animation was started.
/// </summary>
public sealed class ScriptedRedirector
{
    private readonly PlayCounter _counter;

    public ScriptedRedirector(float length, params float[] attackEvents)
    {
        // Without any event times this is an empty array, which gives a clip that plays but never
        // raises an attack event.
        var events = attackEvents.Select(t => new AnimationClipEvent(t, "Attack")).ToArray();
        // The attack_b parameter alone moves the animator between the two states: true leads to
        // Attack and false back to Idle. The speed parameter starts at 1, so event times hold as
        // given until something changes it. The attack clip loops, so while attack_b stays true
        // its events come round again: a clip of 0.5 with an event at 0.1 would raise it next at
        // 0.6.
        var controller = new AnimatorController(
            new[]
            {
                new AnimatorParameter("attack_b", AnimatorParameterType.Bool),
                new AnimatorParameter("attackSpeedModifier_t", AnimatorParameterType.Float, 1f),
            },
            new List<AnimationClip> { new("Idle", 1f, loop: true), new("Attack", length, loop: true, events) },
            new[] { new AnimatorState("Idle", "Idle"), new AnimatorState("Attack", "Attack", speedParameter: "attackSpeedModifier_t") },
            new[]
            {
                new AnimatorTransition("Idle", "Attack", 0f, new AnimatorCondition("attack_b", AnimatorConditionMode.If)),
                new AnimatorTransition("Attack", "Idle", 0f, new AnimatorCondition("attack_b", AnimatorConditionMode.IfNot)),
            },
            defaultState: "Idle");
        var obj = new SceneObject("attack animation");
        Animator = obj.AddComponent<Animator>();
        Animator.Controller = controller;
        _counter = obj.AddComponent<PlayCounter>();
        _counter.Watched = Animator;
    }

    public Animator Animator { get; }
    public int Plays => _counter.Plays;

    private sealed class PlayCounter : Component
    {
        private bool _wasOn;
        public Animator? Watched;
        public int Plays;

        /// <summary>
        /// Counts only the change from off to on, so a flag held over many frames is one start. The
        /// sequence on, on, off, on gives 2. The flag is sampled once per call, so going off and on
        /// again between two calls isn't noticed.
        /// </summary>
        protected override void LateUpdate()
        {
            var on = Watched != null && Watched.GetBool(AnimationHashStorage.AttackBoolHash);
            if (on && !_wasOn)
                Plays++;
            _wasOn = on;
        }
    }
}

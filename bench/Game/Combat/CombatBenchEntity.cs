/*
 * Wires a fighter for benchmarks in one factory method: a scene object, a collider, a damage
 * container, a status container and a child object that carries the vital organ. Fighters have to
 * come from Create, because a bare AddComponent leaves the containers null and the organ list
 * empty. From then on Update moves the fighter by Velocity, the same value that IsMoving,
 * MovementSpeed and PredictPosition read, so they stay consistent with each other.
 */
using System.Numerics;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Bench.Game.Combat;

/// <summary>A fighter for the combat benchmarks: a body sphere on "Units", real health, one chest organ, an optional steady walk.</summary>
internal sealed class CombatBenchEntity : Component, IEntity, IMovable
{
    private readonly List<IEntityPosition> _organs = new();

    public static CombatBenchEntity Create(Vector3 position, Team team, Vector3 velocity = default)
    {
        var obj = new SceneObject("fighter") { Layer = Layers.Units };
        obj.Transform.Position = position;
        var entity = obj.AddComponent<CombatBenchEntity>();
        entity.Team = team;
        entity.Velocity = velocity;
        var body = obj.AddComponent<SphereCollider>();
        // One unit up with radius 0.5, the sphere spans heights 0.5 to 1.5 above the origin.
        body.Center = new Vector3(0f, 1f, 0f);
        body.Radius = 0.5f;
        entity.Container = obj.AddComponent<DamageContainer>();
        // So large a first value is not worn down by thousands of small hits in a long run.
        entity.Container.Setup(1e12f, null, new ArmorConfig(), null, static () => false);
        // Built after Container, so Damageable is already set if it is read through the entity
        // passed here.
        entity.Statuses = new StatusContainer(entity, null, null);
        var chest = new SceneObject("chest");
        // Parented to the body, so the organ's point travels along when Update moves the fighter,
        // and stays at the collider's centre.
        chest.Transform.SetParent(obj.Transform, keepWorld: false);
        chest.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        entity._organs.Add(new EntityPosition(new TransformPoint(chest.Transform), entity));
        return entity;
    }

    public DamageContainer Container { get; private set; } = null!;
    public StatusContainer Statuses { get; private set; } = null!;
    public Vector3 Velocity { get; set; }

#pragma warning disable CS0067
    /// <summary>
    /// The interfaces require these events; nothing in this class raises them, so subscribers hear
    /// nothing.
    /// </summary>
    public event Action<IEntity>? Despawned;
    public event Action<Vector3>? DestinationChanged;
    public event Action<Vector3, MovementSources>? Moved;
    public event Action? Stayed;
    public event Action<IEntity>? EnteredForbiddenArea;
#pragma warning restore CS0067

    public IBehaviour? Behaviour => null;
    public EntityType Type => EntityType.Mob;
    public Team Team { get; private set; }
    public IEntityPosition VitalOrgan => _organs[0];
    public IReadOnlyList<IEntityPosition> VitalOrgans => _organs;
    public Vector3 OriginPosition => Transform.Position;
    public ProvinceDefense.Engine.Navigation.NavMeshAgent? Agent => null;
    public Vector3 DropSpawnPosition => OriginPosition;
    public Vector3 MarkerPosition => OriginPosition;
    public Transform Root => Transform;
    public ISurface? Surface => null;
    public IDamageable Damageable => Container;
    public IMovable? Movements => this;
    public IBuilding? Facility => null;
    public IStatusContainer? StatusTarget => Statuses;
    public AgroData AgroData { get; } = new();
    public IndicatorView? IndicatorView => null;
    public IMaterialSystem? MaterialSystem => null;
    public IReadOnlyList<AbilityInfo> Abilities => Array.Empty<AbilityInfo>();
    public float Width => 1f;
    public float Height => 2f;
    public bool IsMoving => Velocity != Vector3.Zero;
    public float MovementSpeed => Velocity.Length();
    public float BaseMovementSpeed => MovementSpeed;

    public bool Evade(AbilityTypes type) => false;
    public void PlayFeedback(FeedbackTypes type) { }
    public IEntityPosition GetVitalOrgan(Vector3 position) => _organs[0];
    /// <summary>
    /// Completes at once with false and allocates no task.
    /// </summary>
    public ValueTask<bool> AttackAsync(IAttacker attacker, IEntity target, IEntityPosition targetPosition, FrameToken token) => new(false);
    public Vector3 GetMechanicPoint(AbilityTypes type) => OriginPosition;
    public void SetAttackState(bool isAttacking) { }
    /// <summary>
    /// Extends the straight motion of Update: from the origin with velocity (2, 0, 0), 0.5 seconds
    /// gives (1, 0, 0).
    /// </summary>
    public Vector3 PredictPosition(float time) => OriginPosition + Velocity * time;

    public ProvinceDefense.Game.Units.Path? GetPath(Vector3 point) => null;
    public void SetSpeedBonus(float? multiplierPercent) { }
    public void OnEnteredForbiddenArea() { }
    public void Stop() => Velocity = Vector3.Zero;

    protected override void Update()
    {
        // A fighter at rest skips the transform write, so standing fighters add little to a
        // measured frame.
        if (IsMoving)
            Transform.Position += Velocity * ProvinceDefense.Engine.Timing.Time.DeltaTime;
    }
}
